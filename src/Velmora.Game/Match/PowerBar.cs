namespace Velmora.Game.Match;

/// <summary>
/// The power bar's value. Each turn it stands at 0.30; a drag sets it (past the end, exactly 1);
/// letting go with drag-to-hit on arms the shot; after a shot it slides back to 0.30.
/// </summary>
internal sealed class PowerBar
{
    public const float Rest = 0.30f;
    private const float FallPerStep = 0.08f;

    /// <summary>The controls tutorial's demonstration: the bar rises this much a step up to its top, then falls back.</summary>
    public const float DemonstrationStep = 0.005f;
    public const float DemonstrationTop = 0.40f;

    private bool _falling;
    private bool _rising;

    public float Value { get; private set; } = Rest;

    /// <summary>A release waits for the next step to strike.</summary>
    public bool Armed { get; private set; }

    /// <summary>What the thumb's label shows: the value in whole percent, never under 6.</summary>
    public int Percent => (int)(Math.Max(Value, 0.06f) * 100);

    public void Set(float value)
    {
        _falling = false;
        _rising = false;
        Value = Math.Clamp(value, 0, 1);
    }

    public void Arm() => Armed = true;

    /// <summary>The step takes the armed shot; its power is <see cref="Value"/>.</summary>
    public bool TakeArmed()
    {
        var armed = Armed;
        Armed = false;
        return armed;
    }

    /// <summary>The shot has gone: the bar slides back to rest, a step at a time.</summary>
    public void FallBack() => _falling = true;

    /// <summary>Shows how the bar moves: up a little each step to <see cref="DemonstrationTop"/>, then back to rest.</summary>
    public void Demonstrate()
    {
        _falling = false;
        _rising = true;
    }

    public void Reset()
    {
        _falling = false;
        _rising = false;
        Armed = false;
        Value = Rest;
    }

    public void Step()
    {
        if (_rising)
        {
            Value = Math.Min(DemonstrationTop, Value + DemonstrationStep);
            _rising = Value < DemonstrationTop;
            _falling = !_rising;
            return;
        }
        if (!_falling)
            return;
        Value = Math.Max(Rest, Value - FallPerStep);
        _falling = Value > Rest;
    }
}
