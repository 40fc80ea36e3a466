/*
 * Builds the fixed table of boards, with their prices and looks, once at type initialisation, and
 * looks boards up by number. Small factory methods turn hex strings into the records of a style,
 * so each table row reads as one line of data. The rows share the woods and the two marking sets
 * held in static fields. Static initialisers run from top to bottom, so those fields must stay
 * above the table; moved below it, they would still be null when the rows are built.
 */
using System.Collections.Immutable;
using SkiaSharp;
using Velmora.Game.Art.Drawing;

namespace Velmora.Game.Art.Boards;

/// <summary>
/// The 15 boards, numbered from 0. Board 0 is free; every other board costs the same. Dark surfaces
/// carry light markings, and every surface stays in the middle tones so that white, black and red
/// pieces all stand out on it.
/// </summary>
public static class BoardCatalog
{
    /// <summary>
    /// Must equal the number of rows in All. Exists trusts this constant and not the array's
    /// length: set too high, Get would index past the end; set too low, the last boards would fall
    /// back to board 0.
    /// </summary>
    public const int Count = 15;
    /// <summary>
    /// Price in coins, passed by boards 1 to 14; board 0 passes a literal 0 instead.
    /// </summary>
    public const int BoardPrice = 50000;

    private static SKColor H(string hex) => Hex.Colour(hex);

    /// <summary>
    /// Tones go from darkest to lightest, then an optional seed. Rosewood gives none, so it takes
    /// the record's default of 7; the other woods each set their own.
    /// </summary>
    private static readonly Wood Rosewood = new(H("30100B"), H("622416"), H("8A4024"));
    private static readonly Wood DarkRosewood = new(H("200805"), H("4A1A10"), H("6A2818"), 11);
    private static readonly Wood Walnut = new(H("2A1810"), H("4A2E1C"), H("6A4428"), 3);
    private static readonly Wood Teak = new(H("3A2008"), H("6A4216"), H("8A5A24"), 5);
    private static readonly Wood Ebony = new(H("0E0A0A"), H("221A18"), H("3A2E2A"), 9);
    private static readonly Wood Graphite = new(H("16161A"), H("2E3036"), H("4A4C54"), 13);
    private static readonly Wood RedLacquer = new(H("2E0606"), H("5A1212"), H("7E2A1E"), 17);
    private static readonly Wood Terracotta = new(H("3A1A0C"), H("6A3418"), H("8E4C26"), 19);

    /// <summary>
    /// Arguments are the lines, the accent, then the light and dark rosette tones. Rows adapt a set
    /// using a with expression, which makes a changed copy, so boards that share the set are
    /// unaffected.
    /// </summary>
    private static readonly Markings DarkLines = new(H("2B140B"), H("BE2030"), H("E4BE84"), H("7A3E1C"));
    private static readonly Markings LightLines = new(H("F4E6C8"), H("E83A48"), H("F0D49A"), H("3A1C10"));

    /// <summary>
    /// Takes the inlay last so that plain boards can omit it, although BoardStyle wants it second.
    /// The default is null because Inlay.None is a property and cannot be a default parameter
    /// value; null is replaced by it here, so a style's inlay is not null.
    /// </summary>
    private static BoardStyle Style(SurfaceMaterial surface, Markings marks, Wood frame, Metal metal, string net, Floor floor, Wood stand, Inlay? inlay = null) =>
        new(surface, inlay ?? Inlay.None, marks, frame, metal, H(net), floor, stand);

    /// <summary>
    /// All three tones are strings, so swapping them would compile and only show in the picture.
    /// Rows give a seed one above the board number, for example 8 for board 7; board 0 relies on
    /// the default of 1.
    /// </summary>
    private static SurfaceMaterial S(SurfaceKind kind, string light, string dark, string figure, float scale = 1, int seed = 1) =>
        new(kind, H(light), H(dark), H(figure), scale, seed);

    private static Floor F(string ground, string pattern, FloorPattern kind) => new(H(ground), H(pattern), kind);

