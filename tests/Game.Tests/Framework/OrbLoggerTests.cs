/*
 * Tests the static logger: its level filter, message layout, colours, stored settings and log file
 * with header, rotation and backups. The constructor and Dispose reset its static state around
 * each test, and a fixed clock makes timestamps exact. Many tests capture the engine log and
 * compare entries. The file tests first call Initialize with the File target, since a path alone
 * opens nothing, and they write below a temporary folder that belongs to the one test.
 */
using Engine;
using Game.Orb.Utils;

namespace Game.Tests.Framework;

public sealed class OrbLoggerTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orblog-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly HeadlessHost host = new();

    public OrbLoggerTests()
    {
        // The reset comes first so that it cannot undo the overrides below it.
        OrbLogger.ResetForTests();
        // Plain text by default, so the expected strings do not depend on whether the tests run in
        // a terminal.
        OrbLogger.ConsoleColors = false;
        OrbLogger.Now = () => new DateTime(2026, 3, 4, 5, 6, 7, 890);
        host.Runtime.Preferences = PreferenceStore.InMemory();
    }

    public void Dispose()
    {
        OrbLogger.ResetForTests();
        host.Dispose();
        // Tests that write no file never create the folder, and deleting a missing folder would
        // throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Each row holds the threshold, the entry method and whether a line is written. Debug ranks
    /// before Info here, so a Debug threshold writes Debug and drops Info, while Success already
    /// passes at Info.
    /// </summary>
    public static TheoryData<LogLevel, string, bool> Filter => new()
    {
        { LogLevel.Warning, "Warning", true }, { LogLevel.Warning, "Error", true }, { LogLevel.Warning, "Info", false },
        { LogLevel.Warning, "Debug", false }, { LogLevel.Warning, "Success", false }, { LogLevel.Warning, "Important", false },
        { LogLevel.Warning, "Color", false }, { LogLevel.None, "Error", false }, { LogLevel.Error, "Warning", false },
        { LogLevel.Debug, "Debug", true }, { LogLevel.Debug, "Info", false }, { LogLevel.Info, "Success", true },
        { LogLevel.All, "Info", true }, { LogLevel.All, "Color", true },
        // The short forms the game uses for debug output are silent whatever the threshold.
        { LogLevel.All, "LogDebug", false }, { LogLevel.All, "LogInfo", false }, { LogLevel.All, "LogSuccess", false },
    };

    [Theory, MemberData(nameof(Filter))]
    public void Level_threshold_decides_what_is_written(LogLevel threshold, string entry, bool written)
    {
        OrbLogger.CurrentLevel = threshold;
        using var log = Log.Capture();
        // The last arm takes any name not listed before it, which is how "LogSuccess" is reached;
        // a new entry name needs an arm of its own above it.
        Action call = entry switch
        {
            "Warning" => () => OrbLogger.Warning("m"), "Error" => () => OrbLogger.Error("m"), "Info" => () => OrbLogger.Info("m"),
            "Debug" => () => OrbLogger.Debug("m"), "Success" => () => OrbLogger.Success("m"), "Important" => () => OrbLogger.Important("m"),
            "Color" => () => OrbLogger.Color("m", "green"), "LogDebug" => () => OrbLogger.LogDebug("m"),
            "LogInfo" => () => OrbLogger.LogInfo("m"), _ => () => OrbLogger.LogSuccess("m"),
        };
        call();
        Assert.Equal(written ? 1 : 0, log.Entries.Count);
    }

    [Fact]
    public void Warnings_and_errors_reach_the_engine_log_with_their_severity_and_the_real_caller()
    {
        using var log = Log.Capture();
        OrbLogger.LogWarning("careful");
        OrbLogger.LogError("broken");
        Assert.Equal([LogKind.Warning, LogKind.Error], log.Entries.Select(e => e.Kind));
        // The caller in the text is this test method itself, so renaming the method means changing
        // the string too.
        Assert.StartsWith("[05:06:07.890] [WARN] careful  (at Warnings_and_errors_reach_the_engine_log_with_their_severity_and_the_real_caller in ", log.Entries[0].Text);
        // Stops at the colon because the line number that follows shifts with edits to the source.
        Assert.Contains("OrbLoggerTests.cs:", log.Entries[0].Text);
        Assert.DoesNotContain("<color", log.Entries[0].Text);
    }

    /// <summary>
    /// Columns are timestamp, level tag, caller, message, colour and expected text. An empty colour
    /// adds no markup, while an unknown name gives white. Each non-empty line gets its own tag, so
    /// "a\n\nb" has two tags around an untouched blank line, and the caller suffix stays outside
    /// the tag.
    /// </summary>
    public static TheoryData<bool, bool, bool, string, string, string> Messages => new()
    {
        { true, true, false, "hi", "", "[05:06:07.890] [INFO] hi" },
        { false, true, false, "hi", "", "[INFO] hi" },
        { false, false, false, "hi", "", "hi" },
        { false, false, false, "hi", "red", "<color=#FF0000>hi</color>" },
        { false, false, false, "a\n\nb", "red", "<color=#FF0000>a</color>\n\n<color=#FF0000>b</color>" },
        { false, false, true, "hi", "yellow", "<color=#FFEB04>hi</color>  (at M in src/Game/X.cs:12)" },
        { false, true, false, "x", "nonsense", "<color=#FFFFFF>[INFO] x</color>" },
    };

    [Theory, MemberData(nameof(Messages))]
    public void BuildLogMessage_cases(bool timestamp, bool tag, bool caller, string message, string color, string expected)
    {
        OrbLogger.EnableTimestamp = timestamp;
        OrbLogger.ShowLogLevel = tag;
        OrbLogger.EnableDoubleClickNavigation = caller;
        // The long path shows the shortening: the part before "src/" is dropped in the row that
        // prints the caller.
        Assert.Equal(expected, OrbLogger.BuildLogMessage(message, LogLevel.Info, color, "M", "/home/dev/repo/src/Game/X.cs", 12));
    }

    [Fact]
    public void A_missing_message_is_written_as_the_placeholder()
    {
        // With the caller suffix on, the text would not end with the placeholder.
        OrbLogger.EnableDoubleClickNavigation = false;
        using var log = Log.Capture();
        OrbLogger.LogError(null);
        Assert.EndsWith(OrbLogger.MissingMessage, log.Entries.Single().Text);
    }

    [Fact]
    public void Console_colours_become_ansi_on_a_terminal_and_are_stripped_otherwise()
    {
        OrbLogger.EnableTimestamp = false;
        OrbLogger.EnableDoubleClickNavigation = false;
        using var log = Log.Capture();
        OrbLogger.ConsoleColors = true;
        OrbLogger.LogError("x");
        OrbLogger.ConsoleColors = false;
        OrbLogger.LogError("x");
        // The ANSI form for a 24-bit foreground colour, 38;2;r;g;b with red as 255;0;0, closed by
        // the reset code 0.
        Assert.Equal("\u001b[38;2;255;0;0m[ERROR] x\u001b[0m", log.Entries[0].Text);
        Assert.Equal("[ERROR] x", log.Entries[1].Text);
    }

    [Fact]
    public void Terminal_colours_never_reach_the_engine_log_file()
    {
        var path = Path.Combine(dir, "engine.log");
        using (var sink = new FileLogSink(path, () => new DateTime(2026, 1, 1)))
        {
            Log.AddSink(sink);
            // Colours are switched on so that escape codes are really produced; the file must
            // still come out without them.
            OrbLogger.ConsoleColors = true;
            OrbLogger.LogError("coloured");
            // Removed before the using block disposes it, so no later entry goes to a closed sink;
            // the file is read after that.
            Log.RemoveSink(sink);
        }
        var text = File.ReadAllText(path);
        Assert.Contains("[ERROR] coloured", text);
        // The failure message swaps the escape character for visible text so the report can be
        // read.
        Assert.False(text.Contains('\u001b'), text.Replace("\u001b", "<ESC>"));
    }

    [Theory]
    [InlineData("red", true, 1f, 0f, 0f)]
    [InlineData("#00FF00", true, 0f, 1f, 0f)]
    [InlineData("0000FF", true, 0f, 0f, 1f)]
    [InlineData("  Cyan ", true, 0f, 1f, 1f)]
    [InlineData("#zzz", false, 1f, 1f, 1f)]
    [InlineData("", false, 1f, 1f, 1f)]
    public void TryParseColor_table(string text, bool ok, float r, float g, float b)
    {
        // The hash is optional, and names ignore case and surrounding blanks. On failure the out
        // value is still set, to white, as the last two rows show.
        Assert.Equal(ok, OrbLogger.TryParseColor(text, out var c));
        Assert.Equal((r, g, b), (c.R, c.G, c.B));
    }

    [Fact]
    public void ParseColor_sees_only_built_in_names_while_TryParseColor_sees_added_ones()
    {
        OrbLogger.AddColorName("Sea", new Color(0, 0.5f, 1));
        // White here is the fallback and not a match: the added name is known to TryParseColor
        // alone.
        Assert.Equal(Color.White, OrbLogger.ParseColor("sea"));
        Assert.True(OrbLogger.TryParseColor("SEA", out var c));
        Assert.Equal(new Color(0, 0.5f, 1), c);
        Assert.Equal(new Color(1, 0.5f, 0, 1), OrbLogger.ParseColor("ORANGE"));
        // The short form doubles each digit, so #F00 means #FF0000.
        Assert.Equal(new Color(1, 0, 0, 1), OrbLogger.ParseColor("#F00"));
        Assert.Equal(Color.White, OrbLogger.ParseColor("not a colour"));
    }

    [Fact]
    public void Settings_are_read_from_stored_preferences_only_where_a_key_exists()
    {
        var p = host.Runtime.Preferences!;
        p.SetFloat(OrbLogger.SettingsKeyPrefix + OrbLogger.MaxFileSizeKey, 2.5f);
        p.SetInt(OrbLogger.SettingsKeyPrefix + OrbLogger.LevelKey, (int)LogLevel.All);
        p.SetFloat(OrbLogger.ColorKey(LogLevel.Debug, 'r'), 0.25f);
        p.SetFloat(OrbLogger.ColorKey(LogLevel.Debug, 'b'), 1f);
        p.SetFloat(OrbLogger.ColorKey(LogLevel.Info, 'g'), 0.5f); // no r key: the group is ignored
        OrbLogger.ReloadSettings();
        // The setting is stored in mebibytes: 2.5 × 1,048,576 = 2,621,440 bytes.
        Assert.Equal(2_621_440, OrbLogger.MaxLogFileSize);
        Assert.Equal(LogLevel.All, OrbLogger.CurrentLevel);
        // No key was stored for this setting, so its default stands.
        Assert.True(OrbLogger.EnableTimestamp);
        // The red key decides whether the group is read. Once it exists, missing channels count as
        // 0, here green and also alpha.
        Assert.Equal(new Color(0.25f, 0, 1, 0), OrbLogger.GetLogLevelColor(LogLevel.Debug));
        Assert.Equal(new Color(1, 1, 1, 1), OrbLogger.GetLogLevelColor(LogLevel.Info));
    }

    [Fact]
    public void A_stored_size_of_zero_is_raised_to_the_minimum_instead_of_rotating_every_line()
    {
        host.Runtime.Preferences!.SetFloat(OrbLogger.SettingsKeyPrefix + OrbLogger.MaxFileSizeKey, 0f);
        OrbLogger.ReloadSettings();
        // Any file that holds text would exceed a limit of 0 bytes, so the stored value is clamped
        // on loading.
        Assert.Equal(OrbLogger.MinimumLogFileSize, OrbLogger.MaxLogFileSize);
    }

    [Fact]
    public void SaveSetting_stores_each_kind_and_saves()
    {
        OrbLogger.SaveSetting("k.int", 3);
        OrbLogger.SaveSetting("k.bool", true);
        OrbLogger.SaveSetting("k.enum", LogLevel.Info);
        OrbLogger.SaveSetting("k.float", 1.5f);
        OrbLogger.SaveSetting("k.other", 2.5);
        var p = host.Runtime.Preferences!;
        // A bool is stored as 1 and an enum as its number, 4 for Info. A double is neither int nor
        // float and is stored as the text "2.5".
        Assert.Equal((3, 1, 4, 1.5f, "2.5"), (p.GetInt("k.int"), p.GetInt("k.bool"), p.GetInt("k.enum"), p.GetFloat("k.float"), p.GetString("k.other")));
        // A clean store shows that the values were saved and not merely set.
        Assert.False(p.IsDirty);
    }

    [Fact]
    public void Without_the_file_bit_the_path_is_stored_but_nothing_is_opened()
    {
        var path = Path.Combine(dir, "a", "game.log");
        OrbLogger.SetLogFilePath(path);
        // The path is remembered even though the output target lacks the file bit.
        Assert.Equal(path, OrbLogger.LogFilePath);
        OrbLogger.LogError("x");
        Assert.False(File.Exists(path));
        Assert.Equal(OrbLogger.NoLogFileText, OrbLogger.GetRecentLogs(5));
    }

    [Fact]
    public void The_file_gets_a_seven_line_header_then_messages_without_markup()
    {
        OrbLogger.Initialize(dir, LogTarget.EngineConsole | LogTarget.File);
        // Changed after Initialize, which has already written the header; the start time in it
        // therefore still appears.
        OrbLogger.EnableTimestamp = false;
        OrbLogger.EnableDoubleClickNavigation = false;
        OrbLogger.LogError("first");
        var lines = File.ReadAllLines(Path.Combine(dir, OrbLogger.LogFolderName, OrbLogger.LogFileName));
        // Seven header lines plus the one message.
        Assert.Equal(8, lines.Length);
        Assert.Equal(80, lines[0].Length);
        Assert.Equal("Started: 2026-03-04 05:06:07", lines[1]);
        Assert.StartsWith("Product: Bolt Brawl", lines[2]);
        Assert.StartsWith("Platform: ", lines[3]);
        Assert.StartsWith("Engine: ", lines[4]);
        // The same 80-character rule closes the header, and a blank line separates it from the
        // messages.
        Assert.Equal(lines[0], lines[5]);
        Assert.Equal("", lines[6]);
        Assert.Equal("[ERROR] first", lines[7]);
        Assert.Equal("[ERROR] first", OrbLogger.GetRecentLogs(1));
        // Asking for more lines than exist returns the whole file, header included, without
        // padding.
        Assert.Equal(string.Join(Environment.NewLine, lines), OrbLogger.GetRecentLogs(100));
    }

    [Fact]
    public void Rotation_above_ten_mebibytes_keeps_the_five_newest_backups_with_distinct_names()
    {
        OrbLogger.Initialize(dir, LogTarget.EngineConsole | LogTarget.File);
        OrbLogger.EnableDoubleClickNavigation = false;
        Assert.Equal(10L * 1024 * 1024, OrbLogger.MaxLogFileSize);
        var path = OrbLogger.LogFilePath!;
        var seen = new HashSet<string>();
        // Eight rotations, three more than the number of backups kept. The logger still has the
        // file open, so the stream must share reading, writing and deletion with it.
        for (var i = 0; i < 8; i++)
        {
            // Grow the open file past the limit (sparse), then one more line triggers the rotation.
            using (var fs = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                fs.SetLength(OrbLogger.MaxLogFileSize + 1);
            OrbLogger.LogError("line " + i);
            // Collected after each rotation because older backups are deleted along the way; the
            // folder alone would show only the last five names.
            foreach (var b in Directory.GetFiles(Path.GetDirectoryName(path)!, "*.bak")) seen.Add(b);
        }
        var backups = Directory.GetFiles(Path.GetDirectoryName(path)!, OrbLogger.LogFileName + ".*.bak").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(8, seen.Count); // same clock reading every time, yet no two rotations shared a name
        Assert.Equal(5, backups.Length);
        // Ordinal name order has to match the order of rotation: dropping the first three of eight
        // names must leave the five newest.
        Assert.Equal(seen.Order(StringComparer.Ordinal).Skip(3), backups);
        // Only the header is there, so the line that triggers a rotation is not carried into the
        // new file.
        Assert.Equal(7, File.ReadAllLines(path).Length); // a fresh header after the last rotation
    }

    [Fact]
    public void Initialize_uses_the_runtimes_data_folder_and_runs_once()
    {
        // This overload of Initialize takes its folder from the service, so the service must be
        // registered first.
        host.Runtime.SetService(new DataFolder(dir));
        OrbLogger.Initialize(LogTarget.EngineConsole | LogTarget.File);
        var path = OrbLogger.LogFilePath;
        Assert.Equal(Path.Combine(dir, OrbLogger.LogFolderName, OrbLogger.LogFileName), path);
        OrbLogger.Initialize(Path.Combine(dir, "elsewhere"), LogTarget.File);
        Assert.Equal(path, OrbLogger.LogFilePath);
        // Still one header: the second Initialize neither moved the file nor wrote to it.
        Assert.Equal(7, File.ReadAllLines(path!).Length);
    }

    [Fact]
    public void ClearLogFile_starts_the_file_over_with_a_header()
    {
        OrbLogger.Initialize(dir, LogTarget.File);
        OrbLogger.LogError("gone");
        OrbLogger.ClearLogFile();
        Assert.DoesNotContain("gone", File.ReadAllText(OrbLogger.LogFilePath!));
        // The header is written again at once, so the cleared file has seven lines and is not
        // empty.
        Assert.Equal(7, File.ReadAllLines(OrbLogger.LogFilePath!).Length);
    }

    [Fact]
    public void The_callback_target_hears_each_written_message()
    {
        var heard = new List<(string, LogLevel)>();
        OrbLogger.OnLogMessage += (m, l) => heard.Add((m, l));
        // Subscribing is not enough: "a" is logged before the callback target is switched on and
        // is not heard.
        OrbLogger.LogWarning("a");
        OrbLogger.OutputTarget = LogTarget.EngineConsole | LogTarget.CustomCallback;
        OrbLogger.EnableTimestamp = false;
        OrbLogger.EnableDoubleClickNavigation = false;
        OrbLogger.LogWarning("b");
        // The callback receives the colour markup, which the engine log and the file have
        // stripped.
        Assert.Equal([("<color=#FFEB04>[WARN] b</color>", LogLevel.Warning)], heard);
    }

    [Fact]
    public void Mask_hides_all_but_the_ends_of_a_secret()
    {
        // Three stars stand for the middle whatever its length, so the result does not give away
        // how long the secret was.
        Assert.Equal("ab***yz", OrbLogger.Mask("abcdefghijklmnopqrstuvwxyz"));
        // Five characters are too few to show the ends, so nothing of the text remains; null gives
        // an empty string.
        Assert.Equal("***", OrbLogger.Mask("short"));
        Assert.Equal("", OrbLogger.Mask(null));
    }
}
