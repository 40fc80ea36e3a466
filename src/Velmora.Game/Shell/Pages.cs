using Velmora.Engine.Timing;

namespace Velmora.Game.Shell;

/// <summary>
/// The set of pages now shown, with the current and the previous page. Shown and hidden events
/// fire at once and only on a change. Hiding a page ends its tweens and routines.
/// </summary>
public sealed class Pages
{
    private readonly HashSet<Page> _shown = [];
    private readonly Dictionary<Page, Scope> _scopes = [];
    private readonly Scope _appScope;

    public Pages(Scope appScope) => _appScope = appScope;

    public event Action<Page>? PageShown;

    public event Action<Page>? PageHidden;

    public Page? Current { get; private set; }

    public Page? Previous { get; private set; }

    public IReadOnlyCollection<Page> Shown => _shown;

    public bool IsShown(Page page) => _shown.Contains(page);

    /// <summary>The page's own scope: its tweens and routines end when it hides.</summary>
    public Scope ScopeOf(Page page)
    {
        if (!_scopes.TryGetValue(page, out var scope))
        {
            scope = _appScope.CreateChild(page.ToString());
            _scopes[page] = scope;
        }
        return scope;
    }

    /// <summary>Shows a page and makes it current.</summary>
    public void Show(Page page)
    {
        if (Current != page)
        {
            Previous = Current;
            Current = page;
        }
        if (_shown.Add(page))
            PageShown?.Invoke(page);
    }

    public void Hide(Page page)
    {
        if (!_shown.Remove(page))
            return;
        ScopeOf(page).EndAnimations();
        if (Current == page)
        {
            Current = Previous is { } previous && _shown.Contains(previous) ? previous : _shown.LastOrDefault();
            if (_shown.Count == 0)
                Current = null;
        }
        PageHidden?.Invoke(page);
    }

    /// <summary>Shows only <paramref name="page"/>, hiding every other.</summary>
    public void ShowOnly(Page page)
    {
        foreach (var other in _shown.Where(p => p != page).ToList())
            Hide(other);
        Show(page);
    }
}
