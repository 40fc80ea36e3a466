/*
 * Checks what the operator's settings bring to the contest's pages: the tile and prize pictures,
 * and a claimable row for every qualifier won. InitializeAsync starts the server with two named
 * pictures and then puts them in its data directory. The test first sees them arrive, then names
 * pictures that do not exist and expects the old ones to stay, and last wins the four weekly
 * qualifiers by advancing the server's clock. The order matters, since the fallback needs a
 * picture loaded before.
 */
using System.Text.Json.Nodes;
using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Game.Contest;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Contest;

/// <summary>What the operator's file gives the contest's pages, against the real server: its pictures and every prize won.</summary>
public sealed class ContestPrizesTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync()
    {
        // The server is started first because its data directory, where the pictures belong, is
        // known from the running instance. They must be there before a game asks for them.
        _server = await LiveServer.StartAsync(Settings("tile-a.png", "prize-a.png"));
        var pictures = Path.Combine(_server.DataDir, "server", "pictures");
        Directory.CreateDirectory(pictures);
        // The widths differ, 64 for the tile and 48 for the prize, so a test can tell by width
        // which picture it was given.
        foreach (var (name, width) in new[] { ("tile-a.png", 64), ("prize-a.png", 48) })
            File.WriteAllBytes(Path.Combine(pictures, name), Png(width));
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Starts from the default operator settings and changes the two picture names, so the rest of
    /// the contest runs as it does by default.
    /// </summary>
    private static string Settings(string tile, string prize)
    {
        var settings = JsonNode.Parse(Server.Operator.OperatorFile.ReadDefault())!.AsObject();
        settings["contest"]!["tilePicture"] = tile;
        settings["contest"]!["prizePicture"] = prize;
        return settings.ToJsonString();
    }

    private static byte[] Png(int width)
    {
        using var bitmap = new SKBitmap(width, 32);
        bitmap.Erase(SKColors.Goldenrod);
        using var image = SKImage.FromBitmap(bitmap);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    [Fact]
    public async Task A_player_who_won_all_four_qualifiers_claims_each_from_its_own_row_and_pictures_that_fail_later_keep_the_ones_before()
    {
        using var game = new Profile(_server, new Network(), seed: 7);
        ((QuietDevice)game.App.Device).InternetOn = true;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        game.Backend.Screens.OpenSignIn();
        game.Click("E-MAIL").Click("NEW PLAYER").Type("new-name", "Noor").Type("new-email", "noor@example.org").Click("CREATE ACCOUNT");
        var contest = game.App.Contest;
        // The picture is loaded after the block itself, so the wait asks for the picture and not
        // just for the block.
        await game.UntilAsync(() => game.IsSettled && game.App.Blocks.Contest?.Picture() is not null && !contest.Sync.IsBusy, "the contest block's picture");
        game.App.Promotions.Popups.Close();
        if (game.App.Shop.DailyBonus.IsShown)
            game.App.Shop.DailyBonus.Exit();
        Assert.Equal(64, game.App.Blocks.Contest!.Picture()!.Width);
        game.Click("contest");
        await game.UntilAsync(() => contest.Entry.Screen == ContestScreen.Rules, "the rules");
        game.Click("ACCEPT");
        await game.UntilAsync(() => contest.PrizePicture() is not null, "the home page's prize picture");
        Assert.Equal(48, contest.PrizePicture()!.Width);

        // The operator names new pictures that the server does not have: each picture before stays.
        File.WriteAllText(_server.OperatorFile!, Settings("tile-b.png", "prize-b.png"));
        // The restart makes the server take up the rewritten settings, and Refresh then brings the
        // new addresses to the game.
        await _server.RestartAsync();
        contest.Refresh();
        await game.UntilAsync(() => !contest.Sync.IsBusy && contest.State.TileUrl.EndsWith("tile-b.png", StringComparison.Ordinal), "the new addresses");
        // Both downloads must have failed before the widths are compared; while they were still
        // running, the old pictures would be showing anyway.
        await game.UntilAsync(() => game.App.Backend.Pictures.HasFailed(contest.State.TileUrl) && game.App.Backend.Pictures.HasFailed(contest.State.PrizeUrl), "the failed downloads");
        Assert.Equal(48, contest.PrizePicture()!.Width);
        game.Click("back");
        Assert.Equal(64, game.App.Blocks.Contest!.Picture()!.Width);

        // One winning score in each of the four weekly qualifiers; after the last, four prizes wait.
        contest.Registration.Email = contest.Registration.EmailAgain = "noor@example.org";
        contest.Registration.Phone = "0123456789";
        contest.Registration.AgeAgreed = true;
        contest.Registration.Submit();
        await game.UntilAsync(() => contest.State.IsRegistered, "the registration");
        // One pass plays one match in the current qualifier and then moves a week on, so after
        // four passes, 28 days, the last window has closed too. The scores run from 101 to 104,
        // which keeps the wait for Total from being met by the week before.
        for (var week = 1; week <= 4; week++)
        {
            contest.Matches.MatchStarting();
            await game.UntilAsync(() => contest.Matches.MatchId.Length > 0, "the match id");
            contest.Matches.SubmitScore(100 + week, "1|9|4|0|0*", "Ravi");
            await game.UntilAsync(() => contest.Matches.Total == (100 + week) + " XP", "the score of week " + week);
            _server.Clock.Advance(TimeSpan.FromDays(7));
        }
        // The panel is closed first so that the wait below is met by a panel opened with the new
        // list, not by one left from an earlier answer.
        contest.Prizes.Close();
        contest.Refresh();
        await game.UntilAsync(() => contest.Prizes.IsShown && !contest.Sync.IsBusy, "the prize panel");
        // The number before the dash follows the qualifier, from 1 to 4, and the rows keep that
        // order, so "claim 4" below belongs to "4-1".
        Assert.Equal(["1-1", "2-1", "3-1", "4-1"], contest.Prizes.Rows.Select(r => r.Id));

        var launcher = (RecordingLauncher)game.App.Services.Launcher;
        game.Click("claim 1");
        await game.UntilAsync(() => launcher.Opened.Count == 1, "the first prize's page");
        var list = game.App.Ui.Descendants().First(w => w.Name == "prize list").RectInRoot;
        // The pointer is moved over the list first and then scrolled, to bring the fourth row's
        // button to where it can be pressed.
        game.App.Frame(0, [InputEvent.Move(list.MidX, list.MidY), InputEvent.Scroll(list.MidX, list.MidY, -10)]);
        game.Click("claim 4");
        await game.UntilAsync(() => launcher.Opened.Count == 2, "the last prize's page");
        // The second page must be that of the fourth row, which shows that a claim goes by its own
        // row's id and not by the first one waiting.
        Assert.EndsWith("/contest/prize/4-1", launcher.Opened[1], StringComparison.Ordinal);
    }
}
