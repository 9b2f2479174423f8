using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// A horizontal scroll view that snaps to pages. Its own rectangle is the viewport (add a
/// <see cref="UiClip"/> to hide what lies outside); <see cref="Content"/>, a direct child, holds
/// the pages as its active children (usually placed by a <see cref="UiHorizontalLayout"/> that
/// fits its width). A drag moves the content; on release it snaps to the nearest page, or to
/// the next one in the direction of a flick. The wheel steps one page per notch. Page k is in
/// view when its left edge lies at the viewport's left edge (the layout's left padding kept).
/// Moves in real time, so it works while the game is frozen.
/// </summary>
public sealed class UiPagedScroll : Component, IUiDragTarget, IUiScrollTarget
{
    [NotCopied] private UiEvent<int> _pageChanged = new();
    [NotCopied] private bool _dragging;
    [NotCopied] private int _dragStartPage;
    [NotCopied] private bool _snapping;
    private int _currentPage;
    private float _flickSpeed = 800f;
    private float _snapSharpness = 14f;

    public UiRect? Content { get; set; }

    /// <summary>The page in view, or the one being snapped to.</summary>
    public int CurrentPage => _currentPage;

    public int PageCount
    {
        get
        {
            if (Content is not { } content || !content.IsAlive())
                return 0;
            int count = 0;
            var children = content.Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].SceneObject.ActiveSelf && children[i].SceneObject.IsAlive() && children[i].SceneObject.GetComponent<UiRect>() is not null)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Called with the new page whenever <see cref="CurrentPage"/> changes.</summary>
    public UiEvent<int> PageChanged => _pageChanged;

    /// <summary>Release speed (canvas units per second) from which a drag turns the page even when short.</summary>
    public float FlickSpeed
    {
        get => _flickSpeed;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _flickSpeed = value;
        }
    }

    /// <summary>How quickly the snap closes in (per second; higher is faster).</summary>
    public float SnapSharpness
    {
        get => _snapSharpness;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _snapSharpness = value;
        }
    }

    public bool IsDragging => _dragging;

    public bool IsSnapping => _snapping;

    /// <summary>Goes to a page (clamped to the pages there are), sliding or at once.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        int count = PageCount;
        SetPage(count == 0 ? 0 : Math.Clamp(page, 0, count - 1));
        _snapping = true;
        if (!animate)
            Snap(1f);
    }

    void IUiDragTarget.OnBeginDrag(UiPointer pointer)
    {
        _dragging = true;
        _snapping = false;
        _dragStartPage = _currentPage;
    }

    void IUiDragTarget.OnDrag(UiPointer pointer)
    {
        if (Content is not { } content || !content.IsAlive())
            return;
        float dx = pointer.CanvasDelta.X;
        // Past the first or last page the content follows at half speed.
        float offset = PageOffset(0) - ContentLeft();
        float end = PageOffset(Math.Max(0, PageCount - 1)) - ContentLeft();
        if ((offset < 0f && dx > 0f) || (end > 0f && dx < 0f))
            dx *= 0.5f;
        content.AnchoredPosition += new Vector2(dx, 0f);
        SetPage(NearestPage());
    }

    void IUiDragTarget.OnEndDrag(UiPointer pointer)
    {
        _dragging = false;
        int page = NearestPage();
        float vx = pointer.CanvasVelocity.X;
        if (page == _dragStartPage && MathF.Abs(vx) >= _flickSpeed)
            page += vx < 0f ? 1 : -1;
        GoToPage(page);
    }

    void IUiScrollTarget.OnScroll(float notches)
    {
        if (notches != 0f && !_dragging)
            GoToPage(_currentPage + (notches < 0f ? 1 : -1));
    }

    protected override void OnUpdate()
    {
        if (!_snapping || _dragging)
            return;
        int count = PageCount;
        if (count > 0 && _currentPage >= count)
            SetPage(count - 1);
        Snap(1f - MathF.Exp(-_snapSharpness * Time.UnscaledDeltaTime));
    }

    private void Snap(float fraction)
    {
        if (Content is not { } content || !content.IsAlive() || PageCount == 0)
        {
            _snapping = false;
            return;
        }
        content.LayoutSubtree();
        float remaining = PageOffset(_currentPage) - ContentLeft();
        if (MathF.Abs(remaining) < 0.5f || fraction >= 1f)
        {
            content.AnchoredPosition += new Vector2(remaining, 0f);
            _snapping = false;
            return;
        }
        content.AnchoredPosition += new Vector2(remaining * fraction, 0f);
    }

    private void SetPage(int page)
    {
        if (page == _currentPage)
            return;
        _currentPage = page;
        _pageChanged.Invoke(page, Log);
    }

    private int NearestPage()
    {
        int count = PageCount;
        if (count == 0)
            return 0;
        float left = ContentLeft();
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int k = 0; k < count; k++)
        {
            float d = MathF.Abs(PageOffset(k) - left);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = k;
            }
        }
        return best;
    }

    /// <summary>The content's left edge, in the viewport's local space.</summary>
    private float ContentLeft()
    {
        var content = Content!;
        return content.Transform.LocalPosition.X - content.Pivot.X * content.Size.X;
    }

    /// <summary>Where the content's left edge must be (viewport space) for page k to be in view.</summary>
    private float PageOffset(int page)
    {
        var content = Content!;
        var viewport = SceneObject.GetComponent<UiRect>();
        float viewportLeft = viewport is null ? 0f : -viewport.Pivot.X * viewport.Size.X;
        float contentLeft = -content.Pivot.X * content.Size.X;
        float first = float.NaN;
        float pageLeft = 0f;
        int k = 0;
        var children = content.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveSelf || !o.IsAlive() || o.GetComponent<UiRect>() is not { } child)
                continue;
            // The child's left edge measured from the content's left edge.
            float left = child.Transform.LocalPosition.X - child.Pivot.X * child.Size.X - contentLeft;
            if (float.IsNaN(first))
                first = left;
            if (k == page)
            {
                pageLeft = left;
                break;
            }
            k++;
        }
        if (float.IsNaN(first))
            return viewportLeft;
        return viewportLeft - (pageLeft - first);
    }
}
