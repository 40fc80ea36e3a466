using Velmora.Game.Shell;

namespace Velmora.Game.Contest;

/// <summary>
/// The contest's waits on its server (the leaderboard, the registration): one that lasts more than
/// 10 s of real time is given up with "Connection Time out", and the player is back on the page
/// the wait began on.
/// </summary>
public sealed class ContestLoadingWatch(Func<bool> loading, Action giveUp, Popup popup)
{
    public const double Limit = 10;
    public const string TimedOut = "Connection Time out";

    private double _waited;

    public void Tick(double realSeconds)
    {
        if (!loading())
        {
            _waited = 0;
            return;
        }
        _waited += realSeconds;
        if (_waited <= Limit)
            return;
        _waited = 0;
        giveUp();
        popup.Show(new PopupMessage(TimedOut) { IsContestMessage = true });
    }
}
