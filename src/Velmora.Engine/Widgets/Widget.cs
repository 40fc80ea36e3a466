using SkiaSharp;
using Velmora.Engine.Input;

namespace Velmora.Engine.Widgets;

/// <summary>
/// A rectangle of the interface that paints itself and its children. A widget holds no game state:
/// what it shows and whether it is shown or enabled are read from the model through delegates.
/// Placement is an anchor on the parent (a point from 0,0 top-left to 1,1 bottom-right) plus an
/// offset, or a slot given by a layout container; rotation and scale turn about the centre, and hit
/// tests follow them.
/// </summary>
public class Widget
{
    private readonly List<Widget> _children = [];
    private Func<bool>? _shownWhen;
    private Func<bool>? _enabledWhen;
    private bool _shown = true;

    public Widget? Parent { get; private set; }

    public IReadOnlyList<Widget> Children => _children;

    /// <summary>A name for tests and the tour; never shown.</summary>
    public string? Name { get; set; }

    public SKPoint Anchor { get; set; }

    /// <summary>The point of this widget that sits on the anchor: 0,0 its top-left, 1,1 its bottom-right.</summary>
    public SKPoint Pivot { get; set; }

    public SKPoint Offset { get; set; }

    public SKSize Size { get; set; }

    /// <summary>When set, the widget fills its parent inset by this margin and ignores anchor and size.</summary>
    public SKRect? Fill { get; set; }

    public float Alpha { get; set; } = 1;

    /// <summary>Degrees, clockwise, about the centre.</summary>
    public float Rotation { get; set; }

    public float Scale { get; set; } = 1;

    /// <summary>Where layout put the widget, in its parent's units.</summary>
    public SKRect Bounds { get; internal set; }

    public float Width => Bounds.Width;

    public float Height => Bounds.Height;

    /// <summary>True when pointer presses stop here even outside any control: a modal backdrop.</summary>
    public bool BlocksInput { get; set; }

    /// <summary>When set and false, presses pass through this widget and its children as if it were not there (a layer on its way out).</summary>
    public Func<bool>? TakesInputWhen { get; set; }

    /// <summary>Children may paint outside the bounds unless this is set.</summary>
    public bool ClipChildren { get; set; }

    public bool IsShown => _shownWhen?.Invoke() ?? _shown;

    public bool IsEnabled => (_enabledWhen?.Invoke() ?? true) && (Parent?.IsEnabled ?? true);

    /// <summary>Shown here and in every parent up to the root.</summary>
    public bool IsShownInTree => IsShown && Alpha > 0.001f && (Parent?.IsShownInTree ?? this is UiRoot);

    public Widget ShownWhen(Func<bool> condition)
    {
        _shownWhen = condition;
        return this;
    }

    public Widget EnabledWhen(Func<bool> condition)
    {
        _enabledWhen = condition;
        return this;
    }

    public void Show(bool shown = true)
    {
        _shownWhen = null;
        _shown = shown;
    }

    public void Hide() => Show(false);

