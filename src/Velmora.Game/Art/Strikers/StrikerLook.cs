/*
 * Pairs each striker number with the colours and motif of its face. StrikerPainter asks Of for a
 * look, paints the rim and beads from it, then fills the face and runs the motif delegate over it.
 */
using System.Collections.Immutable;
using SkiaSharp;

namespace Velmora.Game.Art.Strikers;

/// <summary>How one striker's face is dressed: its turned rim, the beads on it, the field and the motif.</summary>
internal sealed record StrikerLook(string Rim, string Beads, string Field, Action<SKCanvas> Motif);

/// <summary>The looks of the 21 strikers, by striker number.</summary>
internal static class StrikerLooks
{
    /// <summary>
    /// Rows follow StrikerCatalog's order, since nothing in a row names its striker; a row out of
    /// place dresses the wrong one. Rim must be a single colour, as the painter parses it and
    /// scales it into shades, while Field lists gradient stops from the centre outwards.
    /// </summary>
    private static readonly ImmutableArray<StrikerLook> Looks =
    [
        new("F8EED8", "0E7480", "1FA8B0 07414E", ElementMotifs.Turbo),
        new("C9C4DC", "3A2470", "6A4AA8 22144A", CreatureMotifs.Spidy),
        new("E0608A", "FFF4E4", "FFF4E4 F5C2C8", SymbolMotifs.Abbie),
        new("B81E18", "FFD470", "7A1418 24060A", ElementMotifs.Blaze),
        new("DDE4F4", "2A4A9E", "2A4A9E 0A1238", ElementMotifs.Luny),
        new("2E8A4A", "F8E8A8", "F8D878 DB8A2A", SymbolMotifs.Pokey),
        new("F0FAFF", "2A86C8", "6CC8F0 16589A", ElementMotifs.Flake),
        new("2A1C28", "EE4A50", "EE4A50 7A0C22", CreatureMotifs.Vampy),
        new("C82434", "1A1214", "4A565E 12181C", SymbolMotifs.Ninja),
        new("F8EED8", "F07A2A", "2CC4B4 0A5A78", CreatureMotifs.Menie),
        new("F6CDE8", "8A2E98", "C660C0 4A1668", SymbolMotifs.Pixie),
        new("1C6AA8", "FFF6DE", "FFF6DE EAD2A0", SymbolMotifs.Aria),
        new("2A1A14", "E8A040", "E8502E 6A0E0A", BeastMotifs.Tauro),
        new("F8E6B0", "B0600E", "FFC45A C06A10", BeastMotifs.Leo),
        new("F07040", "FFF0D0", "7ED8E8 1C7898", CreatureMotifs.Scrag),
        new("F8EED8", "1E6A5E", "2E8C7A 0A3A34", SymbolMotifs.Tula),
        new("E8FAFF", "1A7AB8", "48D8EC 0A4A8A", ElementMotifs.Aqua),
        new("1E1A18", "E8A040", "F0B050 8A3A0A", CreatureMotifs.Scorp),
        new("D8C8A0", "5A3A22", "8A9AB0 2A3444", BeastMotifs.Rambo),
        new("FFF6E8", "F090B0", "A8E88A 2E8A3A", BeastMotifs.Ewe),
        new("22223A", "40F0FF", "2A1A60 07041A", ElementMotifs.Tazer),
    ];

    /// <summary>
    /// Shares the catalogue's range check, so number 21 reads index 20 and an unknown number gets
    /// striker 1's look, matching StrikerCatalog.Get.
    /// </summary>
    public static StrikerLook Of(int number) => Looks[StrikerCatalog.Exists(number) ? number - 1 : 0];
}
