using Velmora.Engine.Timing;

namespace Velmora.Engine.Tweens;

/// <summary>Runs every tween each frame on game time; a frozen scope holds its tweens.</summary>
public sealed class Tweener(GameClock clock)
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _running = [];

    public int RunningCount => _tweens.Count(t => t.IsLive);

    public Tween Start(Scope scope, float from, float to, double duration, Action<float> apply)
    {
        var tween = new Tween(scope, from, to, duration, apply);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops the live tweens that carry <paramref name="tag"/>, and no others.</summary>
    public void StopTagged(object tag)
    {
        foreach (var tween in _tweens)
        {
            if (Equals(tween.Tag, tag))
                tween.Stop();
        }
    }

    public void Update()
    {
        _tweens.RemoveAll(t => !t.IsLive);
        _running.Clear();
        _running.AddRange(_tweens);
        foreach (var tween in _running)
        {
            if (!tween.IsLive || tween.Scope.IsFrozen)
                continue;
            tween.Advance(clock.GameDelta);
        }
    }
}
