using Velmora.Protocol.Backend;
using Velmora.Server.Api;
using Velmora.Server.Operator;

namespace Velmora.Server.Content;

/// <summary>
/// The advert settings that the game asks for once per run: the packed switches ("controls"), the
/// forced-update text and the operator's list of adverts, which the game draws itself.
/// </summary>
internal sealed class AdControlAction(OperatorSettings settings) : IApiAction
{
    /// <summary>Serving settings the game stores and does not use: adverts per count, single and multiplayer, greedy.</summary>
    private const string ServingCount = "5";

    public string Name => BackendAction.GetAdControl;

    public TokenUse Token => TokenUse.None;

    public Task<ApiResult> RunAsync(ApiRequest request)
    {
        var ads = settings.AdControl;
        var answer = new AnswerBuilder(Name, StatusAnswer.Success)
            .Add(AnswerKey.Controls, Controls(ads))
            .Add(AnswerKey.UpdateText, ads.UpdateText)
            .AddList(AnswerKey.Adverts, ads.AdvertsOrNone.Select(a => Entry(a).ToAnswer()));
        return Task.FromResult(ApiResult.Ok(answer.ToJson()));
    }

    /// <summary>
    /// The 25 entries in the game's order: eleven placement switches (always off: the game places its
    /// own), the banner and interstitial switches, the newest build, the coins per video, the forced
    /// update for each platform, and the serving settings.
    /// </summary>
    internal static string Controls(AdControlSettings ads)
    {
        static string On(bool on) => on ? "1" : "0";
        var listed = ads.AdvertsOrNone.Select(a => a.Kind).ToHashSet();
        var entries = new List<string>();
        entries.AddRange(Enumerable.Repeat("0", 11));
        entries.Add(On(listed.Contains(AdvertEntry.ToWire(AdvertKind.Banner))));
        entries.Add(On(listed.Contains(AdvertEntry.ToWire(AdvertKind.Interstitial))));
        entries.Add(WireNumber.Text(ads.ServerVersion));
        entries.Add(WireNumber.Text(ads.CoinsPerVideo));
        entries.Add(On(ads.ForcedUpdate));
        entries.Add(On(ads.ForcedUpdate));
        entries.AddRange([ServingCount, "0", "0", "1"]);
        entries.AddRange(Enumerable.Repeat("0", 4));
        return string.Join('|', entries);
    }

    private static AdvertEntry Entry(AdvertSettings a)
    {
        AdvertEntry.TryParseKind(a.Kind, out var kind);
        return new AdvertEntry(kind, a.Seconds, a.Title, a.Text);
    }
}
