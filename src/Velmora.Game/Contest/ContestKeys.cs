namespace Velmora.Game.Contest;

/// <summary>The contest's preference keys.</summary>
public static class ContestKeys
{
    public const string Country = "COUNTRY_NAME";
    public const string CountryDetected = "COUNTRY_NAME_DETECTED";
    public const string Latitude = "Latitude";
    public const string Longitude = "Longitude";
    public const string TileUrl = "zentortileurl";
    public const string PrizeUrl = "zentorinternalurl";
    public const string RulesAccepted = "zentorrules";
    public const string WinnerEmailReceived = "zentorwinnerEmailreceived";

    /// <summary>The contest score of the match being played, as the contest tournament stores it.</summary>
    public const string Score = "Black";

    /// <summary>A qualifier's key, as "qualifier2Duration".</summary>
    public static string Qualifier(int number, string suffix) => "qualifier" + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
}
