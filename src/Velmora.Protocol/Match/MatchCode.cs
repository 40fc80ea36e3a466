namespace Velmora.Protocol.Match;

/// <summary>The codes of the match lines two devices exchange, with the number each is written as.</summary>
public enum MatchCode
{
    Card = 0,
    Colours = 1,
    Start = 2,
    Shot = 3,
    Snapshot = 4,
    StrikerPlace = 5,
    Unused6 = 6,
    FormationTurn = 7,
    Bet = 8,
    BetConfirmed = 9,
    Rematch = 10,
    Unused11 = 11,
    RematchDeclined = 12,
    Timer = 13,
    LegacyPlaces = 14,
    Ack = 16,
    SnapshotApplied = 17,
    Points = 18,
    RematchNoCoins = 19,
    Unused20 = 20,
    ReadyProbe = 21,
    Ready = 22,
    RematchAccepted = 25,
    CentreNotBroken = 26,
    QueenBack = 27,
    CentrePenalty = 28,
    TossValue = 29,
    RejoinCheck = 30,
    TurnState = 31,
    AckNumber = 32,
    RejoinPlaces = 33,
    PassPlayPoints = 34,
    AliveProbe = 35,
    Alive = 36,
    InactivityLoss = 37,
    PiecePlaces = 38,
    Unused39 = 39,
    Emoticon = 99,
    Aim = 555,
    LinkResume = 1000,
    AreYouLive = 1001,
    YesILive = 1002,
}

/// <summary>The selectors of a chat line: the game screen's chat line and the in-game chat panel.</summary>
public enum ChatSelector
{
    ChatLine = 0,
    Panel = 2,
}
