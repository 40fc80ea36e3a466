using Velmora.Engine.Storage;

namespace Velmora.Game.Player;

/// <summary>How an item that the player does not own comes to be in play.</summary>
public enum LoanKind
{
    /// <summary>Tried for one match after a rewarded video.</summary>
    Try,
    /// <summary>Lent by a timed offer of the server.</summary>
    Offer,
}

/// <summary>A striker or board in play without being owned.</summary>
public sealed record Loan(int Number, LoanKind Kind);

/// <summary>
/// The one owner of what the player has: the strikers and boards owned, the owned one chosen of each,
/// and the one lent (a try or an offer) that plays in its place. Owned and lent are kept apart: only
/// what is owned is ever stored or sent, and when a loan ends striker 1 or board 0 is in play. The
/// stored lists are the server's format, so that an upload sends them as they are.
/// </summary>
public sealed class Inventory
{
    public const string StrikerListKey = "StrikerMaterial";
    public const string StrikerInPlayKey = "StrikerIndex";
    public const string OldListUnsentKey = "StoreOldUserStrikers";
    public const string ServerStrikersKey = AccountProgress.StrikersOwnedKey;
    public const string BoardStatesKey = "BoardsStates";
    public const string BoardInPlayKey = "LastUsedBoard";
    public const string ServerBoardsKey = AccountProgress.BoardsOwnedKey;
    public const string BoardLentKey = "tempboardunlock";
    public const int FirstStriker = 1;
    public const int FirstBoard = 0;

    private readonly Preferences _preferences;
    private bool[] _strikers = new bool[OwnedLists.Strikers];
    private bool[] _boards = new bool[OwnedLists.Boards];

    public Inventory(Preferences preferences)
    {
        _preferences = preferences;
        Load();
    }

    public event Action? Changed;

    /// <summary>The owned striker chosen to play; striker 1 at first.</summary>
    public int ChosenStriker { get; private set; } = FirstStriker;

    /// <summary>The owned board chosen to play; board 0 at first.</summary>
    public int ChosenBoard { get; private set; } = FirstBoard;

    public Loan? StrikerLoan { get; private set; }

    public Loan? BoardLoan { get; private set; }

    public int StrikerInPlay => StrikerLoan?.Number ?? ChosenStriker;

    public int BoardInPlay => BoardLoan?.Number ?? ChosenBoard;

    /// <summary>True while a list converted from the old form has not reached the server yet.</summary>
    public bool HasUnsentOldList => _preferences.HasKey(OldListUnsentKey);

    public bool OwnsStriker(int number) => number is >= 1 and <= OwnedLists.Strikers && _strikers[number - 1];

    public bool OwnsBoard(int board) => board is >= 0 and < OwnedLists.Boards && _boards[board];

    public IEnumerable<int> OwnedStrikers => Enumerable.Range(1, OwnedLists.Strikers).Where(OwnsStriker);

    /// <summary>The striker list as stored and sent to the server.</summary>
    public string StrikerList => OwnedLists.WriteStrikers(_strikers, ChosenStriker);

    /// <summary>The board states, "*" and the chosen board, as the server takes them.</summary>
    public string BoardList => OwnedLists.WriteBoardStates(_boards) + "*" + ChosenBoard.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads what is owned from the preferences: the lists of this device, the server's copies that
    /// the last sign-in brought (taken once, adding to what is owned here) and the old form of the
    /// striker list. Safe to run at any time; the shops run it as they open.
    /// </summary>
    public void Load()
    {
        LoadStrikers();
        LoadBoards();
        Changed?.Invoke();
    }

    private void LoadStrikers()
    {
        var stored = _preferences.GetString(StrikerListKey);
        if (stored.Contains('&'))
        {
            stored = stored.Replace('&', '*');
            _preferences.SetString(StrikerListKey, stored);
            _preferences.SetInt(OldListUnsentKey, 1);
        }
        var (owned, inPlay) = OwnedLists.ReadStrikers(stored);
        if (_preferences.HasKey(ServerStrikersKey))
        {
            var (server, serverInPlay) = OwnedLists.ReadStrikers(_preferences.GetString(ServerStrikersKey));
            for (var i = 0; i < owned.Length; i++)
                owned[i] |= server[i];
            inPlay = serverInPlay ?? inPlay;
            _preferences.DeleteKey(ServerStrikersKey);
        }
        _strikers = owned;
        var chosen = inPlay ?? _preferences.GetInt(StrikerInPlayKey, FirstStriker);
        ChosenStriker = OwnsStriker(chosen) ? chosen : FirstStriker;
        SaveStrikers();
    }

