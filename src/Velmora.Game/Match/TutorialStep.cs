namespace Velmora.Game.Match;

/// <summary>The steps of the controls tutorial that the match asks the screens for.</summary>
internal static class TutorialStep
{
    /// <summary>"Drag the arrows to set the carrommen for the first strike."</summary>
    public const int FormationHint = 0;

    /// <summary>"Move the striker along the baselines to position the striker."</summary>
    public const int StrikerHint = 1;

    public const int Stop = 10;
}
