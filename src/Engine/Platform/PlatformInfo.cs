using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Engine;

/// <summary>What the game may ask about the machine it runs on.</summary>
public sealed class PlatformInfo
{
    public const string InstallIdKey = "engine.install_id";

    /// <summary>Desktop builds are never editor builds.</summary>
    public const bool InEditor = false;

    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;

    /// <summary>The whole window on the desktop: (x, y, width, height) in pixels, origin bottom-left.</summary>
    public (float X, float Y, float Width, float Height) SafeArea
    {
        get => safeArea ?? (0, 0, ScreenWidth, ScreenHeight);
        // Desktop windows have no unsafe area; tests and device previews set one.
        set => safeArea = value;
    }

    private (float X, float Y, float Width, float Height)? safeArea;

    public string ProductName { get; set; } = "Bolt Brawl";
    public string Version { get; set; } = typeof(PlatformInfo).Assembly.GetName().Version?.ToString(3) ?? "0.1.0";
    public string PlatformName => RuntimeInformation.IsOSPlatform(OSPlatform.Linux) ? "LinuxDesktop"
        : RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "WindowsDesktop" : "OSXDesktop";
    public string EngineVersion => "BoltEngine " + Version;
    public bool IsAndroid => false;
    public bool IsIOS => false;
    public bool IsHeadless { get; set; }

    public string DeviceModel => RuntimeInformation.OSDescription;
    public string GraphicsDevice { get; set; } = "none";
    public long SystemMemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    /// <summary>Two-letter ISO language of the user's interface culture, e.g. "en", "ru", "zh".</summary>
    public string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;

    /// <summary>The full culture name ("zh-TW", "pt-BR"): the two-letter code cannot tell the Chinese scripts apart.</summary>
    public string SystemCultureName { get; set; } = CultureInfo.CurrentUICulture.Name;

    /// <summary>A random id made once per install and kept in the preferences.</summary>
    public static string GetOrCreateInstallId(PreferenceStore prefs)
    {
        var id = prefs.GetString(InstallIdKey, "");
        if (id.Length > 0) return id;
        id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        prefs.SetString(InstallIdKey, id);
        return id;
    }
}
