using Velmora.Engine.Timing;

namespace Velmora.Game.Promotions;

/// <summary>
/// The landing banner: one of the server's banners at a time, the next every refresh seconds (below
/// one, ten). A banner whose picture could not be had is skipped; the rotation goes on.
/// </summary>
public sealed class BannerRotation(Scheduler scheduler, Scope scope, Func<BannerItem, bool> pictureMissing)
{
    public const double DefaultRefresh = 10;

    private IReadOnlyList<BannerItem> _banners = [];
    private TimerHandle _next;

    public int Index { get; private set; }

    public double Refresh { get; private set; } = DefaultRefresh;

    public IReadOnlyList<BannerItem> Banners => _banners;

    public BannerItem? Current => _banners.Count == 0 ? null : _banners[Index];

    public event Action? Changed;

    public void Show(IReadOnlyList<BannerItem> banners, int refresh)
    {
        _next.Cancel();
        _banners = banners;
        Refresh = refresh < 1 ? DefaultRefresh : refresh;
        Index = 0;
        if (Current is { } first && pictureMissing(first))
            Advance();
        Changed?.Invoke();
        Schedule();
    }

    /// <summary>A picture found missing after the banner came into view: the next banner takes its place.</summary>
    public void SkipIfMissing()
    {
        if (Current is not { } current || !pictureMissing(current))
            return;
        var before = Index;
        Advance();
        if (Index != before)
            Changed?.Invoke();
    }

    private void Schedule()
    {
        if (_banners.Count < 2)
            return;
        _next = scheduler.After(Refresh, () =>
        {
            Advance();
            Changed?.Invoke();
            Schedule();
        }, scope, TimeBase.Real);
    }

    /// <summary>The next banner whose picture has not failed; the current one stays when every other has.</summary>
    private void Advance()
    {
        for (var step = 1; step <= _banners.Count; step++)
        {
            var candidate = (Index + step) % _banners.Count;
            if (!pictureMissing(_banners[candidate]))
            {
                Index = candidate;
                return;
            }
        }
    }
}
