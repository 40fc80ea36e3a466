namespace Velmora.Game.Shell;

/// <summary>
/// The return home: one ordered list of each folder's own reset. Every reset must be safe to run
/// twice, since the return home may come from several roads at once.
/// </summary>
public sealed class ReturnHome
{
    private readonly List<(string Owner, Action Reset)> _resets = [];

    public IReadOnlyList<string> Owners => _resets.Select(r => r.Owner).ToList();

    public event Action? Completed;

    /// <summary>Adds a reset; resets run in the order they were added.</summary>
    public void Add(string owner, Action reset) => _resets.Add((owner, reset));

    public void Run()
    {
        foreach (var (_, reset) in _resets)
            reset();
        Completed?.Invoke();
    }
}
