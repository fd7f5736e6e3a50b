using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Json;

namespace Game.Platform;

/// <summary>
/// The build's application configuration: channel, version, build type and time, and the per-platform
/// ids and switches that platform integrations read. It is the JSON file <see cref="FileName"/> beside
/// the executable, read once and kept: members the file lacks keep the defaults below. Tokens, keys
/// and app ids are empty in the repository, filled per build, and never written to a log.
/// </summary>
public sealed class AppConfigAsset
{
    public const string FileName = "app-config.json";
    public const string DefaultVersion = "0.0.0";
    public const string DefaultBuildDateTime = "000000000000";
    public const string DefaultPrivacyCompany = "Bolt Brawl Games";
    /// <summary>The channel of a build whose configuration is missing or unreadable: the native one.</summary>
    public const AppChannel FallbackChannel = AppChannel.FernSdk;

    public AppChannel CHANNEL = AppChannel.Quarry;
    public string VERSION = DefaultVersion;
    public BuildType BUILD_TYPE = BuildType.Release;
    public string BUILD_DATE_TIME = DefaultBuildDateTime;
    public int BYTE_DANCE_ANDROID_CHANNEL_ID = -1;
    public int DOUYIN_VESTA_CHANNEL_ID = -1;
    public int KUAISHOU_VESTA_CHANNEL_ID = -1;
    public string KUAISHOU_APP_ID = PylonTexts.Placeholder;
    public bool KUAISHOU_GE_IS_ON = true;
    public string KUAISHOU_GE_ACCESS_TOKEN = PylonTexts.Placeholder;
    public int KUAISHOU_GE_VERSION = 1;
    public bool BYTE_DANCE_GE_IS_ON = true;
    public string BYTE_DANCE_GE_ACCESS_TOKEN = PylonTexts.Placeholder;
    public string BYTE_DANCE_GE_AES_KEY = PylonTexts.Placeholder;
    public int BYTE_DANCE_GE_VERSION;
    public int HUAWEI_VESTA_CHANNEL_ID = -1;
    public string HUAWEI_VESTA_VERSION_NAME = PylonTexts.Placeholder;
    public string HUAWEI_APP_ID = PylonTexts.Placeholder;
    public string HUAWEI_KUAIGAME_GE_ACCESS_TOKEN = PylonTexts.Placeholder;
    public int HUAWEI_KUAIGAME_GE_VERSION = 1;
    public bool HUAWEI_KUAIGAME_GE_IS_ON;
    public int WX_VESTA_CHANNEL_ID = -1;
    public int VIVO_VESTA_CHANNEL_ID = -1;
    public int OPPO_VESTA_CHANNEL_ID = -1;
    public int BILIBILI_VESTA_CHANNEL_ID = -1;
    public int HONOR_VESTA_CHANNEL_ID = -1;
    public string HONOR_VESTA_VERSION_NAME = PylonTexts.Placeholder;
    public string HONOR_PRIVACY_COMPANY = DefaultPrivacyCompany;
    public string BILIBILI_GE_ACCESS_TOKEN = PylonTexts.Placeholder;
    public int BILIBILI_GE_VERSION = 1;
    public bool BILIBILI_GE_IS_ON;
    public string WX_GE_ACCESS_TOKEN = PylonTexts.Placeholder;
    public int WX_GE_VERSION = 1;
    public bool WX_GE_IS_ON;
    public bool WX_EAS_IS_ON;

    /// <summary>Base address of the mini-game content service's server info; empty: not asked.</summary>
    public string SERVER_INFO_MINI_HOST = "";
    /// <summary>Base address of the user service's server info; empty: not asked.</summary>
    public string SERVER_INFO_APP_HOST = "";
    /// <summary>Base address of the plain-text info service; empty: not asked.</summary>
    public string SERVER_INFO_TEXT_HOST = "";
    /// <summary>Addresses whose replies carry a Date header, asked in order by overseas builds.</summary>
    public string[] SERVER_TIME_URLS = [];

    private static readonly object Gate = new();
    private static AppConfigAsset? cached;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The configuration beside the executable, read on first use.</summary>
    public static AppConfigAsset Instance
    {
        get
        {
            var c = cached;
            if (c is not null) return c;
            lock (Gate) return cached ??= Load(DefaultPath);
        }
    }

    /// <summary>
    /// Reads a configuration file. A missing or unreadable file writes one error line naming the file
    /// and what is wrong, and answers the defaults with the <see cref="FallbackChannel"/>.
    /// </summary>
    public static AppConfigAsset Load(string path)
    {
        string reason;
        try
        {
            var text = File.ReadAllText(path);
            if (JsonSerializer.Deserialize(text, AppConfigJson.Default.AppConfigAsset) is { } read)
            {
                read.SERVER_TIME_URLS ??= [];
                return read;
            }
            reason = "it holds null instead of a JSON object";
        }
        catch (JsonException e)
        {
            reason = $"line {(e.LineNumber ?? 0) + 1}: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message;
        }
        Engine.Log.Error($"The application configuration '{path}' could not be read ({reason}); channel {FallbackChannel} and the default settings are used. Put a valid {FileName} beside the executable.");
        return new AppConfigAsset { CHANNEL = FallbackChannel };
    }

    /// <summary>Replaces the cached configuration; null reads the file again on next use.</summary>
    internal static void Override(AppConfigAsset? config)
    {
        lock (Gate) cached = config;
    }
}

/// <summary>The configuration file's reader, made at build time so the first read at start-up looks no type over.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(AppConfigAsset))]
internal sealed partial class AppConfigJson : JsonSerializerContext;
