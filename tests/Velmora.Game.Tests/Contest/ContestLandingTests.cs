/*
 * Starts the game as a guest and records the forms it posts, to check what the contest asks of the
 * server before anyone signs in. GuestAsync brings the game past splash and greeting, and the test
 * then looks through the recorded forms by action with Is.
 */
using System.Collections.Concurrent;
using Velmora.Game.Shell;
using Velmora.Game.Tests.Backend;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Tests.Contest;

/// <summary>The contest's landing block for a player who is not signed in, against the real server: the winner check and the country.</summary>
public sealed class ContestLandingTests : IAsyncLifetime
{
    private LiveServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    private static async Task<Profile> GuestAsync(LiveServer server, Network network)
    {
        var game = new Profile(server, network, seed: 51);
        ((QuietDevice)game.App.Device).InternetOn = true;
        await game.UntilAsync(() => !game.App.Pages.IsShown(Page.Splash), "the end of the splash");
        if (game.IsShown("LET'S PLAY"))
            game.Click("LET'S PLAY");
        return game;
    }

    /// <summary>
    /// Matches a whole action name, either followed by another field or at the end of the form, so
    /// that a longer name with the same beginning does not count.
    /// </summary>
    private static bool Is(string form, string action) => form.Contains("action=" + action + "&", StringComparison.Ordinal) || form.EndsWith("action=" + action, StringComparison.Ordinal);

    [Fact]
    public async Task A_guest_is_checked_for_a_qualifier_win_with_an_empty_id_and_name_and_without_a_country_no_status_is_asked()
    {
        // The queue can be read by the waiting test while requests are still adding to it.
        var forms = new ConcurrentQueue<string>();
        var network = new Network
        {
            Decide = (path, form) =>
            {
                forms.Enqueue(form);
                return path.EndsWith("/" + ContestPath.Country, StringComparison.Ordinal) ? Fate.DropAnswer : Fate.Pass;
            },
        };
        using var game = await GuestAsync(_server, network);
        await game.UntilAsync(() => forms.Any(f => Is(f, ContestAction.QualifierWinner)), "the qualifier-winner check");
        await game.UntilAsync(() => !game.App.Contest.Sync.IsBusy, "the end of the contest's requests");
        // The extra pumps give a status request the chance to appear; without them its absence
        // could just mean that it was not sent yet.
        await game.PumpAsync(20);

        var check = forms.First(f => Is(f, ContestAction.QualifierWinner));
        // The ampersand straight after the equals sign shows that the field is sent, but with an
        // empty value.
        Assert.Contains(ContestField.UserId + "=&", check, StringComparison.Ordinal);
        Assert.Contains(ContestField.UserName + "=&", check, StringComparison.Ordinal);
        Assert.DoesNotContain(forms, f => Is(f, ContestAction.Status));
        Assert.Null(game.App.Blocks.Contest);
    }
}
