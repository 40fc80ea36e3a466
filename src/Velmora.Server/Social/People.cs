using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Social;
using Velmora.Server.Data;
using Velmora.Server.Pictures;
using Velmora.Server.Rooms;

namespace Velmora.Server.Social;

/// <summary>Finds players and writes the entries that describe them in the social answers.</summary>
internal sealed class People(VelmoraDb db, RoomHall hall)
{
    public const int MaxResults = 50;

    /// <summary>The account a login id names: a provider's id for Google Play and Facebook, the backend id for e-mail.</summary>
    public Task<Account?> ByLoginIdAsync(string loginId, LoginKind kind, CancellationToken cancel)
    {
        if (kind == LoginKind.Email)
            return WireNumber.TryParseInt(loginId, out var id) && id > 0
                ? db.Accounts.FirstOrDefaultAsync(a => a.Id == id && a.Kind == LoginKind.Email, cancel)
                : Task.FromResult<Account?>(null);
        return db.Accounts.FirstOrDefaultAsync(a => a.ProviderId == loginId && a.Kind == kind, cancel);
    }

    public Task<bool> AreFriendsAsync(int a, int b, CancellationToken cancel) =>
        db.Friendships.AnyAsync(f => f.AccountId == a && f.FriendId == b, cancel);

    public bool IsOnline(Account account) => hall.IsConnected(account.ProfileId);

    /// <summary>"ONLINE" or how long ago each account last signed in, as the rows show it after "Last Seen ".</summary>
    public async Task<Dictionary<int, string>> LastSeenAsync(IReadOnlyList<Account> accounts, DateTime now, CancellationToken cancel)
    {
        var ids = accounts.Select(a => a.Id).ToList();
        var last = await db.SessionTokens.Where(t => ids.Contains(t.AccountId)).GroupBy(t => t.AccountId)
            .Select(g => new { Id = g.Key, At = g.Max(t => t.CreatedAt) }).ToDictionaryAsync(x => x.Id, x => x.At, cancel);
        return accounts.ToDictionary(a => a.Id, a => IsOnline(a) ? "ONLINE" : Span(now - last.GetValueOrDefault(a.Id, a.CreatedAt)));
    }

    public static string Span(TimeSpan ago) => ago.TotalDays >= 1 ? Count((int)ago.TotalDays, "Day")
        : ago.TotalHours >= 1 ? Count((int)ago.TotalHours, "Hour")
        : Count(Math.Max(1, (int)ago.TotalMinutes), "Minute");

    private static string Count(int n, string unit) => WireNumber.Text(n) + " " + unit + (n == 1 ? "" : "s");

    /// <summary>A search result or friend: ids, name, picture, sign-in kind and XP.</summary>
    public static AnswerBuilder Entry(Account account, HttpRequest http) => AnswerBuilder.Inner()
        .Add(SocialKey.Id, account.ProfileId)
        .Add(SocialKey.TxId, WireNumber.Text(account.Id))
        .Add(SocialKey.Name, account.Name)
        .Add(SocialKey.Image, account.Picture.Length == 0 ? "" : PictureAddress.ToAbsolute(account.Picture, http))
        .Add(SocialKey.Platform, account.Kind.ToWire())
        .Add(SocialKey.Xp, account.Xp);

    /// <summary>Accounts whose name contains <paramref name="text"/>, any case, the actor left out.</summary>
    public Task<List<Account>> SearchByNameAsync(string text, int actorId, CancellationToken cancel)
    {
        if (!PlayerName.HasOnlyShownCharacters(text))
            return Task.FromResult(new List<Account>());
        var pattern = "%" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal)
            .Replace("_", "\\_", StringComparison.Ordinal) + "%";
        return db.Accounts.Where(a => a.Id != actorId && EF.Functions.Like(a.Name, pattern, "\\"))
            .OrderBy(a => a.Name).ThenBy(a => a.Id).Take(MaxResults).ToListAsync(cancel);
    }
}
