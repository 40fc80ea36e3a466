using SkiaSharp;
using Velmora.Engine.Widgets;
using Velmora.Game.Art.Illustrations;
using Velmora.Game.Player;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// The landing page: the top bar, the four mode tiles, the challenge and promotion cards, the
/// contest and leaderboard blocks and the dock. Server blocks that are absent give their room to
/// their neighbours, so the page is whole either way.
/// </summary>
public sealed class LandingScreen(Kit kit, LandingActions actions, ModeChooser chooser, Wallet wallet, Account account, LandingBlocks blocks, ILandingRoutes routes, IConnectivity connectivity,
    BakedArt art, string version) : View
{
    protected override Widget Build()
    {
        var root = new Widget { Fill = SKRect.Empty, Name = "landing" };
        var stage = root.Add(Chrome.Stage("landing stage"));
        new LandingTopBar(kit, actions, wallet, account, blocks, art).AddTo(stage);
        new ModeTiles(kit, chooser, art).AddTo(stage);
        new LandingCards(kit, actions, blocks, art).AddTo(stage);
        stage.Add(new ContestBlock(kit, blocks, routes, art).Build()).ShownWhen(() => blocks.Contest is not null);
        stage.Add(new LeaderboardBlock(kit, account, blocks, connectivity).Build());
        root.Add(new LandingDock(kit, actions, version).Build());
        return root;
    }
}