    public T Add<T>(T child)
        where T : Widget
    {
        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    /// <summary>Takes a child out of the tree; the pictures it and its children keep are let go at once, not when the collector finds them.</summary>
    public void Remove(Widget child)
    {
        if (!_children.Remove(child))
            return;
        child.Parent = null;
        child.ReleaseAllPaintings();
    }

    /// <summary>Takes every child out of the tree, letting their kept pictures go as <see cref="Remove"/> does.</summary>
    public void ClearChildren()
    {
        foreach (var child in _children)
        {
            child.Parent = null;
            child.ReleaseAllPaintings();
        }
        _children.Clear();
    }

    /// <summary>
    /// Drops the pictures this widget and all below it keep. Out of the tree, no look for unseen
    /// paintings reaches them, and on the window's GL each holds a texture until it is disposed.
    /// </summary>
    private void ReleaseAllPaintings()
    {
        ReleasePaintings();
        ReleaseFade();
        _painted = false;
        foreach (var child in _children)
            child.ReleaseAllPaintings();
    }

    public void BringToFront()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public UiRoot? Root
    {
        get
        {
            var widget = this;
            while (widget.Parent is not null)
                widget = widget.Parent;
            return widget as UiRoot;
        }
    }

    /// <summary>The size a container should give this widget when it has room to spare.</summary>
    public virtual SKSize Measure(float availableWidth) => Size;

    /// <summary>Places this widget in <paramref name="slot"/> (parent units) when a container decides, else by anchor.</summary>
    public void Arrange(SKRect parentArea, SKRect? slot = null)
    {
        if (Fill is { } inset)
            Bounds = new SKRect(parentArea.Left + inset.Left, parentArea.Top + inset.Top, parentArea.Right - inset.Right, parentArea.Bottom - inset.Bottom);
        else if (slot is { } given)
            Bounds = given;
        else
        {
            var x = parentArea.Left + (parentArea.Width * Anchor.X) + Offset.X - (Size.Width * Pivot.X);
            var y = parentArea.Top + (parentArea.Height * Anchor.Y) + Offset.Y - (Size.Height * Pivot.Y);
            Bounds = SKRect.Create(x, y, Size.Width, Size.Height);
        }
        LayoutChildren(SKRect.Create(0, 0, Bounds.Width, Bounds.Height));
    }

    /// <summary>Containers override this to place children in slots; the default anchors each shown one.</summary>
    protected virtual void LayoutChildren(SKRect area)
    {
        // A hidden page is placed when it next shows, which is before it is next painted.
        foreach (var child in _children)
        {
            if (child.IsShown)
                child.Arrange(area);
        }
    }

    /// <summary>The matrix from this widget's own units to its parent's.</summary>
    public SKMatrix LocalToParent
    {
        get
        {
            var matrix = SKMatrix.CreateTranslation(Bounds.Left, Bounds.Top);
            if (Rotation != 0 || Scale != 1)
            {
                var cx = Bounds.Width / 2;
                var cy = Bounds.Height / 2;
                var turn = SKMatrix.CreateRotationDegrees(Rotation, cx, cy);
                var grow = SKMatrix.CreateScale(Scale, Scale, cx, cy);
                matrix = matrix.PreConcat(turn).PreConcat(grow);
            }
            return matrix;
        }
    }

    public SKPoint ToLocal(SKPoint rootPoint)
    {
        var chain = new Stack<Widget>();
        for (var w = this; w.Parent is not null; w = w.Parent)
            chain.Push(w);
        var point = rootPoint;
        foreach (var widget in chain)
        {
            if (!widget.LocalToParent.TryInvert(out var inverse))
                return new SKPoint(float.NaN, float.NaN);
            point = inverse.MapPoint(point);
        }
        return point;
    }

    /// <summary>This widget's rectangle in root units (its bounding box, when rotated).</summary>
    public SKRect RectInRoot
    {
        get
        {
            var matrix = SKMatrix.Identity;
            for (var w = this; w.Parent is not null; w = w.Parent)
                matrix = matrix.PostConcat(w.LocalToParent);
            return matrix.MapRect(SKRect.Create(0, 0, Bounds.Width, Bounds.Height));
        }
    }

    /// <summary>
    /// While the widget fades, it is painted into a picture of its own, and its scale applies to that
    /// picture, not to each face in it (see <see cref="FadeLayer"/>): for pages and popups, which
    /// fill much of the window as they ease in and out.
    /// </summary>
    public bool FadesAsPicture { get; set; }

    /// <summary>The layer a faded widget is painted into, kept while it fades.</summary>
    private FadeLayer? _fade;

    public void Paint(SKCanvas canvas)
    {
        if (!IsShown || Alpha <= 0.001f)
        {
            ReleaseFade();
            return;
        }
        _painted = true;
        var count = canvas.Save();
        var faded = Alpha < 0.999f;
        var offscreen = faded && FadesAsPicture && Rotation == 0 && FadeLayer.IsOffscreen(canvas);
        canvas.Concat(offscreen ? SKMatrix.CreateTranslation(Bounds.Left, Bounds.Top) : LocalToParent);
        var target = canvas;
        if (offscreen && (_fade ??= new FadeLayer()).Begin(canvas) is { } layer)
            target = layer;
        else if (faded)
        {
            if (offscreen)
            {
                // The GL had no room for the picture: the canvas's own layer serves.
                canvas.Concat(SKMatrix.CreateScale(Scale, Scale, Bounds.Width / 2, Bounds.Height / 2));
                offscreen = false;
            }
            (_fade ??= new FadeLayer()).BeginOnCanvas(canvas, Alpha);
        }
        else
            ReleaseFade();
        var own = SKRect.Create(0, 0, Bounds.Width, Bounds.Height);
        PaintSelf(target, own);
        if (ClipChildren)
            target.ClipRect(own, antialias: true);
        foreach (var child in _children)
            child.Paint(target);
        PaintOver(target, own);
        if (offscreen)
            _fade!.End(canvas, Alpha, Scale, new SKPoint(Bounds.Width / 2, Bounds.Height / 2));
        canvas.RestoreToCount(count);
    }

    private void ReleaseFade()
    {
        _fade?.Dispose();
        _fade = null;
    }

    protected virtual void PaintSelf(SKCanvas canvas, SKRect rect)
    {
    }

    /// <summary>Set by each paint; the root clears it when it looks for paintings nobody has seen for a while.</summary>
    private bool _painted;

    /// <summary>Drops this widget's kept pictures when it has not been painted since the last look; either way starts the next look.</summary>
    internal void ForgetUnseenPaintings()
    {
        if (!_painted)
            ReleasePaintings();
        _painted = false;
    }

    /// <summary>The same for every widget below this one, by recursion: a walk of the whole tree that makes no garbage.</summary>
    internal void ForgetUnseenPaintingsBelow()
    {
        foreach (var child in _children)
        {
            child.ForgetUnseenPaintings();
            child.ForgetUnseenPaintingsBelow();
        }
    }

    /// <summary>Widgets that keep pictures of their painting drop them here; they are painted afresh when next shown.</summary>
    protected virtual void ReleasePaintings()
    {
    }

    /// <summary>Painted above the children (a focus ring, a scroll fade).</summary>
    protected virtual void PaintOver(SKCanvas canvas, SKRect rect)
    {
    }

    /// <summary>Called once a frame before layout, for widgets that animate on their own.</summary>
    public virtual void Update(float realSeconds)
    {
        // By index, without a copy: a child that adds or removes widgets here is seen next frame at the latest.
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.IsShown)
                child.Update(realSeconds);
        }
    }

    /// <summary>Whether this widget itself takes pointer input at a point of its own units.</summary>
    protected virtual bool AcceptsPointer(SKPoint local) => false;

    /// <summary>The deepest widget that takes a press at <paramref name="parentPoint"/>, front first.</summary>
    internal Widget? HitTest(SKPoint parentPoint)
    {
        if (!IsShown || Alpha <= 0.001f || TakesInputWhen?.Invoke() == false)
            return null;
        if (!LocalToParent.TryInvert(out var inverse))
            return null;
        var local = inverse.MapPoint(parentPoint);
        var inside = local.X >= 0 && local.Y >= 0 && local.X <= Bounds.Width && local.Y <= Bounds.Height;
        if (ClipChildren && !inside)
            return null;
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            if (_children[i].HitTest(local) is { } hit)
                return hit;
        }
        if (inside && (AcceptsPointer(local) || BlocksInput))
            return this;
        return null;
    }

    // Pointer and key handling; positions are in this widget's own units.
    protected internal virtual void OnPointerDown(SKPoint local)
    {
    }

    protected internal virtual void OnPointerDrag(SKPoint local, SKPoint delta)
    {
    }

    protected internal virtual void OnPointerUp(SKPoint local, bool inside)
    {
    }

    protected internal virtual bool OnWheel(SKPoint local, float delta) => false;

    protected internal virtual bool OnKey(Key key, KeyModifiers modifiers) => false;

    protected internal virtual void OnText(string text)
    {
    }

    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    public virtual bool CanFocus => false;

    public bool IsHovered => Root?.Hovered == this;

    public bool IsPressed => Root?.Captured == this && Root.CaptureInside;

    public bool IsFocused => Root?.Focused == this;

    /// <summary>Every widget below this one, parents before their children, in the order they were added.</summary>
    public IEnumerable<Widget> Descendants()
    {
        // One walk with a stack of positions: nested iterators would cost an object per widget.
        var path = new Stack<(Widget Parent, int Next)>();
        path.Push((this, 0));
        while (path.Count > 0)
        {
            var (parent, next) = path.Pop();
            if (next >= parent._children.Count)
                continue;
            var child = parent._children[next];
            path.Push((parent, next + 1));
            yield return child;
            path.Push((child, 0));
        }
    }

    public override string ToString() => $"{GetType().Name} {Name}";
}
