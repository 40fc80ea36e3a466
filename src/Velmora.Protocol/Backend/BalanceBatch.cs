using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Velmora.Protocol.Backend;

/// <summary>
/// One batch of balance changes: a random id and its change of coins and XP. The game keeps it on disk
/// before sending and sends it unchanged until the server acknowledges it; the server adds each id once.
/// Header form: "id;coins;xp", e.g. "4f0c2a9e1b7d3c5a;120;-50".
/// </summary>
public readonly record struct BalanceBatch(string Id, long Coins, long Xp)
{
    /// <summary>The largest change one batch may carry, either way.</summary>
    public const long MaxChange = 1_000_000_000;

    /// <summary>Whether the server takes it: a larger change goes as several batches.</summary>
    public bool IsSendable => Coins is >= -MaxChange and <= MaxChange && Xp is >= -MaxChange and <= MaxChange;

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{Id};{Coins};{Xp}");

    /// <summary>Reads a batch as it is sent, within <see cref="MaxChange"/>.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out BalanceBatch? batch)
    {
        if (TryParseAnySize(text, out batch) && batch.Value.IsSendable)
            return true;
        batch = null;
        return false;
    }

    /// <summary>Reads a batch of any change, as the game keeps one before it is split for sending.</summary>
    public static bool TryParseAnySize(string? text, [NotNullWhen(true)] out BalanceBatch? batch)
    {
        batch = null;
        var parts = text?.Split(';');
        if (parts is not { Length: 3 } || !BatchId.IsValid(parts[0]))
            return false;
        if (!WireNumber.TryParseLong(parts[1], out var coins) || !WireNumber.TryParseLong(parts[2], out var xp))
            return false;
        batch = new BalanceBatch(parts[0], coins, xp);
        return true;
    }

    /// <summary>
    /// The share of this change that one batch may carry, under <paramref name="id"/>, and what is left
    /// of it under this batch's own id.
    /// </summary>
    public (BalanceBatch First, BalanceBatch Remainder) Split(string id)
    {
        var coins = Math.Clamp(Coins, -MaxChange, MaxChange);
        var xp = Math.Clamp(Xp, -MaxChange, MaxChange);
        return (new BalanceBatch(id, coins, xp), this with { Coins = Coins - coins, Xp = Xp - xp });
    }
}

/// <summary>The totals a "PointsUpdateNew" form may carry; the server checks their size and takes only the batch.</summary>
public static class BalanceTotals
{
    public const long Max = BalanceCap.Max;

    public static long Sendable(long total) => BalanceCap.Clamp(total);
}

/// <summary>Ids of balance batches and record batches: 16 to 64 letters, digits, "-" or "_".</summary>
public static class BatchId
{
    public const int MinLength = 16;
    public const int MaxLength = 64;

    /// <summary>Makes an id from random bytes (16 give 32 hex digits).</summary>
    public static string FromBytes(ReadOnlySpan<byte> random) => Convert.ToHexStringLower(random);

    public static bool IsValid([NotNullWhen(true)] string? id) =>
        id is { Length: >= MinLength and <= MaxLength } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}

/// <summary>A balance as the server answers it in the "X-Balance" header: "coins;xp".</summary>
public readonly record struct Balance(long Coins, long Xp)
{
    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{Coins};{Xp}");

    public static bool TryParse(string? text, [NotNullWhen(true)] out Balance? balance)
    {
        balance = null;
        var parts = text?.Split(';');
        if (parts is not { Length: 2 }
            || !WireNumber.TryParseLong(parts[0], out var coins) || coins < 0
            || !WireNumber.TryParseLong(parts[1], out var xp) || xp < 0)
            return false;
        balance = new Balance(coins, xp);
        return true;
    }
}
