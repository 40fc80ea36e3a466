namespace Velmora.Tour;

/// <summary>The tour's parts: the screens around a match, a real match on the table, and the modes' screens.</summary>
internal enum TourPart
{
    Screens,
    Match,

    /// <summary>The tournament, the timer with its Blitz ladder and the trick shots, each to its pages.</summary>
    Modes,

    /// <summary>No pictures: a long match against the computer, timed frame by frame.</summary>
    Frames,

    /// <summary>A whole board against the computer, shot after shot by mouse, to its result.</summary>
    Board,

    /// <summary>Online matches of every mode between two windows of different profiles against one server.</summary>
    Online,

    /// <summary>The landing page's promotions and the house advert, from the built-in server.</summary>
    Promotions,

    /// <summary>Two new players in two windows against one server: friends, challenges, a match, the boards and gifts.</summary>
    Social,

    /// <summary>Two windows on one machine meet over Wi-Fi on loopback, play a board to its result, a rematch and another mode.</summary>
    Wifi,
}
