namespace Velmora.Game.Contest;

/// <summary>The slot reel's page: its values are the reel's own; no screen of the game opens it.</summary>
public sealed class SlotReel(Random random)
{
    public static readonly string[] CoinValues = ["50", "100", "150", "200", "250", "500"];

    public SlotMachine Machine { get; } = new(CoinValues, repeat: 6, shuffle: true, baseSpeed: 20, itemWidth: 130, marker: 390, random);

    public bool IsShown { get; private set; }

    public void Open() => IsShown = true;

    public void Close() => IsShown = false;
}
