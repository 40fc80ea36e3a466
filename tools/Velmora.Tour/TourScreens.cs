using Velmora.Engine.Input;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>The screens around a match, played with the tour's scripted match, then the shop, the contest, the social pages and local play.</summary>
internal static class TourScreens
{
    /// <summary>Every screen around a match, with a scripted match that opens its cards and is won on cue.</summary>
    public static IEnumerable<Step> Steps(TourWifiPeer peer) =>
    [
        new Wait(10), new Picture("splash"),
        new Wait(70), new Picture("welcome"), new Click("LET'S PLAY"), new Wait(20), new Picture("landing"),
        new Click("settings"), new Wait(20), new Picture("settings"),
        new Click("MUSIC"), new Click("GUIDE LINE"), new Wait(10), new Picture("settings-changed"),
        new Click("MUSIC"), new Click("GUIDE LINE"),
        new Click("close"), new Wait(15), new Picture("landing-again"),
        new Click("HELP"), new Wait(15), new Click("OBJECTIVES"), new Wait(10), new Picture("help"), new Press(Key.Escape),
        new Click("ABOUT"), new Wait(40), new Picture("about"), new Click("RATE"), new Wait(15), new Picture("rate-prompt"), new Click("LATER"), new Wait(10),
        new Press(Key.Escape),
        new Press(Key.Escape), new Wait(10), new Picture("quit-question"), new Click("NO"),
        new Click("QUICK PLAY"), new Wait(15), new Picture("chooser"),
        new Click("PASS AND PLAY"), new Click("PLAY"), new Wait(15), new Picture("pass-and-play"), new Press(Key.Escape),
        new Click("SINGLE PLAYER"), new Click("PLAY"), new Wait(15), new Click("MEDIUM"), new Picture("levels"),
        new Click("CONTINUE"), new Wait(15), new Picture("sign-in-offer"), new Click("second answer", true), new Wait(CardsSettle),
        new Click("BLACK OR WHITE"), new Picture("quick-play"),
        new Click("PLAY"), new Wait(CardsSettle), new Click("WHITE"), new Picture("colours"),
        new Click("CONTINUE"), new Wait(30), new Picture("road-boards"), new Click("OK"), new Wait(30), new Picture("road-strikers"), new Click("PLAY"),
        // The fee page pays by itself a moment later, so its picture waits for the page rather than a count of frames.
        new Until("PAY COINS"), new Wait(4), new Picture("entry-fee"),
        new Wait(150), new Match(false), new Wait(20), new Picture("rules-card"), new Click("GOT IT"), new Wait(10), new Picture("rotation-card"),
        new Click("GOT IT"), new Wait(10), new Picture("aim-card"), new Click("GOT IT"), new Wait(80), new Picture("tutorial"), new Click("HIDE"),
        new Click("pause"), new Wait(80), new Picture("pause"),
        new Click("QUIT"), new Wait(5), new Picture("quit-match"), new Click("NO"),
        new Click("RESUME"), new Wait(60), new Picture("resume-count-down"), new Wait(150),
        new Match(true), new Wait(30), new Picture("result-banner"), new Wait(200), new Picture("result"),
        new Click("PLAY AGAIN"), new Wait(20), new Picture("replay-colours"), new Click("CONTINUE"), new Wait(20),
        new Click("pause"), new Wait(70), new Click("QUIT"), new Click("YES"), new Wait(20), new Picture("home-after-quit"),
        new Click("STORE"), new Wait(10), new Picture("no-internet"), new Click("OK"),
        .. TourShop.Steps(),
        .. TourContest.Steps(),
        .. TourSocial.Steps(),
        .. WifiSteps(peer),
    ];

    /// <summary>Local play: the create-or-join panel, the host's room, and a join to the tour's own second device that falls silent and leaves.</summary>
    private static IEnumerable<Step> WifiSteps(TourWifiPeer peer) =>
    [
        new Click("QUICK PLAY"), new Wait(15), new Click("LOCAL"), new Click("PLAY"), new Wait(20), new Picture("wifi-info"),
        new Click("wifi info next"), new Click("wifi info next"), new Click("wifi info next"), new Wait(10), new Picture("wifi-room"),
        new Click("CREATE ROOM"), new Click("wifi ok"), new Wait(15), new Click("BLACK OR WHITE"), new Click("PLAY"), new Wait(30), new Click("OK"), new Wait(30), new Click("PLAY"), new Wait(30), new Picture("wifi-host"),
        new Press(Key.Escape), new Wait(15),
        new Do(peer.Host),
        new Click("QUICK PLAY"), new Wait(15), new Click("LOCAL"), new Click("PLAY"), new Wait(20),
        new Click("JOIN ROOM"), new Click("wifi ok"), new Wait(30), new Click("OK"), new Wait(30), new Click("PLAY"), new Wait(90), new Picture("wifi-join"),
        new Click("host 0"), new Wait(60), new Picture("wifi-connected"),
        new Do(_ => peer.IsSilent = true), new Wait(150), new Picture("wifi-interrupted"),
        new Do(_ => peer.IsSilent = false), new Wait(30), new Do(_ => peer.Leave()), new Wait(30), new Picture("wifi-opponent-left"),
        new Click("OK"), new Wait(20), new Picture("wifi-home"),
    ];
}
