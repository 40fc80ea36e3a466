namespace Velmora.Game.Contest;

/// <summary>
/// The one-reel slot machine: a strip of items, each a picture and a coin value, scrolls past a fixed
/// marker, slows down and stops with one item under it, which then pulses. The stop is left to chance
/// or forced onto a chosen value. Nothing pays from it, and no screen of the game opens it.
/// </summary>
public sealed class SlotMachine
{
    public const float StopSpeed = 0.0255f;
    public const float ForcingSpeed = 0.6071059f;
    public const float EdgeMargin = 5;
    public const int MaxItems = 255;

    /// <summary>Scroll units a unit of advance moves the strip; the momentum carries it over the next frames.</summary>
    private const float WheelFactor = 60;
    private const float Damping = 0.6f;

    private readonly Random _random;
    private readonly float _baseSpeed;
    private float _velocity;

    /// <param name="values">The coin value shown on each distinct item.</param>
    /// <param name="repeat">How many times the values repeat along the strip.</param>
    /// <param name="marker">The marker's position along the strip, in scroll units.</param>
    public SlotMachine(IReadOnlyList<string> values, int repeat, bool shuffle, float baseSpeed, float itemWidth, float marker, Random random)
    {
        ArgumentOutOfRangeException.ThrowIfZero(values.Count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(values.Count * repeat, MaxItems);
        _random = random;
        _baseSpeed = baseSpeed;
        ItemWidth = itemWidth;
        Marker = marker;
        var shown = values.ToArray();
        if (shuffle)
        {
            for (var k = shown.Length; k >= 1; k--)
            {
                var a = random.Next(k);
                (shown[k - 1], shown[a]) = (shown[a], shown[k - 1]);
            }
        }
        Values = shown;
        Items = shown.Length * repeat;
    }

    public IReadOnlyList<string> Values { get; }

    /// <summary>The number of items on the strip.</summary>
    public int Items { get; }

    public float ItemWidth { get; }

    public float Marker { get; }

    /// <summary>How far the strip has scrolled; it wraps round after the last item.</summary>
    public float Offset { get; private set; }

    public float Speed { get; private set; }

    public bool IsSpinning { get; private set; }

    /// <summary>The forced value's index, or -1 for a free spin.</summary>
    public int Forced { get; private set; } = -1;

    /// <summary>The position of the item the last spin stopped on, or -1.</summary>
    public int Result { get; private set; } = -1;

    /// <summary>The input button's label: the forced value, or "0" for a free spin.</summary>
    public string ForcedLabel => Forced < 0 ? "0" : Values[Forced];

    /// <summary>The value an item shows.</summary>
    public string ValueAt(int position) => Values[position % Values.Count];

    /// <summary>The input button: 0, 1, ... N-1, then a free spin, then 0 again.</summary>
    public void NextForcedValue() => Forced = Forced + 1 >= Values.Count ? -1 : Forced + 1;

    /// <summary>The spin button; ignored while a spin runs.</summary>
    public void Spin()
    {
        if (IsSpinning)
            return;
        Speed = _baseSpeed + (float)(_random.NextDouble() * 100);
        Result = -1;
        IsSpinning = true;
    }

    /// <summary>The left edge of item <paramref name="position"/> in the marker's coordinates.</summary>
    public float LeftEdge(int position)
    {
        var strip = Items * ItemWidth;
        var left = (position * ItemWidth) - Offset;
        return ((left % strip) + strip) % strip;
    }

    /// <summary>The item whose span holds the marker, or -1 when the marker is exactly on an edge.</summary>
    public int ItemUnderMarker()
    {
        for (var i = 0; i < Items; i++)
        {
            var left = LeftEdge(i);
            if (left < Marker && Marker < left + ItemWidth)
                return i;
        }
        return -1;
    }

    /// <summary>One frame: the momentum moves the strip, then the spin slows, forces or stops by its speed.</summary>
    public void Frame()
    {
        Offset += _velocity;
        _velocity *= Damping;
        if (!IsSpinning)
            return;
        var item = ItemUnderMarker();
        if (Speed > StopSpeed)
        {
            if (Speed < ForcingSpeed && Forced >= 0)
            {
                if (item < 0)
                    return;
                if (item % Values.Count != Forced)
                {
                    Advance(0.018213177f);
                    Speed = _random.Next(4, 18) * StopSpeed;
                    return;
                }
                Advance(Speed * 0.04f);
                Decay();
                return;
            }
            Advance(Speed * 0.05f);
            Decay();
            return;
        }
        if (item < 0)
            return;
        if (Forced >= 0 && item % Values.Count != Forced)
        {
            Advance(0.003f);
            return;
        }
        var left = LeftEdge(item);
        if (Marker - left <= EdgeMargin || Math.Abs(Marker - (left + ItemWidth)) <= EdgeMargin)
        {
            Advance(0.002f);
            return;
        }
        _velocity = 0;
        Result = item;
        IsSpinning = false;
    }

    private void Advance(float amount) => _velocity += amount * WheelFactor;

    private void Decay() => Speed -= Speed / _baseSpeed;
}
