using SkiaSharp;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>
/// How the two cards of the quick-play and colour panels come in when the road opens them: they slide in from
/// the sides or from above and below, sometimes turning in as well, and the page's caption fades in after them.
/// Each showing of a panel first puts its cards back at rest, so an entrance cut short by a hide leaves nothing askew.
/// </summary>
public sealed class CardEntrance(WidgetAnimator animator, Random random, Pages pages)
{
    /// <summary>Where a card slides from and to, in the panel's units: x to the right, y upwards, 0,0 the panel's middle.</summary>
    public readonly record struct Slide(SKPoint From, SKPoint To)
    {
        /// <summary>The start as an offset from the card's rest on the screen, where y grows downwards.</summary>
        public SKPoint Start => new(From.X - To.X, To.Y - From.Y);
    }

    /// <summary>The two ways in of one panel: from the sides (<see cref="Sides"/>, its mirror taken at random) or from top and bottom.</summary>
    public sealed record Entrances(Slide FirstFromRight, Slide SecondFromLeft, Slide FirstFromTop, Slide SecondFromBottom)
    {
        public (Slide First, Slide Second) Sides(bool firstFromRight) => firstFromRight
            ? (FirstFromRight, SecondFromLeft)
            : (Mirror(FirstFromRight), Mirror(SecondFromLeft));

        private static Slide Mirror(Slide slide) => slide with { From = new SKPoint(-slide.From.X, slide.From.Y) };
    }

    public const double SlideSeconds = 1, TurnSeconds = 1, CaptionSeconds = 2;

    /// <summary>The quick-play panel's two modes; both come to rest at the same height.</summary>
    public static readonly Entrances QuickPlay = new(
        new Slide(new SKPoint(650, 0), new SKPoint(-171.07f, 0)), new Slide(new SKPoint(-650, 0), new SKPoint(171.98f, 0)),
        new Slide(new SKPoint(-171.07f, 500), new SKPoint(-171.07f, 0)), new Slide(new SKPoint(185.98f, -500), new SKPoint(171.98f, 0)));

    /// <summary>The colour panel's black and white cards.</summary>
    public static readonly Entrances Colours = new(
        new Slide(new SKPoint(650, -11.5f), new SKPoint(-172.47f, -11.5f)), new Slide(new SKPoint(-650, -11.5f), new SKPoint(185.07f, -11.5f)),
        new Slide(new SKPoint(-172.47f, 500), new SKPoint(-172.47f, -11.5f)), new Slide(new SKPoint(185.07f, -500), new SKPoint(185.07f, -11.5f)));

    private readonly Dictionary<Page, (Widget First, Widget Second, Widget Caption)> _panels = [];

    /// <summary>Takes a panel's two cards and caption; each showing of the page puts them back at rest.</summary>
    public void Attach(Page page, Widget first, Widget second, Widget caption)
    {
        _panels[page] = (first, second, caption);
        pages.PageShown += shown =>
        {
            if (shown != page)
                return;
            foreach (var widget in new[] { first, second })
                (widget.Offset, widget.Rotation) = (SKPoint.Empty, 0);
            caption.Alpha = 1;
        };
    }

    /// <summary>The quick-play panel opened from the levels: three times in four from the sides, where one time in two the cards also turn in.</summary>
    public void EnterQuickPlay()
    {
        if (random.Next(100) <= 75)
            FromSides(Page.QuickPlay, QuickPlay, turnsIn: random.Next(4) >= 2);
        else
            FromTopAndBottom(Page.QuickPlay, QuickPlay);
    }

    /// <summary>The colour panel opened from quick play: three times in four from the sides, where three times in four the cards also turn in.</summary>
    public void EnterColours()
    {
        if (random.Next(100) <= 75)
            FromSides(Page.Colours, Colours, turnsIn: random.Next(4) >= 1);
        else
            FromTopAndBottom(Page.Colours, Colours);
    }

    /// <summary>The colour panel opened for a new tournament over a saved one: as often from the sides (turning in three times in four) as from top and bottom.</summary>
    public void EnterColoursAfresh()
    {
        if (random.Next(2) == 1)
            FromSides(Page.Colours, Colours, turnsIn: random.Next(4) >= 1);
        else
            FromTopAndBottom(Page.Colours, Colours);
    }

    private void FromSides(Page page, Entrances entrances, bool turnsIn)
    {
        if (!_panels.TryGetValue(page, out var panel))
            return;
        var (first, second) = entrances.Sides(random.Next(2) == 1);
        Play(page, (panel.First, first), (panel.Second, second));
        FadeCaption(page, panel.Caption);
        if (turnsIn)
            TurnIn(page);
    }

    private void FromTopAndBottom(Page page, Entrances entrances)
    {
        if (!_panels.TryGetValue(page, out var panel))
            return;
        Play(page, (panel.First, entrances.FirstFromTop), (panel.Second, entrances.SecondFromBottom));
        FadeCaption(page, panel.Caption);
    }

    /// <summary>The card flip: the first card turns in from half a turn one way, the second from half a turn the other, and the caption fades in.</summary>
    public void TurnIn(Page page)
    {
        if (!_panels.TryGetValue(page, out var panel))
            return;
        var scope = pages.ScopeOf(page);
        animator.Rotate(panel.First, 180, 0, TurnSeconds, Easing.EaseInOut, TweenStyle.Once, 0, scope);
        animator.Rotate(panel.Second, -180, 0, TurnSeconds, Easing.EaseInOut, TweenStyle.Once, 0, scope);
        FadeCaption(page, panel.Caption);
    }

    private void Play(Page page, params (Widget Card, Slide Slide)[] cards)
    {
        var scope = pages.ScopeOf(page);
        foreach (var (card, slide) in cards)
            animator.Move(card, slide.Start, SKPoint.Empty, SlideSeconds, Easing.EaseInOut, TweenStyle.Once, 0, scope);
    }

    private void FadeCaption(Page page, Widget caption)
    {
        caption.Alpha = 0;
        animator.Fade(caption, 0, 1, CaptionSeconds, Easing.EaseInOut, TweenStyle.Once, 0, pages.ScopeOf(page));
    }
}
