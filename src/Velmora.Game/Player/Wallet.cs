using System.Globalization;
using System.Text.Json;
using Velmora.Engine.Storage;
using Velmora.Protocol.Backend;

namespace Velmora.Game.Player;

/// <summary>
/// The only owner of the player's coins and XP. Every change is written to the preferences in the
/// same write as its record for the server: the unsent change, which becomes a numbered batch of one
/// account when it is sent, and stays on disk until the server has acknowledged that batch. A batch
/// goes only to the account it belongs to; the unsent change joins the account that sends it.
/// </summary>
public sealed class Wallet
{
    public const string CoinsKey = "coinsValue";
    public const string XpKey = "xpValue";
    public const string EarnedCoinsKey = "EarnedCoins";
    public const string SpendCoinsKey = "SpendCoins";
    public const string EarnedXpKey = "EarnedXp";
    public const string BatchesKey = "BalanceBatches";
    public const long StartingCoins = 500;

    /// <summary>Marks an install that has started once; written with the starting balance.</summary>
    public const string NewUserKey = "NewUser";

    private readonly Preferences _preferences;
    private readonly Func<string> _newBatchId;
    private readonly List<OwnedBatch> _batches;

    public Wallet(Preferences preferences, Func<string> newBatchId)
    {
        _preferences = preferences;
        _newBatchId = newBatchId;
        if (!preferences.HasKey(CoinsKey))
        {
            if (!preferences.HasKey(NewUserKey))
                preferences.SetInt(NewUserKey, 1);
            preferences.SetString(CoinsKey, StartingCoins.ToString(CultureInfo.InvariantCulture));
            preferences.SetString(XpKey, "0");
        }
        Coins = ReadBalance(CoinsKey, StartingCoins);
        Xp = ReadBalance(XpKey, 0);
        _batches = ReadBatches();
    }

    /// <summary>
    /// Why stored preferences cannot be a player's profile, or null when they can: every profile the game has
    /// written holds its coins and XP as whole numbers, and its unacknowledged batches as a list. Such a file is
    /// damaged, and the last good copy is used in its place, never a fresh start over the player's coins.
    /// </summary>
    public static string? ProblemWith(Preferences stored)
    {
        foreach (var key in new[] { CoinsKey, XpKey })
        {
            if (!long.TryParse(stored.GetString(key), NumberStyles.None, CultureInfo.InvariantCulture, out _))
                return stored.HasKey(key) ? $"The profile's {key} is not a whole number." : $"The profile holds no {key}.";
        }
        if (stored.HasKey(BatchesKey) && !ReadsAsList(stored.GetString(BatchesKey)))
            return $"The profile's {BatchesKey} is not a list.";
        return null;
    }

