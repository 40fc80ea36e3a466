/*
 * Holds the named colours shared by the painters, and Hex, which makes any other colour from a
 * 0xRRGGBB number and an opacity. Skin writes many of its tones as Hex literals, some equal to a
 * field here, so changing a field does not recolour those places.
 */
using SkiaSharp;

namespace Velmora.Game.Art;

/// <summary>The colours of the house style.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x03, 0x13, 0x1A);
    public static readonly SKColor Ivory = new(0xF8, 0xEE, 0xD8);
    public static readonly SKColor Muted = new(0x9C, 0xC3, 0xC2);
    public static readonly SKColor OnGold = new(0x3A, 0x1C, 0x04);
    public static readonly SKColor BrassLight = new(0xFF, 0xE7, 0xA3);
    public static readonly SKColor Brass = new(0xE9, 0xB4, 0x4C);
    public static readonly SKColor BrassDark = new(0x9A, 0x62, 0x16);
    public static readonly SKColor QueenRed = new(0xD2, 0x28, 0x3A);
    public static readonly SKColor Mint = new(0x5F, 0xE3, 0xC6);
    public static readonly SKColor PanelTop = new(0x14, 0x50, 0x5A);
    public static readonly SKColor PanelBottom = new(0x0A, 0x2E, 0x38);
    /// <summary>
    /// Skin.Well does not read this field: it builds the same RGB through Hex with an alpha of its
    /// own.
    /// </summary>
    public static readonly SKColor Well = new SKColor(0x03, 0x16, 0x1C).WithAlpha(184);
    public static readonly SKColor GroundCentre = new(0x14, 0x53, 0x5C);
    public static readonly SKColor GroundMiddle = new(0x0B, 0x34, 0x3E);
    public static readonly SKColor GroundEdge = new(0x04, 0x16, 0x1D);
    public static readonly SKColor RosewoodDark = new(0x30, 0x10, 0x0B);
    public static readonly SKColor Rosewood = new(0x62, 0x24, 0x16);
    public static readonly SKColor RosewoodLight = new(0x8A, 0x40, 0x24);

    /// <summary>
    /// Each cast to byte keeps the low eight bits, so anything above 0xFFFFFF is dropped. Opacity
    /// runs from 0 to 1 and is clamped, then cut down to a whole number: 0.5 gives 127.
    /// </summary>
    public static SKColor Hex(uint rgb, float alpha = 1) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)Math.Clamp(alpha * 255, 0, 255));
}
