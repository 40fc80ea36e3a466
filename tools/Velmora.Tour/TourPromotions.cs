using SkiaSharp;
using Velmora.Game;
using Velmora.Game.Art.Fonts;
using Velmora.Game.Art.Illustrations;

namespace Velmora.Tour;

/// <summary>
/// The tour's part against the built-in server: the landing page's promotions as the server lists
/// them, and the server's house advert where an interstitial would be. The script gives the server
/// an operator file that lists the advert; its picture is painted here before the server starts.
/// </summary>
internal static class TourPromotions
{
    /// <summary>The picture the tour's operator file names for its house advert.</summary>
    public const string PictureName = "tour-house-advert.png";

    private const int Width = 512;
    private const int Height = 288;

    /// <summary>Puts the advert's picture where the built-in server of this data folder serves pictures from.</summary>
    public static void Prepare(string dataDir)
    {
        var folder = Path.Combine(dataDir, "server", "pictures");
        Directory.CreateDirectory(folder);
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Paint(surface.Canvas);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder, PictureName), png.ToArray());
    }

    public static IEnumerable<Tour.Step> Steps() =>
    [
        new Tour.Wait(80), new Tour.Click("LET'S PLAY"),
        new Tour.When(app => app.Promotions.Popups.IsShown || app.Promotions.Feed.Applied, "the server's promotions"), new Tour.Wait(30),
        new Tour.Picture("served-promotion-popup"), new Tour.Click("next"), new Tour.Wait(1), new Tour.Picture("promotion-popup-sliding"),
        new Tour.Wait(40), new Tour.Picture("served-promotion-popup-2"), new Tour.Do(Tour.CloseGreetings), new Tour.Wait(15),
        new Tour.When(app => app.Promotions.House.IsLoaded, "the house advert's picture"),
        new Tour.Do(app => app.Shop.Adverts.DisplayInterstitial()), new Tour.Wait(20), new Tour.Picture("house-advert"),
        new Tour.Click("close"), new Tour.Wait(15), new Tour.Picture("served-landing"),
        .. SignedIn(),
    ];

    /// <summary>A signed-in player's landing page, and the contest's way in up to its registration, all as the server answers.</summary>
    private static IEnumerable<Tour.Step> SignedIn() =>
    [
        new Tour.Do(app => app.Backend.Screens.OpenSignIn()), new Tour.Click("GOOGLE PLAY"), new Tour.Wait(10),
        new Tour.Click("provider-name"), new Tour.TypeText("ASHA"), new Tour.Click("CONTINUE"),
        new Tour.When(app => app.Account.IsSignedIn && app.Backend.Sync.IsLoggedIn && app.Contest.State.HasAnswer && !app.Contest.Sync.IsBusy, "the sign-in and the contest"),
        new Tour.Wait(30), new Tour.Do(Tour.CloseGreetings), new Tour.Wait(20), new Tour.Picture("served-landing-signed-in"),
        // The sponsor's page, then the house advert where the interstitial would come.
        new Tour.Click("contest"), new Tour.Wait(10), new Tour.Picture("served-contest-sponsor"),
        new Tour.When(app => app.Promotions.House.IsShown, "the house advert"), new Tour.Wait(10), new Tour.Picture("contest-house-advert"),
        new Tour.Click("close"), new Tour.Wait(15), new Tour.Picture("served-contest-rules"), new Tour.Click("ACCEPT"), new Tour.Wait(15),
        new Tour.Picture("served-contest-home"), new Tour.Click("PLAY"), new Tour.Wait(15),
        new Tour.Click("email"), new Tour.TypeText("asha@example.org"), new Tour.Click("email again"), new Tour.TypeText("asha@example.org"),
        new Tour.Click("phone"), new Tour.TypeText("9876543210"), new Tour.Click("age"), new Tour.Wait(5), new Tour.Picture("served-contest-registration"),
        new Tour.Click("SUBMIT"), new Tour.When(app => app.Contest.State.IsRegistered, "the registration"), new Tour.Wait(20),
        new Tour.Picture("served-contest-registered"),
    ];

    private static void Paint(SKCanvas c)
    {
        using var ground = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width * 0.62f, Height * 0.4f), Width * 0.8f,
                [SKColor.Parse("14535C"), SKColor.Parse("0B343E"), SKColor.Parse("04161D")], [0, .55f, 1], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, Width, Height, ground);
        Emblems.Rays(c, 116, 144, 260, 18, "FFD890", .14f);
        // The tournament's tile, framed on the left.
        var tile = new SKRoundRect(SKRect.Create(24, 20, 180, 248), 14);
        c.Save();
        c.ClipRoundRect(tile, antialias: true);
        c.Translate(24, 20);
        c.Scale(180f / 228);
        Scenes.Paint(c, Scene.Tournament, SKRect.Create(0, 0, 228, 320));
        c.Restore();
        using var brass = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 1.5f, Color = SKColor.Parse("E9B44C").WithAlpha(170) };
        c.DrawRoundRect(tile, brass);

        using var fonts = new FontLibrary();
        using var heading = new SKFont(fonts.Heading, 42);
        using var body = new SKFont(fonts.Body, 16);
        using var gold = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 76), new SKPoint(0, 160),
                [SKColor.Parse("FFE7A3"), SKColor.Parse("E9B44C"), SKColor.Parse("9A6216")], [0, .55f, 1], SKShaderTileMode.Clamp),
        };
        using var ivory = new SKPaint { IsAntialias = true, Color = SKColor.Parse("F8EED8") };
        using var muted = new SKPaint { IsAntialias = true, Color = SKColor.Parse("9CC3C2") };
        c.DrawText("THE CONTEST", 230, 112, heading, gold);
        c.DrawText("IS OPEN", 230, 156, heading, gold);
        c.DrawText("Four weekly qualifiers.", 232, 196, body, ivory);
        c.DrawText("Play, climb, and be told first.", 232, 220, body, muted);
    }
}
