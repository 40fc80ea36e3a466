/*
 * Runs names through PlayerName.Clean and then IsAcceptable, so a false here means that cleaning
 * did not rescue the name.
 */
using Velmora.Protocol.Backend;

namespace Velmora.Protocol.Tests;

public sealed class PlayerNameTests
{
    /// <summary>
    /// Digits alone pass, but dots or bare combining marks do not. Invisible, direction-changing,
    /// private-use and unpaired surrogate characters are refused even beside letters, as are spaces
    /// other than the plain one. The last name has 41 characters and is too long.
    /// </summary>
    [Theory]
    [InlineData("Asha", true)]
    [InlineData("Asha Rao", true)]
    [InlineData("Zoë-Bilal_2", true)]
    [InlineData("李雷", true)]
    [InlineData("Ravi \U0001F3AF", true)]
    [InlineData("42", true)]
    [InlineData("\u200B\u200B\u200B\u200B\u200B", false)]
    [InlineData("Asha\u200BRao", false)]
    [InlineData("\u202Eahsa", false)]
    [InlineData("Asha\u2028Rao", false)]
    [InlineData("Asha\u2029Rao", false)]
    [InlineData("Asha\u00A0Rao", false)]
    [InlineData("Asha\u3000Rao", false)]
    [InlineData("Asha\uFEFF", false)]
    [InlineData("Asha\u0007", false)]
    [InlineData("Asha\uD800", false)]
    [InlineData("Asha\uE000", false)]
    [InlineData("...", false)]
    [InlineData("\u0301\u0301", false)]
    [InlineData("", false)]
    [InlineData("abcdefghijabcdefghijabcdefghijabcdefghijk", false)]
    public void A_name_needs_a_letter_and_nothing_hidden_or_moving_text_about(string name, bool acceptable) =>
        Assert.Equal(acceptable, PlayerName.IsAcceptable(PlayerName.Clean(name)));
}
