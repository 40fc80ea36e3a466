/*
 * Turns the operator's JSON text into checked settings, or stops with an OperatorFileException
 * that names the source and the entry. Load picks the text from disk or from the built-in resource
 * and hands it to Parse, which has two stages. The serializer settles shape: unknown, missing,
 * null or mistyped entries. OperatorChecks then settles values, such as ranges and text lengths,
 * and may rely on the required sections being there. The shipped default goes through the same two
 * stages as a file from disk.
 */
using System.Text.Json;
using Velmora.Protocol.Backend;

namespace Velmora.Server.Operator;

/// <summary>A wrong operator file stops the server; the message names the entry.</summary>
internal sealed class OperatorFileException(string message) : Exception(message);

/// <summary>Reads and checks the operator's file; the shipped default is built into the server.</summary>
internal static class OperatorFile
{
    public const string FileName = "operator.json";

    /// <summary>
    /// Strict about content and lenient about writing: an unknown entry, a missing parameter that
    /// has no default, or null for a non-nullable one raises JsonException, while comments and
    /// trailing commas pass. A misspelt optional entry is therefore reported instead of quietly
    /// leaving its default in force.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The given file, else the data folder's, else the shipped default.</summary>
    public static OperatorSettings Load(string? path, string serverFolder)
    {
        // Only a null path is replaced by the data folder's file, so a single path is tried before
        // the default.
        path ??= Path.Combine(serverFolder, FileName);
        if (File.Exists(path))
            return Parse(File.ReadAllText(path), path);
        return Parse(ReadDefault(), "the shipped " + FileName);
    }

    public static OperatorSettings Parse(string json, string source)
    {
        OperatorSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<OperatorSettings>(json, Options);
        }
        catch (JsonException e)
        {
            // The serializer's path starts at the root "$", so "$.dailyBonus.coins" loses its
            // first two characters and reads " at dailyBonus.coins". An empty path or a bare "$"
            // names no entry and is left out; the slice would fail on either.
            var entry = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path[2..]}";
            throw new OperatorFileException($"{source}: wrong entry{entry}: {FirstLine(e.Message)}");
        }
        // A file holding just the JSON word null deserializes to null without an exception.
        if (settings is null)
            throw new OperatorFileException($"{source}: the file holds no settings");
        var problem = OperatorChecks.FirstProblem(settings);
        if (problem is not null)
            throw new OperatorFileException($"{source}: {problem}");
        return settings;
    }

    public static string ReadDefault()
    {
        // The resource is looked up by the bare file name, so it must be embedded under exactly
        // that name; otherwise the lookup gives null and the exception is thrown.
        using var stream = typeof(OperatorFile).Assembly.GetManifestResourceStream(FileName)
            ?? throw new OperatorFileException("the shipped operator file is missing from the server");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Keeps the report on one line; Trim also drops the carriage return that a Windows line break
    /// leaves behind.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n')[0].Trim();
}

/// <summary>The checks of each setting, as (entry, test, what it must be).</summary>
internal static class OperatorChecks
{
    /// <summary>
    /// Returns null when each check holds, else the entry and its rule: 1000001 coins give
    /// "dailyBonus.coins must be from 0 to 1000000", which Parse prefixes with the source. The
    /// tests all run while the arrays are built, so order decides only which failure is reported,
    /// and one test cannot shield a later one from bad input.
    /// </summary>
    public static string? FirstProblem(OperatorSettings s)
    {
        (string Entry, bool Ok, string Rule)[] checks =
        [
            ("enableChat", s.EnableChat >= 0, "must not be negative"),
            ("dailyBonus.coins", s.DailyBonus.Coins is >= 0 and <= 1_000_000, "must be from 0 to 1000000"),
            ("dailyBonus.title", s.DailyBonus.Title.Length is > 0 and <= 80, "must hold 1 to 80 characters"),
            ("dailyBonus.description", s.DailyBonus.Description.Length <= 300, "must hold at most 300 characters"),
            ("dailyBonus.videoCoins", s.DailyBonus.VideoCoins is >= 0 and <= 1_000_000, "must be from 0 to 1000000"),
            ("adControl.serverVersion", s.AdControl.ServerVersion >= 0, "must not be negative"),
            ("adControl.coinsPerVideo", s.AdControl.CoinsPerVideo is >= 0 and <= 1_000_000, "must be from 0 to 1000000"),
            ("adControl.updateText", s.AdControl.UpdateText.Length <= 300, "must hold at most 300 characters"),
            ("adControl.adverts", s.AdControl.AdvertsOrNone.All(IsAdvert), "must each have a kind (rewarded, banner, interstitial), 0 to 60 seconds (1 or more for a clip) and a title and text of at most 120 characters"),
            ("offers.boards.items", s.OffersOrNone.Boards?.Items.All(b => b is >= 0 and <= OfferAnswer.LastBoard) ?? true, $"must be board numbers from 0 to {OfferAnswer.LastBoard}"),
            ("invitable", s.InvitableOrNone.All(IsInvitable) && s.InvitableOrNone.DistinctBy(p => p.Id).Count() == s.InvitableOrNone.Count,
                "must each have a distinct id of 1 to 32 letters or digits, a name of 1 to 40 characters and an https picture address or none"),
            ("offers.strikers.items", s.OffersOrNone.Strikers?.Items.All(n => n is >= 1 and <= OfferAnswer.LastStriker) ?? true, $"must be striker numbers from 1 to {OfferAnswer.LastStriker}"),
        ];
        (string Entry, bool Ok, string Rule)[] all = [.. checks, .. PromotionChecks.All(s.PromotionsOrNone), .. ContestChecks.All(s.Contest)];
        // With no failure this yields the default tuple, whose Entry is null; the next line tells
        // success by that.
        var failed = all.FirstOrDefault(c => !c.Ok);
        return failed.Entry is null ? null : $"{failed.Entry} {failed.Rule}";
    }

    /// <summary>
    /// The name's length is taken after trimming, so one of spaces alone fails, and a comma
    /// anywhere in it is refused.
    /// </summary>
    private static bool IsInvitable(InvitablePerson p) =>
        p.Id.Length is > 0 and <= 32 && p.Id.All(char.IsAsciiLetterOrDigit)
        && p.Name.Trim().Length is > 0 and <= 40 && !p.Name.Contains(',', StringComparison.Ordinal)
        && (p.Picture.Length == 0 || (p.Picture.Length <= 300 && p.Picture.StartsWith("https://", StringComparison.Ordinal)));

    /// <summary>
    /// Zero seconds pass for a banner only: a rewarded advert needs at least 1. The kind is parsed
    /// first because the length rule depends on it.
    /// </summary>
    private static bool IsAdvert(AdvertSettings a) =>
        AdvertEntry.TryParseKind(a.Kind, out var kind)
        && a.Seconds is >= 0 and <= AdvertEntry.MaxSeconds && (kind == AdvertKind.Banner || a.Seconds > 0)
        && a.Title.Length <= AdvertEntry.MaxTextLength && a.Text.Length <= AdvertEntry.MaxTextLength;
}
