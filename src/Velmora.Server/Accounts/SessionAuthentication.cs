using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.Extensions.Options;

namespace Velmora.Server.Accounts;

/// <summary>
/// Signs in a connection by its session token ("Authorization: Bearer ..."), as the backend's actions
/// do: the account it names gives the player's id, so a client cannot sit down as somebody else.
/// </summary>
internal sealed class SessionAuthentication(
    IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger, UrlEncoder encoder, SessionTokens tokens)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    public const string SchemeName = "Session";
    public const string UserIdClaim = "velmora:user";
    public const string NameClaim = "velmora:name";

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        const string prefix = "Bearer ";
        var header = Request.Headers.Authorization;
        if (header.Count != 1 || header[0] is not { } value || !value.StartsWith(prefix, StringComparison.Ordinal))
            return AuthenticateResult.NoResult();
        var account = await tokens.FindAccountAsync(value[prefix.Length..].Trim(), Context.RequestAborted);
        if (account is null)
            return AuthenticateResult.Fail("Unknown session.");
        var identity = new ClaimsIdentity(
            [new Claim(UserIdClaim, account.ProfileId), new Claim(NameClaim, account.Name)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }
}
