using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Game.Transport;
using Velmora.Protocol.Backend;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>
/// The profiles the computer wears as an online opponent, kept as three parallel lists of records
/// each ended by "|", as the backend's "AIList" last sent them; each take-over wears the next one.
/// </summary>
public sealed class FakeProfileBook(Preferences preferences, IBackendForms forms)
{
    public const string NamesKey = "FakePlayerName";
    public const string PicturesKey = "FakePlayerPhotoUrl";
    public const string XpKey = "FakePlayerxp";
    public const string NumberKey = "FakePlayerNumber";

    /// <summary>Profiles received in this run; 0 before a list came.</summary>
    public int Received { get; private set; }

    /// <summary>Asks for the list once a run, for a signed-in player; a failed answer keeps what is stored.</summary>
    public void Fetch()
    {
        forms.Post(FakeProfiles.Request(), body =>
        {
            if (FakeProfiles.TryRead(body) is not { } profiles)
                return;
            Received = profiles.Count;
            preferences.SetString(NamesKey, Joined(profiles.Select(p => p.Name)));
            preferences.SetString(PicturesKey, Joined(profiles.Select(p => p.Picture)));
            preferences.SetString(XpKey, Joined(profiles.Select(p => p.Xp)));
        });
    }

    /// <summary>The next profile in turn; an empty one when none is stored.</summary>
    public PlayerCard Next(int striker)
    {
        var index = 0;
        if (preferences.HasKey(NumberKey))
        {
            index = preferences.GetInt(NumberKey) + 1;
            if (index >= Math.Max(Received, Count()))
                index = 0;
        }
        preferences.SetInt(NumberKey, index);
        var xp = long.TryParse(Entry(XpKey, index), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? Math.Max(0, value) : 0;
        return new PlayerCard(Entry(NamesKey, index), Entry(PicturesKey, index), xp, striker, "", "", "");
    }

    private int Count() => Math.Max(0, preferences.GetString(NamesKey).Split('|').Length - 1);

    private string Entry(string key, int index)
    {
        var entries = preferences.GetString(key).Split('|');
        return index < entries.Length ? entries[index] : "";
    }

    private static string Joined(IEnumerable<string> entries) => string.Concat(entries.Select(e => e + "|"));
}

/// <summary>
/// The link to the computer shown as an online opponent: nothing leaves the device. The computer
/// answers every alive probe at once, and puts up and confirms its stake 5 s after the player's.
/// </summary>
public sealed class FakeLink : IMatchLink
{
    public const double ConfirmSeconds = 5;

    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly Func<int, int> _random;

    public FakeLink(Scheduler scheduler, Scope scope, Func<int, int> random)
    {
        _scheduler = scheduler;
        _scope = scope;
        _random = random;
    }

    public bool IsConnected => true;

    public event Action<string>? LineReceived;

    public event Action<LinkEvent>? EventReceived
    {
        add { }
        remove { }
    }

    public void Send(string line)
    {
        if (MatchLine.Read(line) is not { } sent)
            return;
        if (sent.Code == MatchCode.AliveProbe)
            LineReceived?.Invoke(line.Replace("35|", "36|", StringComparison.Ordinal));
        else if (sent.Code == MatchCode.Bet && sent.TryInt(1, out var stake))
            _scheduler.After(ConfirmSeconds, () => Confirm(stake), _scope);
    }

    public void Tell(LinkEvent controlEvent)
    {
    }

    /// <summary>The computer says one thing early in the match: a quick line or an emoticon.</summary>
    public static void Chat(MatchChat chat, Func<int, int> random)
    {
        int[] lines = [0, 1, 2, 7];
        int[] faces = [18, 0, 3, 20, 4];
        if (random(2) == 1)
            chat.ShowOpponentLine(MatchChat.QuickLines[lines[random(lines.Length)]]);
        else
            chat.ShowOpponentEmoticon(faces[random(faces.Length)]);
    }

    /// <summary>
    /// Starting from the opening stake, the computer doubles its stake up to three times, never to more than twice the
    /// player's, and confirms it three times in ten; otherwise it doubles once more the same way and then confirms.
    /// </summary>
    private void Confirm(long playersStake)
    {
        var stake = Stakes.Base;
        var confirmsAtOnce = _random(10) >= 7;
        stake = Doubled(stake, playersStake);
        if (!confirmsAtOnce)
            stake = Doubled(stake, playersStake);
        LineReceived?.Invoke(LineWriter.Line(MatchCode.Bet, WireField.Int(stake)));
        // The computer always loses the toss: it plays COMPUTER.
        LineReceived?.Invoke(LineWriter.Line(MatchCode.BetConfirmed, "1", "1", WireField.Int(SetUpFlow.BuildNumber)));
    }

    private long Doubled(long stake, long playersStake)
    {
        for (var k = _random(4); k > 0; k--)
            stake *= 2;
        return stake > playersStake ? 2 * playersStake : stake;
    }
}
