namespace Velmora.Engine.Timing;

/// <summary>
/// Turns the frame's game time into whole physics steps at a fixed rate, and says how far the
/// drawing is between the last two steps.
/// </summary>
public sealed class FixedStep(double stepsPerSecond)
{
    private double _pending;

    public double StepLength { get; } = 1.0 / stepsPerSecond;

    /// <summary>Between 0 and 1: how far game time has run past the last step.</summary>
    public float Interpolation => (float)(_pending / StepLength);

    public long StepCount { get; private set; }

    /// <summary>Adds game time and returns how many steps are now due.</summary>
    public int Accumulate(double gameSeconds)
    {
        _pending += Math.Max(0, gameSeconds);
        // A hair of tolerance, so that rounding in a sum of frame times never loses a step.
        var due = (int)((_pending / StepLength) + 1e-6);
        _pending = Math.Max(0, _pending - (due * StepLength));
        StepCount += due;
        return due;
    }

    public void Reset() => _pending = 0;
}
