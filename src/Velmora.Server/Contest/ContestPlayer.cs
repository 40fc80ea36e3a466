using Velmora.Protocol.Contest;
using Velmora.Server.Api;

namespace Velmora.Server.Contest;

/// <summary>Who a contest request speaks for: the signed-in account, or a guest.</summary>
internal sealed record ContestPlayer(Data.Account? Account)
{
    public static readonly ContestPlayer Guest = new((Data.Account?)null);

    /// <summary>
    /// The player of a request. A guest's id ("-1", "" or "null") is a guest even with a token; any
    /// other id must be the token's own account, else the request is refused.
    /// </summary>
    public static bool TryResolve(bool idPosted, string? postedId, Data.Account? actor, out ContestPlayer player)
    {
        player = Guest;
        if (!idPosted || ContestGuest.IsGuest(postedId))
            return true;
        if (actor is null || postedId != Protocol.Backend.WireNumber.Text(actor.Id))
            return false;
        player = new ContestPlayer(actor);
        return true;
    }
}

/// <summary>A contest request as an action sees it.</summary>
internal sealed class ContestRequest(HttpContext http, FormFields form, ContestPlayer player)
{
    public FormFields Form { get; } = form;

    public ContestPlayer Player { get; } = player;

    public Data.Account? Account => Player.Account;

    public CancellationToken Aborted => http.RequestAborted;

    /// <summary>An address on this server, as the game reached it.</summary>
    public string Address(string path) => $"{http.Request.Scheme}://{http.Request.Host}/{path}";

    public string Country => Form.Text(ContestField.Country, out var c, 60) ? c : "";
}