    private static bool ReadsAsList(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<string[]>(text) is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public long Coins { get; private set; }

    public long Xp { get; private set; }

    /// <summary>Coins and XP changed here and not yet put in a batch.</summary>
    public (long Coins, long Xp) Unsent =>
        (Saturating.Add(ReadDelta(EarnedCoinsKey), -ReadDelta(SpendCoinsKey)), ReadDelta(EarnedXpKey));

    public bool HasUnsentChanges => _batches.Count > 0 || Unsent != (0, 0);

    public event Action? Changed;

    public bool CanAfford(long coins) => coins <= Coins;

    /// <summary>Takes <paramref name="coins"/> when the player has them; false, and nothing taken, otherwise.</summary>
    public bool TrySpend(long coins)
    {
        if (coins < 0 || coins > Coins)
            return false;
        Apply(-coins, 0);
        return true;
    }

    public void Earn(long coins, long xp = 0)
    {
        if (coins < 0 || xp < 0)
            throw new ArgumentOutOfRangeException(nameof(coins), "Earnings cannot be negative; spend instead.");
        Apply(coins, xp);
    }

    /// <summary>Moves the balances, which stop at 0 and at the cap the server keeps too, and records what they moved.</summary>
    private void Apply(long coins, long xp)
    {
        if (coins == 0 && xp == 0)
            return;
        var (oldCoins, oldXp) = (Coins, Xp);
        Coins = BalanceCap.Add(Coins, coins);
        Xp = BalanceCap.Add(Xp, xp);
        coins = Coins - oldCoins;
        xp = Xp - oldXp;
        if (coins > 0)
            AddTo(EarnedCoinsKey, coins);
        else if (coins < 0)
            AddTo(SpendCoinsKey, -coins);
        if (xp != 0)
            AddTo(EarnedXpKey, xp);
        WriteBalances();
    }

    /// <summary>Batches of <paramref name="owner"/> sent, or about to be, that the server has not acknowledged.</summary>
    public IReadOnlyList<BalanceBatch> OutstandingFor(string owner) =>
        _batches.Where(b => b.Owner == owner).Select(b => b.Batch).ToList();

    /// <summary>
    /// The batch to send next for the account <paramref name="owner"/>: its oldest unacknowledged one,
    /// unchanged, or else the unsent change as a new batch of that account, which is in the preferences
    /// before this returns. A change larger than one batch may carry goes as several, one at a time.
    /// Null when there is nothing to send.
    /// </summary>
    public BalanceBatch? NextBatch(string owner)
    {
        var oldest = _batches.FindIndex(b => b.Owner == owner);
        if (oldest < 0 && TakeUnsent(owner) is not null)
            oldest = _batches.FindIndex(b => b.Owner == owner);
        if (oldest < 0)
            return null;
        var batch = _batches[oldest].Batch;
        if (batch.IsSendable)
            return batch;
        // Too large for the server, so never added there: its first share goes first, under a new id.
        var (first, remainder) = batch.Split(_newBatchId());
        _batches[oldest] = new OwnedBatch(owner, remainder);
        _batches.Insert(oldest, new OwnedBatch(owner, first));
        WriteBatches();
        return first;
    }

    /// <summary>
    /// The account <paramref name="owner"/> signs out: what changed while it was signed in becomes a batch
    /// of its own, sent when that account signs in here again.
    /// </summary>
    public void KeepUnsentFor(string owner) => TakeUnsent(owner);

    /// <summary>The server has added batch <paramref name="id"/>; forget it, and no other.</summary>
    public void Acknowledge(string id)
    {
        if (_batches.RemoveAll(b => b.Batch.Id == id) > 0)
            WriteBatches();
    }

    /// <summary>
    /// Takes the server's balance of <paramref name="owner"/> as the truth, with what the server has not
    /// seen yet added on top (within 0 and the cap): the unsent change and that account's outstanding batches.
    /// </summary>
    public void AdoptServerBalance(string owner, long coins, long xp)
    {
        var (unsentCoins, unsentXp) = Unsent;
        var outstanding = _batches.Where(b => b.Owner == owner).Select(b => b.Batch).ToList();
        Coins = BalanceCap.Clamp(outstanding.Aggregate(Saturating.Add(coins, unsentCoins), (sum, b) => Saturating.Add(sum, b.Coins)));
        Xp = BalanceCap.Clamp(outstanding.Aggregate(Saturating.Add(xp, unsentXp), (sum, b) => Saturating.Add(sum, b.Xp)));
        WriteBalances();
    }

    /// <summary>
    /// The server has lost every account it held (its data was damaged and it started anew): what this profile
    /// holds becomes the unsent change from a new account's starting balance, so the account that signs in next
    /// starts with the coins and XP the player has here. Batches of the lost accounts go with them.
    /// </summary>
    public void CarryToNewServer()
    {
        _batches.Clear();
        WriteBatches();
        _preferences.DeleteKey(EarnedCoinsKey);
        _preferences.DeleteKey(SpendCoinsKey);
        _preferences.DeleteKey(EarnedXpKey);
        var coins = Coins - StartingCoins;
        if (coins > 0)
            AddTo(EarnedCoinsKey, coins);
        else if (coins < 0)
            AddTo(SpendCoinsKey, -coins);
        if (Xp > 0)
            AddTo(EarnedXpKey, Xp);
    }

    private BalanceBatch? TakeUnsent(string owner)
    {
        var (coins, xp) = Unsent;
        if (coins == 0 && xp == 0)
            return null;
        var batch = new BalanceBatch(_newBatchId(), coins, xp);
        _batches.Add(new OwnedBatch(owner, batch));
        _preferences.DeleteKey(EarnedCoinsKey);
        _preferences.DeleteKey(SpendCoinsKey);
        _preferences.DeleteKey(EarnedXpKey);
        WriteBatches();
        return batch;
    }

    private void AddTo(string key, long amount)
    {
        var total = Saturating.Add(ReadDelta(key), amount);
        // An int as the keys have always held; a total past an int's range is kept whole as text.
        if (total is >= int.MinValue and <= int.MaxValue)
            _preferences.SetInt(key, (int)total);
        else
            _preferences.SetString(key, total.ToString(CultureInfo.InvariantCulture));
    }

    private long ReadDelta(string key) =>
        long.TryParse(_preferences.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var text) ? text : _preferences.GetInt(key);

    private void WriteBalances()
    {
        _preferences.SetString(CoinsKey, Coins.ToString(CultureInfo.InvariantCulture));
        _preferences.SetString(XpKey, Xp.ToString(CultureInfo.InvariantCulture));
        Changed?.Invoke();
    }

    private long ReadBalance(string key, long fallback) =>
        long.TryParse(_preferences.GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0 ? BalanceCap.Clamp(value) : fallback;

    /// <summary>Stored as "owner;id;coins;xp", one text each.</summary>
    private List<OwnedBatch> ReadBatches()
    {
        try
        {
            var lines = JsonSerializer.Deserialize<string[]>(_preferences.GetString(BatchesKey, "[]")) ?? [];
            return lines.Select(OwnedBatch.Parse).OfType<OwnedBatch>().ToList();
        }
        catch (JsonException)
        {
            return [];
        }
    }

    private void WriteBatches()
    {
        if (_batches.Count == 0)
            _preferences.DeleteKey(BatchesKey);
        else
            _preferences.SetString(BatchesKey, JsonSerializer.Serialize(_batches.Select(b => b.Owner + ";" + b.Batch.Format()).ToArray()));
    }

    private sealed record OwnedBatch(string Owner, BalanceBatch Batch)
    {
        public static OwnedBatch? Parse(string? text)
        {
            var cut = text?.IndexOf(';') ?? -1;
            return cut > 0 && BalanceBatch.TryParseAnySize(text![(cut + 1)..], out var batch) ? new OwnedBatch(text[..cut], batch.Value) : null;
        }
    }
}

/// <summary>Sums that stop at the ends of a long instead of wrapping round.</summary>
internal static class Saturating
{
    public static long Add(long a, long b)
    {
        var sum = unchecked(a + b);
        // Only two numbers of one sign can overflow, and then the sum has the other sign.
        return ((a ^ sum) & (b ^ sum)) < 0 ? (a < 0 ? long.MinValue : long.MaxValue) : sum;
    }
}
