using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Game.Player;

namespace Velmora.Game.Social;

/// <summary>
/// The last ten online opponents, newest first, in ten slots of the preferences ("recentlyIds[0]" and so on),
/// each with the opponent's backend id too. An opponent met again moves to the front and nobody else is lost.
/// </summary>
public sealed class RecentlyPlayed(Preferences preferences)
{
    public const int Slots = 10;
    private const string Empty = "None";

    private static readonly string[] Families = ["recentlyIds", "recentlyName", "recentlyUrl", "recentlySignedBy", "recentlyXP", "recentlyTxid"];

    public IReadOnlyList<Person> People()
    {
        var list = new List<Person>(Slots);
        for (var n = 0; n < Slots; n++)
        {
            var v = Read(n);
            if (v[0] != Empty)
                list.Add(new Person(v[0], v[5] == Empty ? "" : v[5], v[1], v[2] == Empty ? "" : v[2], v[3], v[4]));
        }
        return list;
    }

    /// <summary>Puts the opponent of an online match first; an opponent with neither id is not kept.</summary>
    public void Record(OpponentProfile opponent)
    {
        var loginId = opponent.LoginId.Length > 0 ? opponent.LoginId : opponent.BackendId.Length > 0 ? Person.NoLoginId + ":" + opponent.BackendId : "";
        if (loginId.Length == 0)
            return;
        var kept = new List<string[]>(Slots);
        for (var n = 0; n < Slots; n++)
        {
            var v = Read(n);
            if (v[0] != Empty && v[0] != loginId && (opponent.BackendId.Length == 0 || v[5] != opponent.BackendId))
                kept.Add(v);
        }
        kept.Insert(0, [loginId, opponent.Name, opponent.PictureAddress.Length == 0 ? Empty : opponent.PictureAddress,
            opponent.SignedBy.Length == 0 ? Empty : opponent.SignedBy, opponent.Xp.ToString(CultureInfo.InvariantCulture),
            opponent.BackendId.Length == 0 ? Empty : opponent.BackendId]);
        for (var n = 0; n < Slots; n++)
            Write(n, n < kept.Count ? kept[n] : [Empty, Empty, Empty, Empty, "0", Empty]);
    }

    private string[] Read(int slot) =>
        Families.Select((family, i) => preferences.GetString(Key(family, slot), i == 4 ? "0" : Empty)).ToArray();

    private void Write(int slot, string[] values)
    {
        for (var i = 0; i < Families.Length; i++)
            preferences.SetString(Key(Families[i], slot), values[i]);
    }

    private static string Key(string family, int slot) => family + "[" + slot.ToString(CultureInfo.InvariantCulture) + "]";
}
