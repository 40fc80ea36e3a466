using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Game.Player;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Shop.Store;

/// <summary>The boards or the strikers a server offer lends, and the Unix second it ends.</summary>
public sealed record OfferList(IReadOnlyList<int> Items, long Ends)
{
    public bool Lists(int item) => Items.Contains(item);
}

/// <summary>
/// The server's timed offers of this run: which boards and strikers are lent free and until when.
/// Offers are measured in Unix time (never the machine's local time). An entry that is not a board
/// or striker of the game is skipped.
/// </summary>
public sealed class OfferBook(Preferences preferences, TrustedTime time)
{
    public const string BoardOfferKey = "boardUnlockoffer";
    public const string StrikerOfferKey = "strikerUnlockoffer";

    public OfferList? Boards { get; private set; }

    public OfferList? Strikers { get; private set; }

    /// <summary>The end of the board offer, -1 when none.</summary>
    public long BoardsEnd { get; private set; } = -1;

    public long StrikersEnd { get; private set; } = -1;

    public double Now => time.OfferStamp;

    /// <summary>Takes the answer of "carromoffer"; a refusal drops both lists and keeps the ends.</summary>
    public void Apply(OfferAnswer answer)
    {
        if (answer.Status != 1)
        {
            Boards = Strikers = null;
            return;
        }
        preferences.SetString(BoardOfferKey, answer.Boards);
        preferences.SetString(StrikerOfferKey, answer.Strikers);
        Boards = Read(answer.Boards, answer.BoardsEnd, board => board is >= 0 and < OwnedLists.Boards);
        Strikers = Read(answer.Strikers, answer.StrikersEnd, number => number is >= 1 and <= OwnedLists.Strikers);
        BoardsEnd = Boards is null ? -1 : answer.BoardsEnd;
        StrikersEnd = Strikers is null ? -1 : answer.StrikersEnd;
    }

    /// <summary>Seconds left of an offer; 0 or less once it has ended.</summary>
    public double SecondsLeft(OfferList list) => list.Ends - Now;

    public bool IsRunning(OfferList? list) => list is not null && list.Ends != -1 && SecondsLeft(list) > 0;

    public bool BoardOffered(int board) => IsRunning(Boards) && Boards!.Lists(board);

    public bool StrikerOffered(int number) => IsRunning(Strikers) && Strikers!.Lists(number);

    public void DropBoards()
    {
        Boards = null;
        BoardsEnd = -1;
    }

    public void DropStrikers()
    {
        Strikers = null;
        StrikersEnd = -1;
    }

    /// <summary>The time left as the shops show it, or "OFFER" once the offer has ended.</summary>
    public string CountdownOf(OfferList list)
    {
        var left = SecondsLeft(list);
        return left <= 0 ? "OFFER" : Countdown(TimeSpan.FromSeconds(Math.Floor(left)));
    }

    public static string Countdown(TimeSpan left) =>
        left.Days > 0 ? string.Format(CultureInfo.InvariantCulture, "{0:D2}d:{1:D2}h:{2:D2}m", left.Days, left.Hours, left.Minutes)
        : left.Hours > 0 ? string.Format(CultureInfo.InvariantCulture, "{0:D2}h:{1:D2}m:{2:D2}s", left.Hours, left.Minutes, left.Seconds)
        : left.Minutes > 0 ? string.Format(CultureInfo.InvariantCulture, "{0:D2}m:{1:D2}s", left.Minutes, left.Seconds)
        : string.Format(CultureInfo.InvariantCulture, "{0:D2}s", left.Seconds);

    /// <summary>A list as sent: a switch, then numbers. Switched off, or with no usable number, it is no offer.</summary>
    private static OfferList? Read(string text, long ends, Func<int, bool> isItem)
    {
        var parts = text.Split('|');
        if (parts[0] == "0")
            return null;
        var items = parts.Skip(1)
            .Select(p => int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1)
            .Where(isItem)
            .Distinct()
            .ToList();
        return items.Count == 0 ? null : new OfferList(items, ends);
    }
}
