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
        }, () => "own-picture");

        SKImage? _ = hud.Picture(hud.Right) ?? hud.Picture(hud.Left);

        Assert.Equal(["pic", "own-picture"], asked);
    }
}
