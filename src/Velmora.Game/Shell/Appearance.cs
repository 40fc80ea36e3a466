using SkiaSharp;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Shell;

/// <summary>
/// Eases a page or popup in when the model shows it and out when the model hides it. The model
/// changes at once; only the drawing follows over a fifth of a second, and a layer on its way out
/// takes no input.
/// </summary>
public sealed class Appearance : Widget
{
    private const float Seconds = 0.18f;
    private readonly Func<bool> _wanted;
    private float _progress;

    public Appearance(Widget content, Func<bool> wanted, float growFrom = 0.97f)
    {
        _wanted = wanted;
        GrowFrom = growFrom;
        Fill = SKRect.Empty;
        FadesAsPicture = true;
        Name = content.Name;
        Add(content);
        ShownWhen(() => _wanted() || _progress > 0);
        TakesInputWhen = _wanted;
    }

    public float GrowFrom { get; }

    /// <summary>0 hidden, 1 fully shown.</summary>
    public float Progress => _progress;

    public override void Update(float realSeconds)
    {
        var target = _wanted() ? 1f : 0f;
        var step = realSeconds / Seconds;
        _progress = target > _progress ? Math.Min(target, _progress + step) : Math.Max(target, _progress - step);
        var eased = EasingCurves.Apply(Easing.EaseOut, _progress);
        Alpha = Math.Max(0.002f, eased);
        Scale = GrowFrom + ((1 - GrowFrom) * eased);
        base.Update(realSeconds);
    }
}
