using Velmora.Engine.Timing;

namespace Velmora.Game.Match;

/// <summary>The instruction banner over the table: whose turn, a foul, the queen. Each message shows in
/// capitals for 3 s; a newer one takes its place, and the older one's hide still ends the banner.</summary>
internal sealed class Banner(Scheduler scheduler, Scope scope)
{
    public const double Seconds = 3;

    public string Text { get; private set; } = "";

    public bool IsShown { get; private set; }

    public void Show(string text)
    {
        if (text.Length == 0)
            return;
        Text = text.ToUpperInvariant();
        IsShown = true;
        scheduler.After(Seconds, Hide, scope);
    }

    public void Hide() => IsShown = false;
}
