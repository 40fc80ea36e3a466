/*
 * Keeps the operator section of docs/server.md in step with the server. GuideSection finds the
 * guide and cuts out the section, JsonBlocks collects its fenced JSON, and the tests compare the
 * first block with the shipped file and merge the later examples into it.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Velmora.Server.Operator;

namespace Velmora.Server.Tests;

/// <summary>The server's guide shows the shipped operator file as it is, and its examples pass the server's checks.</summary>
public sealed partial class OperatorGuideTests
{
    /// <summary>
    /// Order matters: block 0 must be the complete file. A guide that cannot be found fails here,
    /// before any test body runs.
    /// </summary>
    private static readonly IReadOnlyList<string> Blocks = JsonBlocks(GuideSection());

    [Fact]
    public void The_guide_shows_all_of_the_shipped_operator_file()
    {
        // Compares values, not text, so spacing and the order of properties may differ.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(OperatorFile.ReadDefault()), JsonNode.Parse(Blocks[0])),
            "docs/server.md shows an operator file other than the shipped one");
    }

    [Theory]
    [InlineData("promotions")]
    [InlineData("contest")]
    public void An_example_of_the_guide_added_to_the_shipped_file_is_a_good_operator_file(string entry)
    {
        // Single demands exactly one block that starts with the quoted entry name.
        var example = Blocks.Single(b => b.StartsWith($"\"{entry}\"", StringComparison.Ordinal));
        var file = JsonNode.Parse(OperatorFile.ReadDefault())!.AsObject();
        var into = file[entry]!.AsObject();
        // The example is a bare property, so braces are added to make it parse. Values are cloned
        // because a JsonNode can have only one parent.
        foreach (var (name, value) in JsonNode.Parse("{" + example + "}")![entry]!.AsObject())
            into[name] = value?.DeepClone();
        // There is no assertion because Parse throws on a bad file.
        OperatorFile.Parse(file.ToJsonString(), "the guide's example");
    }

    private static string GuideSection()
    {
        // Climbs from the test's output folder until a parent contains the guide.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "docs", "server.md")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        var guide = File.ReadAllText(Path.Combine(folder.FullName, "docs", "server.md"));
        var start = guide.IndexOf("## The operator's file", StringComparison.Ordinal);
        return guide[start..guide.IndexOf("## The protocol", start, StringComparison.Ordinal)];
    }

    private static List<string> JsonBlocks(string text) => [.. JsonBlock().Matches(text).Select(m => m.Groups[1].Value.Trim())];

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy match stops at the first closing
    /// fence.
    /// </summary>
    [GeneratedRegex("```json\n(.*?)```", RegexOptions.Singleline)]
    private static partial Regex JsonBlock();
}
