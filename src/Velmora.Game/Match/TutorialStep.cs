namespace Velmora.Game.Match;

/// <summary>The steps of the controls tutorial that the match asks the screens for.</summary>
internal static class TutorialStep
{
    /// <summary>"Drag the arrows to set the carrommen for the first strike."</summary>
    public const int FormationHint = 0;

    /// <summary>"Move the striker along the baselines to position the striker."</summary>
    public const int StrikerHint = 1;

    /// <summary>"Swipe up/down with 2 fingers to change view."</summary>
    public const int ViewHint = 4;

    /// <summary>"Use the Powerbar to set power and make a shot."</summary>
    public const int PowerHint = 5;

    public const int Stop = 10;
}
