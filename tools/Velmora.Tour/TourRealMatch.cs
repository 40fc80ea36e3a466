using Velmora.Engine.Input;
using Velmora.Game;
using Velmora.Game.Match;
using static Velmora.Tour.Tour;

namespace Velmora.Tour;

/// <summary>A real board against the computer, reached by the menus and played by mouse: its pictures, a whole board to its result, and a long match for the frame meter.</summary>
internal static class TourRealMatch
{
    /// <summary>A real board against the computer, reached by the menus and played by mouse.</summary>
    public static IEnumerable<Step> Steps() =>
    [
        new Wait(80), new Click("LET'S PLAY"), new Wait(90), new Do(CloseGreetings), new Wait(20),
        new Click("QUICK PLAY"), new Wait(15), new Click("SINGLE PLAYER"), new Click("PLAY"), new Wait(15),
        new Click("MEDIUM"), new Click("CONTINUE"), new Wait(15), new Click("second answer", true), new Wait(CardsSettle), new Click("BLACK OR WHITE"), new Click("PLAY"), new Wait(CardsSettle),
        new Click("WHITE"), new Click("CONTINUE"), new Wait(30), new Click("OK"), new Wait(30), new Click("PLAY"),
        new Wait(160), new Picture("match-opening"),
        new Click("GOT IT"), new Wait(10), new Click("GOT IT"), new Wait(10), new Click("GOT IT"),
        new When(app => app.Matches.Internals.Current is { Phase: LoopPhase.TurningFormation }, "the formation's turning"), new Wait(20), new Picture("match-turning"),
        // After the formation's swing, a click on the board leaves the formation as it is.
        new Wait(220), new Pointer(InputKind.PointerDown, app => OnBoard(app, -150, 0)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnBoard(app, -150, 0)), new Wait(30), new Picture("match-aiming"),
        new Pointer(InputKind.PointerDown, app => OnPowerBar(app, 0.3f)), new Wait(2),
        new Pointer(InputKind.PointerMove, app => OnPowerBar(app, 0.85f)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnPowerBar(app, 0.85f)), new Wait(12), new Picture("match-moving"),
        // Once the next turn has begun the board is saved, and quitting leaves an unfinished match.
        new When(app => app.Matches.Internals.Current is { Phase: LoopPhase.Aiming or LoopPhase.ComputerPending or LoopPhase.ComputerStrokeDue }, "the next turn"),
        new Wait(10), new Click("pause"), new Wait(70), new Click("QUIT"), new Click("YES"), new Wait(20), new Picture("match-home"),
        new Click("QUICK PLAY"), new Wait(15), new Click("SINGLE PLAYER"), new Click("PLAY"), new Wait(15),
        new Click("MEDIUM"), new Click("CONTINUE"), new Wait(15), new Click("second answer", true), new Wait(CardsSettle), new Click("BLACK OR WHITE"), new Click("PLAY"), new Wait(CardsSettle),
        new Picture("unfinished-match"), new Click("first answer"), new Wait(200), new Picture("match-resumed"),
        new Click("pause"), new Wait(70), new Click("QUIT"), new Click("YES"), new Wait(20),
    ];

    /// <summary>The real match's opening, then the player's shots until the result page offers another board.</summary>
    public static IEnumerable<Step> WholeBoard() =>
        [.. Opening(), new ShootUntil("PLAY AGAIN"), new Wait(30), new Picture("board-result")];

    /// <summary>The real match's opening, then shot after shot until the frame meter has seen enough.</summary>
    public static IEnumerable<Step> LongMatch()
    {
        foreach (var step in Opening())
            yield return step;
        for (var shot = 0; shot < 2000; shot++)
        {
            yield return new Shoot(0.6f + (shot % 5 * 0.08f));
            yield return new Wait(40);
        }
    }

    /// <summary>The real match's way in and its opening, each click waiting for its widget: these parts step the game by 1/60 s however long a frame takes.</summary>
    private static IEnumerable<Step> Opening()
    {
        foreach (var step in Steps().TakeWhile(s => s is not Picture { Name: "match-aiming" }))
        {
            // A click made only if its widget shows (an offer made once a run) waits for nothing.
            if (step is Click { IfShown: false } click)
                yield return new Until(click.Widget);
            if (step is not Picture)
                yield return step;
        }
    }

    public static IEnumerable<Step> ShotSteps(float power) =>
    [
        new Pointer(InputKind.PointerDown, app => OnPowerBar(app, 0.3f)), new Wait(2),
        new Pointer(InputKind.PointerMove, app => OnPowerBar(app, power)), new Wait(2),
        new Pointer(InputKind.PointerUp, app => OnPowerBar(app, power)),
    ];
}
