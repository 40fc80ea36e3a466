/*
 * Enforces which way dependencies may run, by inspecting the compiled assemblies with NetArchTest.
 * One test takes each game folder as a namespace and forbids it those listed later in Folders; the
 * other keeps whole assemblies free of named namespaces and libraries.
 */
using NetArchTest.Rules;

namespace Velmora.Game.Tests.Architecture;

/// <summary>The folders of the game, in order: each may use only those listed before it.</summary>
public sealed class LayeringTests
{
    /// <summary>
    /// The order is the rule itself: a new folder goes after those it uses and before those that
    /// use it.
    /// </summary>
    private static readonly string[] Folders =
        ["Art", "Player", "Shell", "Backend", "Transport", "Match", "Modes", "NetMatch", "Wifi", "Shop", "Social", "Promotions", "Contest", "Screens", "Menu"];

    public static TheoryData<string> EachFolder() => new(Folders);

    [Theory]
    [MemberData(nameof(EachFolder))]
    public void A_folder_uses_only_the_folders_listed_before_it(string folder)
    {
        // For "Screens" this leaves just "Velmora.Game.Menu"; for "Menu", the last, nothing, so
        // there is nothing to check.
        var later = Folders.SkipWhile(f => f != folder).Skip(1).Select(f => "Velmora.Game." + f).ToArray();
        if (later.Length == 0)
            return;
        var result = Types.InAssembly(typeof(App).Assembly)
            .That().ResideInNamespace("Velmora.Game." + folder)
            .ShouldNot().HaveDependencyOnAny(later)
            .GetResult();
        // The message is built on success too, when the list of failing types may be null.
        Assert.True(result.IsSuccessful, $"{folder} reaches a later folder: {string.Join(", ", result.FailingTypeNames ?? [])}");
    }

    [Fact]
    public void The_pure_carrom_logic_and_the_engine_know_nothing_of_the_game_or_the_window()
    {
        var carrom = Types.InAssembly(typeof(Velmora.Carrom.Core.Board).Assembly)
            .ShouldNot().HaveDependencyOnAny("Velmora.Engine", "Velmora.Game", "SkiaSharp", "Raylib_cs", "System.IO", "System.Net")
            .GetResult();
        // SkiaSharp is missing from this list because the engine may draw with it; the carrom
        // rules above may not.
        var engine = Types.InAssembly(typeof(Velmora.Engine.Timing.GameClock).Assembly)
            .ShouldNot().HaveDependencyOnAny("Velmora.Game", "Velmora.Carrom", "Raylib_cs")
            .GetResult();
        var game = Types.InAssembly(typeof(App).Assembly)
            .ShouldNot().HaveDependencyOnAny("Raylib_cs", "Velmora.Desktop", "Velmora.Server")
            .GetResult();
        Assert.True(carrom.IsSuccessful, string.Join(", ", carrom.FailingTypeNames ?? []));
        Assert.True(engine.IsSuccessful, string.Join(", ", engine.FailingTypeNames ?? []));
        Assert.True(game.IsSuccessful, string.Join(", ", game.FailingTypeNames ?? []));
    }
}
