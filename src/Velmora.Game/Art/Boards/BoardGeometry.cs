namespace Velmora.Game.Art.Boards;

/// <summary>Where the markings lie, in board units from the centre.</summary>
public static class BoardGeometry
{
    public const float Cushion = 236;
    public const float PocketCentre = 220;
    public const float PocketRadius = 16;

    /// <summary>The striker's base line: its centre line, where the end circles sit, and their x.</summary>
    public const float BaseLine = 165;
    public const float BaseLineEnd = 140;

    /// <summary>The two lines of a base line pair lie this far either side of its centre line.</summary>
    public const float BaseLineHalfGap = 12;

    public const float CentreCircle = 64;

    /// <summary>The frame's outer edge.</summary>
    public const float FrameOuter = 262;
}
