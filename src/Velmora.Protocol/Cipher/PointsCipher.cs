using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Cipher;

/// <summary>
/// Hides whole numbers in requests and answers: each character of the decimal text becomes three characters,
/// two random fillers and the entry of the key's alphabet. Game and server share these tables.
/// </summary>
public static class PointsCipher
{
    public const int MinKey = 1;
    public const int MaxKey = 10;

    /// <summary>Callers that encipher draw their key from 1 to this, uniformly.</summary>
    public const int LargestDrawnKey = 9;

    private const string Letters = "QWERTYUIOPASDFGHJKLZXCVBNMqwertyuiopasdfghjklzxcvbnm";
    private const string FirstFillers = "#%+=?^~!";
    private const string SecondFillers = "0123456789";
    private const int MinusEntry = 10;

    /// <summary>Alphabet k (1 to 10): entry 0 to 9 stands for the digit, entry 10 for the minus sign.</summary>
    private static readonly string[] Alphabets = Enumerable.Range(0, MaxKey)
        .Select(k => new string(Enumerable.Range(0, 11).Select(i => Letters[(k * 5 + i * 3) % Letters.Length]).ToArray()))
        .ToArray();

    /// <param name="pick">Returns a random integer from 0 up to, not including, its argument.</param>
    public static string Encipher(long value, int key, Func<int, int> pick)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(key, MinKey);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(key, MaxKey);
        var alphabet = Alphabets[key - 1];
        var text = WireNumber.Text(value);
        var result = new char[text.Length * 3];
        for (var i = 0; i < text.Length; i++)
        {
            result[i * 3] = FirstFillers[pick(FirstFillers.Length)];
            result[i * 3 + 1] = SecondFillers[pick(SecondFillers.Length)];
            result[i * 3 + 2] = alphabet[text[i] == '-' ? MinusEntry : text[i] - '0'];
        }
        return new string(result);
    }

    /// <summary>
    /// Reads groups of three from the start; a rest of one or two characters is ignored. False when the key
    /// is unknown, a character is in no entry of its alphabet, or the result is not a whole number.
    /// </summary>
    public static bool TryDecipher(string? text, int key, out long value)
    {
        value = 0;
        if (text is null || key is < MinKey or > MaxKey)
            return false;
        var alphabet = Alphabets[key - 1];
        var digits = new char[text.Length / 3];
        for (var i = 0; i < digits.Length; i++)
        {
            var entry = alphabet.IndexOf(text[i * 3 + 2], StringComparison.Ordinal);
            if (entry < 0)
                return false;
            digits[i] = entry == MinusEntry ? '-' : (char)('0' + entry);
        }
        return WireNumber.TryParseLong(new string(digits), out value);
    }
}
