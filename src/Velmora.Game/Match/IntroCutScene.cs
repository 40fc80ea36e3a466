using Velmora.Engine.Timing;
using Velmora.Engine.Tweens;

namespace Velmora.Game.Match;

/// <summary>
/// The intro cut-scene: from black, a low camera circles the table for 8 s while the black fades, then
/// the match camera takes over and the match starts. Nothing in the game starts it yet.
/// </summary>
internal sealed class IntroCutScene(Tweener tweener, Scope scope)
{
    public const double ShotSeconds = 8;
    private const float StartTurn = -90;
    private const float EndTurn = 2;

    private float _turn = StartTurn;
    private bool _fading;

    /// <summary>The black over the whole window, 0 to 255.</summary>
    public float Curtain { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>The cut-scene camera: low over the table, circling it.</summary>
    public TableCameraPose Pose => new(_turn, 30, 720, 40);

    /// <summary>Raised when it ends: the match starts.</summary>
    public event Action? Ended;

    public void Start()
    {
        IsRunning = true;
        Curtain = 255;
        _fading = true;
        _turn = StartTurn;
        tweener.Start(scope, StartTurn, EndTurn, ShotSeconds, v => _turn = v).WithEasing(Easing.Linear).Then(End);
    }

    /// <summary>One physics step of the fade from black.</summary>
    public void Step()
    {
        if (!_fading)
            return;
        if (Curtain > 20)
            Curtain -= 1.5f;
        else
            _fading = false;
    }

    private void End()
    {
        _fading = false;
        Curtain = 0;
        IsRunning = false;
        Ended?.Invoke();
    }
}
