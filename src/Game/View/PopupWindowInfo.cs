namespace Game.View;

/// <summary>A main-menu pop-up waiting for its turn: the window, its parameter and message id, and its priority (lower first).</summary>
public sealed class PopupWindowInfo
{
    public const int DefaultPriority = 100;

    public string winName = "";
    public object? para;
    public int msgId;
    public int priority = DefaultPriority;
}
