namespace Velmora.Game.Shop.Extras;

/// <summary>
/// The sparkle over the daily-bonus popup, stepped once a frame while it is shown: now and then every
/// star lights, and each step (every fourth frame) each lit star takes the next of 24 frames in turn.
/// </summary>
public sealed class StarShine(Random random, int stars = 3)
{
    public const int Frames = 24;

    private readonly bool[] _shown = new bool[stars];
    private readonly int[] _frameOf = new int[stars];
    private int _frameNo;
    private int _counter;

    public int Count => _shown.Length;

    /// <summary>The frame star <paramref name="index"/> shows, 1 to 24, or 0 while it is hidden.</summary>
    public int FrameOf(int index) => _shown[index] ? _frameOf[index] : 0;

    public void Step()
    {
        if (random.Next(1000) <= 14)
        {
            Array.Fill(_shown, true);
            Array.Clear(_frameOf);
            _frameNo = 0;
        }
        if (!_shown.Any(s => s))
            return;
        if (++_counter <= 3)
            return;
        _counter = 0;
        for (var i = 0; i < _shown.Length; i++)
        {
            if (!_shown[i])
                continue;
            _frameNo++;
            if (_frameNo > Frames)
            {
                Array.Fill(_shown, false);
                return;
            }
            _frameOf[i] = _frameNo;
        }
    }
}
