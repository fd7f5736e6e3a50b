namespace Engine.UI;

/// <summary>An on/off switch: a click flips it and shows or hides its check graphic.</summary>
public sealed class UiToggle : UiControl, IPointerClickHandler, ICloneHook
{
    private bool isOn;

    public Graphic? Check { get; set; }
    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without raising the event (restoring saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowCheck(); return; }
        isOn = value;
        ShowCheck();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheck()
    {
        if (Check.IsAlive()) Check.Enabled = isOn;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    public void OnCloned(Component original, CloneMap map) => OnValueChanged = ((UiToggle)original).OnValueChanged.CloneFor(map);
}
