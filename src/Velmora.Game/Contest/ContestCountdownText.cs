namespace Velmora.Game.Contest;

/// <summary>
/// The countdown the contest's pages and the landing block show, from the state's target and prefix
/// against the contest clock. Once the time is up it keeps its last text and asks for the status once.
/// </summary>
public sealed class ContestCountdownText(ContestState state, Func<long> now)
{
    private long _expiredTarget = -1;
    private long _madeLeft = -1;
    private string? _madePrefix;
    private string? _made;

    public string Text { get; private set; } = "";

    /// <summary>Raised once per target when its time is up.</summary>
    public event Action? Expired;

    public void Tick()
    {
        if (state.TournamentEnded)
        {
            Text = ContestCountdown.Ended;
            return;
        }
        var left = state.Target - now();
        if (state.Target > 0 && left > 0)
        {
            // The clock counts whole seconds: the text is made again only when it would read differently.
            if (left != _madeLeft || state.Prefix != _madePrefix || !ReferenceEquals(Text, _made))
            {
                _made = Text = ContestCountdown.Format(left, state.Prefix);
                (_madeLeft, _madePrefix) = (left, state.Prefix);
            }
            return;
        }
        if (state.Target > 0 && _expiredTarget != state.Target)
        {
            _expiredTarget = state.Target;
            Expired?.Invoke();
        }
    }
}
