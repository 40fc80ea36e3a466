using Velmora.Game.Art.Strikers;
using Velmora.Game.Player;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>What each side shows the other of itself before a match: the card of code 0.</summary>
public sealed record PlayerCard(string Name, string PictureAddress, long Xp, int Striker, string ProfileId, string SignedBy, string BackendId)
{
    public const int LongestName = 32;

    public string Line() => LineWriter.Line(MatchCode.Card, Clean(Name), Clean(PictureAddress), WireField.Int(Xp),
        WireField.Int(Striker), Clean(ProfileId), Clean(SignedBy), Clean(BackendId));

    /// <summary>The local link's card: it ends after the profile id.</summary>
    public string LocalLine() => LineWriter.Line(MatchCode.Card, Clean(Name), Clean(PictureAddress), WireField.Int(Xp),
        WireField.Int(Striker), Clean(ProfileId));

    public OpponentProfile Profile() => new(Name.ToUpperInvariant(), PictureAddress, Xp, BackendId, ProfileId, SignedBy);

    /// <summary>A card from its line; the local link's card ends after the profile id. Null when a field is wrong.</summary>
    public static PlayerCard? Read(MatchLine line)
    {
        if (line.Count < 6 || !line.TryInt(3, out var xp) || xp < 0 || !line.TryInt(4, out var striker)
            || striker is < 1 or > StrikerCatalog.Count || line.Field(1).Trim().Length is 0 or > LongestName)
            return null;
        var signedBy = line.Field(6) switch
        {
            "0" => "gp",
            "1" => "fb",
            "2" => "cl",
            var other => other,
        };
        return new PlayerCard(line.Field(1).Trim(), line.Field(2), xp, striker, line.Field(5), signedBy, line.Field(7));
    }

    private static string Clean(string text) => text.Replace('|', ' ');
}
