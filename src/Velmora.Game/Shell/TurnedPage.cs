using SkiaSharp;
using Velmora.Engine.Widgets;

namespace Velmora.Game.Shell;

/// <summary>
/// A page over the match that turns round, by half a turn about the screen's centre, while the far
/// player of facing pass and play is to strike, so that it faces the one who opened it.
/// </summary>
public sealed class TurnedPage(View page, Func<bool> turned) : View
{
    protected override Widget Build()
    {
        var layer = new Layer(turned) { Fill = SKRect.Empty, Name = page.Root.Name + " turned" };
        layer.Add(page.Root);
        return layer;
    }

    private sealed class Layer(Func<bool> turned) : Widget
    {
        public override void Update(float realSeconds)
        {
            Rotation = turned() ? 180 : 0;
            base.Update(realSeconds);
        }
    }
}
