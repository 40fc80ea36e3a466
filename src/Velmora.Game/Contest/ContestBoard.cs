using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>One line of the contest leaderboard.</summary>
public sealed record BoardLine(string Rank, string Name, string Score)
{
    public static readonly BoardLine None = new("----", "----", "----------");
}

/// <summary>One qualifier's winners: its title and the names in order of place.</summary>
public sealed record WinnerGroup(string Title, IReadOnlyList<string> Names);

/// <summary>Which of its two views the contest leaderboard page shows.</summary>
public enum BoardView
{
    Leaderboard,
    Winners,
}

/// <summary>
/// The contest's leaderboard page: its standings with the player's own line, or the winners of
/// each qualifier. An answer that arrives after the player has left the page changes nothing.
/// </summary>
/// <param name="forcedUpdate">The forced update's text while players must update; null otherwise.</param>
/// <param name="openedFrom">The page the board is opened from, as the analytics event names it ("Contest_Menu_Leaderboard"); null for none.</param>
public sealed class ContestBoard(ContestClient client, ContestState state, Popup popup, IDevice device, Func<bool> signedIn, Func<string?> forcedUpdate,
    Func<string?> openedFrom, Analytics analytics, Routines routines, Scope scope)
{
    public const string Offline = PopupTexts.Offline;
    public const string SignIn = PopupTexts.SignIn;
    public const string NoLeaderboard = "No leaderboard to show!";
    public const string Ended = "Contest has ended!";
    public const string PlayFirst = "Play a match to check leaderboard!";
    public const string NoData = "No data available";

    private int _request;

    public bool IsShown { get; private set; }

    public bool IsLoading { get; private set; }

    public BoardView View { get; private set; }

    public IReadOnlyList<BoardLine> Lines { get; private set; } = [];

    public BoardLine Mine { get; private set; } = BoardLine.None;

    public IReadOnlyList<WinnerGroup> Winners { get; private set; } = [];

    public string Notice { get; private set; } = "";

    /// <summary>The leaderboard and winners buttons of the contest's home page and of a contest match's result.</summary>
    public void Open(BoardView view)
    {
        if (!device.IsInternetOn())
        {
            popup.Show(new PopupMessage(Offline) { IsContestMessage = true });
            return;
        }
        if (forcedUpdate() is { } update)
        {
            popup.ShowForcedUpdate(update);
            return;
        }
        if (!signedIn())
        {
            popup.ShowSignIn();
            return;
        }
        if (openedFrom() is { } page)
            analytics.LogEventPairs("Contest", "Contest_Action", page);
        Show(view);
    }

    public void Close()
    {
        IsShown = false;
        IsLoading = false;
        _request++;
    }

    /// <summary>Switches the open page to a view and loads it.</summary>
    public void Show(BoardView view)
    {
        (IsShown, IsLoading, View, Lines, Winners, Mine, Notice) = (true, true, view, [], [], BoardLine.None, "");
        if (view == BoardView.Winners)
            LoadWinners();
        else
            LoadLeaderboard();
    }

    private void LoadLeaderboard()
    {
        var request = ++_request;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(ContestRequests.Leaderboard(client.Asker)).ConfigureAwait(false);
            if (request != _request || !IsShown)
                return;
            IsLoading = false;
            if (answer is null)
            {
                Close();
                popup.Show(new PopupMessage(NoLeaderboard) { IsContestMessage = true });
                return;
            }
            switch (ContestAnswer.StatusOf(answer))
            {
                case 1:
                    Fill(BoardView.Leaderboard, answer);
                    break;
                case 0:
                    Close();
                    popup.Show(new PopupMessage(state.TournamentEnded ? Ended : PlayFirst) { IsContestMessage = true });
                    break;
            }
        });
    }

    private void LoadWinners()
    {
        var request = ++_request;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(ContestRequests.Winners(client.Asker)).ConfigureAwait(false);
            if (request != _request || !IsShown)
                return;
            IsLoading = false;
            if (answer is not null && ContestAnswer.StatusOf(answer) == 1)
                Fill(BoardView.Winners, answer);
            Notice = Winners.Count == 0 ? NoData : "";
        });
    }

    /// <summary>Shows a view's rows from an answer: the leaderboard's lines and own line, or the winners' groups.</summary>
    public void Fill(BoardView view, Protocol.Backend.AnswerObject answer)
    {
        (IsShown, IsLoading, View) = (true, false, view);
        if (view == BoardView.Winners)
        {
            Winners = (answer.Texts(ContestKey.List) ?? []).Select(Group).ToList();
            Notice = Winners.Count == 0 ? NoData : "";
            return;
        }
        Lines = (answer.List(ContestKey.Leaderboard) ?? []).Select(Line).ToList();
        Mine = answer.Object(ContestKey.MyDetails) is { IsEmpty: false } mine ? Line(mine) : BoardLine.None;
        Notice = Lines.Count == 0 ? NoData : "";
    }

    private static BoardLine Line(Protocol.Backend.AnswerObject o) =>
        new(o.Text(ContestKey.Rank) ?? "", (o.Text(ContestKey.PlayerName) ?? "").ToUpperInvariant(), o.Text(ContestKey.Score) ?? "");

    public static WinnerGroup Group(string text)
    {
        var fields = text.Split('|');
        return new WinnerGroup(fields[0], fields.Skip(1).ToList());
    }
}
