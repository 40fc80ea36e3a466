using SkiaSharp;
using Velmora.Engine.Input;

namespace Velmora.Engine.Widgets;

/// <summary>
/// Pages side by side, one shown at a time. The page number is the model's; a swipe, the wheel or
/// the arrow keys ask for the next or previous one, and the pages glide to it.
/// </summary>
public sealed class Pager : Widget
{
    private readonly Func<int> _page;
    private readonly Action<int> _turnTo;
    private float _shown;
    private float _drag;

    public Pager(Func<int> page, Action<int> turnTo)
    {
        _page = page;
        _turnTo = turnTo;
        ClipChildren = true;
    }

    public int PageCount => Children.Count;

    public int Page => Math.Clamp(_page(), 0, Math.Max(0, PageCount - 1));

    /// <summary>Where the first page stands now, in units left of its rest: 0 on the first page, minus a width per page turned.</summary>
    public float ScrollOffset => (-_shown * Width) + _drag;

    public void Turn(int by) => _turnTo(Math.Clamp(Page + by, 0, Math.Max(0, PageCount - 1)));

    public override void Update(float realSeconds)
    {
        _shown += (Page - _shown) * Math.Min(1, realSeconds * 12);
        if (Math.Abs(Page - _shown) < 0.001f)
            _shown = Page;
        base.Update(realSeconds);
    }

    protected override void LayoutChildren(SKRect area)
    {
        for (var i = 0; i < Children.Count; i++)
        {
            var x = ((i - _shown) * area.Width) + _drag;
            Children[i].Arrange(area, SKRect.Create(x, 0, area.Width, area.Height));
        }
    }

    protected override bool AcceptsPointer(SKPoint local) => true;

    protected internal override void OnPointerDrag(SKPoint local, SKPoint delta) => _drag += delta.X;

    protected internal override void OnPointerUp(SKPoint local, bool inside)
    {
        var threshold = Width * 0.15f;
        var by = _drag < -threshold ? 1 : _drag > threshold ? -1 : 0;
        _shown -= _drag / Math.Max(1, Width);
        _drag = 0;
        if (by != 0)
            Turn(by);
    }

    protected internal override bool OnWheel(SKPoint local, float delta)
    {
        Turn(delta < 0 ? 1 : -1);
        return true;
    }

    public override bool CanFocus => true;

    protected internal override bool OnKey(Key key, KeyModifiers modifiers)
    {
        switch (key)
        {
            case Key.Right:
            case Key.PageDown:
                Turn(1);
                return true;
            case Key.Left:
            case Key.PageUp:
                Turn(-1);
                return true;
            default:
                return false;
        }
    }
}

/// <summary>A row of tabs; the chosen one is the model's.</summary>
public sealed class Tabs : Stack
{
    public Tabs(IReadOnlyList<string> titles, Func<int> selected, Action<int> choose, Func<string, Func<bool>, Action, Widget> makeTab)
        : base(Axis.Horizontal)
    {
        Spacing = 6;
        for (var i = 0; i < titles.Count; i++)
        {
            var index = i;
            Stretch(makeTab(titles[i], () => selected() == index, () => choose(index)));
        }
    }
}

/// <summary>
/// A closed box showing the chosen option; a click opens the list of options over everything,
/// and a click on one chooses it. The choice is the model's.
/// </summary>
public sealed class DropDown : Button
{
    private readonly Widget _list;

    public DropDown(IReadOnlyList<string> options, Func<int> selected, Action<int> choose, StatePainter background, Func<string, Func<bool>, Action, Widget> makeOption, float optionHeight)
        : base(() => { }, background)
    {
        Options = options;
        Selected = selected;
        _list = new Stack(Axis.Vertical) { Spacing = 0, CrossAlign = -1 };
        for (var i = 0; i < options.Count; i++)
        {
            var index = i;
            var option = makeOption(options[i], () => selected() == index, () =>
            {
                choose(index);
                Close();
            });
            option.Size = new SKSize(0, optionHeight);
            _list.Add(option);
        }
        Overlay = new DropDownOverlay(this, _list);
    }

    public IReadOnlyList<string> Options { get; }

    public Func<int> Selected { get; }

    public string SelectedText => Selected() is var i && i >= 0 && i < Options.Count ? Options[i] : "";

    public bool IsOpen => Overlay.Parent is not null;

    internal DropDownOverlay Overlay { get; }

    protected override void Click()
    {
        base.Click();
        if (IsOpen)
        {
            Close();
            return;
        }
        if (Root is not { } root)
            return;
        root.Add(Overlay);
        Overlay.Arrange(root.Bounds);
    }

    public void Close() => Overlay.Parent?.Remove(Overlay);
}

/// <summary>The open list of a drop-down: a backdrop that closes it and the options under the box.</summary>
internal sealed class DropDownOverlay : Widget
{
    private readonly DropDown _owner;
    private readonly Widget _list;

    public DropDownOverlay(DropDown owner, Widget list)
    {
        _owner = owner;
        _list = Add(list);
        Fill = SKRect.Empty;
        BlocksInput = true;
        // It hangs on the root, so it must go with the page of its box, not stay over the next one.
        ShownWhen(() => owner.IsShownInTree);
    }

    protected override void LayoutChildren(SKRect area)
    {
        var box = _owner.RectInRoot;
        var size = _list.Measure(box.Width);
        var top = box.Bottom + 4 + size.Height > area.Bottom ? box.Top - 4 - size.Height : box.Bottom + 4;
        _list.Arrange(area, SKRect.Create(box.Left, top, box.Width, size.Height));
    }

    protected internal override void OnPointerUp(SKPoint local, bool inside) => _owner.Close();
}
