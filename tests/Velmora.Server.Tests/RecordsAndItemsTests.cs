/*
 * Checks how match results, day records, item lists and trick shot progress are stored and read
 * back. xUnit builds a new instance of the class for each test, so InitializeAsync gives every
 * test its own server and email player, and DisposeAsync stops that server. The item and trick
 * shot tests write through a request and then read through SyncAsync, so they see what a client
 * would see at its next sign-in.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Records;

namespace Velmora.Server.Tests;

public sealed class RecordsAndItemsTests : IAsyncLifetime
{
    /// <summary>
    /// The same pattern as the 1|0|0|1|0|1 in the day record below, so each counted result adds one
    /// white slam and one king corner.
    /// </summary>
    private static readonly MatchFlags Flags = new(true, false, false, true, false, true);
    private ServerFixture _server = null!;
    private Player _player = null!;

    public async Task InitializeAsync()
    {
        _server = await ServerFixture.StartAsync();
        _player = await _server.NewEmailPlayerAsync("Meera", "meera@example.com");
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task An_unanswered_result_sent_again_as_a_day_record_under_its_id_counts_once()
    {
        const string id = "match-0001-aaaaaaaa";
        var sync = await _server.PostAsync(Requests.MatchSync(_player.IdText, "none", won: true, Flags, coins: 610, earnedXp: 40),
            _player.Token, (ProtocolHeader.RecordBatch, id));
        Assert.True(MatchSyncAnswer.TryParse(sync.Body, BackendAction.MatchSync, out var answer));
        Assert.Null(answer.Surpassed);

        var today = _server.Clock.UtcNow.ToString("dd-MM-yyyy");
        // Days are joined by @, and each is a day-month-year date, a $, then wins, losses and
        // points: today 1, 0 and 40, and 5 January 0, 2 and 10. The second string gives the flags
        // for today only.
        var offline = Requests.MatchSyncOffline(_player.IdText, $"{today}$1|0|40@05-01-2026$0|2|10", $"{today}$1|0|0|1|0|1");
        await _server.PostAsync(offline, _player.Token, (ProtocolHeader.RecordBatch, id));
        await _server.PostAsync(offline, _player.Token, (ProtocolHeader.RecordBatch, "day-records-0001-bbbb"));
        await _server.PostAsync(offline, _player.Token, (ProtocolHeader.RecordBatch, "day-records-0001-bbbb"));

        var days = await _server.WithDbAsync(db => db.DayRecords.AsNoTracking().OrderBy(d => d.Day).ToListAsync());
        // Of four posts two count. The sync gives today 1 win and 40 points, the record under the
        // same id is skipped whole, the first one under the new id adds another win, 40 points and
        // the January day, and its repeat is skipped. Today therefore has 2 wins and 80 points,
        // and January is there once.
        Assert.Equal([(new DateOnly(2026, 1, 5), 0L, 2L, 10L), (new DateOnly(2026, 3, 1), 2L, 0L, 80L)],
            days.Select(d => (d.Day, d.Wins, d.Losses, d.Xp)));
        Assert.Equal((2L, 2L, 0L), (days[1].WhiteSlams, days[1].KingCorners, days[1].BlackSlams));
        // The account does not take over the 610 coins or the points that the sync reported.
        Assert.Equal((500L, 0L), ((await _server.AccountAsync(_player.Id)).Coins, (await _server.AccountAsync(_player.Id)).Xp));
    }

    [Fact]
    public async Task A_stale_striker_list_never_takes_a_bought_striker_away()
    {
        var bought = Strikers(owned: [1, 3], inPlay: 3);
        var stale = Strikers(owned: [1], inPlay: 1);
        await PurchaseAsync(ItemKind.Striker, 3, bought);
        await PurchaseAsync(ItemKind.Striker, -1, stale);
        await PurchaseAsync(ItemKind.Board, 2, "1|0|1*2");
        await PurchaseAsync(ItemKind.Board, 0, "1|1|0*0");

        var sync = await SyncAsync();
        // Ownership is merged and the item in play follows the latest list. Striker 3 stays owned
        // though the second list lacks it, and striker 1 is in play. For boards, 1|0|1 and 1|1|0
        // merge to 1|1|1, with 0 from the later list after the star.
        Assert.Equal(Strikers(owned: [1, 3], inPlay: 1), sync.StrikersOwned);
        Assert.Equal("1|1|1*0", sync.BoardsOwned);
    }

    /// <summary>
    /// The first list lacks its closing star, the second jumps from striker 1 to 3, the third puts
    /// in play board 0, which it marks as not owned, and the fourth names board 5 of two.
    /// </summary>
    [Theory]
    [InlineData("s", "1|0|0*2|1|1")]
    [InlineData("s", "1|0|0*3|1|1*")]
    [InlineData("b", "0|1*0")]
    [InlineData("b", "1|1*5")]
    public async Task A_malformed_item_list_changes_nothing(string type, string items)
    {
        var form = new FormRequest(BackendAction.Purchase).Add(FormField.Uid, _player.IdText).Add(FormField.Type, type)
            .Add(FormField.ItemId, "1").Add(FormField.PurchasedString, items);

        var reply = await _server.PostAsync(form, _player.Token);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(("", ""), ((await SyncAsync()).StrikersOwned, (await SyncAsync()).BoardsOwned));
    }

    [Fact]
    public async Task Trick_shot_progress_comes_back_at_the_next_sync()
    {
        const string progress = "1|Completed|3*2|Playing|0*3|Locked|0*$2$1|120";
        var reply = await _server.PostAsync(Requests.TrickStat(_player.IdText, progress), _player.Token);
        Assert.Equal("1", reply.Status1(BackendAction.TrickStat));

        Assert.Equal(progress, (await SyncAsync()).TrickString);
    }

    /// <summary>
    /// Writes all 21 strikers as number, owned and in play, where 0 means yes. Owning 1 and 3 with
    /// 3 in play begins "1|0|1*2|1|1*3|0|0*".
    /// </summary>
    private static string Strikers(int[] owned, int inPlay) =>
        string.Concat(Enumerable.Range(1, 21).Select(n => $"{n}|{(owned.Contains(n) ? 0 : 1)}|{(n == inPlay ? 0 : 1)}*"));

    private async Task PurchaseAsync(ItemKind kind, int id, string items) =>
        Assert.Equal("1", (await _server.PostAsync(Requests.Purchase(_player.IdText, kind, id, items), _player.Token)).Status1(BackendAction.Purchase));

    private async Task<GetUidAnswer> SyncAsync()
    {
        var reply = await _server.PostAsync(ServerFixture.GetUid(LoginKind.Email, _player.IdText, "Meera"), _player.Token);
        Assert.True(GetUidAnswer.TryParse(reply.Body, out var answer), reply.Body);
        return answer;
    }
}
