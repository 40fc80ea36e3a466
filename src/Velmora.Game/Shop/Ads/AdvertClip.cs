using Velmora.Protocol.Backend;

namespace Velmora.Game.Shop.Ads;

/// <summary>
/// One advert clip being shown over the game: it runs its seconds of real time and then pays (a
/// rewarded clip) and closes. Closed early it pays nothing. It blocks input but is no app pause.
/// </summary>
public sealed class AdvertClip(AdvertEntry entry, double startedAt, Action onFinished, Action onClosed)
{
    public AdvertEntry Entry { get; } = entry;

    public double StartedAt { get; } = startedAt;

    public bool IsOver { get; private set; }

    public bool Pays => Entry.Kind == AdvertKind.Rewarded;

    public double SecondsLeft(double now) => Math.Max(0, Entry.Seconds - (now - StartedAt));

    public float Progress(double now) => Entry.Seconds <= 0 ? 1 : (float)Math.Clamp((now - StartedAt) / Entry.Seconds, 0, 1);

    /// <summary>The clip has run to its end.</summary>
    public void Finish()
    {
        if (IsOver)
            return;
        IsOver = true;
        onFinished();
        onClosed();
    }

    /// <summary>The player closed the clip before its end.</summary>
    public void Close()
    {
        if (IsOver)
            return;
        IsOver = true;
        onClosed();
    }
}
