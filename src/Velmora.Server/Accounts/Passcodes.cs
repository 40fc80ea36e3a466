using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Server.Data;
using Velmora.Server.Mail;
using Velmora.Server.Platform;

namespace Velmora.Server.Accounts;

internal enum PasscodeSending
{
    Sent,
    Throttled,
    Failed,
}

/// <summary>
/// Passcodes of e-mail accounts: six random digits, kept as a salted hash, valid for 10 minutes, used once,
/// void after five wrong tries. Sending is throttled per account. A passcode goes only into the mail.
/// </summary>
internal sealed class Passcodes(VelmoraDb db, WriteGate gate, IRandomSource random, IClock clock, IMailSender mail)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan MinGap = TimeSpan.FromMinutes(1);
    public static readonly TimeSpan Window = TimeSpan.FromHours(1);
    public const int MaxPerWindow = 5;
    public const int MaxWrongTries = 5;

    public async Task<PasscodeSending> SendAsync(Account account, CancellationToken cancel)
    {
        var code = random.Digits(Passcode.Length);
        PasscodeEntry entry;
        using (await gate.EnterAsync(cancel))
        {
            var now = clock.UtcNow;
            var recent = await db.Passcodes.Where(p => p.AccountId == account.Id && p.CreatedAt > now - Window).ToListAsync(cancel);
            if (recent.Count >= MaxPerWindow || recent.Any(p => p.CreatedAt > now - MinGap))
                return PasscodeSending.Throttled;
            await db.Passcodes.Where(p => p.AccountId == account.Id && p.CreatedAt <= now - Window).ExecuteDeleteAsync(cancel);
            var salt = new byte[16];
            random.Fill(salt);
            entry = new PasscodeEntry
            {
                AccountId = account.Id,
                Salt = Convert.ToHexStringLower(salt),
                CreatedAt = now,
                ExpiresAt = now + Lifetime,
            };
            entry.Hash = SecretHash.OfPasscode(code, entry.Salt);
            db.Passcodes.Add(entry);
            await db.SaveChangesAsync(cancel);
        }

        var body = $"Your Velmora passcode is {code}.\n\nIt is valid for 10 minutes. If you did not ask for it, ignore this mail.";
        var sent = await mail.SendAsync(account.Email!, "Your Velmora passcode", body, cancel);
        using (await gate.EnterAsync(cancel))
        {
            // Once the new passcode is in the mail only it counts; a mail that never left keeps the older ones live.
            if (sent)
                await db.Passcodes.Where(p => p.AccountId == account.Id && p.Id != entry.Id).ExecuteUpdateAsync(u => u.SetProperty(p => p.Spent, true), cancel);
            else
            {
                entry.Spent = true;
                await db.SaveChangesAsync(cancel);
            }
        }
        return sent ? PasscodeSending.Sent : PasscodeSending.Failed;
    }

    /// <summary>True once for the right code of the account's newest live passcode; a wrong one counts a try.</summary>
    public async Task<bool> TryUseAsync(Account account, string code, CancellationToken cancel)
    {
        using (await gate.EnterAsync(cancel))
        {
            var now = clock.UtcNow;
            var entry = await db.Passcodes
                .Where(p => p.AccountId == account.Id && !p.Spent && p.ExpiresAt > now)
                .OrderByDescending(p => p.CreatedAt)
                .FirstOrDefaultAsync(cancel);
            if (entry is null)
                return false;
            var right = SecretHash.Matches(entry.Hash, SecretHash.OfPasscode(code, entry.Salt));
            if (right)
                entry.Spent = true;
            else if (++entry.WrongTries >= MaxWrongTries)
                entry.Spent = true;
            await db.SaveChangesAsync(cancel);
            return right;
        }
    }
}
