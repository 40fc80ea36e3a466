using SkiaSharp;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Driving;

namespace Velmora.Game.Tests.Screens;

public sealed class EntryFeeFlightTests
{
    // In pass and play both players pay: a coin flies into the pot from each purse, the second along the mirror
    // of the first's arc.
    [Fact]
    public void In_pass_and_play_a_coin_flies_into_the_pot_from_each_purse()
    {
        using var game = GameDriver.OnLandingPage(coins: 500);
        game.Click("QUICK PLAY").Click("PASS AND PLAY").Click("PLAY").Click("CONTINUE").Click("EASY").Click("CONTINUE").Click("FREE STYLE").Click("PLAY");
        Assert.True(game.IsPage(Page.EntryFee));
        var page = game.App.Menus.Flows.Fee;

        game.Until(_ => page.Flight is > 0.4f and < 0.6f, 2);
        var flight = page.Flight;
        using var during = Snapshot(game);
        game.Until(_ => page.Flight is > 0.9f or (> 0 and < 0.1f), 2);
        using var later = Snapshot(game);

        // Where the second coin stands at that moment: the right-hand mirror of the first's arc.
        var x = 1280 - (300 + (340 * flight));
        var y = 300 - (MathF.Sin(flight * MathF.PI) * 90);
        Assert.True(Changed(during, later, x, y) > 40, "no coin from the second purse");
        Assert.True(Changed(during, later, 1280 - x, y) > 40, "no coin from the first purse");
    }

    private static SKBitmap Snapshot(GameDriver game)
    {
        var size = game.App.Ui.Size;
        var bitmap = new SKBitmap((int)size.Width, (int)size.Height);
        using var canvas = new SKCanvas(bitmap);
        game.App.Paint(canvas);
        return bitmap;
    }

    private static double Changed(SKBitmap a, SKBitmap b, float x, float y)
    {
        SKColor p = a.GetPixel((int)x, (int)y), q = b.GetPixel((int)x, (int)y);
        return (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue)) / 3.0;
    }
}
