namespace Engine.UI;

/// <summary>A press button: a click event, raised only while interactable.</summary>
public sealed class UiButton : UiControl, IPointerClickHandler, ICloneHook
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData e) => Click();

    /// <summary>Clicks from code, with the same interactable check as a real click.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    public void OnCloned(Component original, CloneMap map) => OnClick = ((UiButton)original).OnClick.CloneFor(map);
}
