using SkiaSharp;
using Velmora.Engine.Input;
using Velmora.Game;

namespace Velmora.Tour;

/// <summary>The steps a tour's script is made of.</summary>
internal sealed partial class Tour
{
    internal abstract record Step;

    internal sealed record Wait(int Frames) : Step;

    /// <summary>The frames the quick-play and colour cards take to slide and turn into place once their panel opens.</summary>
    internal const int CardsSettle = 130;

    /// <summary>A click on the widget of that name; <paramref name="IfShown"/>: none is nothing, as a screen that moved on asks nothing more.</summary>
    internal sealed record Click(string Widget, bool IfShown = false) : Step;

    internal sealed record Press(Key Key) : Step;

    internal sealed record Picture(string Name) : Step;

    /// <summary>One pointer event at a point the app's state gives, as a gesture on the table is made.</summary>
    internal sealed record Pointer(InputKind Kind, Func<App, SKPoint> At) : Step;

    /// <summary>Something the scripted match does by itself: opens its cards, or is won.</summary>
    internal sealed record Match(bool Win) : Step;

    /// <summary>What a screen of another folder would do to lead here (a bonus arriving).</summary>
    internal sealed record Do(Action<App> Act) : Step;

    /// <summary>Holds the script until a widget of that name shows (at most 20 s of frames).</summary>
    internal sealed record Until(string Widget) : Step;

    /// <summary>Text typed into the field that has the focus.</summary>
    internal sealed record TypeText(string Text) : Step;

    /// <summary>Holds the script until the app gets where it says (at most 3 minutes of frames).</summary>
    internal sealed record When(Func<App, bool> Ready, string What) : Step
    {
        public int Frames { get; set; }
    }

    /// <summary>Plays a network match as its screen asks until it gets where it says (at most 15 minutes of frames).</summary>
    internal sealed record PlayOut(Func<App, bool> Done, string What) : Step
    {
        public int Frames { get; set; }

        public int Turns { get; set; }

        /// <summary>What the player does next, given the turns played so far; the online tour's moves unless set.</summary>
        public Func<App, int, IEnumerable<Step>> Moves { get; init; } = TourOnline.NextMoves;
    }

    /// <summary>A shot by the power bar when it is the player's turn; nothing on the computer's.</summary>
    internal sealed record Shoot(float Power) : Step;

    /// <summary>Shot after shot, each aimed a little differently, until a widget of that name shows.</summary>
    internal sealed record ShootUntil(string Widget) : Step
    {
        public int Shots { get; set; }
    }
}
