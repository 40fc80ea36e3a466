using System.Security.Cryptography;

namespace Velmora.Server.Platform;

/// <summary>The server's randomness: tokens, secrets, passcodes and ids.</summary>
internal interface IRandomSource
{
    void Fill(Span<byte> bytes);

    /// <summary>A uniform integer from 0 up to, not including, <paramref name="bound"/>.</summary>
    int Next(int bound);
}

internal sealed class CryptoRandom : IRandomSource
{
    public void Fill(Span<byte> bytes) => RandomNumberGenerator.Fill(bytes);

    public int Next(int bound) => RandomNumberGenerator.GetInt32(bound);
}

internal static class RandomSourceExtensions
{
    /// <summary>A secret of 32 random bytes in URL-safe base 64.</summary>
    public static string Secret(this IRandomSource random)
    {
        Span<byte> bytes = stackalloc byte[32];
        random.Fill(bytes);
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    public static string Digits(this IRandomSource random, int count, bool leadingZero = true)
    {
        var digits = new char[count];
        for (var i = 0; i < count; i++)
            digits[i] = (char)('0' + (i == 0 && !leadingZero ? 1 + random.Next(9) : random.Next(10)));
        return new string(digits);
    }
}
