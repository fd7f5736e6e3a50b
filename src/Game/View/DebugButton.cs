using Game.Common;

namespace Game.View;

/// <summary>
/// Whether the main menu shows its debug button. The stored key counts only in test mode: in a player's
/// build no stored value, however it got there, leads to the debug menu.
/// </summary>
public static class DebugButton
{
    public const string DebugButtonKey = "debug_button";

    /// <summary>Raised when the stored choice changes, so a shown main menu can follow it.</summary>
    public static event Action? Changed;

    public static bool IsShown => GameConfig.isTestMode && Archive.Preferences.GetInt(DebugButtonKey, 0) == 1;

    public static void ShowGMBtn() => Store(1);

    public static void HideGMBtn() => Store(0);

    private static void Store(int value)
    {
        if (!GameConfig.isTestMode) return;
        Archive.Preferences.SetInt(DebugButtonKey, value);
        Changed?.Invoke();
    }
}
