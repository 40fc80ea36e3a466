namespace Velmora.Server.Operator;

/// <summary>
/// The sponsored contest: who may enter, its four qualifier windows, its texts and prizes, the
/// barred players and the maintenance switch.
/// </summary>
/// <param name="Countries">Country names or two-letter codes that may enter; "*" opens it to every country.</param>
/// <param name="Origin">The moment the windows count from; none counts from the server's first start.</param>
/// <param name="Winners">Places told that they won a qualifier (1 to 10).</param>
/// <param name="DefaultCountry">What the country lookup answers, as a two-letter code.</param>
/// <param name="ForTesting">The test switch: the home page's play button enters the tournament at once, and matches are searched among the test rooms.</param>
internal sealed record ContestSettings(
    IReadOnlyList<string> Countries,
    IReadOnlyList<ContestWindow> Windows,
    string Title,
    string Description,
    IReadOnlyList<ContestPrize> Prizes,
    DateTimeOffset? Origin = null,
    int Winners = 10,
    string DefaultCountry = "IN",
    string PrizeWonMessage = "Congratulations! You won a prize in the contest.",
    string PrizeClaimedMessage = "Your prize is on its way.",
    IReadOnlyList<BarredPlayer>? Barred = null,
    ContestMaintenance? Maintenance = null,
    string TilePicture = "",
    string PrizePicture = "",
    bool ForTesting = false)
{
    public const int WindowCount = 4;

    public IReadOnlyList<BarredPlayer> BarredOrNone => Barred ?? [];

    public ContestMaintenance MaintenanceOrOff => Maintenance ?? new ContestMaintenance();

    public bool IsOpenTo(string? country) =>
        Countries.Any(c => c == "*" || string.Equals(c, country?.Trim(), StringComparison.OrdinalIgnoreCase));
}

/// <summary>A qualifier window, as times after the contest's origin.</summary>
internal sealed record ContestWindow(TimeSpan Opens, TimeSpan Closes);

/// <summary>What a place of a qualifier wins: a text and the http(s) page where it is claimed.</summary>
internal sealed record ContestPrize(int Place, string Text, string Link, string Picture = "");

/// <summary>An account that may not play, with the reason it is told.</summary>
internal sealed record BarredPlayer(int Account, string Message);

internal sealed record ContestMaintenance(bool On = false, string Message = "The contest is under maintenance. Please come back later.");