    /// <summary>
    /// A row's position must match its first argument, because Get indexes by position and does not
    /// search by number. Add new boards at the end and raise Count with them.
    /// </summary>
    public static ImmutableArray<BoardInfo> All { get; } =
    [
        new(0, "CLASSIC", 0, Style(S(SurfaceKind.Wood, "E2B97E", "C69254", "B07840"),
            DarkLines, Rosewood, Metal.Brass, "6A1A18", F("0E3F49", "7FE0D0", FloorPattern.Jali), DarkRosewood)),
        new(1, "BIRCH", BoardPrice, Style(S(SurfaceKind.Wood, "DEBC8A", "CCA472", "B88C58", 1.4f, 2),
            DarkLines with { Accent = H("C02434") }, Walnut, Metal.Brass, "1A3A2A", F("1E4A34", "A8E0B0", FloorPattern.Jali), Walnut)),
        new(2, "GOLDEN TEAK", BoardPrice, Style(S(SurfaceKind.Wood, "D2A058", "B07434", "8A5220", .8f, 3),
            DarkLines with { Lines = H("2A1206") }, Teak, Metal.Brass, "4A1A10", F("4A1A22", "F0C070", FloorPattern.Diamonds), Teak)),
        new(3, "SHEESHAM", BoardPrice, Style(S(SurfaceKind.Wood, "BC8652", "986038", "6A3A1E", 1.2f, 4),
            DarkLines with { Lines = H("1E0C06"), RosetteLight = H("E8C890") }, Ebony, Metal.Brass, "2A1410", F("2A2238", "C8B0E8", FloorPattern.Jali), Ebony)),
        new(4, "WALNUT", BoardPrice, Style(S(SurfaceKind.Wood, "AC7E52", "8E603C", "6A4428", 1.1f, 5),
            LightLines, Ebony, Metal.Brass, "1A1414", F("3A2A1E", "E9B44C", FloorPattern.Planks), Walnut)),
        new(5, "MAHOGANY", BoardPrice, Style(S(SurfaceKind.Wood, "BE7A52", "9E5E3A", "7A3E24", .9f, 6),
            LightLines with { Accent = H("F0C050") }, DarkRosewood, Metal.Copper, "3A1010", F("14343E", "E8A070", FloorPattern.Diamonds), DarkRosewood)),
        new(6, "ROSE MARBLE", BoardPrice, Style(S(SurfaceKind.Marble, "E2BCAC", "C89A8A", "9A7A7E", 1, 7),
            DarkLines with { Lines = H("3A1E1A"), Accent = H("B01E2E"), RosetteLight = H("F0D8C8"), RosetteDark = H("8A5A5A") },
            Ebony, Metal.Silver, "1A1A22", F("2A2A3A", "C8C8E0", FloorPattern.Diamonds), Ebony)),
        new(7, "JADE", BoardPrice, Style(S(SurfaceKind.Marble, "5EA47E", "3C7C58", "B8E0C4", 1.2f, 8),
            LightLines with { RosetteLight = H("E8D8A8"), RosetteDark = H("1A3A28") },
            Walnut, Metal.Brass, "1A2A1E", F("0A3A34", "8FE8C8", FloorPattern.Jali), Walnut)),
        new(8, "SLATE", BoardPrice, Style(S(SurfaceKind.Slate, "7C8C9A", "60707E", "3E4A56", 1, 9),
            LightLines with { Lines = H("F0EADA"), RosetteLight = H("E0E4E8"), RosetteDark = H("2A3440") },
            Graphite, Metal.Silver, "14181E", F("1E2630", "9AB0C8", FloorPattern.Tiles), Graphite)),
        new(9, "SANDSTONE", BoardPrice, Style(S(SurfaceKind.Slate, "D8A878", "BE8A5C", "A06840", 1.6f, 10),
            DarkLines with { Lines = H("3A1A0A"), Accent = H("B81E2A"), RosetteLight = H("F0D0A0"), RosetteDark = H("8A4A24") },
            Terracotta, Metal.Copper, "3A1A0C", F("4A2414", "F0B880", FloorPattern.Tiles), Terracotta)),
        new(10, "GRANITE", BoardPrice, Style(S(SurfaceKind.Granite, "ACACA8", "8E8E8A", "48484C", 1, 11),
            DarkLines with { Lines = H("141416"), Accent = H("C8202E"), RosetteLight = H("E0E0DC"), RosetteDark = H("3A3A3C") },
            Ebony, Metal.Silver, "101012", F("22262A", "B0B8C0", FloorPattern.Tiles), Graphite)),
        new(11, "PARQUET", BoardPrice, Style(S(SurfaceKind.Parquet, "DAB078", "BE9058", "B4804E", 1, 12),
            DarkLines, Teak, Metal.Brass, "3A1A10", F("2A1A12", "D8A860", FloorPattern.Planks), Teak)),
        new(12, "MARQUETRY", BoardPrice, Style(S(SurfaceKind.Wood, "E0B87E", "C69456", "B07840", 1, 13),
            DarkLines, Walnut, Metal.Brass, "2A1810", F("1A3A44", "E9C070", FloorPattern.Jali), Walnut,
            new Inlay(InlayKind.Border, H("AC7E52"), H("8A5C38"), H("F4E2C0")))),
        new(13, "ROYAL", BoardPrice, Style(S(SurfaceKind.Wood, "D4A25C", "B47A3A", "8E5A26", .9f, 14),
            DarkLines with { Lines = H("2A1206") }, RedLacquer, Metal.Brass, "5A0A10", F("3A0E18", "F0C870", FloorPattern.Diamonds), RedLacquer,
            new Inlay(InlayKind.Stringing, H("E9B44C"), H("9A6216"), H("FFE7A3")))),
        new(14, "PEACOCK", BoardPrice, Style(S(SurfaceKind.Wood, "44908E", "2E7478", "1E5A60", 1.1f, 15),
            LightLines with { RosetteLight = H("F0C868"), RosetteDark = H("0E3A3A") }, Ebony, Metal.Brass, "0E2A2E",
            F("101E3A", "E9C070", FloorPattern.Diamonds), Ebony,
            new Inlay(InlayKind.Medallion, H("D8A860"), H("B88840"), H("F4E2B0")))),
    ];

    /// <summary>
    /// With Count at 15 this accepts 0 to 14; both -1 and 15 are refused.
    /// </summary>
    public static bool Exists(int number) => number is >= 0 and < Count;

    /// <summary>The board of that number; an unknown number falls back to board 0.</summary>
    public static BoardInfo Get(int number) => All[Exists(number) ? number : 0];
}
