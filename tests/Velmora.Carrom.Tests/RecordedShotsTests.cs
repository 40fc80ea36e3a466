/*
 * Plays each named shot on a fresh board until it rests, writes the result as text and compares
 * that with the recorded text. A shot's name ties the two tables together: Shots holds what is
 * expected and Setups how to build it, so a new shot needs an entry in both under the same name.
 * Break and Alone place and launch the striker but take no step; the test takes and counts them
 * all. Record fixes the format, so a change there invalidates the recorded strings.
 */
using System.Globalization;
using Velmora.Carrom.Core;

namespace Velmora.Carrom.Tests;

/// <summary>
/// Shots recorded from the physics as it plays: every piece's final place to the last bit, the pockets
/// and the steps to rest. A change to what a shot does, however small, shows here.
/// </summary>
public sealed class RecordedShotsTests
{
    /// <summary>
    /// Each string gives the steps to rest, then the pieces by id with X and Z, or with the pocket
    /// they fell in. "60 steps; 19 pocket 0" means that piece 19 dropped into pocket 0 and the
    /// board rested on the 60th step. Pieces laid aside before the shot are not listed.
    /// </summary>
    public static TheoryData<string, string> Shots() => new()
    {
        { "break from the centre at full power", "124 steps; 0 -178.61208 -114.837135; 1 -48.81124 -80.3516; 2 19.021454 9.805825; 3 114.0919 125.09419; 4 139.32721 39.80984; 5 51.30189 92.87379; 6 216.81752 160.65279; 7 pocket 0; 8 -37.167133 18.620266; 9 222.89572 -171.33403; 10 -10.720761 197.00555; 11 31.367775 -145.49762; 12 189.10213 219.85625; 13 171.6269 56.489727; 14 -22 -12.4; 15 176.78448 -96.45689; 16 120.94144 91.40191; 17 -123.45578 99.939255; 18 18.421051 62.55788; 19 -79.3696 -84.01769" },
        { "break from the side at the centre", "98 steps; 0 6.0296135 89.82723; 1 -21.189356 -38.830074; 2 0.4342001 -23.765486; 3 21.88611 118.94293; 4 122.6634 -165.025; 5 21.81161 17.468248; 6 188.35808 23.449364; 7 -120.50791 2.0124488; 8 -22.586214 16.582184; 9 0.0036929655 -50.101963; 10 -0.3942322 26.58226; 11 -162.25652 -15.782035; 12 -39.294422 158.20093; 13 71.44244 -50.998627; 14 -21.806253 -11.399219; 15 150.27141 -30.588087; 16 72.21516 96.708336; 17 -71.61789 104.656555; 18 -0.0024555777 1.2000009; 19 -79.336845 -46.901405" },
        { "break into a turned formation", "136 steps; 0 -84.01709 180.76852; 1 -81.09477 -43.51158; 2 29.652533 -81.05668; 3 101.973495 81.04214; 4 62.444153 -68.15423; 5 30.627691 9.889353; 6 67.42318 -23.832304; 7 -100.36926 2.01755; 8 -10.632348 103.10628; 9 -18.077864 -83.74759; 10 12.017543 32.253914; 11 -132.48828 1.6949861; 12 -62.44204 -167.04466; 13 17.88175 -10.598796; 14 0.022913396 -60.434624; 15 28.27056 -39.19736; 16 164.45398 208.96817; 17 -207.98148 43.400894; 18 -11.588351 2.0463145; 19 173.5362 -72.67471" },
        { "soft break that stops in the formation", "29 steps; 0 -0.029354095 43.549156; 1 -37.80256 -21.475956; 2 -12.55 -21.73724; 3 37.70256 21.30275; 4 0.25255966 -43.562557; 5 25.25256 -0.26128483; 6 38.105118 -22; 7 -38.105118 22; 8 -12.752559 21.91192; 9 -25.05 -43.387875; 10 12.6 21.823841; 11 -50.50512 0.52256966; 12 25.15 43.56108; 13 12.715958 -21.775318; 14 -25.25256 0.26128483; 15 25.481915 -43.464035; 16 50.531914 -0.07615852; 17 -25.481915 43.464035; 18 0 0; 19 19.22301 -142.75002" },
        { "striker across an empty board off three cushions", "150 steps; 19 -124.004364 212.80894" },
        { "carromman off a side cushion", "109 steps; 3 100.05777 202.81602; 19 214.83408 -69.75116" },
        // The striker meets the carromman in the step it reaches the cushion: contacts come before its cushion.
        { "striker into a carromman against a cushion", "104 steps; 5 196.22908 34.44796; 19 -25.290281 -175.25461" },
        { "carromman cut into a corner pocket", "92 steps; 12 pocket 1; 19 60.079697 197.62991" },
        { "striker off a cushion into a pocket", "60 steps; 19 pocket 0" },
        // Pieces that touch exactly: without the contact's least push they would trade speed for ever.
        { "soft stroke into a row of touching carrommen", "19 steps; 0 0 -138.5; 1 0 -113.6446; 2 0 -80.12138; 19 0 -165" },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_recorded_shot_ends_as_it_was_recorded(string shot, string recorded)
    {
        // A name with no entry in Setups throws here, before any step is played.
        var (board, physics) = Setups[shot]();
        // Starts at 1 because the step that reports rest ends the loop without being counted in
        // its body: a board at rest on the first call gives 1. A shot still moving after 5000
        // steps throws.
        int steps = 1;
        while (!physics.Step())
            if (++steps > 5000) throw new InvalidOperationException("The shot never came to rest.");

        // The texts must match exactly, with no tolerance, so a difference in the last digit of
        // one coordinate fails the shot.
        Assert.Equal(recorded, Record(board, steps));
    }

    /// <summary>
    /// Each entry is a function, so a board is built only when its shot is played and is not shared
    /// between runs. Mind the order of the arguments: Break takes the place, the turn of the
    /// formation, the bar and the aim, while Alone takes the place, the bar and the aim, then the
    /// pieces.
    /// </summary>
    private static readonly Dictionary<string, Func<(Board, BoardPhysics)>> Setups = new()
    {
        ["break from the centre at full power"] = () => Break(0f, 0f, 1f, 0f),
        ["break from the side at the centre"] = () => Break(-110f, 0f, 0.8f, AimAtCentre(-110f)),
        ["break into a turned formation"] = () => Break(37f, 14f, 1f, 3.5f),
        ["soft break that stops in the formation"] = () => Break(20f, 30f, 0.3f, -2f),
        ["striker across an empty board off three cushions"] = () => Alone(-60f, 1f, 33f),
        ["carromman off a side cushion"] = () => Alone(100f, 0.7f, 40f, (3, 200f, -40f)),
        ["striker into a carromman against a cushion"] = () => Alone(114f, 0.67f, 71f, (5, 224f, -103f)),
        ["carromman cut into a corner pocket"] = () => Alone(120f, 0.8f, 7f, (12, 170f, 150f)),
        ["striker off a cushion into a pocket"] = () => Alone(-140f, 0.7f, -13f),
        ["soft stroke into a row of touching carrommen"] = () => Alone(0f, 0.22f, 0f, (0, 0f, -138.5f), (1, 0f, -114.5f), (2, 0f, -90.5f)),
    };

    /// <summary>
    /// Plays into the full formation, turned by the given angle. The settings equal the fixture's
    /// defaults, so shots from here and from Alone run under the same physics.
    /// </summary>
    private static (Board, BoardPhysics) Break(float x, float formation, float bar, float aim)
    {
        var board = new Board();
        board.SetFormation(formation);
        board.Striker.PlaceAt(new Vec2(x, -165f));
        var physics = new BoardPhysics(board, new PhysicsSettings(20f, CushionSpins: true));
        physics.Launch(ShotPower.PlayerShot(bar, aim));
        return (board, physics);
    }

    /// <summary>The striker on the near base line with only the carrommen named on the board.</summary>
    private static (Board, BoardPhysics) Alone(float x, float bar, float aim, params (int Id, float X, float Z)[] pieces)
    {
        // The fixture parks the striker along with the other unnamed pieces, so it has to be
        // placed on the board again before the launch.
        var fixture = new PhysicsFixture(null, pieces);
        fixture.Board.Striker.PlaceAt(new Vec2(x, -165f));
        fixture.Physics.Launch(ShotPower.PlayerShot(bar, aim));
        return (fixture.Board, fixture.Physics);
    }

    /// <summary>
    /// Works the aim out instead of typing it in. From x = -110 the centre lies 110 across and 165
    /// up the board, which is about 33.7 degrees off straight ahead.
    /// </summary>
    private static float AimAtCentre(float x) => Trig.Bearing(Vec2.Zero, new Vec2(x, -165f));

    /// <summary>The steps, then each piece: its pocket, or its place in shortest round-trip figures.</summary>
    private static string Record(Board board, int steps)
    {
        // Parked alone does not tell a pocketed piece from one laid aside: both end parked, but
        // only the pocketed one has a pocket number of 0 or more. A piece still dropping when the
        // board comes to rest is InPocket and is written with its pocket as well. The invariant
        // culture keeps the decimal point the same on every machine.
        var pieces = board.Pieces.ToArray().Where(p => p.Status != PieceStatus.Parked || p.Pocket >= 0).Select(p => p.Status == PieceStatus.OnBoard
            ? string.Create(CultureInfo.InvariantCulture, $"{p.Id} {p.Position.X:R} {p.Position.Z:R}")
            : string.Create(CultureInfo.InvariantCulture, $"{p.Id} pocket {p.Pocket}"));
        return $"{steps} steps; " + string.Join("; ", pieces);
    }
}
