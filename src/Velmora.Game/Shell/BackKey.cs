namespace Velmora.Game.Shell;

/// <summary>
/// The back key (Escape): one ordered table of (condition, action). The first row whose condition
/// holds acts; one press is one action.
/// </summary>
public sealed class BackKey
{
    private readonly List<Row> _rows = [];

    public IReadOnlyList<string> Rows => _rows.Select(r => r.Name).ToList();

    /// <summary>Adds a row after those already there.</summary>
    public void Add(string name, Func<bool> when, Action act) => _rows.Add(new Row(name, when, act));

    /// <summary>Adds a row ahead of every other, for a layer that covers the rest (the popup).</summary>
    public void AddFirst(string name, Func<bool> when, Action act) => _rows.Insert(0, new Row(name, when, act));

    /// <summary>Adds a row just ahead of the row named <paramref name="before"/>, or last when there is none.</summary>
    public void AddBefore(string before, string name, Func<bool> when, Action act)
    {
        var at = _rows.FindIndex(r => r.Name == before);
        _rows.Insert(at < 0 ? _rows.Count : at, new Row(name, when, act));
    }

    /// <summary>Adds a row just after the row named <paramref name="after"/>, or first when there is none.</summary>
    public void AddAfter(string after, string name, Func<bool> when, Action act) =>
        _rows.Insert(_rows.FindIndex(r => r.Name == after) + 1, new Row(name, when, act));

    /// <summary>Acts on one press; returns the row that acted, or null when none applied.</summary>
    public string? Press()
    {
        foreach (var row in _rows)
        {
            if (!row.When())
                continue;
            row.Act();
            return row.Name;
        }
        return null;
    }

    private sealed record Row(string Name, Func<bool> When, Action Act);
}
