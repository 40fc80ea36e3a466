using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;

namespace Velmora.Game.NetMatch;

/// <summary>The cover over a network match while a player is away.</summary>
public sealed class NetAwayView(Kit kit, NetMatch match) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "network away", new SKSize(560, 260), () => "RE-JOIN", match.Quit);
        panel.Add(new Label(() => match.AwayText, kit.Theme.BodyCentred.WithSize(21)) { Fill = new SKRect(30, 90, 30, 40), MaxLines = 4, MinSize = 12 });
        return root;
    }
}
