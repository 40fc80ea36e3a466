using Velmora.Engine.Timing;

namespace Velmora.Game.Shop.Ads;

/// <summary>
/// The wait for a rewarded video when none is loaded: a bar that fills over 15 one-second ticks,
/// playing the video as soon as one is loaded, or ending with the no-video message.
/// </summary>
public sealed class VideoLoading(Routines routines, Scope scope, AdvertFacade adverts)
{
    public const int Ticks = 15;

    public bool IsShown { get; private set; }

    public float Fill { get; private set; }

    public string Percent => ((int)(Fill * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    /// <summary>Waits for a video; <paramref name="ready"/> plays it, <paramref name="none"/> gives up.</summary>
    public void Start(Action ready, Action none)
    {
        adverts.RequestRewarded();
        routines.Start(scope, async wait =>
        {
            IsShown = true;
            Fill = 0;
            await wait.Seconds(0.5, TimeBase.Real);
            const float step = 1f / Ticks;
            var counter = Ticks;
            Fill = step;
            await wait.Seconds(1, TimeBase.Real);
            while (true)
            {
                counter--;
                Fill = Math.Min(1, Fill + step);
                if (adverts.IsRewardedReady)
                {
                    IsShown = false;
                    ready();
                    return;
                }
                if (counter == 0)
                {
                    IsShown = false;
                    none();
                    return;
                }
                await wait.Seconds(1, TimeBase.Real);
            }
        });
    }
}
