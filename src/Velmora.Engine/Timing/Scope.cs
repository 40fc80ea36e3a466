namespace Velmora.Engine.Timing;

/// <summary>
/// A lifetime for timed work: the app, a match, a page. Delayed calls, tweens and routines belong
/// to one scope; ending it cancels all of them, and those of its child scopes. A paused scope
/// holds its work still until it resumes.
/// </summary>
public sealed class Scope
{
    private readonly List<Scope> _children = [];
    private CancellationTokenSource _routines = new();
    private CancellationTokenSource _lifetime = new();
    private bool _paused;

    public Scope(string name, Scope? parent = null)
    {
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public string Name { get; }

    public Scope? Parent { get; }

    public bool IsEnded { get; private set; }

    /// <summary>Cancelled when the scope ends; pass it to awaited I/O.</summary>
    public CancellationToken Lifetime => _lifetime.Token;

    /// <summary>Cancelled when the scope ends or its animations end (a page is hidden).</summary>
    public CancellationToken RoutineToken => _routines.Token;

    /// <summary>Bumped whenever animations end, so work started before can tell it is stale.</summary>
    internal int AnimationGeneration { get; private set; }

    /// <summary>True while this scope or any scope above it is paused.</summary>
    public bool IsFrozen => _paused || (Parent?.IsFrozen ?? false);

    public bool IsPaused
    {
        get => _paused;
        set => _paused = value;
    }

    /// <summary>True when this scope and every scope above it are still running.</summary>
    public bool IsAlive => !IsEnded && (Parent?.IsAlive ?? true);

    public Scope CreateChild(string name)
    {
        ObjectDisposedException.ThrowIf(IsEnded, this);
        return new Scope(name, this);
    }

    /// <summary>Stops tweens and routines, keeps delayed calls: what hiding a page does.</summary>
    public void EndAnimations()
    {
        AnimationGeneration++;
        var old = _routines;
        _routines = new CancellationTokenSource();
        old.Cancel();
        old.Dispose();
        foreach (var child in _children.ToArray())
            child.EndAnimations();
    }

    /// <summary>Ends the scope for good. Safe to call twice.</summary>
    public void End()
    {
        if (IsEnded)
            return;
        foreach (var child in _children.ToArray())
            child.End();
        IsEnded = true;
        AnimationGeneration++;
        _routines.Cancel();
        _lifetime.Cancel();
        Parent?._children.Remove(this);
    }

    /// <summary>Ends this scope's work and children but lets it be used again, as a new match does.</summary>
    public void Restart()
    {
        foreach (var child in _children.ToArray())
            child.End();
        AnimationGeneration++;
        _routines.Cancel();
        _lifetime.Cancel();
        _routines = new CancellationTokenSource();
        _lifetime = new CancellationTokenSource();
        Generation++;
        _paused = false;
    }

    /// <summary>Bumped on every restart; timers of an older generation are dead.</summary>
    internal int Generation { get; private set; }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";
}
