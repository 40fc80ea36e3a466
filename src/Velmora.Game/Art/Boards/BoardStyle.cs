using SkiaSharp;

namespace Velmora.Game.Art.Boards;

/// <summary>What the playing surface is made of.</summary>
public enum SurfaceKind
{
    /// <summary>One veneer sheet, its grain running along x.</summary>
    Wood,
    /// <summary>Clouded stone with fine veins.</summary>
    Marble,
    /// <summary>Stone flecked with grains of three colours.</summary>
    Granite,
    /// <summary>Cleft stone in soft layers.</summary>
    Slate,
    /// <summary>Squares of two woods, the grain turning from square to square.</summary>
    Parquet,
}

/// <summary>Decoration set into the surface beneath the markings.</summary>
public enum InlayKind
{
    None,
    /// <summary>A band of a second wood round the field, edged with stringing.</summary>
    Border,
    /// <summary>An eight-point star of a second wood behind the centre circle.</summary>
    Medallion,
    /// <summary>Double metal lines round the field and fans in the corners.</summary>
    Stringing,
}

/// <summary>The pattern on the floor under the table.</summary>
public enum FloorPattern
{
    /// <summary>A lattice of eight-point stars.</summary>
    Jali,
    /// <summary>Diamonds in a lattice of lines.</summary>
    Diamonds,
    /// <summary>Boards laid along x.</summary>
    Planks,
    /// <summary>Square tiles in two tones.</summary>
    Tiles,
}

/// <summary>The metal of the corner caps, the rail diamonds and any stringing.</summary>
public enum Metal
{
    Brass,
    Silver,
    Copper,
}

/// <summary>A surface: its two main tones, a figure colour (ring lines, veins, flecks or the second parquet wood) and a grain scale.</summary>
public sealed record SurfaceMaterial(SurfaceKind Kind, SKColor Light, SKColor Dark, SKColor Figure, float Scale = 1, int Seed = 1);

/// <summary>An inlay and the wood or metal it is made of.</summary>
public sealed record Inlay(InlayKind Kind, SKColor Light, SKColor Dark, SKColor Edge)
{
    public static Inlay None { get; } = new(InlayKind.None, SKColors.Transparent, SKColors.Transparent, SKColors.Transparent);
}

/// <summary>A turned or sawn wood: its darkest, middle and lightest tones.</summary>
public sealed record Wood(SKColor Dark, SKColor Mid, SKColor Light, int Seed = 7);

/// <summary>The floor: its ground colour and the colour of its pattern.</summary>
public sealed record Floor(SKColor Ground, SKColor Pattern, FloorPattern Kind);

/// <summary>The markings: lines and arrows, the red accents, and the two tones of the centre rosette.</summary>
public sealed record Markings(SKColor Lines, SKColor Accent, SKColor RosetteLight, SKColor RosetteDark);

/// <summary>Everything that makes one board look as it does, on the table and in the shop.</summary>
public sealed record BoardStyle(
    SurfaceMaterial Surface,
    Inlay Inlay,
    Markings Markings,
    Wood Frame,
    Metal Metal,
    SKColor Net,
    Floor Floor,
    Wood Stand);

/// <summary>One board of the shop: its number (from 0), name, price in coins and look.</summary>
public sealed record BoardInfo(int Number, string Name, int Price, BoardStyle Style);
