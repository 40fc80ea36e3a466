namespace Velmora.Carrom.Rules;

/// <summary>Before the break the computer swings the formation up to 60 degrees and back, 2 degrees a step.
/// When the user breaks the swing ends at 0 and the user may turn it; when the computer breaks it stops at the
/// first even angle at or below a drawn 10 to 19.</summary>
public sealed class FormationSwing(Side breaker, Random random)
{
    private readonly int _stopAt = breaker == Side.Computer ? random.Next(10, 20) : 0;
    private bool _rising = true;

    public float Angle { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>One step of the swing; returns the formation's angle.</summary>
    public float Step()
    {
        if (Finished) return Angle;
        if (_rising)
        {
            Angle += 2f;
            if (Angle >= 60f) _rising = false;
        }
        else
        {
            Angle -= 2f;
            if (Angle <= _stopAt)
            {
                Finished = true;
                if (breaker == Side.User) Angle = 0f;
            }
        }
        return Angle;
    }
}
