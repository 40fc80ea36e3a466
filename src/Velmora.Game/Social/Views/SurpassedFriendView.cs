/*
 * Celebrates passing a friend's XP by setting two rows side by side, with a brag button and a
 * timed burst of stars. SocialModule supplies the player, the friend and the burst's start time,
 * and the view reads them through delegates. Particles keeps no state between paints: it works out
 * the whole burst from the elapsed time and a fixed random seed.
 */
using Material.Icons;
using SkiaSharp;
using Velmora.Engine.Drawing;
using Velmora.Engine.Widgets;
using Velmora.Game.Art;
using Velmora.Game.Art.Drawing;
using Velmora.Game.Backend;
using Velmora.Game.Shell;

namespace Velmora.Game.Social.Views;

/// <summary>
/// The card of a friend whom the player's XP has just passed: the player's row beside the friend's, a burst of
/// particles after a match, and the brag that shares it.
/// </summary>
public sealed class SurpassedFriendView(Kit kit, SocialModule social, Pictures pictures, Func<double> realTime) : View
{
    protected override Widget Build()
    {
        var (root, panel) = Chrome.Modal(kit, "surpassed friend", new SKSize(720, 460), () => "YOU SURPASSED A FRIEND!", social.CloseOvertaken);
        // The offsets are measured from the panel's centre at 360, so the 300-wide rows span 40 to
        // 340 and 380 to 680.
        panel.Add(Row("player row", -170, () => social.Me.Name, () => social.Me.Xp, () => social.Me.Picture));
        // The widgets exist even when no friend has been passed, so a null Overtaken needs these
        // fallbacks.
        panel.Add(Row("friend row", 170, () => social.Overtaken?.Name ?? "", () => social.Overtaken?.Xp ?? "0", () => social.Overtaken?.Picture));
        panel.Add(new Icon(kit.Theme.Icon(MaterialIconKind.ChevronDoubleRight), Palette.Brass)
        { Size = new SKSize(64, 64), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(0, 140) });
        var brag = panel.Add(kit.Button("BRAG", MaterialIconKind.ShareVariant, () =>
        {
            // Overtaken is read at the press, not at the build, so the brag names the current
            // friend and does nothing without one.
            if (social.Overtaken is { } friend)
                social.Sharing.Brag(friend.Name);
        }, ButtonLook.Gold, 220, 60));
        brag.Anchor = brag.Pivot = new SKPoint(0.5f, 1);
        brag.Offset = new SKPoint(0, -36);
        // Added last so that the stars fly over the rows and the button.
        var burst = panel.Add(new Decor(Particles) { Fill = SKRect.Empty, Name = "surpassed particles", KeepsPainting = true });
        burst.ShownWhen(() => social.ParticlesSince is not null);
        return root;
    }

    private Widget Row(string name, float x, Func<string> who, Func<string> xp, Func<string?> picture)
    {
        var row = new Widget { Size = new SKSize(300, 230), Anchor = new SKPoint(0.5f, 0), Pivot = new SKPoint(0.5f, 0), Offset = new SKPoint(x, 90), Name = name };
        var avatar = row.Add(SocialKit.Avatar(kit, () => pictures.Get(picture()), 112));
        avatar.Anchor = avatar.Pivot = new SKPoint(0.5f, 0);
        row.Add(new Label(who, kit.Theme.CardHeading.WithSize(26).Aligned(TextAlign.Center)) { Fill = new SKRect(0, 124, 0, 66), MinSize = 13 });
        row.Add(new Label(() => xp() + " XP", kit.Theme.Body.WithSize(20).Aligned(TextAlign.Center).WithColor(Palette.Muted)) { Fill = new SKRect(0, 168, 0, 30) });
        return row;
    }

    /// <summary>Sparks flying out from between the two rows while the burst lasts.</summary>
    private void Particles(SKCanvas c, SKRect r)
    {
        if (social.ParticlesSince is not { } since)
            return;
        // Runs from 0 to 1 over ParticleSeconds and then holds at 1. realTime must be the clock
        // that ParticlesSince was taken from, or the difference means nothing.
        var t = (float)Math.Clamp((realTime() - since) / SocialModule.ParticleSeconds, 0, 1);
        // 172 is the middle of the chevron icon, which starts at 140 and is 64 high.
        var (cx, cy) = (r.MidX, r.Top + 172);
        string[] colours = ["FFD870 C8861E", "F5525E A81428", "7FF0D4 1FA596"];
        // The same seed on each paint gives a star the same angle, reach, colour and turn, so only
        // t moves it. Adding or reordering draws in the loop changes the whole pattern.
        var random = new Random(7);
        for (var i = 0; i < 48; i++)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var reach = 80 + (random.NextSingle() * 240);
            var x = cx + (MathF.Cos(angle) * reach * t);
            // The squared term bends the paths downwards: 15 at half time and 60 at the end.
            var y = cy + (MathF.Sin(angle) * reach * t) + (60 * t * t);
            var colour = colours[random.Next(colours.Length)];
            c.At(x, y, 1 - (0.6f * t), random.Next(360), () =>
            {
                using var bit = Shapes.Star(0, 0, 7, 3, 4);
                c.Fill(bit, Grad.Vertical(-7, 7, colour));
            });
        }
    }
}
