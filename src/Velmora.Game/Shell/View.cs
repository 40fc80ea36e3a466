using Velmora.Engine.Widgets;

namespace Velmora.Game.Shell;

/// <summary>
/// A screen's thin view: it builds its widgets once, and the widgets read the model through the
/// delegates given to them. A view keeps no state of its own.
/// </summary>
public abstract class View
{
    private Widget? _root;

    public Widget Root => _root ??= Build();

    protected abstract Widget Build();
}
