using Velmora.Engine.Timing;
using Velmora.Game.Shell;
using Velmora.Protocol.Match;

namespace Velmora.Game.NetMatch;

/// <summary>One line of the chat panel.</summary>
public sealed record ChatBubble(string Text, bool FromOpponent);

/// <summary>
/// The chat beside a network match: eighteen quick lines, numbered emoticons and typed lines, filtered
/// before they leave. What comes in shows for a few seconds in the incoming bubble; typed lines also stay
/// in the panel, unless the player switched typed chat off.
/// </summary>
public sealed class MatchChat
{
    public const double LineSeconds = 5;
    public const double EmoticonSeconds = 3;
    public const int Emoticons = 24;
    public const int MostBubbles = 50;
    public const int LongestLine = 120;
    public const string SentText = "Sent successfully!";
    public const string TypedChatOffText = "You have disabled custom chat. You can still send emoticons and text messages.";

    public static readonly IReadOnlyList<string> QuickLines =
    [
        "Good luck", "Lets go!", "Great!", "Superb", "WoW!", "Nice shot", "Well played", "Good game!", "That was a crazy shot",
        "Thanks!", "Hahahaha!", "Oops!", "LOL", "Out of Time :(", "Got to go", "Be right back", "See you later", "Bye",
    ];

    /// <summary>Emoticons that are never shown when they come in.</summary>
    private static readonly int[] Hidden = [3, 8, 14, 24];

    private readonly Action<string> _send;
    private readonly Scheduler _scheduler;
    private readonly Scope _scope;
    private readonly IAnalytics _analytics;
    private readonly Action<bool> _storeTypedChat;
    private readonly Func<bool> _serverRemovesTypedChat;
    private readonly List<ChatBubble> _bubbles = [];
    private int _displays;

    /// <param name="storeTypedChat">Keeps the player's choice of typed chat, which the settings own.</param>
    /// <param name="serverRemovesTypedChat">Whether the server's chat switch, brought by the log-in sync, takes typed chat away.</param>
    public MatchChat(Action<string> send, Scheduler scheduler, Scope scope, IAnalytics analytics, Action<bool> storeTypedChat, Func<bool> serverRemovesTypedChat)
    {
        _storeTypedChat = storeTypedChat;
        _serverRemovesTypedChat = serverRemovesTypedChat;
        _send = send;
        _scheduler = scheduler;
        _scope = scope;
        _analytics = analytics;
    }

    /// <summary>Whether typed lines are sent and shown; quick lines and emoticons always are.</summary>
    public bool TypedChatOn { get; set; } = true;

    /// <summary>The server has taken typed chat away: the panel offers no switch for it.</summary>
    public bool TypedChatRemoved { get; private set; }

    /// <summary>The chat panel's switch of typed chat.</summary>
    public void SwitchTypedChat(bool on)
    {
        TypedChatOn = on;
        _storeTypedChat(on);
    }

    /// <summary>False against the fake player: nothing leaves the device.</summary>
    public bool SendsLines { get; set; } = true;

    /// <summary>The incoming bubble's text, or empty.</summary>
    public string Incoming { get; private set; } = "";

    /// <summary>The incoming emoticon's number, or null. The computer's set starts at 0, which a received line never carries.</summary>
    public int? IncomingEmoticon { get; private set; }

    public IReadOnlyList<ChatBubble> Bubbles => _bubbles;

    /// <summary>The emoticons the panel offers.</summary>
    public static IEnumerable<int> Offered => Enumerable.Range(1, Emoticons).Where(n => Array.IndexOf(Hidden, n) < 0);

    public void SendQuick(int index)
    {
        if (index < 0 || index >= QuickLines.Count)
            return;
        var text = WordFilter.Filter(QuickLines[index]).Trim();
        if (text.Length > 0 && SendsLines)
            _send(LineWriter.Chat(ChatSelector.ChatLine, text));
    }

    public void SendEmoticon(int number)
    {
        if (number is >= 1 and <= Emoticons && SendsLines)
            _send(LineWriter.Line(MatchCode.Emoticon, WireField.Int(number)));
    }

    public void SendTyped(string text)
    {
        if (!TypedChatOn || text.Trim().Length == 0)
            return;
        var filtered = WordFilter.Filter(Clipped(text));
        Add(new ChatBubble(filtered, false));
        if (SendsLines)
            _send(LineWriter.Chat(ChatSelector.Panel, filtered));
        Log("CHAT_SEND");
    }

    /// <summary>The player opened the chat panel. Where the server's switch takes typed chat away, it goes for good.</summary>
    public void Opened()
    {
        TypedChatRemoved = _serverRemovesTypedChat();
        if (TypedChatRemoved)
            SwitchTypedChat(false);
        Log("CHAT_CLICK");
    }

    /// <summary>The player began typing a line.</summary>
    public void Typing() => Log("CHAT_TYPE");

    private void Log(string action) => _analytics.Event("CHAT", ("CHAT_ACTION", action));

    /// <summary>A canned line of the fake player, shown as the opponent's.</summary>
    public void ShowOpponentLine(string text) => ShowIncoming(text, LineSeconds);

    /// <summary>A canned emoticon of the fake player; it is not a received one, so every face of the set shows.</summary>
    public void ShowOpponentEmoticon(int number)
    {
        if (number is >= 0 and <= Emoticons)
            ShowEmoticon(number);
    }

    public Verdict Receive(MatchLine line, NetPhase phase)
    {
        if (phase == NetPhase.Search)
            return Verdict.Drop;
        var text = Clipped(line.ChatText);
        if (line.Chat == ChatSelector.Panel)
        {
            if (!TypedChatOn)
                return Verdict.Done;
            Add(new ChatBubble(text, true));
        }
        ShowIncoming(text, LineSeconds);
        return Verdict.Done;
    }

    public Verdict ReceiveEmoticon(MatchLine line, NetPhase phase)
    {
        if (phase == NetPhase.Search || !line.TryInt(1, out var number) || number is < 1 or > Emoticons)
            return Verdict.Drop;
        ShowIncomingEmoticon(number);
        return Verdict.Done;
    }

    public void Reset()
    {
        _bubbles.Clear();
        Incoming = "";
        IncomingEmoticon = null;
        _displays = 0;
    }

    private static string Clipped(string text) => text.Length > LongestLine ? text[..LongestLine] : text;

    /// <summary>A received emoticon: the faces that the other side's set lacks show nothing.</summary>
    private void ShowIncomingEmoticon(int number)
    {
        if (Array.IndexOf(Hidden, number) < 0)
            ShowEmoticon(number);
    }

    private void ShowEmoticon(int number)
    {
        Incoming = "";
        IncomingEmoticon = number;
        ScheduleHide(EmoticonSeconds);
    }

    private void ShowIncoming(string text, double seconds)
    {
        IncomingEmoticon = null;
        Incoming = text;
        ScheduleHide(seconds);
    }

    private void Add(ChatBubble bubble)
    {
        if (_bubbles.Count >= MostBubbles)
            _bubbles.RemoveAt(0);
        _bubbles.Add(bubble);
    }

    // The first display of a burst sets the first hide; each one after it adds one more wait.
    private void ScheduleHide(double seconds)
    {
        if (_displays == 0)
            _scheduler.After(seconds, Hide, _scope);
        _displays++;
    }

    private void Hide()
    {
        _displays--;
        if (_displays <= 0)
        {
            _displays = 0;
            Incoming = "";
            IncomingEmoticon = null;
            return;
        }
        _displays = 1;
        _scheduler.After(LineSeconds, Hide, _scope);
    }
}
