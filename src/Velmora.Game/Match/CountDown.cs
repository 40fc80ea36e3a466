using Velmora.Engine.Timing;

namespace Velmora.Game.Match;

/// <summary>"3", "2", "1" a second apart over the table, then nothing: at the opening and on every resume.</summary>
internal sealed class CountDown(Scheduler scheduler)
{
    private TimerHandle _next;
    private Action? _done;
    private Scope? _scope;

    /// <summary>What the label shows; empty when no count-down runs.</summary>
    public string Text { get; private set; } = "";

    public bool IsShown => Text.Length > 0;

    /// <summary>Starts again from "3"; <paramref name="done"/> runs when the label empties.</summary>
    public void Start(Scope scope, Action? done = null)
    {
        _next.Cancel();
        _scope = scope;
        _done = done;
        Show(3);
    }

    public void Stop()
    {
        _next.Cancel();
        Text = "";
        _done = null;
    }

    private void Show(int n)
    {
        Text = n > 0 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (n > 0)
        {
            _next = scheduler.After(1, () => Show(n - 1), _scope!);
            return;
        }
        var done = _done;
        _done = null;
        done?.Invoke();
    }
}
