using Velmora.Carrom.Core;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;

namespace Velmora.Game.Match;

/// <summary>
/// What the drawing adds to the pieces: the spin of a carromman that leaves a pocket or glances off
/// a side cushion, the hop off the far cushion, the rattle and shrink of a drop, the fly-in, and the pop of a
/// piece the rules put back on the board.
/// Each piece's animation has its own state, always finishes, and never moves the piece itself.
/// </summary>
internal sealed class PieceAnimations
{
    public const float DropScale = 0.8f;
    private const float SpinHeight = 11;
    private const float HopHeight = 71;

    /// <summary>A returned piece pops: up and larger with a spring over half a second, then back in a straight half second.</summary>
    public const float PopScale = 1.6f;
    public const float PopLift = 100;
    public const int PopLegSteps = 25;

    private readonly Motion[] _motions = new Motion[PieceIds.Count];
    private readonly Vec2[] _flyIn = new Vec2[PieceIds.Count];
    private readonly Vec2[] _rattle = new Vec2[PieceIds.Count];
    // Steps since each piece's pop began; -1 for none.
    private readonly int[] _pop = [.. Enumerable.Repeat(-1, PieceIds.Count)];
    // Rattle is drawing only, so it draws on its own generator and leaves the match's chances alone.
    private readonly Random _jitter = new(7);
    private readonly Board _board;
    private readonly Action _rollSound;

    public PieceAnimations(Board board, Action rollSound)
    {
        _board = board;
        _rollSound = rollSound;
    }

    private enum Kind
    {
        None,
        Spin,
        Hop,
    }

    private struct Motion
    {
        public Kind Kind;
        public bool Spinning;
        public bool Sounded;
        public float Height;
        public float Turn;
        public float Tilt;
    }

    public float Lift(int id) => _motions[id].Kind == Kind.None ? 0 : _motions[id].Height;

    public float Spin(int id) => _motions[id].Turn;

    /// <summary>0 lying flat; 90 standing on its edge.</summary>
    public float Tilt(int id) => _motions[id].Kind == Kind.None ? 0 : 90 + _motions[id].Tilt;

    /// <summary>How far through its pop the piece is drawn: 0 at rest, 1 at the top.</summary>
    public float Pop(int id) => _pop[id] switch
    {
        < 0 => 0,
        var step and <= PopLegSteps => Spring(step / (float)PopLegSteps),
        var step => 1 - ((step - PopLegSteps) / (float)PopLegSteps),
    };

    /// <summary>The piece's scale of drawing, 1 but while it pops.</summary>
    public float PopScaleOf(int id) => 1 + ((PopScale - 1) * Pop(id));

    public float PopLiftOf(int id) => PopLift * Pop(id);

    /// <summary>The rules put the piece back on the board.</summary>
    public void StartPop(int id) => _pop[id] = 0;

    public Vec2 FlyInOffset(int id) => _flyIn[id];

    public Vec2 RattleOffset(int id) => _rattle[id];

    public bool IsAnimating(int id) => _motions[id].Kind != Kind.None;

    public void StartSpin(int id)
    {
        if (_motions[id].Kind == Kind.Spin)
            return;
        _motions[id] = new Motion { Kind = Kind.Spin, Spinning = true, Height = SpinHeight };
    }

    public void StartHop(int id) => _motions[id] = new Motion { Kind = Kind.Hop, Spinning = true, Height = HopHeight };

    /// <summary>Every carromman flies in from three times its formation point, each in its own time.</summary>
    public void FlyIn(Tweener tweener, Scope scope)
    {
        for (var id = 0; id < PieceIds.Striker; id++)
        {
            var piece = id;
            var away = Formation.FlyInStart(id) - Formation.PointOf(id);
            _flyIn[id] = away;
            tweener.Start(scope, 1, 0, Formation.FlyInSeconds(id), t => _flyIn[piece] = away * t).WithEasing(Easing.Linear);
        }
    }

    /// <summary>One physics step of every running animation and of the rattle in the pockets.</summary>
    public void Step(int physicsStep)
    {
        for (var id = 0; id < PieceIds.Count; id++)
        {
            var piece = _board[id];
            _rattle[id] = piece.Status == PieceStatus.InPocket && physicsStep - piece.DroppedAtStep < BoardPhysics.DropSteps
                ? new Vec2(Jitter(), Jitter())
                : Vec2.Zero;
            if (_pop[id] >= 0)
                _pop[id] = _pop[id] < 2 * PopLegSteps ? _pop[id] + 1 : -1;
            switch (_motions[id].Kind)
            {
                case Kind.Spin:
                    StepSpin(ref _motions[id], piece.Velocity.X != 0);
                    break;
                case Kind.Hop:
                    StepHop(ref _motions[id]);
                    break;
            }
        }
    }

    private float Jitter() => (float)((_jitter.NextDouble() * 8) - 4);

    // Spins on its edge while it slides, then settles flat as it slows to a stop.
    private void StepSpin(ref Motion m, bool sliding)
    {
        if (m.Spinning && sliding)
        {
            m.Height = SpinHeight;
            m.Turn = Wrap(m.Turn + 22);
            return;
        }
        m.Spinning = false;
        Sound(ref m);
        m.Height -= 0.3f;
        m.Tilt = Math.Max(m.Tilt - 22, -90);
        m.Turn = Wrap(m.Turn + 22);
        if (m.Height <= 1)
            m = default;
    }

    // Leaps from the far cushion, flips, and lands; it falls whatever the piece does meanwhile.
    private void StepHop(ref Motion m)
    {
        Sound(ref m);
        m.Height -= 3;
        m.Tilt = Math.Max(m.Tilt, -90);
        if (m.Height > 12)
        {
            m.Turn = Wrap(m.Turn + 45);
        }
        else if (m.Height > 1)
        {
            m.Turn = 0;
            m.Tilt = 90;
        }
        else
        {
            m = default;
        }
    }

    private void Sound(ref Motion m)
    {
        if (m.Sounded)
            return;
        m.Sounded = true;
        _rollSound();
    }

    private static float Wrap(float degrees) => degrees >= 360 ? 0 : degrees;

    /// <summary>A damped spring from 0 to 1 that overshoots a little and settles.</summary>
    private static float Spring(float t) => t >= 1 ? 1 : 1 - (MathF.Exp(-6 * t) * MathF.Cos(3 * MathF.PI * t));
}
