/*
 * Checks what the server tells a client about adverts and limited-time offers, and which operator
 * settings it refuses to load. The tests that need a server start one of their own, with the
 * shipped settings or with AllAdverts in their place, post a ShopRequests form and read the body
 * through the protocol's answer types. The two refusal tests need no server and hand JSON straight
 * to OperatorFile.Parse.
 */
using Velmora.Protocol.Backend;

namespace Velmora.Server.Tests;

public sealed class ShopContentTests
{
    /// <summary>
    /// The version and coins differ from the shipped 53 and 500, so a server that ignored this text
    /// would fail. The two offers end an hour apart so that one clock step can fall between them.
    /// </summary>
    private const string AllAdverts = """
        {
          "dailyBonus": { "coins": 500, "title": "DAILY BONUS", "description": "" },
          "adControl": {
            "serverVersion": 54, "coinsPerVideo": 750, "forcedUpdate": true, "updateText": "Update now",
            "adverts": [
              { "kind": "rewarded", "seconds": 5, "title": "VELMORA", "text": "Watch and win" },
              { "kind": "banner", "seconds": 0, "title": "NEW BOARDS", "text": "Jade and slate" },
              { "kind": "interstitial", "seconds": 3, "title": "VELMORA", "text": "Back to the table" }
            ]
          },
          "offers": {
            "boards": { "items": [3, 7], "ends": "2026-03-01T12:00:00Z" },
            "strikers": { "items": [4, 9], "ends": "2026-03-01T11:00:00Z" }
          }
        }
        """;

    [Fact]
    public async Task The_shipped_advert_settings_are_build_53_500_coins_a_video_no_forced_update_and_one_rewarded_clip()
    {
        await using var server = await ServerFixture.StartAsync();
        var answer = AdControlAnswer.TryRead((await server.PostAsync(ShopRequests.GetAdControl())).Body);

        Assert.NotNull(answer);
        Assert.True(answer.IsSuccess);
        var controls = answer.Controls.Split('|');
        Assert.Equal(25, controls.Length);
        // Positions count from zero in the bar-separated list: 13 carries serverVersion, 14
        // coinsPerVideo and 15 forcedUpdate. The length is checked first because a shorter list
        // would throw here.
        Assert.Equal(("0", "0", "53", "500", "0", "0"), (controls[11], controls[12], controls[13], controls[14], controls[15], controls[16]));
        var clip = Assert.Single(answer.Adverts);
        Assert.Equal((AdvertKind.Rewarded, 5), (clip.Kind, clip.Seconds));
    }

    [Fact]
    public async Task A_file_that_lists_banners_and_interstitials_switches_them_on_and_forces_the_update()
    {
        await using var server = await ServerFixture.StartAsync(AllAdverts);
        var answer = AdControlAnswer.TryRead((await server.PostAsync(ShopRequests.GetAdControl())).Body)!;

        var controls = answer.Controls.Split('|');
        // Positions 11 and 12 turn to 1 because the adverts list holds a banner and an
        // interstitial; the settings have no separate switch for them.
        Assert.Equal(("1", "1", "54", "750", "1"), (controls[11], controls[12], controls[13], controls[14], controls[15]));
        Assert.Equal("Update now", answer.UpdateText);
        Assert.Equal([AdvertKind.Rewarded, AdvertKind.Banner, AdvertKind.Interstitial], answer.Adverts.Select(a => a.Kind));
    }

    [Fact]
    public async Task Offers_run_until_their_end_and_are_switched_off_after_it()
    {
        await using var server = await ServerFixture.StartAsync(AllAdverts);
        var form = ShopRequests.CarromOffer(null, "", "device-1", "android");

        var running = OfferAnswer.TryRead((await server.PostAsync(form)).Body)!;
        Assert.Equal((1, "1|3|7", "1|4|9"), (running.Status, running.Boards, running.Strikers));
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), running.BoardsEnd);

        // The step must land between the strikers' end at 11:00 and the boards' end at 12:00, so
        // the fixture's clock has to start between about 09:30 and 10:30 UTC that day.
        server.Clock.Advance(TimeSpan.FromHours(1.5));
        var later = OfferAnswer.TryRead((await server.PostAsync(form)).Body)!;
        // An offer that is over reads as "0" with an end of -1.
        Assert.Equal(("1|3|7", "0", -1L), (later.Boards, later.Strikers, later.StrikersEnd));
    }

    [Fact]
    public async Task The_shipped_file_offers_nothing()
    {
        await using var server = await ServerFixture.StartAsync();
        var answer = OfferAnswer.TryRead((await server.PostAsync(ShopRequests.CarromOffer(LoginKind.Email, "7", "device-1", "android"))).Body)!;
        Assert.Equal((1, "0", -1L, "0", -1L), (answer.Status, answer.Boards, answer.BoardsEnd, answer.Strikers, answer.StrikersEnd));
    }

    /// <summary>
    /// Zero seconds passes for the banner in AllAdverts, so the second row pins a rule for rewarded
    /// adverts, not for adverts in general.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "popup", "seconds": 5, "title": "", "text": "" }""", "adControl.adverts")]
    [InlineData("""{ "kind": "rewarded", "seconds": 0, "title": "", "text": "" }""", "adControl.adverts")]
    public void A_wrong_advert_stops_the_server(string advert, string entry)
    {
        var json = $$"""{ "dailyBonus": { "coins": 1, "title": "T", "description": "" }, "adControl": { "serverVersion": 53, "coinsPerVideo": 500, "forcedUpdate": false, "updateText": "", "adverts": [{{advert}}] } }""";
        var error = Assert.Throws<Operator.OperatorFileException>(() => Operator.OperatorFile.Parse(json, "operator.json"));
        Assert.Contains(entry, error.Message);
    }

    [Fact]
    public void An_offered_board_beyond_the_game_stops_the_server()
    {
        var json = """{ "dailyBonus": { "coins": 1, "title": "T", "description": "" }, "adControl": { "serverVersion": 53, "coinsPerVideo": 500, "forcedUpdate": false, "updateText": "" }, "offers": { "boards": { "items": [15], "ends": "2026-03-01T12:00:00Z" } } }""";
        var error = Assert.Throws<Operator.OperatorFileException>(() => Operator.OperatorFile.Parse(json, "operator.json"));
        // The entry's path is checked as well as the exception type, so a refusal for another
        // reason, such as the absent adverts list, would not pass.
        Assert.Contains("offers.boards.items", error.Message);
    }
}
