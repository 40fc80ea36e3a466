using System.Security.Cryptography;
using System.Text;

namespace Velmora.Server.Platform;

internal static class SecretHash
{
    private const int PasscodeIterations = 20_000;

    /// <summary>Tokens and provider secrets carry 256 random bits, so a plain digest keeps them safe.</summary>
    public static string OfSecret(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>A six-digit passcode has few values: it is stretched with its own salt.</summary>
    public static string OfPasscode(string passcode, string salt) =>
        Convert.ToHexStringLower(Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passcode), Convert.FromHexString(salt),
            PasscodeIterations, HashAlgorithmName.SHA256, 32));

    public static bool Matches(string expectedHex, string actualHex) =>
        CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expectedHex), Encoding.ASCII.GetBytes(actualHex));
}
