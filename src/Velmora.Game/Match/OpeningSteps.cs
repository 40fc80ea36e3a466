using Velmora.Carrom.Rules;

namespace Velmora.Game.Match;

/// <summary>
/// The loop's way through a board's opening: the intro cut-scene, the fly-in and the screens' opening
/// cards, the formation's swing and its turning by the breaker, up to the break by a hand, the computer
/// or the other device. A saved board goes straight on with its turn, a laid-out one with its first striker.
/// </summary>
internal sealed class OpeningSteps(MatchTable table, MatchParts parts, LoopState loop, Action<int> cue)
{
    private bool _formationTouched;

    /// <summary>Raised when the camera has swung round: the screens may show their cards, then call <see cref="BeginFirstTurn"/>.</summary>
    public event Action? ReadyForFirstTurn;

    /// <summary>True while the board waits for the screens' opening cards to close.</summary>
    public bool AwaitsFirstTurn { get; private set; }

    /// <summary>The cut-scene playing or played, if any.</summary>
    public IntroCutScene? Intro { get; private set; }

    /// <summary>Opens the match with the intro cut-scene; when it ends the match starts as usual.</summary>
    public void PlayIntro(IntroCutScene intro)
    {
        Intro = intro;
        loop.Phase = LoopPhase.CutScene;
        intro.Ended += () =>
        {
            parts.Camera.CutScenePose = null;
            loop.Phase = LoopPhase.Starting;
        };
        intro.Start();
        parts.Camera.CutScenePose = intro.Pose;
    }

    /// <summary>The opening cards have closed: the board goes on to the formation's swing. Only the first call of a board counts.</summary>
    public void BeginFirstTurn()
    {
        if (!AwaitsFirstTurn)
            return;
        AwaitsFirstTurn = false;
        loop.Phase = LoopPhase.Opening;
        if (table.ResumedTurn is not null)
            cue(TutorialStep.StrikerHint);
        else
            cue(table.Toss.Breaker == Side.User || table.IsPassAndPlay ? TutorialStep.FormationHint : TutorialStep.Stop);
    }

    /// <summary>One step of the opening phase the loop is in; the other phases are not the opening's.</summary>
    public void Step()
    {
        switch (loop.Phase)
        {
            case LoopPhase.CutScene when Intro is { } intro:
                intro.Step();
                parts.Camera.CutScenePose = intro.Pose;
                break;
            case LoopPhase.Starting:
                loop.Phase = LoopPhase.Idle;
                parts.Opening.Start(FlownIn);
                break;
            case LoopPhase.Opening when table.ResumedTurn is { } resumed:
                // A saved board needs no formation: its turn goes on where it was left.
                loop.Phase = LoopPhase.Idle;
                parts.HandOver.Continue(resumed);
                break;
            case LoopPhase.Opening when parts.Mode.LaysOutBoard:
                // A laid-out board has no formation to swing or turn: the first striker aims at once.
                loop.Phase = LoopPhase.Idle;
                parts.HandOver.TimedOut(Side.User);
                break;
            case LoopPhase.Opening:
                loop.Phase = LoopPhase.Swing;
                break;
            case LoopPhase.Swing:
                parts.Aids.Hide();
                if (parts.Opening.StepSwing())
                    AfterSwing();
                break;
            case LoopPhase.TurningFormation:
                StepTurning();
                break;
        }
    }

    /// <summary>The network may have moved the pieces to where both devices hold them: the break is judged from there.</summary>
    public void FormationPlaced()
    {
        parts.Network.FormationPlaced(table.Board);
        table.Referee.CentreBreak.TakeOpening(table.Board);
    }

    private void FlownIn()
    {
        AwaitsFirstTurn = true;
        // The opening cards belong to a board's opening; a saved board taken up again has had its own.
        if (ReadyForFirstTurn is null || table.ResumedTurn is not null)
            BeginFirstTurn();
        else
            ReadyForFirstTurn();
    }

    private void AfterSwing()
    {
        if (parts.Network.PlaysRemotely(table.Toss.Breaker))
        {
            parts.Banner.Show(TurnPromptTexts.Text(TurnPrompt.OpponentTurn, parts.Names.PromptName(TurnPrompt.OpponentTurn)));
            loop.Phase = LoopPhase.RemoteTurn;
            return;
        }
        if (table.Toss.Breaker == Side.Computer && !table.IsPassAndPlay)
        {
            parts.Banner.Show(TurnPromptTexts.Text(TurnPrompt.MobileTurn));
            LetComputerBreak();
            return;
        }
        loop.Phase = LoopPhase.TurningFormation;
    }

    private void StepTurning()
    {
        if (!_formationTouched && parts.Input.IsDown)
        {
            _formationTouched = true;
            cue(TutorialStep.StrikerHint);
        }
        if (!parts.Opening.StepTurning())
            return;
        // The second player of pass and play turns as the computer's side would, without the toast.
        if (table.Toss.Breaker == Side.User)
            parts.Reactions.TimerStarted();
        if (table.IsPassAndPlay && table.Toss.Breaker == Side.Computer)
            LetComputerBreak();
        else
            BeginBreak();
    }

    // The second player of pass and play only turns the formation: the break itself goes at the centre and
    // is let go as the computer's would be.
    private void LetComputerBreak()
    {
        loop.Phase = LoopPhase.ComputerPending;
        parts.Computer.Break();
    }

    private void BeginBreak()
    {
        if (table.Rules.IsNetwork)
        {
            parts.Opening.SetTurn(parts.Network.FormationTurned(parts.Opening.FormationTurn));
            FormationPlaced();
        }
        loop.Phase = LoopPhase.Aiming;
        parts.Aiming.Begin(table.Toss.Breaker, parts.Opening.BreakAim);
    }
}