    private void LoadBoards()
    {
        var owned = OwnedLists.ReadBoardStates(_preferences.GetString(BoardStatesKey));
        var chosen = ReadBoardInPlay();
        var save = false;
        if (OwnedLists.ReadServerBoards(_preferences.HasKey(ServerBoardsKey) ? _preferences.GetString(ServerBoardsKey) : null) is var (server, serverInPlay))
        {
            for (var i = 0; i < owned.Length; i++)
                owned[i] |= server[i];
            chosen = serverInPlay;
            save = true;
        }
        _preferences.DeleteKey(ServerBoardsKey);
        // A board lent when the game last closed: the next match starts from board 0.
        if (_preferences.HasKey(BoardLentKey))
        {
            chosen = FirstBoard;
            _preferences.DeleteKey(BoardLentKey);
            save = _preferences.HasKey(BoardStatesKey);
        }
        _boards = owned;
        ChosenBoard = OwnsBoard(chosen) ? chosen : FirstBoard;
        if (save)
            SaveBoards();
    }

    /// <summary>Adds a bought striker and puts it in play.</summary>
    public void AddStriker(int number)
    {
        if (number is < 1 or > OwnedLists.Strikers)
            return;
        _strikers[number - 1] = true;
        ChooseStriker(number);
    }

    /// <summary>Puts an owned striker in play, ending any loan; a striker not owned changes nothing.</summary>
    public void ChooseStriker(int number)
    {
        if (!OwnsStriker(number))
            return;
        StrikerLoan = null;
        ChosenStriker = number;
        SaveStrikers();
        Changed?.Invoke();
    }

    /// <summary>Lends a striker the player does not own; an owned one is simply chosen.</summary>
    public void LendStriker(int number, LoanKind kind)
    {
        if (OwnsStriker(number))
        {
            ChooseStriker(number);
            return;
        }
        if (number is < 1 or > OwnedLists.Strikers)
            return;
        StrikerLoan = new Loan(number, kind);
        Changed?.Invoke();
    }

    /// <summary>Ends a striker loan: striker 1 is in play, whatever was chosen before it.</summary>
    public void EndStrikerLoan()
    {
        if (StrikerLoan is null)
            return;
        StrikerLoan = null;
        ChosenStriker = FirstStriker;
        SaveStrikers();
        Changed?.Invoke();
    }

    public void AddBoard(int board)
    {
        if (board is < 0 or >= OwnedLists.Boards)
            return;
        _boards[board] = true;
        ChooseBoard(board);
        SaveBoards();
    }

    /// <summary>Chooses an owned board for the coming match, ending any loan; stored by <see cref="SaveBoards"/>.</summary>
    public void ChooseBoard(int board)
    {
        if (!OwnsBoard(board))
            return;
        if (BoardLoan is not null)
            _preferences.DeleteKey(BoardLentKey);
        BoardLoan = null;
        ChosenBoard = board;
        Changed?.Invoke();
    }

    public void LendBoard(int board, LoanKind kind)
    {
        if (OwnsBoard(board))
        {
            ChooseBoard(board);
            return;
        }
        if (board is < 0 or >= OwnedLists.Boards)
            return;
        BoardLoan = new Loan(board, kind);
        _preferences.SetInt(BoardLentKey, 0);
        Changed?.Invoke();
    }

    /// <summary>Ends a board loan: board 0 is in play.</summary>
    public void EndBoardLoan()
    {
        if (BoardLoan is null)
            return;
        BoardLoan = null;
        _preferences.DeleteKey(BoardLentKey);
        ChosenBoard = FirstBoard;
        if (_preferences.HasKey(BoardStatesKey))
            SaveBoards();
        Changed?.Invoke();
    }

    /// <summary>
    /// After a match: a try lasts one match and a board offer lends the board for one match. A striker
    /// offer goes on until the offer ends.
    /// </summary>
    public void EndMatchLoans()
    {
        if (StrikerLoan is { Kind: LoanKind.Try })
            EndStrikerLoan();
        EndBoardLoan();
    }

    /// <summary>Stores the owned boards and the chosen one.</summary>
    public void SaveBoards()
    {
        _preferences.SetString(BoardStatesKey, OwnedLists.WriteBoardStates(_boards));
        _preferences.SetInt(BoardInPlayKey, ChosenBoard);
    }

    /// <summary>The old list has reached the server.</summary>
    public void OldListSent() => _preferences.DeleteKey(OldListUnsentKey);

    /// <summary>"LastUsedBoard" is stored as a number; a text there is read as one, and anything else is board 0.</summary>
    private int ReadBoardInPlay()
    {
        var text = _preferences.GetString(BoardInPlayKey);
        return text.Length > 0 ? OwnedLists.ReadBoard(text) : OwnedLists.ReadBoard(_preferences.GetInt(BoardInPlayKey).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void SaveStrikers()
    {
        _preferences.SetString(StrikerListKey, StrikerList);
        _preferences.SetInt(StrikerInPlayKey, ChosenStriker);
    }
}
