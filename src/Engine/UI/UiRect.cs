using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// The rectangle of a UI element, on its scene object. Positions are y-up canvas units. The
/// anchors are fractions of the parent rectangle (min and max corner); the pivot is a fraction of
/// this rectangle; the anchored position is where the pivot sits relative to the anchor point
/// (the anchors' box blended by the pivot); the size is the anchors' span plus the size delta.
/// The object's transform keeps the result: its local position is the pivot in the parent's
/// local space (whose origin is the parent's pivot), and its local scale and rotation apply
/// about the pivot. Sibling order is drawing order (later siblings draw on top).
/// <para>
/// The anchored position is the source of truth across parent resizes. When something else
/// moved the transform (a re-parent that keeps the world pose, for instance), the next layout
/// reads the anchored position back from the transform.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    [NotCopied] private bool _synced;
    [NotCopied] private Vector2 _writtenLocal;
    [NotCopied] private UiCanvas? _canvasHere;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            Sync();
            _anchorMin = value;
            Write();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            Sync();
            _anchorMax = value;
            Write();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            Sync();
            _pivot = value;
            Write();
        }
    }

    /// <summary>The pivot's offset from the anchor point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            _anchoredPosition = value;
            Write();
        }
    }

    /// <summary>The size minus the anchors' span of the parent.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            Sync();
            _sizeDelta = value;
            Write();
        }
    }

    /// <summary>The rectangle's size in canvas units (before the transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            if (Canvas is { } canvas)
                return canvas.Size;
            return SizeIn(ParentSize());
        }
    }

    /// <summary>The rectangle in its own local space (origin at the pivot).</summary>
    public UiRectangle Rect
    {
        get
        {
            var size = Size;
            return new UiRectangle(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle of the parent object, or null at the top of a UI tree.</summary>
    public UiRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    /// <summary>The canvas on this very object (the root of a UI tree), if any.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            // Only a found canvas is cached: the canvas may be added after the rectangle.
            if (_canvasHere is null || !_canvasHere.IsAlive())
                _canvasHere = SceneObject.GetComponent<UiCanvas>();
            return _canvasHere;
        }
    }

    /// <summary>The canvas at the root of this element's hierarchy, if any.</summary>
    public UiCanvas? RootCanvas => Transform.Root.SceneObject.GetComponent<UiCanvas>();

    public int SiblingIndex
    {
        get => Transform.SiblingIndex;
        set => Transform.SiblingIndex = value;
    }

    public void SetAsLastSibling() => Transform.SetAsLastSibling();

    public void SetAsFirstSibling() => Transform.SetAsFirstSibling();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Sync();
        _anchorMin = min;
        _anchorMax = max;
        Write();
    }

    /// <summary>Anchors to the parent's whole area, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset, -2f * inset);
        // The rectangle's lower-left corner lands at the parent's corner plus the inset, whatever the pivot.
        _anchoredPosition = inset * (Vector2.One - 2f * _pivot);
        Write();
    }

    /// <summary>Sets the size with the current anchors (the size delta absorbs the anchors' span).</summary>
    public void SetSize(Vector2 size)
    {
        Sync();
        _sizeDelta = size - (_anchorMax - _anchorMin) * ParentSize();
        Write();
    }

    public void SetWidth(float width) => SetSize(new Vector2(width, Size.Y));

    public void SetHeight(float height) => SetSize(new Vector2(Size.X, height));

    /// <summary>Places this rectangle so that it covers a box of the parent's local space (origin at the parent's pivot), keeping its anchors and pivot.</summary>
    public void PlaceInParent(UiRectangle box) => PlaceIn(box, ParentSize());

    internal void PlaceIn(UiRectangle box, Vector2 parentSize)
    {
        _sizeDelta = box.Size - (_anchorMax - _anchorMin) * parentSize;
        var pivotPoint = new Vector2(box.X + _pivot.X * box.Width, box.Y + _pivot.Y * box.Height);
        _anchoredPosition = pivotPoint - AnchorReference(parentSize);
        WritePosition(parentSize);
    }

    /// <summary>Moves the pivot to a point of the parent's local space (origin at the parent's pivot).</summary>
    public void PlacePivotAt(Vector2 parentLocalPoint)
    {
        _anchoredPosition = parentLocalPoint - AnchorReference(ParentSize());
        Write();
    }

    /// <summary>A point of this rectangle's local space in canvas space (the UI's world space).</summary>
    public Vector2 LocalToCanvas(Vector2 localPoint)
    {
        Refresh();
        var p = Vector3.Transform(new Vector3(localPoint, 0f), Transform.LocalToWorld);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        Refresh();
        var p = Vector3.Transform(new Vector3(canvasPoint, 0f), Transform.WorldToLocal);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The four corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        corners[0] = LocalToCanvas(new Vector2(r.X, r.Y));
        corners[1] = LocalToCanvas(new Vector2(r.X, r.Y + r.Height));
        corners[2] = LocalToCanvas(new Vector2(r.X + r.Width, r.Y + r.Height));
        corners[3] = LocalToCanvas(new Vector2(r.X + r.Width, r.Y));
    }

    /// <summary>Whether a canvas point lies inside this rectangle (with its rotation and scale).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint) => Rect.Contains(CanvasToLocal(canvasPoint));

    /// <summary>Brings this rectangle and its descendants up to date now (positions, layout groups).</summary>
    public void LayoutSubtree() => UiLayout.Apply(this, Canvas is { } canvas ? canvas.Size : ParentSize());

    protected override void OnCreate() => Refresh();

    /// <summary>Brings the transform up to date with the fields (after a copy or a re-parent).</summary>
    private void Refresh() => ApplyPosition(Canvas is not null ? Vector2.Zero : ParentSize());

    internal Vector2 SizeIn(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    /// <summary>The anchor point in the parent's local space for a parent of the given size.</summary>
    internal Vector2 AnchorReference(Vector2 parentSize)
    {
        var parent = ParentRect;
        var parentPivot = parent?._pivot ?? new Vector2(0.5f);
        var min = -parentPivot * parentSize;
        return min + (_anchorMin + (_anchorMax - _anchorMin) * _pivot) * parentSize;
    }

    internal Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent?.Size ?? Vector2.Zero;
    }

    /// <summary>Reads back a move of the transform made by someone else; called before any read.</summary>
    private void Sync()
    {
        if (!_synced)
            return;
        var local = Transform.LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y)
            return;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(ParentSize());
        _writtenLocal = new Vector2(local.X, local.Y);
    }

    /// <summary>Writes the transform from the fields just set (no read-back: the fields win).</summary>
    private void Write() => WritePosition(Canvas is not null ? Vector2.Zero : ParentSize());

    /// <summary>Reads back outside moves, then writes the pivot's local position for a parent of the given size; part of the layout walk.</summary>
    internal void ApplyPosition(Vector2 parentSize)
    {
        Sync();
        WritePosition(parentSize);
    }

    private void WritePosition(Vector2 parentSize)
    {
        if (Canvas is not null)
        {
            // A canvas is the origin of its UI space.
            if (Transform.LocalPosition != Vector3.Zero)
                Transform.LocalPosition = Vector3.Zero;
            _writtenLocal = Vector2.Zero;
            _synced = true;
            return;
        }
        var want = AnchorReference(parentSize) + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != want.X || local.Y != want.Y)
            Transform.LocalPosition = new Vector3(want.X, want.Y, local.Z);
        _writtenLocal = want;
        _synced = true;
    }
}
