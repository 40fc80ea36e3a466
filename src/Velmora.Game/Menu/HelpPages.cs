using System.Xml.Linq;
using Velmora.Game.Shell;

namespace Velmora.Game.Menu;

/// <summary>A help topic: its title and its bulleted statements.</summary>
public sealed record HelpTopic(string Name, string Title, IReadOnlyList<string> Statements);

/// <summary>
/// The help page: three tabs of topics that open and close, read from the game's help text. Its
/// back button does what Escape does: back to a paused match, or home.
/// </summary>
public sealed class HelpPages
{
    private static readonly (string Element, (string Name, string Title)[] Topics)[] Tabs =
    [
        ("GeneralRules", [("Objectives", "OBJECTIVES"), ("Foul", "FOULS"), ("Achievements", "ACHIEVEMENTS")]),
        ("SinglePlayerHelptopic", [("SinglePlayerQuickPlay", "BLACK OR WHITE"), ("SinglePlayerFreeStyle", "FREE STYLE"), ("SinglePlayerTrickShot", "TRICK SHOT"), ("SinglePlayerTournament", "TOURNAMENT"), ("SinglePlayerTimer", "TIMER")]),
        ("MultiPlayerHelptopic", [("MultiPlayerQuickPlay", "BLACK OR WHITE"), ("MultiPlayerFreeStyle", "FREE STYLE"), ("MultiPlayerTrickShot", "TRICK SHOT"), ("MultiPlayerTournament", "TOURNAMENT"), ("MultiPlayerTimer", "TIMER")]),
    ];

    public static readonly IReadOnlyList<string> TabTitles = ["GENERAL RULES", "SINGLE PLAYER", "MULTIPLAYER"];

    private readonly List<HelpTopic>?[] _filled = new List<HelpTopic>?[Tabs.Length];
    private readonly HashSet<string> _open = [];
    private readonly Pages _pages;
    private XElement? _content;

    private readonly Func<bool> _openedFromMatch;
    private readonly Func<bool> _returnToMatch;
    private readonly Action _goHome;

    /// <param name="openedFromMatch">Whether a running match opened the help.</param>
    /// <param name="returnToMatch">Back to the match that opened the help; false when no match did.</param>
    /// <param name="goHome">The landing page, where the help leads back when no match opened it.</param>
    public HelpPages(Pages pages, Func<bool> openedFromMatch, Func<bool> returnToMatch, Action goHome)
    {
        _pages = pages;
        _openedFromMatch = openedFromMatch;
        _returnToMatch = returnToMatch;
        _goHome = goHome;
        // The page opens afresh each time: on the general rules, every topic closed, at the top.
        pages.PageHidden += page =>
        {
            if (page != Page.Help)
                return;
            Tab = 0;
            _open.Clear();
            TabShowings++;
        };
    }

    public int Tab { get; private set; }

    /// <summary>Its back button leads back to the match that opened it, else home.</summary>
    public bool OpenedFromMatch => _openedFromMatch();

    /// <summary>Counts each showing of a tab, by its button or by the page opening afresh: each starts at the top of its topics.</summary>
    public int TabShowings { get; private set; }

    /// <summary>The topics of a tab, read from the help text the first time the tab is shown.</summary>
    public IReadOnlyList<HelpTopic> TopicsOf(int tab) => _filled[tab] ??= Fill(tab);

    public bool IsOpen(string topic) => _open.Contains(topic);

    public void ShowTab(int tab)
    {
        if (tab is not (>= 0 and < 3))
            return;
        Tab = tab;
        TabShowings++;
    }

    public void Toggle(string topic)
    {
        if (!_open.Remove(topic))
            _open.Add(topic);
    }

    public void Back()
    {
        _pages.Hide(Page.Help);
        if (!_returnToMatch())
            _goHome();
    }

    private List<HelpTopic> Fill(int tab)
    {
        _content ??= Load();
        var (element, topics) = Tabs[tab];
        return _content.Elements(element)
            .Select(e => (Name: (string?)e.Attribute("name") ?? "", Statements: e.Elements("statement").Select(s => s.Value.Trim()).ToList()))
            .Where(e => topics.Any(t => t.Name == e.Name))
            .Select(e => new HelpTopic(e.Name, topics.First(t => t.Name == e.Name).Title, e.Statements))
            .ToList();
    }

    private static XElement Load()
    {
        using var stream = typeof(HelpPages).Assembly.GetManifestResourceStream("Velmora.Game.Menu.Help.xml")
            ?? throw new InvalidOperationException("The help text is missing from the game.");
        return XDocument.Load(stream).Root ?? new XElement("helpcontent");
    }
}
