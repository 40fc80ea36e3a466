/*
 * Delivers plain-text mail either over SMTP or as files in the outbox folder, behind one
 * interface. ServerApp picks the implementation once at start, by whether an SMTP host is set.
 * Both build the mail with Message.Build and report an expected failure as false with a warning,
 * while cancellation passes through as an exception.
 */
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;
using Velmora.Server.Hosting;
using Velmora.Server.Platform;

namespace Velmora.Server.Mail;

internal interface IMailSender
{
    /// <summary>Sends one plain-text mail; false when it could not be sent.</summary>
    Task<bool> SendAsync(string to, string subject, string body, CancellationToken cancel);
}

/// <summary>The SMTP settings of section "Smtp"; mail goes to the outbox folder while no host is set.</summary>
internal sealed record SmtpSettings
{
    public string? Host { get; init; }
    public int Port { get; init; } = 587;
    public string? UserName { get; init; }
    public string? Password { get; init; }
    public string From { get; init; } = "Velmora <no-reply@velmora.invalid>";

    /// <summary>"StartTls" (the default), "SslOnConnect" or "None".</summary>
    public string Security { get; init; } = "StartTls";
}

/// <summary>
/// Needs settings with a non-empty Host, which the registration in ServerApp checks before choosing
/// this class.
/// </summary>
internal sealed class SmtpMailSender(SmtpSettings settings, ILogger<SmtpMailSender> log) : IMailSender
{
    public async Task<bool> SendAsync(string to, string subject, string body, CancellationToken cancel)
    {
        try
        {
            // Each mail gets its own connection, so concurrent sends share no client state.
            using var client = new SmtpClient();
            // The match is case-sensitive and an unknown name falls back to StartTls: "None" turns
            // encryption off, but "none" still means StartTls.
            var security = Enum.TryParse<SecureSocketOptions>(settings.Security, out var s) ? s : SecureSocketOptions.StartTls;
            await client.ConnectAsync(settings.Host!, settings.Port, security, cancel);
            // Without a user name the login is skipped, for servers that accept mail without one.
            if (!string.IsNullOrEmpty(settings.UserName))
                await client.AuthenticateAsync(settings.UserName, settings.Password ?? "", cancel);
            await client.SendAsync(Message.Build(settings.From, to, subject, body), cancel);
            await client.DisconnectAsync(true, cancel);
            return true;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Only the exception's type is logged, since its message could contain the recipient's
            // address.
            log.LogWarning("Mail to an account could not be sent: {Reason}", e.GetType().Name);
            return false;
        }
    }
}

/// <summary>Writes each mail as a file in the outbox, which only the server's owner can read.</summary>
internal sealed class OutboxMailSender(ServerFolder folder, IRandomSource random, IClock clock, ILogger<OutboxMailSender> log) : IMailSender
{
    public async Task<bool> SendAsync(string to, string subject, string body, CancellationToken cancel)
    {
        Span<byte> tag = stackalloc byte[4];
        random.Fill(tag);
        // The time makes names sort by age; four random bytes, as eight hex digits, separate mails
        // of the same second. Should a name still repeat, CreateFile refuses to overwrite, and the
        // result is false.
        var name = $"{clock.UtcNow:yyyyMMdd-HHmmss}-{Convert.ToHexStringLower(tag)}.eml";
        var path = Path.Combine(folder.Outbox, name);
        try
        {
            await using (var file = OwnerOnly.CreateFile(path))
                await Message.Build("Velmora <no-reply@velmora.invalid>", to, subject, body).WriteToAsync(file, cancel);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("Mail to an account could not be written to the outbox: {Reason}", e.GetType().Name);
            return false;
        }
    }
}

internal static class Message
{
    /// <summary>
    /// Throws when an address cannot be parsed, so both addresses must be valid mailbox strings; a
    /// display name before the address is allowed.
    /// </summary>
    public static MimeMessage Build(string from, string to, string subject, string body)
    {
        var message = new MimeMessage();
        message.From.Add(MailboxAddress.Parse(from));
        message.To.Add(MailboxAddress.Parse(to));
        message.Subject = subject;
        message.Body = new TextPart("plain") { Text = body };
        return message;
    }
}
