using Velmora.Engine.Timing;

namespace Velmora.Game.Shell;

/// <summary>The toasts drawn in the window: the general one and the in-match one.</summary>
public enum ToastKind
{
    General,
    GamePlay,
}

/// <summary>
/// Short messages that go away by themselves. There is no queue: every toast asks for its own
/// hide, and any hide ends every toast shown at that moment, as players of the old game knew it.
/// </summary>
public sealed class Toasts(Scheduler scheduler, Scope scope)
{
    private readonly HashSet<ToastKind> _shown = [];

    public string GeneralText { get; private set; } = "";

    public string GamePlayText { get; private set; } = "";

    /// <summary>A short note of the system kind (fouls, chat lines sent), drawn apart from the in-app toasts.</summary>
    public string? SystemNote { get; private set; }

    public event Action? AllHidden;

    public bool IsShown(ToastKind kind) => _shown.Contains(kind);

    public IReadOnlyCollection<ToastKind> Shown => _shown;

    public void Show(string text, double seconds)
    {
        GeneralText = text;
        ShowFor(ToastKind.General, seconds);
    }

    public void Show(string text) => Show(text, 2);

    public void ShowForBlitz(string text) => Show(text, 1);

    public void ShowInGame(string text)
    {
        GamePlayText = text;
        ShowFor(ToastKind.GamePlay, 2);
    }

    private void ShowFor(ToastKind kind, double seconds)
    {
        _shown.Add(kind);
        scheduler.After(seconds, HideAll, scope, TimeBase.Real);
    }

    public void HideAll()
    {
        _shown.Clear();
        AllHidden?.Invoke();
    }

    /// <summary>A system-style note (the device's own short toast); it fades after about two seconds.</summary>
    public void Note(string text, double seconds = 2)
    {
        SystemNote = text;
        scheduler.After(seconds, () =>
        {
            if (SystemNote == text)
                SystemNote = null;
        }, scope, TimeBase.Real);
    }
}
