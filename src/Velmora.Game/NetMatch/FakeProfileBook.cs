using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Game.Shell;
using Velmora.Protocol.Backend;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The profiles the computer wears as an online opponent, kept as three parallel lists of records
/// each ended by "|", as the backend's "AIList" last sent them; each take-over wears the next one.
/// </summary>
public sealed class FakeProfileBook(Preferences preferences, IBackendForms forms)
{
    public const string NamesKey = "FakePlayerName";
    public const string PicturesKey = "FakePlayerPhotoUrl";
    public const string XpKey = "FakePlayerxp";
    public const string NumberKey = "FakePlayerNumber";

    /// <summary>Profiles received in this run; 0 before a list came.</summary>
    public int Received { get; private set; }

    /// <summary>Asks for the list once a run, for a signed-in player; a failed answer keeps what is stored.</summary>
    public void Fetch()
    {
        forms.Post(FakeProfiles.Request(), body =>
        {
            if (FakeProfiles.TryRead(body) is not { } profiles)
                return;
            Received = profiles.Count;
            preferences.SetString(NamesKey, Joined(profiles.Select(p => p.Name)));
            preferences.SetString(PicturesKey, Joined(profiles.Select(p => p.Picture)));
            preferences.SetString(XpKey, Joined(profiles.Select(p => p.Xp)));
        });
    }

    /// <summary>The next profile in turn; an empty one when none is stored.</summary>
    public PlayerCard Next(int striker)
    {
        var index = 0;
        if (preferences.HasKey(NumberKey))
        {
            index = preferences.GetInt(NumberKey) + 1;
            if (index >= Math.Max(Received, Count()))
                index = 0;
        }
        preferences.SetInt(NumberKey, index);
        var xp = long.TryParse(Entry(XpKey, index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? Math.Max(0, value) : 0;
        return new PlayerCard(Entry(NamesKey, index), Entry(PicturesKey, index), xp, striker, "", "", "");
    }

    private int Count() => Math.Max(0, preferences.GetString(NamesKey).Split('|').Length - 1);

    private string Entry(string key, int index)
    {
        var entries = preferences.GetString(key).Split('|');
        return index < entries.Length ? entries[index] : "";
    }

    private static string Joined(IEnumerable<string> entries) => string.Concat(entries.Select(e => e + "|"));
}
