using Velmora.Engine.Widgets;

namespace Velmora.Game.Shell;

/// <summary>
/// Which page dot of a pager is lit: the page in view, followed while the pages are dragged or
/// slide, and kept as it was while they stand past either end.
/// </summary>
public sealed class PageDots(Pager pager)
{
    private int _lit;

    public int Lit => _lit = PageAt(pager.ScrollOffset, 0, (int)pager.Width, pager.PageCount) ?? _lit;

    /// <summary>
    /// The page whose middle lies strictly within half a page of <paramref name="offset"/>
    /// (pages move left from <paramref name="start"/>), or null on a bound, where no dot changes.
    /// </summary>
    public static int? PageAt(float offset, float start, int pageWidth, int pageCount)
    {
        var half = pageWidth / 2;
        for (var i = 0; i < pageCount; i++)
        {
            var middle = start - (i * pageWidth);
            if (offset > middle - half && offset < middle + half)
                return i;
        }
        return null;
    }
}
