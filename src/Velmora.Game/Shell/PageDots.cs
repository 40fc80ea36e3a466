namespace Velmora.Game.Shell;

/// <summary>Which page dot is lit for a paged list moved to an offset.</summary>
public static class PageDots
{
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
