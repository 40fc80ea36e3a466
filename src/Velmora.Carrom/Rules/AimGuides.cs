namespace Velmora.Carrom.Rules;

/// <summary>
/// Which lines past the contact the aiming aids draw: the struck piece's path, the striker's path
/// after it, and the striker's bounce off a cushion. Harder levels show fewer; network play shows all.
/// </summary>
public readonly record struct AimGuides(bool Target, bool Rebound, bool Cushion)
{
    public static AimGuides All { get; } = new(true, true, true);

    public static AimGuides For(MatchRules rules) => rules.IsNetwork ? All : rules.Level switch
    {
        Level.Easy => new(Target: true, Rebound: true, Cushion: true),
        Level.Medium => new(Target: true, Rebound: false, Cushion: true),
        _ => new(Target: false, Rebound: false, Cushion: false),
    };
}
