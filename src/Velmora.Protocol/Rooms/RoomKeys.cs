namespace Velmora.Protocol.Rooms;

/// <summary>The room properties that game and server both know by name.</summary>
public static class RoomKeys
{
    /// <summary>Carries one match line; every write is a new line for the other seat.</summary>
    public const string Message = "KEYNAME";

    /// <summary>The writer's nickname, ";", the other player's nickname.</summary>
    public const string Names = "names";

    /// <summary>The quick-match code that a random join looks for.</summary>
    public const string QuickMatch = "RP";

    /// <summary>The creator's picture address, XP and backend id, joined by "|".</summary>
    public const string Creator = "url";

    /// <summary>The friend-challenge code of an invisible friend room.</summary>
    public const string Challenge = "CH";

    public const string MatchStatus = "MTS";
    public const string Board = "SCPR";
    public const string Points = "SPIR";
    public const string MatchState = "SMT";
    public const string TimerValue = "STV";

    /// <summary>
    /// The result a match reached on the board: the number of its deciding stroke, then, while the other seat had
    /// not acknowledged that stroke, its line. "-1" while the match runs. A seat back from a cut plays the match to
    /// that end, where the status alone would read as a match lost by its absence.
    /// </summary>
    public const string BoardResult = "SBR";

    /// <summary>In the data of a claim or a settle: the number of the match in the room, from 1.</summary>
    public const string VerdictMatch = "match";

    /// <summary>
    /// In the data of a settle: what the asker would settle with no verdict held, "refund" or "win"; "loss" concedes the
    /// match, and "board" is a win the asker's board gave it.
    /// </summary>
    public const string VerdictAsk = "ask";

    /// <summary>In the answer to a claim or a settle: the match's verdict for the asker, "win", "loss", "refund" or "none".</summary>
    public const string Verdict = "verdict";

    /// <summary>
    /// "1" in the properties of a room made again by a player coming back to the match it held: only such a room
    /// takes back the verdicts kept under its name. A room made anew under the name (a friend's next challenge) starts
    /// with none.
    /// </summary>
    public const string Resumes = "resumes";

    /// <summary>The match-state keys that a returning player reads to rebuild the match.</summary>
    public static readonly IReadOnlyList<string> MatchStateKeys = [MatchStatus, Board, Points, MatchState, TimerValue, BoardResult];
}

/// <summary>The asks a settle makes of a match's verdict, and the verdicts it reads.</summary>
public static class VerdictWords
{
    public const string Refund = "refund";
    public const string Win = "win";
    public const string Loss = "loss";

    /// <summary>As an ask: a win the asker's board gave it.</summary>
    public const string Board = "board";

    /// <summary>As a verdict: none is held for the asker.</summary>
    public const string None = "none";
}

/// <summary>The codes of the three control events a player raises in a room.</summary>
public enum ControlEvent
{
    Pause = 1,
    Resume = 2,
    Left = 3,

    /// <summary>
    /// A seat claims the running match whose other seat has gone silent. The room grants it, marking the match over by
    /// that seat, only while the other seat is away and the match runs (or was granted to that seat before). The event
    /// comes back to the claimer with the match status: "1" granted, "-1" not.
    /// </summary>
    Claim = 4,

    /// <summary>
    /// A seat asks the room for the one verdict of its match (data <see cref="RoomKeys.VerdictMatch"/>, the match's
    /// number in the room from 1, and <see cref="RoomKeys.VerdictAsk"/>, "refund", "win", "loss" or "board"). The room
    /// answers with the verdict it holds for that match; with none, it grants a refund, a win while the other seat is away
    /// or has left, the other seat's win to a seat that concedes or lost on its board, or the win of a board, and holds it
    /// as the verdict. A claim that names its match records the verdict it grants too, and every answer to
    /// either event carries <see cref="RoomKeys.Verdict"/>: "win" or "loss" for the asker, "refund", or "none".
    /// </summary>
    Settle = 5,
}

/// <summary>The bases of the matchmaking codes, to which the mode's number (1 to 5) is added.</summary>
public static class RoomCodes
{
    public const int Challenge = 200;
    public const int Contest = 300;
    public const int QuickMatch = 400;
    public const int ContestTestBuild = 500;
}

/// <summary>The fixed rules of every room, and the limits the server holds a client to.</summary>
public static class RoomLimits
{
    public const int Seats = 2;

    /// <summary>A room with no active player is deleted this long after the last one left.</summary>
    public static readonly TimeSpan EmptyRoomLife = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A room whose result on the board a seat may not have had, or whose match still runs, waits this long, once
    /// empty, for that seat's owner to come back and read it: longer than a player back from a cut keeps trying.
    /// </summary>
    public static readonly TimeSpan ResultRoomLife = TimeSpan.FromSeconds(60);

    /// <summary>A connection that sends nothing, keep-alives included, for this long has dropped.</summary>
    public static readonly TimeSpan DropAfter = TimeSpan.FromSeconds(10);

    /// <summary>How often a client says it is still there; it does so while minimised too.</summary>
    public static readonly TimeSpan KeepAliveEvery = TimeSpan.FromSeconds(2);

    public const int MaxFrameBytes = 16 * 1024;
    public const int MaxNameLength = 96;
    public const int MaxKeyLength = 32;
    public const int MaxValueLength = 8 * 1024;
    public const int MaxProperties = 32;

    /// <summary>Operations a second a connection may keep up, and the burst it may send at once.</summary>
    /// <summary>How long the server keeps a room's verdicts once the room has gone, and for how many rooms at most.</summary>
    public static readonly TimeSpan VerdictLife = TimeSpan.FromMinutes(10);

    public const int MaxKeptVerdicts = 10_000;

    public const int RatePerSecond = 60;
    public const int RateBurst = 120;
}
