namespace Velmora.Game.Transport;

/// <summary>What a link tells the match beside its lines: the opponent's control events and the state of the connection.</summary>
public enum LinkEvent
{
    /// <summary>The opponent's window went to the background.</summary>
    Paused,

    /// <summary>The opponent's window is back.</summary>
    Resumed,

    /// <summary>The opponent has left the match for good.</summary>
    Left,

    /// <summary>The opponent's connection went; their seat waits for them.</summary>
    Dropped,

    /// <summary>The opponent is back after a drop.</summary>
    Returned,

    /// <summary>This side's connection went; the link is trying to get back.</summary>
    Lost,

    /// <summary>This side is back with the opponent after <see cref="Lost"/>.</summary>
    Restored,

    /// <summary>Getting back failed: the opponent is not there any more.</summary>
    GaveUp,

    /// <summary>The room granted this side the match whose other side went silent.</summary>
    Claimed,

    /// <summary>The room refused it: the other side is back, or the room holds no running match for this side to win.</summary>
    ClaimRefused,

    /// <summary>The room's verdict of the match gives both stakes back.</summary>
    Refunded,

    /// <summary>The room's verdict of the match gives the pot to the other side: its claim was granted first.</summary>
    OpponentWon,
}

/// <summary>
/// One link between two players, online through a room or over the local network: it carries match
/// lines both ways and tells the match what happened to the connection. Lines and events arrive only
/// inside the frame, in the order they were sent.
/// </summary>
public interface IMatchLink
{
    /// <summary>True while lines reach the opponent: both players are in.</summary>
    bool IsConnected { get; }

    /// <summary>Sends one match line to the opponent.</summary>
    void Send(string line);

    /// <summary>Tells the opponent that this window paused or resumed, or that this player has left.</summary>
    void Tell(LinkEvent controlEvent);

    /// <summary>
    /// True when the link itself counts a silent opponent out and lets the player choose to wait on or to
    /// leave as the winner; the match then sets no end to the silence of its own.
    /// </summary>
    bool AsksAboutSilence => false;

    /// <summary>
    /// The other side's goodbye said that its player quit the match it was playing, and so lost it: a match begun here is
    /// won by it, whether or not the other side had been heard playing it.
    /// </summary>
    bool PeerConceded => false;

    /// <summary>
    /// The other side's goodbye said that it left a match begun there without ever hearing this side play it, and took its
    /// stake back: a match begun here gives this side's back too, even one in which the other side was heard playing.
    /// </summary>
    bool PeerRefunded => false;

    event Action<string>? LineReceived;

    event Action<LinkEvent>? EventReceived;
}

/// <summary>
/// What a link through a room adds: the room's match-state keys, which outlive a dropped connection.
/// A link without a room has none of it.
/// </summary>
public interface IRoomValues
{
    /// <summary>Writes a match-state key and keeps the value, so that it can be written again after a rejoin.</summary>
    void SetRoomValue(string key, string value);

    /// <summary>The room's value of a key, or "-1" when it has none.</summary>
    string RoomValue(string key);

    /// <summary>The room's value of a key when the other seat wrote it last; null when this side did or nobody has.</summary>
    string? OpponentsValue(string key);

    /// <summary>Writes every match-state key again as this side last wrote it, for a room that may have lost them.</summary>
    void WriteKeptValues();

    /// <summary>
    /// Asks the room for the match whose other side went silent; the answer comes as <see cref="LinkEvent.Claimed"/> or
    /// <see cref="LinkEvent.ClaimRefused"/>, or the match's verdict when the room holds one already. False when the room
    /// grants no claims: the win is this side's at once. <paramref name="match"/> is the match's number in the room, from 1.
    /// </summary>
    bool Claim(int match) => false;

    /// <summary>
    /// Asks the room for the match's one verdict before this side settles it alone: a refund, or with
    /// <paramref name="win"/> the win over a side that has gone. The room answers with the verdict it holds, or grants
    /// the ask and holds it: <see cref="LinkEvent.Claimed"/>, <see cref="LinkEvent.Refunded"/>,
    /// <see cref="LinkEvent.OpponentWon"/>, or <see cref="LinkEvent.ClaimRefused"/> when it decided nothing.
    /// False when the link has no room to ask: this side settles alone.
    /// </summary>
    bool Settle(int match, bool win) => false;

    /// <summary>
    /// Asks the room to settle a match decided on this side's board, before it is paid: <paramref name="won"/> true for a
    /// win, false for a loss, null for a draw. The answer is the match's one verdict, as for <see cref="Settle"/>: a claim of
    /// the other side granted first stands. False when the room cannot be asked now.
    /// </summary>
    bool SettleBoard(int match, bool? won) => false;

    /// <summary>The room keeps each match's verdict: a match decided on the board is paid only once the room has settled it.</summary>
    bool KeepsVerdicts => false;

    /// <summary>This side quits a match under way: the room holds the other side's win as its verdict, unless it holds one already.</summary>
    void Concede(int match)
    {
    }
}
