using Velmora.Engine.Drawing;

namespace Velmora.Engine.Tests.Drawing;

public sealed class RightToLeftShapingTests
{
    [Theory]
    // Initial, medial, medial and final forms, then the whole word right to left.
    [InlineData("محمد", "\uFEAA\uFEE4\uFEA4\uFEE3")]
    // Lam and alef become one ligature; the alef does not join the meem after it.
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("لا", "\uFEFB")]
    // Two Arabic words keep their order read right to left; Latin and digits around them keep theirs.
    [InlineData("محمد علي", "\uFEF2\uFEE0\uFECB \uFEAA\uFEE4\uFEA4\uFEE3")]
    [InlineData("Ali علي 7", "Ali \uFEF2\uFEE0\uFECB 7")]
    // A mark stays after the letter it sits on.
    [InlineData("مُنى", "\uFEF0\uFEE8\uFEE3\u064F")]
    // Hebrew needs no joining, only its order turned.
    [InlineData("Hi שרה", "Hi הרש")]
    [InlineData("Ярослава さくら", "Ярослава さくら")]
    public void Right_to_left_runs_are_joined_and_turned_to_the_order_they_are_seen_in(string text, string shown) =>
        Assert.Equal(shown, RightToLeftShaping.Shape(text));
}
