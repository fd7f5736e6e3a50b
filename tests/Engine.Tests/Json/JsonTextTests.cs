/*
 * Checks JsonText through small model classes that mix public fields, properties, nested objects,
 * lists and arrays. Typed text goes through Read, Write and Overwrite, while untyped text goes
 * through ReadAny, ReadMap and WriteAny, which work with JsonMap, lists and plain values. The
 * expected strings are compared character by character, so the names, order and default values of
 * the model members are part of the tests.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Json;

namespace Engine.Tests.Json;

public sealed class JsonTextTests
{
    /// <summary>
    /// The text carries the numeric values, so the order matters: Block is written as 1 and 2 is
    /// read as Prop.
    /// </summary>
    public enum Kind { None, Block, Prop }

    public sealed class Item
    {
        public string name = "";
        public Vector3 position;
        public Kind kind;
    }

    /// <summary>
    /// Member order here is the order expected in the written text, with fields and properties
    /// interleaved. Moving, adding or renaming a member changes the string that the write test
    /// compares.
    /// </summary>
    public sealed class Level
    {
        public int id;
        public string Title { get; set; } = "untitled";
        /// <summary>
        /// A default other than 0 lets the tests tell a member that kept its initial value from one
        /// that was reset.
        /// </summary>
        public float curve = 0.5f;
        public List<Item> items = new();
        public Item[] extras = [];
        public Settings settings = new();
        public string? note;
        public int[] Counts { get; set; } = [];
    }

    public sealed class Settings
    {
        public bool fog = true;
        public float speed = 1f;
    }

    [Fact]
    public void ReadsRecordsWithoutRegardToCaseAndKeepsDefaultsForMissingMembers()
    {
        var level = JsonText.Read<Level>("""
            {"ID":7,"title":"Dunes","Items":[{"Name":"rock","position":{"X":1,"y":2.5,"z":-3},"kind":2}],
             "extras":[{"name":"e"}],"settings":{"speed":2},"unknown":{"deep":[1,2]},"counts":[1,2,3]}
            """)!;

        Assert.Equal(7, level.id);
        Assert.Equal("Dunes", level.Title);
        Assert.Equal(0.5f, level.curve);
        var item = Assert.Single(level.items);
        Assert.Equal(("rock", new Vector3(1, 2.5f, -3), Kind.Prop), (item.name, item.position, item.kind));
        Assert.Equal("e", Assert.Single(level.extras).name);
        // The nested text gives speed alone, so fog must keep the true set by its own initializer.
        Assert.Equal((true, 2f), (level.settings.fog, level.settings.speed));
        Assert.Equal([1, 2, 3], level.Counts);
    }

    [Fact]
    public void WritesMembersInDeclarationOrderCompactlyWithEnumsAsNumbersAndNullAsNull()
    {
        var level = new Level { id = 3, Title = "T", items = [new Item { name = "a", position = new Vector3(1, 2, 3), kind = Kind.Block }] };
        Assert.Equal(
            """{"id":3,"Title":"T","curve":0.5,"items":[{"name":"a","position":{"x":1,"y":2,"z":3},"kind":1}],"extras":[],"settings":{"fog":true,"speed":1},"note":null,"Counts":[]}""",
            JsonText.Write(level));
        Assert.Equal("""{"a":1,"b":[2]}""", JsonText.Write(new Dictionary<string, object> { ["a"] = 1L, ["b"] = new List<object?> { 2L } }));
    }

    [Fact]
    public void OverwriteKeepsMissingMembersAndIgnoresUnknownOnes()
    {
        // These values differ from the class defaults, so a member rebuilt from scratch instead of
        // kept would be noticed.
        var level = new Level { id = 1, Title = "Keep", curve = 0.9f, settings = new Settings { fog = false, speed = 3 } };
        var settings = level.settings;

        JsonText.Overwrite("""{"ID":5,"settings":{"Speed":4},"bogus":true,"items":[{"name":"n"}]}""", level);

        Assert.Equal(5, level.id);
        Assert.Equal("Keep", level.Title);
        Assert.Equal(0.9f, level.curve);
        // The nested object is filled in place: same instance, speed now 4, fog still false.
        Assert.Same(settings, level.settings);
        Assert.Equal((false, 4f), (level.settings.fog, level.settings.speed));
        Assert.Equal("n", Assert.Single(level.items).name);
    }

    [Fact]
    public void MapOfAnyKeepsInsertionOrderAndPlainValueKinds()
    {
        // Written without spaces so that WriteAny can reproduce it exactly. 12345678901 does not
        // fit an int, and the list mixes 1.5, read as a double, with 2, read as a long.
        const string text = """{"z":1,"a":"text","m":{"y":true,"b":null},"list":[1.5,2,"x"],"big":12345678901,"f":0.1}""";
        var map = JsonText.ReadMap(text);

        Assert.Equal(["z", "a", "m", "list", "big", "f"], map.Keys.ToArray());
        Assert.IsType<long>(map["z"]);
        Assert.Equal(12345678901L, map["big"]);
        var nested = Assert.IsType<JsonMap>(map["m"]);
        Assert.Equal(["y", "b"], nested.Keys.ToArray());
        Assert.Equal([1.5, 2L, "x"], Assert.IsType<List<object?>>(map["list"]));
        Assert.Equal(text, JsonText.WriteAny(map));

        // GetText turns any kind of value into text: a nested map becomes compact JSON and a
        // stored null becomes an empty string. The fallback is for a key that is absent.
        Assert.Equal("text", map.GetText("a"));
        Assert.Equal("1", map.GetText("z"));
        Assert.Equal("0.1", map.GetText("f"));
        Assert.Equal("true", nested.GetText("y"));
        Assert.Equal("", nested.GetText("b"));
        Assert.Equal("""{"y":true,"b":null}""", map.GetText("m"));
        Assert.Equal("fallback", map.GetText("absent", "fallback"));
    }

    public sealed class Envelope
    {
        /// <summary>
        /// The @ merely lets a keyword serve as a name; the member is called event, and so is its
        /// JSON key.
        /// </summary>
        public string @event = "";
        public object? payload;
    }

    [Fact]
    public void TypeNamesInTheTextNeverChooseATypeAndObjectMembersArePlainValues()
    {
        // The outer $type matches no member and is dropped. The inner one lands in an object
        // member, where it is an ordinary key that survives writing.
        var e = JsonText.Read<Envelope>("""{"$type":"System.IO.FileInfo, System.IO","event":"closed","payload":{"$type":"System.IO.FileInfo","n":2}}""")!;
        Assert.Equal("closed", e.@event);
        var payload = Assert.IsType<JsonMap>(e.payload);
        Assert.Equal(2L, payload["n"]);
        Assert.Equal("""{"event":"closed","payload":{"$type":"System.IO.FileInfo","n":2}}""", JsonText.Write(e));
    }

    [Theory]
    [InlineData("{\"id\":")]
    [InlineData("{\"id\":\"seven\"}")]
    [InlineData("[1,2")]
    [InlineData("{} trailing")]
    public void BadTextThrowsAJsonException(string text)
    {
        Assert.ThrowsAny<JsonException>(() => JsonText.Read<Level>(text));
        Assert.ThrowsAny<JsonException>(() => JsonText.Overwrite(text, new Level()));
        // The text with "seven" is well-formed JSON and fails only because id is an int, so
        // ReadAny, which has no target type, is not expected to refuse it.
        if (text != "{\"id\":\"seven\"}") Assert.ThrowsAny<JsonException>(() => JsonText.ReadAny(text));
    }

    [Fact]
    public void NestingBeyondTheDefaultDepthIsRefused()
    {
        // The brackets balance, so depth is the sole reason to refuse the text; System.Text.Json
        // stops at 64 levels by default.
        var deep = new string('[', 100) + new string(']', 100);
        Assert.ThrowsAny<JsonException>(() => JsonText.ReadAny(deep));
        Assert.ThrowsAny<JsonException>(() => JsonText.Read<object>(deep));
    }

    [Fact]
    public void Base64LevelTextRoundTripsAndBadBase64SaysSo()
    {
        var json = JsonText.Write(new Item { name = "ünï" });
        Assert.Equal(json, JsonText.FromBase64Utf8(JsonText.ToBase64Utf8(json)));
        Assert.Contains("not valid Base64", Assert.Throws<FormatException>(() => JsonText.FromBase64Utf8("%%%")).Message);
    }

    [Fact]
    public void NumbersIgnoreTheCurrentCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting uses a decimal comma, so culture-dependent code would write 1,25 here.
        // The saved culture is put back in the finally block because later tests may run on the
        // same thread.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal("""{"fog":true,"speed":1.25}""", JsonText.Write(new Settings { speed = 1.25f }));
            Assert.Equal("1.25", JsonText.TextOf(1.25));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }
}
