/*
 * Checks that the game's command line and the assembly holding DesktopHost carry nothing of the
 * tour.
 */
namespace Velmora.Desktop.Tests;

public sealed class GameCommandLineTests
{
    [Fact]
    public void The_game_offers_no_tour_and_holds_none_of_its_types()
    {
        var options = new GameCommandLine("Velmora").Command.Options.Select(o => o.Name).ToList();
        Assert.Contains("--data-dir", options);
        Assert.DoesNotContain(options, o => o.Contains("tour", StringComparison.OrdinalIgnoreCase));

        var types = typeof(DesktopHost).Assembly.GetTypes().Select(t => t.FullName!).ToList();
        // ".Tournament" begins with ".Tour" as well, so names holding it are let through the
        // second test.
        Assert.DoesNotContain(types, t => t.StartsWith("Velmora.Tour", StringComparison.Ordinal) || (t.Contains(".Tour", StringComparison.Ordinal) && !t.Contains(".Tournament", StringComparison.Ordinal)));
    }
}
