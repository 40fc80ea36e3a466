using Velmora.Carrom.Modes.TrickShot;
using Velmora.Carrom.Rules;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;
using Velmora.Game.Modes;
using Velmora.Game.Shell;

namespace Velmora.Game.Screens;

/// <summary>
/// The trick-shot level list on its three stage pages, the start of a level for its fee, and the
/// level's result page with the next level, a retry and the way home. Every start takes 25 coins, and
/// with fewer the store's popup opens instead.
/// </summary>
/// <remarks><paramref name="showInterstitial"/> shows the shop's interstitial advert on the way home from a result, <paramref name="goHome"/> leads there;
/// <paramref name="backToFee"/> shows the entry-fee page the list was reached from again, false when it was reached otherwise.</remarks>
public sealed class TrickShotPages(MatchModes modes, MatchLaunch launch, Pages pages, IAnalytics analytics, Random random, Tweener tweener, Scope scope,
    Action showInterstitial, Action goHome, Func<bool> backToFee)
{
    /// <summary>The earned stars grow in one after another: from five times their size, this long after the page opens.</summary>
    private static readonly double[] StarDelays = [0, 0.3, 0.8];

    private readonly float[] _starScales = [1, 1, 1];
    private TrickProgress? _progress;

    /// <summary>The line under the result: a cheer for a solved level, a word of comfort for a failed one.</summary>
    public string ResultLine { get; private set; } = "";

    /// <summary>The stage page in the middle, 1 to 3.</summary>
    public int Stage { get; private set; } = 1;

    public string StageText => TrickLevelList.StageText(Stage);

    public TrickProgress Progress => _progress ??= modes.Tricks.Progress;

    /// <summary>The level of the result page, and whether it was solved.</summary>
    public int Level => modes.Tricks.Level;

    public TrickReward? Reward { get; private set; }

    public bool Solved => Reward is not null;

    public bool HasNext => TrickLevelList.HasNext(Level, Solved);

    public string Caption => TrickLevelList.Caption(Level);

    public void Open()
    {
        _progress = modes.Tricks.Progress;
        Stage = TrickLevelList.StageOf(Math.Clamp(Level, 1, TrickLayouts.LevelCount));
        pages.ShowOnly(Page.TrickShots);
    }

    /// <summary>Turns the stage pages by <paramref name="pages"/> (a drag, the wheel or an arrow), within 1 to 3.</summary>
    public void Turn(int by) => Stage = Math.Clamp(Stage + by, 1, TrickLevelList.Stages);

    /// <summary>A level pressed in the list: a locked one does nothing.</summary>
    public void Choose(int level)
    {
        if (!Progress[level].CanPlay)
            return;
        modes.Tricks.Level = level;
        Start();
    }

    /// <summary>The level ended; its mode tells how.</summary>
    public void ShowResult(TrickShotMode mode)
    {
        Reward = mode.Run.Reward;
        ResultLine = TrickResultLines.Draw(Solved, random);
        GrowStars(Reward?.Stars ?? 0);
        _progress = modes.Tricks.Progress;
        pages.ShowOnly(Page.TrickResult);
    }

    public void Next()
    {
        if (!HasNext)
            return;
        if (!launch.CanPay(GameMode.TrickShot))
        {
            pages.Show(Page.CoinOffer);
            return;
        }
        modes.Tricks.Level = Level + 1;
        Start();
        LogRestart();
    }

    /// <summary>A retry logs its restart whether or not the fee was in hand.</summary>
    public void Retry()
    {
        Start();
        LogRestart();
    }

    /// <summary>The list's back button: the entry-fee page it was reached from, else home.</summary>
    public void Back()
    {
        if (!backToFee())
            goHome();
    }

    public void Home()
    {
        _progress = modes.Tricks.Progress;
        goHome();
        showInterstitial();
    }

    /// <summary>The size of result star 0 to 2 as it grows in; 0 while it waits for its turn.</summary>
    public float StarScale(int star) => _starScales[star];

    private void GrowStars(int stars)
    {
        tweener.StopTagged(this);
        for (var i = 0; i < _starScales.Length; i++)
        {
            var star = i;
            _starScales[star] = star < stars ? 0 : 1;
            if (star < stars)
                tweener.Start(scope, 5, 1, 0.5, v => _starScales[star] = v).WithEasing(Easing.BounceIn).WithDelay(StarDelays[star]).Tagged(this);
        }
    }

    private void LogRestart() => analytics.Event(ModeEndEvents.Family, (ModeEndEvents.Key, "TS_RESTART"));

    private void Start()
    {
        var setup = launch.SetupFromSelection() with { Mode = GameMode.TrickShot };
        if (launch.StartWithFee(setup))
        {
            var fee = EntryFees.Of(GameMode.TrickShot);
            analytics.Spent(fee.SpendLabel, fee.Coins);
        }
        else
            pages.Show(Page.CoinOffer);
    }
}
