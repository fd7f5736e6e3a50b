using System.Net.NetworkInformation;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Platform;

/// <summary>
/// What the platform layer asks of the machine: on the desktop the device id is the random install id
/// kept in the preferences (never derived from hardware), the screen and safe area come from the
/// runtime, and reachability is the system's network flag unless a test or option replaces it.
/// </summary>
public static class PlatformDevice
{
    private static string? memoryId;

    /// <summary>Whether the internet can be reached; replaceable for tests and development options.</summary>
    public static Func<bool> IsReachable { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    private static PlatformInfo Platform => Runtime.Current?.Platform ?? FallbackPlatform;
    private static readonly PlatformInfo FallbackPlatform = new();

    public static bool IsAndroid => Platform.IsAndroid;
    public static bool IsIOS => Platform.IsIOS;

    public static string DeviceUniqueId
    {
        get
        {
            if (Runtime.Current?.Preferences is { } prefs) return PlatformInfo.GetOrCreateInstallId(prefs);
            return memoryId ??= Guid.NewGuid().ToString("N");
        }
    }

    public static Vector2 ScreenSize => new(Platform.ScreenWidth, Platform.ScreenHeight);

    public static RectF SafeArea
    {
        get
        {
            var (x, y, w, h) = Platform.SafeArea;
            return new RectF(x, y, w, h);
        }
    }

    public static void Quit() => Runtime.Current?.RequestQuit();

    internal static void ResetForTests() => IsReachable = NetworkInterface.GetIsNetworkAvailable;
}
