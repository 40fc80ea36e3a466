/*
 * Checks where the game screen's two player cards get their pictures, by building a HudModel over
 * a started match with stub delegates that record or supply them. The right card is the peer's and
 * the left the player's own.
 */
using SkiaSharp;
using Velmora.Carrom.Rules;
using Velmora.Game.Match;

namespace Velmora.Game.Tests.NetMatch;

public sealed class PlayerPictureTests
{
    [Theory]
    [InlineData(Side.User)]
    [InlineData(Side.Computer)]
    public void The_game_screen_cards_ask_for_the_peers_picture_from_its_card_and_the_players_own(Side team)
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle, team);
        using var __ = game;
        var asked = new List<string>();
        var hud = new HudModel(game.App.Matches.Internals, game.App.Settings, address =>
        {
            asked.Add(address);
            return null;
        }, () => "own-picture", () => null, () => null);

        // The loader returns null, so the right card's lookup falls through to the left's, which
        // fixes the order of the recorded addresses.
        SKImage? _ = hud.Picture(hud.Right) ?? hud.Picture(hud.Left);

        Assert.Equal(["pic", "own-picture"], asked);
    }

    [Fact]
    public void On_the_local_link_the_opponents_card_shows_the_picture_the_peer_sent()
    {
        var (game, _, _) = ScriptedMatch.Start(GameMode.FreeStyle, Side.User, playType: PlayType.LocalWifi);
        using var __ = game;
        using var sent = SKImage.Create(new SKImageInfo(4, 4));
        // The loader gives null for any address, so only the last delegate can supply an image.
        var hud = new HudModel(game.App.Matches.Internals, game.App.Settings, _ => null, () => "", () => null, () => sent);

        Assert.Same(sent, hud.Picture(hud.Right));
        Assert.Null(hud.Picture(hud.Left));
    }
}
