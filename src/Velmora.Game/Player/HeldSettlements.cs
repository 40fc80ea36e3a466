using System.Text.Json;
using Velmora.Engine.Storage;
using Velmora.Protocol.Rooms;

namespace Velmora.Game.Player;

/// <summary>
/// A room match whose pay waits for the server's verdict: the room and match it was, the account that played it, the
/// ask to make of it, and what each verdict pays. <paramref name="Alone"/> is what it pays when the server holds no record
/// of it: what this side would have settled alone.
/// </summary>
public sealed record HeldSettlement(string Room, int Match, string Account, string Ask, MatchPay Win, MatchPay Refund, MatchPay Alone)
{
    /// <summary>What the verdict pays; null for a word that is no verdict.</summary>
    public MatchPay? PayFor(string verdict) => verdict switch
    {
        VerdictWords.Win => Win,
        VerdictWords.Refund => Refund,
        VerdictWords.Loss => new MatchPay(TicketOutcome.Loss),
        VerdictWords.None => Alone,
        _ => null,
    };
}

/// <summary>
/// The room matches whose settlement is held until the server can be asked, kept in the preferences so that they outlive
/// a restart. Each is paid once, into the wallet, by the verdict the server gives, and removed in the same write as its
/// pay. A stored value that cannot be read is dropped whole.
/// </summary>
public sealed class HeldSettlements
{
    public const string Key = "HeldSettlements";

    /// <summary>The stored form's version: the first line of the value.</summary>
    private const string Version = "1";

    private readonly Preferences _preferences;
    private readonly Wallet _wallet;
    private readonly List<HeldSettlement> _held;

    public HeldSettlements(Preferences preferences, Wallet wallet)
    {
        _preferences = preferences;
        _wallet = wallet;
        _held = Read(preferences);
    }

    public IReadOnlyList<HeldSettlement> All => _held;

    public bool Any => _held.Count > 0;

    /// <summary>Raised when a settlement is held, to be asked at once if the server can be.</summary>
    public event Action<HeldSettlement>? Added;

    /// <summary>Raised once a held settlement is paid by its verdict.</summary>
    public event Action<HeldSettlement, string>? Paid;

    public void Hold(HeldSettlement settlement)
    {
        if (Find(settlement.Room, settlement.Match, settlement.Account) is not null)
            return;
        _held.Add(settlement);
        Save();
        Added?.Invoke(settlement);
    }

    /// <summary>The server's verdict of a held match: it is paid and removed, once; false when none such is held.</summary>
    public bool Settle(string room, int match, string account, string verdict)
    {
        if (Find(room, match, account) is not { } held || held.PayFor(verdict) is not { } pay)
            return false;
        _held.Remove(held);
        // The removal and the pay are written together: no restart comes between them.
        Save();
        Pay(held, pay, verdict);
        return true;
    }

    /// <summary>Pays a settlement that cannot be held (nothing names the room or the account to ask about) as it would settle alone.</summary>
    public void SettleAlone(HeldSettlement settlement) => Pay(settlement, settlement.Alone, VerdictWords.None);

    private void Pay(HeldSettlement held, MatchPay pay, string verdict)
    {
        if (pay.Outcome != TicketOutcome.Loss && (pay.Coins > 0 || pay.Xp > 0))
            _wallet.Earn(Math.Max(0, pay.Coins), Math.Max(0, pay.Xp));
        Paid?.Invoke(held, verdict);
    }

    private HeldSettlement? Find(string room, int match, string account) =>
        _held.FirstOrDefault(h => h.Room == room && h.Match == match && h.Account == account);

    private void Save()
    {
        if (_held.Count == 0)
            _preferences.DeleteKey(Key);
        else
            _preferences.SetString(Key, Version + "\n" + JsonSerializer.Serialize(_held));
    }

    private static List<HeldSettlement> Read(Preferences preferences)
    {
        if (!preferences.HasKey(Key))
            return [];
        var text = preferences.GetString(Key);
        var newline = text.IndexOf('\n', StringComparison.Ordinal);
        try
        {
            if (newline > 0 && text[..newline] == Version
                && JsonSerializer.Deserialize<List<HeldSettlement>>(text[(newline + 1)..]) is { } held
                && held.All(IsWhole))
                return held;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            // Damaged: dropped below.
        }
        preferences.DeleteKey(Key);
        return [];
    }

    private static bool IsWhole(HeldSettlement? held) =>
        held is { Room.Length: > 0, Match: > 0, Account.Length: > 0, Ask.Length: > 0 }
        && new[] { held.Win, held.Refund, held.Alone }.All(p => p.Coins >= 0 && p.Xp >= 0 && Enum.IsDefined(p.Outcome));
}
