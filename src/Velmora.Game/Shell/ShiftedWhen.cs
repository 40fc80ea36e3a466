using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Shell;

/// <summary>
/// Holds its children where it was placed, and by <paramref name="shift"/> further while <paramref name="when"/> holds:
/// a control of a page that turns for the far player, moved clear of what stands in its turned corner.
/// </summary>
public sealed class ShiftedWhen(Func<bool> when, SKPoint shift) : Widget
{
    private SKPoint? _home;

    public override void Update(float realSeconds)
    {
        _home ??= Offset;
        Offset = when() ? _home.Value + shift : _home.Value;
        base.Update(realSeconds);
    }
}
