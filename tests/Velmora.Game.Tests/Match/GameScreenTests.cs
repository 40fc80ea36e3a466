/*
 * Drives matches to check what surrounds the board: the cards, the banner, the pause page and the
 * turn chime. Each test starts its own GameDriver, brings the match to the state it needs, then
 * reads widgets by name, the recorded sounds or the session. Text serves the checks on labels, and
 * Inside the check that no widget lies over the board.
 */
using SkiaSharp;
using Velmora.Carrom.Core;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;
using Velmora.Game.Player;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Match;

public sealed class GameScreenTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1280, 960)]
    [InlineData(1280, 1280)]
    public void The_game_screen_never_covers_the_playing_surface(float width, float height)
    {
        using var game = GameDriver.ForMatch();
        game.App.Resize(new SKSize(width, height));
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Easy));
        // The click away from the formation ends its turning, so the layout is measured while the
        // player can aim.
        game.UntilPhase(LoopPhase.TurningFormation).ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming);

        // The corners must follow one another round the surface, since Inside takes each pair of
        // neighbours as an edge.
        SKPoint[] surface =
        [
            game.ScreenOf(new Vec2(-BoardGeometry.Cushion, -BoardGeometry.Cushion)), game.ScreenOf(new Vec2(BoardGeometry.Cushion, -BoardGeometry.Cushion)),
            game.ScreenOf(new Vec2(BoardGeometry.Cushion, BoardGeometry.Cushion)), game.ScreenOf(new Vec2(-BoardGeometry.Cushion, BoardGeometry.Cushion)),
        ];
        foreach (var name in new[] { "player card", "opponent card", "power column", "pause" })
        {
            var rect = game.Find(name)!.RectInRoot;
            // Nine by nine points cover the rectangle with its borders: i = 0 is the left side, i
            // = 4 the middle, i = 8 the right side.
            for (var i = 0; i <= 8; i++)
            {
                for (var j = 0; j <= 8; j++)
                {
                    var p = new SKPoint(rect.Left + (rect.Width * i / 8), rect.Top + (rect.Height * j / 8));
                    Assert.False(Inside(surface, p), $"{name} covers the board at {p} in a {width}x{height} window.");
                    Assert.InRange(p.X, 0, width);
                    Assert.InRange(p.Y, 0, height);
                }
            }
        }
    }

    // Inside a convex quad whose corners run one way round.
    private static bool Inside(SKPoint[] quad, SKPoint p)
    {
        // The side on which the point lay for the first edge that gave one; 0 until then.
        var sign = 0;
        for (var i = 0; i < quad.Length; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % quad.Length];
            // The cross product's sign tells the side. For the square (0,0), (10,0), (10,10),
            // (0,10), the point (15,5) gives 50 on the first edge and -50 on the second, so it is
            // outside; (5,5) gives 50 on all four.
            var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            var s = Math.Sign(cross);
            // On the line of an edge the point has no side, so the other edges decide, and a point
            // on the border counts as inside.
            if (s == 0)
                continue;
            if (sign == 0)
                sign = s;
            else if (s != sign)
                return false;
        }
        return true;
    }

    [Fact]
    public void The_cards_show_each_side_its_colour_and_count_and_the_banner_says_whose_turn_it_is()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.BlackWhite, PlayType.SinglePlayer, Level.Easy));
        game.Wait(0.5);
        // Before play the banner's label carries the opening count down, half a second in still at
        // its first figure.
        Assert.Equal("3", Text(game, "banner text"));

        game.UntilPhase(LoopPhase.TurningFormation);
        Assert.Equal("USER", Text(game, "player name"));
        Assert.Equal("MOBILE", Text(game, "opponent name"));
        Assert.Equal("0", Text(game, "player count"));

        // A feeble break passes the turn: the banner names the computer's turn.
        game.ClickOnBoard(new Vec2(-150, 0)).UntilPhase(LoopPhase.Aiming).Strike(0.25f).UntilPhase(LoopPhase.ComputerPending, 10);
        Assert.Equal("MOBILE TURN", Text(game, "banner text"));
        Assert.Contains(game.Audio.Played, p => p.Clip == (int)Sound.TurnChange);
    }

    [Theory]
    [InlineData(GameMode.FreeStyle, PlayType.PassAndPlay, true)]
    [InlineData(GameMode.Timer, PlayType.PassAndPlay, false)]
    [InlineData(GameMode.Timer, PlayType.SinglePlayer, false)]
    [InlineData(GameMode.Timer, PlayType.Online, true)]
    [InlineData(GameMode.Timer, PlayType.LocalWifi, true)]
    public void The_turn_chime_is_skipped_only_in_a_timer_match_on_one_device(GameMode mode, PlayType play, bool chime)
    {
        using var game = GameDriver.ForMatch();
        game.App.Match.Start(mode, play, Level.Easy, Side.User, PieceColor.White, null);
        // Counted after the start, so that a sound played by starting the match cannot pass for
        // the chime.
        var before = game.Audio.Played.Count;
        game.App.Sound.Play(Sound.TurnChange);
        Assert.Equal(chime, game.Audio.Played.Count > before);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_quitting_from_the_pause_page_leaves_the_match()
    {
        using var game = GameDriver.ForMatch();
        game.StartMatch(new MatchSetup(GameMode.FreeStyle, PlayType.SinglePlayer, Level.Easy));
        game.UntilPhase(LoopPhase.TurningFormation);

        game.Press(Engine.Input.Key.Escape);
        Assert.True(game.App.Pages.IsShown(Page.Pause));
        Assert.True(game.App.Matches.Session.IsPaused);
        // The page is still swinging out after the key, so its absence can be checked only once
        // that time has passed.
        game.Press(Engine.Input.Key.Escape).Wait(Velmora.Game.Screens.PauseMenu.SwingOutSeconds);
        Assert.False(game.App.Pages.IsShown(Page.Pause));
        // Resuming starts a count down first; the session stays paused until it has run out, which
        // the 3.5 seconds below allow for.
        Assert.Equal("3", Text(game, "count down"));

        game.Wait(3.5);
        Assert.False(game.App.Matches.Session.IsPaused);
        game.PauseMatch().Click("QUIT").Click("YES");
        Assert.Null(game.App.Matches.Internals.Current);
        Assert.False(game.App.Pages.IsShown(Page.GameScreen));
    }

    [Theory]
    [InlineData(PlayType.SinglePlayer, "Maximiliana Wolkenstein-Oberhausen", "", "Maximiliana Wolkenstein-Oberhausen", "MOBILE")]
    [InlineData(PlayType.PassAndPlay, "さくら", "محمد", "さくら", "محمد")]
    public void The_cards_name_the_players_as_the_pages_around_the_match_do(PlayType playType, string first, string second, string shownFirst, string shownSecond)
    {
        using var game = GameDriver.ForMatch();
        // The names come from two places: the selection for two players on one device, the
        // signed-in account otherwise. The second name is then left unused, and the opponent is
        // MOBILE.
        if (playType == PlayType.PassAndPlay)
            (game.App.Selection.Player1Name, game.App.Selection.Player2Name) = (first, second);
        else
            game.App.Account.SignIn(new AccountIdentity(SignInKind.Email, "7", first, "max@example.org", BackendId: "7"));
        // Play type and mode must be set before SetupFromSelection reads them.
        game.App.Selection.PlayType = playType;
        game.App.Selection.Mode = GameMode.FreeStyle;
        var launch = game.App.Menus.Flows.Launch;
        game.SkipOpeningCards();
        launch.StartFree(launch.SetupFromSelection());
        game.UntilPhase(LoopPhase.TurningFormation);

        Assert.Equal(shownFirst, Text(game, "player name"));
        Assert.Equal(shownSecond, Text(game, "opponent name"));
    }

    /// <summary>
    /// Fails the test with an exception if no widget has the name or it is not a label.
    /// </summary>
    private static string Text(GameDriver game, string name) => ((Engine.Widgets.Label)game.Find(name)!).Text;
}
