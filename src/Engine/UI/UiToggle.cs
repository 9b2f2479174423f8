namespace BossToss.Engine.UI;

/// <summary>An on/off switch flipped by a tap; <see cref="Checkmark"/> is shown while on.</summary>
public sealed class UiToggle : UiControl
{
    [NotCopied] private UiEvent<bool> _changed = new();
    private bool _isOn;

    /// <summary>The object shown while on (a check mark, a knob on the right...).</summary>
    public SceneObject? Checkmark { get; set; }

    public UiEvent<bool> Changed => _changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetWithoutNotify(value);
            _changed.Invoke(value, Log);
        }
    }

    public void SetWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowState();
    }

    protected override void Clicked(UiPointer pointer) => IsOn = !_isOn;

    private void ShowState()
    {
        if (Checkmark is { } mark && mark.IsAlive() && mark.ActiveSelf != _isOn)
            mark.SetActive(_isOn);
    }
}
