using Game.View;

namespace Game.Tests.Flow;

/// <summary>
/// Stands in for pop-up screens not built yet: registrations of the named windows are queued like any
/// other, and each one the queue opens is recorded instead of shown.
/// </summary>
public sealed class PopupRecorder
{
    private readonly List<PopupWindowInfo> opened = new();

    public PopupRecorder(params string[] windows)
    {
        foreach (var window in windows)
            MainView.popupOpeners[window] = info =>
            {
                opened.Add(info);
                return false;
            };
    }

    /// <summary>Every record registered so far: those the queue opened, then those still waiting.</summary>
    public List<PopupWindowInfo> Registered => [.. opened, .. MainView.needPopupWins];

    public void Clear()
    {
        opened.Clear();
        MainView.needPopupWins.Clear();
    }
}
