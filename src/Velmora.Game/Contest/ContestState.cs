using Velmora.Protocol.Backend;
using Velmora.Protocol.Contest;

namespace Velmora.Game.Contest;

/// <summary>One prize of the status answer, as its row shows it.</summary>
public sealed record PrizeRow(string Id, string Picture, string Info);

/// <summary>What applying a status answer asks of the screens.</summary>
public enum StatusOutcome
{
    /// <summary>The answer failed, or was ignored.</summary>
    Nothing,
    Applied,
    /// <summary>Applied, and the prize-claim panel opens.</summary>
    PrizesToClaim,
    /// <summary>Applied, and the won prize's message is due (the screens decide whether it shows).</summary>
    PrizeAnnounced,
}

/// <summary>
/// What the contest's server last said about the contest and this player. Nothing resets a field
/// between answers, so a field an answer does not carry keeps its earlier value.
/// </summary>
public sealed class ContestState
{
    public const string StartsIn = "STARTS IN ";
    public const string EndsIn = "ENDS IN ";

    /// <summary>Whether the landing page shows the contest block.</summary>
    public bool IsShown { get; private set; }

    public ContestStatus Status { get; private set; }

    /// <summary>"0" not registered, "1" registered, "2" to "4" barred; "" before any answer.</summary>
    public string Registration { get; set; } = "";

    public bool IsRegistered => Registration == "1";

    /// <summary>Why the player may not play.</summary>
    public string Message { get; private set; } = "";

    public PrizeState Prize { get; private set; }

    public bool PreviouslyWon { get; private set; }

    public string PrizeMessage { get; private set; } = "";

    public IReadOnlyList<PrizeRow> Prizes { get; private set; } = [];

    public string TileUrl { get; private set; } = "";

    public string PrizeUrl { get; private set; } = "";

    public string StartDate { get; private set; } = "";

    public string EndDate { get; private set; } = "";

    /// <summary>The banner's dates: start - end, empty once the contest has ended.</summary>
    public string Dates { get; set; } = "";

    public bool CanPlay { get; private set; } = true;

    public bool AvailableToPlay { get; private set; } = true;

    public bool TournamentEnded { get; set; }

    /// <summary>The Unix second the countdown runs to; 0 for none.</summary>
    public long Target { get; set; }

    /// <summary>The countdown's prefix: "STARTS IN ", "ENDS IN " or a single space.</summary>
    public string Prefix { get; set; } = "";

    public bool Maintenance { get; set; }

    public string MaintenanceMessage { get; set; } = "";

    public bool UpdateNeeded { get; set; }

    public string UpdateMessage { get; private set; } = "";

    public string Title { get; private set; } = "";

    public string Description { get; private set; } = "";

    /// <summary>The operator's test switch: the play button enters the tournament at once, among the test rooms.</summary>
    public bool ForTesting { get; private set; }

    /// <summary>The test switch's label.</summary>
    public string ForTestingText => ForTesting ? "Hardcoded" : "Normal";

    /// <summary>True once any status answer has been applied.</summary>
    public bool HasAnswer { get; private set; }

    /// <summary>Whether the contest home page shows its play button.</summary>
    public bool ShowsPlay => (!TournamentEnded && AvailableToPlay) || Prize is PrizeState.ToClaim or PrizeState.Announced;

    /// <summary>A request of the contest's failed: the landing page's block goes until the next status answer.</summary>
    public void HideBlock() => IsShown = false;

    /// <summary>Applies a status answer; a failed one, or status 0, hides the block and changes nothing else.</summary>
    public StatusOutcome Apply(AnswerObject? answer)
    {
        if (answer is null || !answer.TryInt(ContestKey.Status, out var code) || code == 0)
        {
            IsShown = false;
            return StatusOutcome.Nothing;
        }
        if (code is < 1 or > 4)
            return StatusOutcome.Nothing;
        var status = (ContestStatus)code;
        IsShown = true;
        HasAnswer = true;
        Status = status;
        Registration = answer.Text(ContestKey.UserRegistered) ?? "";
        var knownPrize = answer.TryInt(ContestKey.PrizeWon, out var prize) && prize is >= 0 and <= 2;
        Prize = knownPrize ? (PrizeState)prize : PrizeState.Nothing;
        TileUrl = answer.Text(ContestKey.TileUrl) ?? "";
        PrizeUrl = answer.Text(ContestKey.InternalUrl) ?? "";
        if (status != ContestStatus.Ended)
        {
            StartDate = answer.Text(ContestKey.StartDate) ?? "";
            EndDate = answer.Text(ContestKey.EndDate) ?? "";
            Dates = StartDate + " - " + EndDate;
        }
        else
        {
            Dates = "";
        }
        answer.TryLong(ContestKey.StartTime, out var start);
        answer.TryLong(ContestKey.EndTime, out var end);
        ApplyState(status, start, end, answer);
        UpdateNeeded = answer.Text(ContestKey.Update) == "1";
        ForTesting = answer.Text(ContestKey.ForTesting) == "1";
        Maintenance = answer.Text(ContestKey.Maintenance) == "1";
        if (Maintenance)
            MaintenanceMessage = answer.Text(ContestKey.MaintenanceMessage) ?? "";
        else if (UpdateNeeded)
            UpdateMessage = answer.Text(ContestKey.UpdateMessage) ?? "";
        if (answer.Object(ContestKey.Text) is { } text)
        {
            Title = text.Text(ContestKey.Title) ?? "";
            Description = text.Text(ContestKey.Content) ?? "";
        }
        return knownPrize ? ApplyPrize(answer) : StatusOutcome.Applied;
    }

    private void ApplyState(ContestStatus status, long start, long end, AnswerObject answer)
    {
        (Target, TournamentEnded, AvailableToPlay) = status switch
        {
            ContestStatus.Running => (end, false, true),
            ContestStatus.NotStarted => (start, false, false),
            ContestStatus.Ended => (0L, true, false),
            _ => (0L, false, true),
        };
        Prefix = status switch
        {
            ContestStatus.Running => EndsIn,
            ContestStatus.NotStarted => StartsIn,
            ContestStatus.Ended => " ",
            _ => Prefix,
        };
        if (status == ContestStatus.CannotPlay)
        {
            CanPlay = false;
            return;
        }
        CanPlay = Registration is not ("2" or "3" or "4");
        if (!CanPlay)
            Message = answer.Text(ContestKey.UserMessage) ?? "";
    }

    private StatusOutcome ApplyPrize(AnswerObject answer)
    {
        PrizeMessage = answer.Text(ContestKey.PrizeWonMessage) ?? "";
        switch (Prize)
        {
            case PrizeState.ToClaim:
                PreviouslyWon = true;
                Prizes = (answer.List(ContestKey.PrizeList) ?? [])
                    .Select(p => new PrizeRow(p.Text(ContestKey.PrizeId) ?? "", p.Text(ContestKey.Image) ?? "", p.Text(ContestKey.PrizeInfo) ?? ""))
                    .ToList();
                return StatusOutcome.PrizesToClaim;
            case PrizeState.Announced:
                PreviouslyWon = true;
                return StatusOutcome.PrizeAnnounced;
            default:
                PreviouslyWon = false;
                return StatusOutcome.Applied;
        }
    }
}
