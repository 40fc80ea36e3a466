using Velmora.Engine.Platform;
using Velmora.Engine.Timing;
using Velmora.Game.Promotions;
using Velmora.Game.Shell;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>
/// The prize-claim panel: one row per prize of the last status answer. A claim the server accepts
/// opens the last prize page of its answer; an answer without one opens nothing.
/// </summary>
public sealed class ContestPrizes(ContestClient client, ContestState state, Popup popup, ILauncher launcher, Routines routines, Scope scope)
{
    public const string AlreadyClaimed = "Hi! You already claimed.";
    public const string Failed = "Oops! something went wrong,Please try again later.";

    public bool IsShown { get; private set; }

    public IReadOnlyList<PrizeRow> Rows => state.Prizes;

    public string Message => state.PrizeMessage;

    /// <summary>The ids of claims waiting for their answer; their buttons are idle meanwhile.</summary>
    public HashSet<string> Claiming { get; } = [];

    public void Open() => IsShown = true;

    public void Close() => IsShown = false;

    public void Claim(PrizeRow row)
    {
        if (!Claiming.Add(row.Id))
            return;
        routines.Start(scope, async _ =>
        {
            var answer = await client.AskAsync(ContestRequests.ClaimPrize(client.Asker, row.Id)).ConfigureAwait(false);
            Claiming.Remove(row.Id);
            if (answer is null)
            {
                state.HideBlock();
                return;
            }
            switch (ContestAnswer.StatusOf(answer))
            {
                case 1:
                    var link = (answer.List(ContestKey.Prizes) ?? []).Select(p => p.Text(ContestKey.ClaimLink)).LastOrDefault();
                    ServerLink.Open(launcher, link);
                    break;
                case 2:
                    popup.Show(new PopupMessage(AlreadyClaimed) { IsContestMessage = true });
                    break;
                default:
                    popup.Show(new PopupMessage(Failed) { IsContestMessage = true });
                    break;
            }
        });
    }
}
