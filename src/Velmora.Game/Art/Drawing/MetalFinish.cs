using SkiaSharp;
using Velmora.Game.Art.Boards;

namespace Velmora.Game.Art.Drawing;

/// <summary>The polished gradients and engraving tones of the table's metals.</summary>
internal static class MetalFinish
{
    public static string Stops(Metal metal) => metal switch
    {
        Metal.Silver => "FFFFFF C8CED6@.22 F2F5F8@.42 8A929C@.66 DDE2E8@.86 6A727C",
        Metal.Copper => "FFE4CC D88A5A@.22 F8C2A2@.42 A0502A@.66 E89A70@.86 7A3A1A",
        _ => "FFF0B8 E2A840@.22 FFE29A@.42 A86C1A@.66 EDBE5C@.86 8A5512",
    };

    /// <summary>The dark of an engraved line or a shadowed edge in this metal.</summary>
    public static string Engraving(Metal metal) => metal switch
    {
        Metal.Silver => "3A4048",
        Metal.Copper => "4A1A08",
        _ => "5A3006",
    };

    public static SKShader Across(Metal metal, float x0, float y0, float x1, float y1) => Grad.Linear(x0, y0, x1, y1, Stops(metal));
}
