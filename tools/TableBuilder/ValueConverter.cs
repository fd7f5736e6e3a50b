/*
 * Converts one JSON value into the object a field of a given kind holds, or explains the mismatch.
 * TryConvert branches on field.Kind; TryInt and TryFloat test single numbers and are reused by
 * TryList through the Element delegate, while enums go to TryEnum. On success value is set and
 * problem is empty; on failure TryConvert leaves value null and problem holds a fragment that
 * usually quotes the input through Show.
 */
using System.Globalization;
using System.Text.Json;
using Game.Table;

namespace TableBuilder;

/// <summary>Turns a JSON value into the value a row field holds, or says why it cannot.</summary>
internal static class ValueConverter
{
    public static bool TryConvert(IRowField field, JsonElement json, out object value, out string problem)
    {
        value = null!;
        problem = "";
        switch (field.Kind)
        {
            case FieldKind.Int:
                if (!TryInt(json, out var i)) { problem = $"expected a whole number (32-bit), found {Show(json)}."; return false; }
                value = i;
                return true;
            case FieldKind.Float:
                if (!TryFloat(json, out var f)) { problem = $"expected a number, found {Show(json)}."; return false; }
                value = f;
                return true;
            case FieldKind.Bool:
                if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { problem = $"expected true or false, found {Show(json)}."; return false; }
                value = json.GetBoolean();
                return true;
            case FieldKind.String:
                if (json.ValueKind != JsonValueKind.String) { problem = $"expected a string, found {Show(json)}."; return false; }
                var s = json.GetString()!;
                // The limit counts UTF-8 bytes, not characters: 30000 euro signs take 3 bytes
                // each, so their 90000 bytes are refused. The 65535 in the text is typed by hand
                // and has to follow MaxCount.
                if (System.Text.Encoding.UTF8.GetByteCount(s) > DataStreamWriter.MaxCount) { problem = "the text is longer than 65535 UTF-8 bytes."; return false; }
                value = s;
                return true;
            case FieldKind.IntList:
                return TryList<int>(json, TryInt, "whole numbers", out value, out problem);
            case FieldKind.FloatList:
                return TryList<float>(json, TryFloat, "numbers", out value, out problem);
            case FieldKind.StringList:
                return TryList<string>(json, TryString, "strings", out value, out problem);
            case FieldKind.Vec3:
                // Kind and length are tested first because GetArrayLength and the indexer throw on
                // a non-array, and json[2] throws on a shorter array.
                if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() != 3 || !TryFloat(json[0], out var x) || !TryFloat(json[1], out var y) || !TryFloat(json[2], out var z))
                {
                    problem = $"expected three numbers [x, y, z], found {Show(json)}.";
                    return false;
                }
                value = new Vec3(x, y, z);
                return true;
            case FieldKind.Enum:
                return TryEnum(field.ValueType, json, out value, out problem);
            default:
                problem = $"has a kind ({field.Kind}) the builder does not know.";
                return false;
        }
    }

    /// <summary>
    /// A named delegate is needed because Func cannot carry an out parameter.
    /// </summary>
    private delegate bool Element<T>(JsonElement json, out T value);

    private static bool TryList<T>(JsonElement json, Element<T> element, string what, out object value, out string problem)
    {
        value = null!;
        problem = "";
        if (json.ValueKind != JsonValueKind.Array) { problem = $"expected a list of {what}, found {Show(json)}."; return false; }
        var n = json.GetArrayLength();
        if (n > DataStreamWriter.MaxCount) { problem = $"the list has {n} elements; a table list holds at most 65535."; return false; }
        var list = new List<T>(n);
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The first bad element ends the conversion with value still null, so no partial list
            // gets out. Positions count from 0: [1, "a", 3] read as whole numbers reports element
            // 1.
            if (!element(item, out var v)) { problem = $"element {index} of the list: expected one of {what}, found {Show(item)}."; return false; }
            list.Add(v);
            index++;
        }
        value = list;
        return true;
    }

    private static bool TryInt(JsonElement json, out int value)
    {
        value = 0;
        // The kind test comes first because TryGetInt32 throws on a non-number. It returns false
        // for 2.5 and for 3000000000, which is beyond the int range.
        return json.ValueKind == JsonValueKind.Number && json.TryGetInt32(out value);
    }

    private static bool TryFloat(JsonElement json, out float value)
    {
        value = 0;
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDouble(out var d)) return false;
        value = (float)d;
        // A number can fit a double and still overflow a float: 1e39 turns into infinity in the
        // cast and is refused here.
        return float.IsFinite(value);
    }

    private static bool TryString(JsonElement json, out string value)
    {
        value = json.ValueKind == JsonValueKind.String ? json.GetString()! : "";
        return json.ValueKind == JsonValueKind.String && System.Text.Encoding.UTF8.GetByteCount(value) <= DataStreamWriter.MaxCount;
    }

    private static bool TryEnum(Type enumType, JsonElement json, out object value, out string problem)
    {
        value = null!;
        problem = "";
        var names = string.Join(", ", Enum.GetNames(enumType));
        // Requiring an exact, case-sensitive name keeps out forms that Enum.Parse would take, such
        // as "1" in quotes or a comma-separated list of names.
        if (json.ValueKind == JsonValueKind.String && Enum.GetNames(enumType).Contains(json.GetString()))
        {
            value = Enum.Parse(enumType, json.GetString()!);
            return true;
        }
        // IsDefined throws when the type of n differs from the enum's underlying type, so the enum
        // has to be int-based.
        if (TryInt(json, out var n) && Enum.IsDefined(enumType, n))
        {
            value = Enum.ToObject(enumType, n);
            return true;
        }
        problem = $"expected a {enumType.Name} ({names}, or its number), found {Show(json)}.";
        return false;
    }

    public static string Show(JsonElement json)
    {
        var text = json.ValueKind switch
        {
            JsonValueKind.Null => "null",
            _ => json.GetRawText(),
        };
        // A text of 41 characters becomes 37 plus three dots, so the result never exceeds 40.
        return text.Length > 40 ? text[..37] + "..." : text;
    }

    public static string Invariant(int v) => v.ToString(CultureInfo.InvariantCulture);
}
