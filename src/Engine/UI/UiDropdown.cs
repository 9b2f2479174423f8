/*
 * Keeps an option list and a chosen index, and builds the open list from scratch on each Open as a
 * full-canvas blocker with a panel of buttons inside. A tap toggles Open and Close; an option's
 * button goes through Choose, which closes the list and then sets Value. The Value setter updates
 * the label and raises Changed, while SetOptions updates the label silently. The list hangs from
 * the canvas, not from this control, so Close has to destroy it.
 */
using System.Numerics;

namespace BossToss.Engine.UI;

/// <summary>
/// A drop-down list: shows the chosen option in <see cref="Label"/>; a tap opens the options
/// in a list below it, on top of everything on its canvas; a tap on an option chooses it, a tap
/// anywhere else closes the list (and reaches nothing else).
/// </summary>
public sealed class UiDropdown : UiControl
{
    [NotCopied] private UiEvent<int> _changed = new();
    [NotCopied] private SceneObject? _openList;
    private List<string> _options = new();
    private int _value;
    private float _itemHeight = 96f;

    /// <summary>
    /// Assigning a label writes no text; the next ShowValue does, on enable, SetOptions or a
    /// changed Value.
    /// </summary>
    public UiLabel? Label { get; set; }

    public IReadOnlyList<string> Options => _options;

    public UiEvent<int> Changed => _changed;

    public float ItemHeight
    {
        get => _itemHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _itemHeight = value;
        }
    }

    public float ItemFontSize { get; set; } = 44f;

    public Color ListColor { get; set; } = Color.White;

    public Color ItemTextColor { get; set; } = UiBuild.InkDark;

    public Color SelectedItemColor { get; set; } = Color.FromHex("#FFE08A");

    public bool IsOpen => _openList.IsAlive();

    /// <summary>The chosen option's index (−1 while there are no options).</summary>
    public int Value
    {
        get => _options.Count == 0 ? -1 : _value;
        set
        {
            if (_options.Count == 0)
                return;
            // With three options, 7 becomes 2 and -4 becomes 0.
            int v = Math.Clamp(value, 0, _options.Count - 1);
            if (v == _value)
                return;
            // Stored and shown before the event, so listeners already read the new value.
            _value = v;
            ShowValue();
            _changed.Invoke(v, Log);
        }
    }

    public string? SelectedText => _options.Count == 0 ? null : _options[_value];

    public void SetOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options.Select(o => o ?? "").ToList();
        // The inner Max keeps the upper bound at 0 for an empty list, where Clamp would throw on
        // -1. An index moved here does not raise Changed.
        _value = Math.Clamp(_value, 0, Math.Max(0, _options.Count - 1));
        Close();
        ShowValue();
    }

    public void Open()
    {
        if (IsOpen || _options.Count == 0 || Transform.Root.SceneObject.GetComponent<UiCanvas>() is not { } canvas)
            return;
        var canvasRect = canvas.Rect;
        var blocker = canvasRect.AddStretched(Name + " List");
        // Invisible, but still a raycast target, so it catches taps outside the list.
        blocker.SceneObject.AddComponent<UiImage>(i => i.Color = Color.Clear);
        blocker.SceneObject.AddComponent<UiButton>().Click.Add(Close);
        _openList = blocker.SceneObject;

        var own = SceneObject.GetComponent<UiRect>()!;
        Span<Vector2> corners = stackalloc Vector2[4];
        own.GetCanvasCorners(corners);
        float width = corners[3].X - corners[0].X;
        // The 24 is a margin of 12 above and below the items: three options of 96 give 312.
        float height = _options.Count * _itemHeight + 24f;
        var top = new Vector2((corners[0].X + corners[3].X) * 0.5f, corners[0].Y - 8f);
        var list = blocker.AddPanel("Options", ListColor, new Vector2(0.5f), Vector2.Zero, new Vector2(width, height), shadow: true);
        // With the pivot on the top edge, the list grows downwards from 8 units below the control.
        list.Rect.Pivot = new Vector2(0.5f, 1f);
        list.Rect.AnchoredPosition = top;
        // The shadow was placed for a centred pivot: follow the list.
        if (blocker.Transform.ChildCount > 1 && blocker.Transform.GetChild(0).SceneObject.GetComponent<UiRect>() is { } shadowRect)
        {
            shadowRect.Pivot = new Vector2(0.5f, 1f);
            shadowRect.AnchoredPosition = top + new Vector2(0f, 8f);
        }
        for (int i = 0; i < _options.Count; i++)
        {
            // A copy per pass: the lambda would otherwise share the loop variable and see its
            // final value.
            int index = i;
            var color = i == _value ? SelectedItemColor : ListColor;
            // Centres lie at -60, -156 and -252 for items of 96; each button is 8 shorter, which
            // leaves the gaps.
            var item = list.Rect.AddButton("Option " + i, "", color, new Vector2(0.5f, 1f), new Vector2(0f, -12f - _itemHeight * (i + 0.5f)), new Vector2(width - 24f, _itemHeight - 8f));
            var label = item.SceneObject.GetComponent<UiRect>()!.AddFillLabel("Text", _options[i], ItemFontSize, ItemTextColor, 8f);
            label.ShrinkToFit = true;
            item.Click.Add(() => Choose(index));
        }
    }

    public void Close()
    {
        if (_openList.IsAlive())
            _openList.Destroy();
        _openList = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    protected override void Clicked(UiPointer pointer)
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    private void Choose(int index)
    {
        // Closing first lets Changed listeners find the list shut.
        Close();
        Value = index;
    }

    private void ShowValue()
    {
        if (Label is { } label && label.IsAlive())
            label.Text = SelectedText ?? "";
    }
}
