using Velmora.Carrom.Rules;

namespace Velmora.Game.NetMatch;

/// <summary>The number a mode has in room codes and in a friend challenge's type: 1 black or white to 5 trick shot.</summary>
public static class ModeNumbers
{
    private static readonly GameMode[] Modes = [GameMode.BlackWhite, GameMode.FreeStyle, GameMode.Tournament, GameMode.Timer, GameMode.TrickShot];

    public static int Of(GameMode mode) => Math.Max(0, Array.IndexOf(Modes, mode)) + 1;

    public static GameMode ModeOf(int number) => number is >= 1 and <= 5 ? Modes[number - 1] : GameMode.BlackWhite;
}
