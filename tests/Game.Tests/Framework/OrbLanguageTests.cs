/*
 * Tests the loading of language tables and the mapping of system cultures to language codes. The
 * constructor resets the static manager state and registers two small JSON tables in the fixture's
 * catalogue; tests then choose a language and step frames, because a table arrives later than the
 * call that asks for it. GetText answers with the key itself while no text is known. Parse and the
 * code helpers are called directly and need no frames.
 */
using Engine;
using Engine.Assets;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class OrbLanguageTests : IDisposable
{
    private readonly WindowFixture f = new();

    public OrbLanguageTests()
    {
        OrbLanguageManager.ResetForTests();
        // "bye" exists in English only, so a switch to French shows whether old texts linger.
        Table("en", """[{"key":"hello","text":"Hello"},{"key":"bye","text":"Bye"}]""");
        Table("fr", """[{"key":"hello","text":"Bonjour"}]""");
    }

    public void Dispose()
    {
        OrbLanguageManager.ResetForTests();
        f.Dispose();
    }

    /// <summary>
    /// Registers the table under the key built by TableKey. No test registers "xx", which makes it
    /// the code whose load fails.
    /// </summary>
    private void Table(string code, string json) =>
        f.Catalogue.Register(OrbLanguageManager.TableKey(code), new TextAsset(code, System.Text.Encoding.UTF8.GetBytes(json)));

    [Fact]
    public void Texts_arrive_on_a_later_frame_and_missing_keys_show_as_themselves()
    {
        var m = OrbLanguageManager.Instance;
        m.Init();
        Assert.Equal("hello", m.GetText("hello"));
        f.Frames(2);
        Assert.Equal("Hello", m.GetText("hello"));
        Assert.Equal("nope", m.GetText("nope"));
        m.SetLanguage("fr");
        Assert.Equal("hello", m.GetText("hello")); // until the new table arrives
        f.Frames(2);
        Assert.Equal("Bonjour", m.GetText("hello"));
        // The French table replaces the English one and is not merged with it; otherwise this
        // would read "Bye".
        Assert.Equal("bye", m.GetText("bye"));
    }

    [Fact]
    public void Switching_twice_quickly_shows_only_the_last_table()
    {
        var m = OrbLanguageManager.Instance;
        m.SetLanguage("fr");
        m.SetLanguage("en");
        f.Frames(3);
        Assert.Equal("Hello", m.GetText("hello"));
        // The two English rows, "hello" and "bye"; the overtaken French table would have given
        // one.
        Assert.Equal(2, m.languageDic.Count);
    }

    [Fact]
    public void A_repeated_key_is_reported_and_the_rows_after_it_still_load()
    {
        using var log = Log.Capture();
        var map = OrbLanguageManager.Parse("""[{"key":"a","text":"1"},{"key":"a","text":"2"},{"key":"b","text":"3"},{"text":"no key"}]""", "Language/xx");
        // The first "a" wins. The second warning is for the row without a key, which is skipped.
        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "3" }, map);
        Assert.Equal(2, log.Warnings.Count());
        // Rows are counted from one: the repeat at array index 1 is reported as row 2.
        Assert.Contains("'a' appears again in row 2 of the language table 'Language/xx'", log.Entries[0].Text);
    }

    [Theory]
    [InlineData("{\"key\":\"a\"}")]
    [InlineData("[1, 2]")]
    [InlineData("not json")]
    public void A_damaged_table_is_reported_by_name_and_leaves_the_map_empty(string json)
    {
        using var log = Log.Capture();
        Assert.Empty(OrbLanguageManager.Parse(json, "Language/bad"));
        // One warning per table, even for [1, 2], where neither element is an object.
        Assert.Contains("'Language/bad'", log.Warnings.Single().Text);
    }

    [Fact]
    public void A_table_that_cannot_be_loaded_leaves_every_key_as_itself()
    {
        var m = OrbLanguageManager.Instance;
        m.SetLanguage("xx");
        f.Frames(3);
        Assert.Empty(m.languageDic);
        Assert.Equal("hello", m.GetText("hello"));
    }

    [Theory]
    [InlineData("zh-CN", "zh_cn")]
    [InlineData("zh-Hans", "zh_cn")]
    [InlineData("zh", "zh_cn")]
    [InlineData("zh-TW", "zh_tw")]
    [InlineData("zh-Hant-HK", "zh_tw")]
    [InlineData("zh_MO", "zh_tw")]
    [InlineData("ar-EG", "ar")]
    [InlineData("fr-CA", "fr")]
    [InlineData("es", "es")]
    [InlineData("pt-BR", "pt")]
    [InlineData("ja-JP", "ja")]
    [InlineData("ko", "ko")]
    [InlineData("ru-RU", "ru")]
    [InlineData("tr", "tr")]
    [InlineData("id-ID", "id")]
    [InlineData("in", "id")]
    [InlineData("de-DE", "en")]
    [InlineData("en-GB", "en")]
    [InlineData("", "en")]
    public void System_languages_map_onto_the_twelve_codes(string culture, string code)
    {
        // Chinese is split by script or region, with plain "zh" taken as simplified; both "-" and
        // "_" separate the parts. "in" is the older code for Indonesian, and an unsupported
        // language such as German falls back to English.
        Assert.Equal(code, OrbLanguageCodes.FromSystemLanguage(culture));
    }

    [Fact]
    public void Codes_follow_the_column_order_and_unknown_indices_are_english()
    {
        Assert.Equal(12, OrbLanguageCodes.All.Count);
        Assert.Equal(OrbLanguageCodes.English, OrbLanguageCodes.FromIndex(2));
        Assert.Equal(OrbLanguageCodes.Indonesian, OrbLanguageCodes.FromIndex(11));
        Assert.Equal(OrbLanguageCodes.English, OrbLanguageCodes.FromIndex(12));
        Assert.Equal(9, OrbLanguageCodes.IndexOf(OrbLanguageCodes.Russian));
        // An unknown code answers 2, the index of English, not -1, so the result is still a usable
        // index.
        Assert.Equal(2, OrbLanguageCodes.IndexOf("xx"));
    }
}
