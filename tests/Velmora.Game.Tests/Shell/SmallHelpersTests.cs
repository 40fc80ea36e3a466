/*
 * Tests the page dots with their pager, and the WidgetAnimator's limits on running tweens. Time
 * passes only by hand here: the pager is given its frame time directly, while tweens need the
 * clock advanced before each Tweener.Update.
 */
using SkiaSharp;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Engine.Widgets;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

public sealed class SmallHelpersTests
{
    /// <summary>
    /// Pages are 100 wide, so page 1 rests at -100 and page 2 at -200. Their border is -150: -149
    /// is still page 1, -151 is page 2, and -150 itself gives null.
    /// </summary>
    [Theory]
    [InlineData(-149, 1)]
    [InlineData(-151, 2)]
    [InlineData(-150, null)]
    [InlineData(0, 0)]
    public void The_lit_page_dot_follows_the_offset_and_bounds_belong_to_no_page(float offset, int? page) =>
        Assert.Equal(page, PageDots.PageAt(offset, 0, 100, 4));

    [Fact]
    public void The_lit_dot_moves_on_when_the_next_page_is_more_than_half_in_view()
    {
        var page = 0;
        var pager = new Pager(() => page, p => page = p) { Size = new SKSize(100, 50) };
        for (var i = 0; i < 3; i++)
            pager.Add(new Widget());
        // Arranging gives the pager its width before Turn has a distance to slide.
        pager.Arrange(SKRect.Create(0, 0, 100, 50));
        var dots = new PageDots(pager);

        pager.Turn(1);
        var lit = new List<int>();
        for (var frame = 0; frame < 40; frame++)
        {
            pager.Update(1 / 60f);
            lit.Add(dots.Lit);
        }

        Assert.Equal(1, page);
        Assert.Equal(0, lit[0]);
        Assert.Equal(1, lit[^1]);
        // Equal to its own sorted copy, the list never steps back from 1 to 0.
        Assert.Equal(lit.Order(), lit);
    }

    [Fact]
    public void A_seventh_tween_of_one_channel_is_dropped_and_the_six_finish()
    {
        var clock = new GameClock();
        var tweener = new Tweener(clock);
        var animator = new WidgetAnimator(tweener);
        var scope = new Scope("page");
        var widgets = Enumerable.Range(0, 7).Select(_ => new Widget()).ToArray();

        var started = widgets.Select(w => animator.Fade(w, 0, 1, 0.5, Easing.Linear, TweenStyle.Once, 0, scope)).ToArray();
        // All seven are asked for before any update, so they compete for the channel's six places;
        // the false result reports the dropped one.
        Assert.Equal([true, true, true, true, true, true, false], started);

        // 40 frames of 1/60 s make about 0.67 s, enough to finish tweens of 0.5 s.
        for (var i = 0; i < 40; i++)
        {
            clock.Advance(1.0 / 60);
            tweener.Update();
        }
        Assert.All(widgets[..6], w => Assert.Equal(1, w.Alpha));
        Assert.Equal(0, animator.Running(TweenChannel.Alpha));
        // Finished tweens give their places back, so the widget refused earlier can now fade.
        Assert.True(animator.Fade(widgets[6], 1, 0, 0.1, Easing.Linear, TweenStyle.Once, 0, scope));
    }

    [Fact]
    public void A_second_tween_of_a_widget_takes_the_first_ones_place()
    {
        var clock = new GameClock();
        var tweener = new Tweener(clock);
        var animator = new WidgetAnimator(tweener);
        var widget = new Widget();
        var scope = new Scope("page");
        animator.Move(widget, new SKPoint(0, 0), new SKPoint(100, 0), 1, Easing.Linear, TweenStyle.Once, 0, scope);
        animator.Move(widget, new SKPoint(0, 0), new SKPoint(0, 50), 1, Easing.Linear, TweenStyle.Once, 0, scope);
        for (var i = 0; i < 70; i++)
        {
            clock.Advance(1.0 / 60);
            tweener.Update();
        }
        // After 70 frames, about 1.17 s, both one-second moves would be over; an x of 0 shows that
        // the first no longer had a hand in it.
        Assert.Equal(new SKPoint(0, 50), widget.Offset);
        Assert.Equal(0, animator.Running(TweenChannel.Position));
    }
}
