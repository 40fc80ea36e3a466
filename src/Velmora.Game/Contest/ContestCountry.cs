using Velmora.Engine.Storage;
using Velmora.Game.Shell;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// The player's country as the contest expects it: stored once known, from the machine, else from
/// our server's lookup. A desktop has no location service, so the location steps find nothing.
/// </summary>
public sealed class ContestCountry(Preferences preferences, IDevice device, ContestClient client)
{
    /// <summary>Neither the machine nor our server's lookup knew the country.</summary>
    public const string FailedToDetect = "Failed to detect country, please try again later!";

    public string Stored => preferences.GetString(ContestKeys.Country);

    /// <summary>A country counts as known from two characters.</summary>
    public bool IsKnown => Stored.Length >= 2;

    /// <summary>Takes the machine's country when it has one of two characters or more.</summary>
    public bool TakeFromDevice()
    {
        var name = device.CountryName();
        if (name.Length < 2)
            return false;
        Store(name);
        return true;
    }

    /// <summary>Asks our server's lookup; a country stored meanwhile is kept.</summary>
    public async Task<bool> LookUpAsync()
    {
        var answer = await client.DocumentAsync(ContestPath.Country).ConfigureAwait(false);
        if (!IsKnown && answer?.Text(ContestKey.CountryCode) is { Length: >= 2 and <= 60 } code)
            Store(code);
        return IsKnown;
    }

    private void Store(string country)
    {
        preferences.SetString(ContestKeys.Country, country);
        preferences.SetInt(ContestKeys.CountryDetected, 1);
    }
}
