using Velmora.Server.Api;

namespace Velmora.Server.Promotions;

/// <summary>The promotion actions of the main script.</summary>
internal static class PromotionActions
{
    public static void AddTo(IServiceCollection services)
    {
        services.AddScoped<CampaignAcks>();
        services.AddScoped<IApiAction, AdRequestAction>();
        services.AddScoped<IApiAction, GoodieAckAction>();
        services.AddScoped<IApiAction, DeeplinkPopupAction>();
        services.AddSingleton<WeekStandings>();
        services.AddScoped<IApiAction, HomeLeaderboardAction>();
    }

    /// <summary>An address of the pictures folder as the game reached this server, or "" for none.</summary>
    public static string Picture(ApiRequest request, string name) =>
        name.Length == 0 ? "" : $"{request.Http.Scheme}://{request.Http.Host}/{Protocol.Backend.ServerPath.Pictures}/{name}";

    /// <summary>The player a form names, checked against the token: a guest's id ("", "0", "-1", "null") is a guest; another's id is refused.</summary>
    public static bool TryPlayer(ApiRequest request, string field, out Data.Account? player)
    {
        player = null;
        if (!request.Form.OptionalText(field, out var id, 20))
            return false;
        if (id is null or "" or "0" or "-1" or "null")
            return true;
        if (request.Actor is not { } actor || id != Protocol.Backend.WireNumber.Text(actor.Id))
            return false;
        player = actor;
        return true;
    }
}
