/*
 * Parses one JSON table source token by token, so that each row and field can be tied to the line
 * it starts on. Read loads the bytes, indexes the line starts and walks the array, turning token
 * offsets into lines through LineOf. Problems go to Diagnostics instead of being thrown: a bad
 * element or field is left out and reading goes on, while broken JSON ends the file but keeps the
 * rows completed before it. Field values stay raw JSON elements; matching them to a table's schema
 * is left to the caller.
 */
using System.Text;
using System.Text.Json;

namespace TableBuilder;

/// <summary>
/// Reads a table source: a JSON array of row objects keyed by field name. Comments and trailing
/// commas are allowed. Every row and field keeps its line, so messages can point at it.
/// </summary>
internal static class SourceFile
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static List<SourceRow> Read(string path, string displayName, Diagnostics diagnostics)
    {
        var rows = new List<SourceRow>();
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diagnostics.Error(displayName, 1, $"cannot be read: {e.Message}");
            return rows;
        }
        var data = bytes.AsSpan();
        // Utf8JsonReader does not accept a byte order mark. It is cut off before the line index is
        // built, so the index and the reader's offsets count from the same first byte.
        if (data.StartsWith(Encoding.UTF8.Preamble)) data = data[Encoding.UTF8.Preamble.Length..];
        var lines = LineStarts(data);
        var reader = new Utf8JsonReader(data, Options);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
            {
                diagnostics.Error(displayName, LineOf(lines, reader.TokenStartIndex), "must hold one JSON array of row objects.");
                return rows;
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                var rowLine = LineOf(lines, reader.TokenStartIndex);
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    diagnostics.Error(displayName, rowLine, $"each element of the array must be a row object, not {Describe(reader.TokenType)}.");
                    // Moves to the end of a nested array, so its inner elements are not taken for
                    // rows; on a plain value it does nothing.
                    reader.Skip();
                    continue;
                }
                var row = new SourceRow(displayName, rowLine);
                // Leaves the loop at the row's closing brace, since each pass consumes a name
                // together with its whole value.
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var fieldLine = LineOf(lines, reader.TokenStartIndex);
                    if (!TryText(ref reader, out var name))
                    {
                        diagnostics.Error(displayName, fieldLine, $"a field name {LoneSurrogate}");
                        // The name is unusable, but its value must still be consumed: Read steps
                        // onto it and Skip passes over any nested content. Without both, the loop
                        // would meet a value where it expects a name.
                        reader.Read();
                        reader.Skip();
                        continue;
                    }
                    reader.Read();
                    // Leaves the reader on the value's last token, so the next Read yields the
                    // following name or the closing brace.
                    var value = JsonElement.ParseValue(ref reader);
                    // Only a decodable value under a new name is stored. For a repeated field the
                    // first value stays, which keeps names unique within a row.
                    if (!IsValidText(value))
                        diagnostics.Error(displayName, fieldLine, $"field '{name}': the value {LoneSurrogate}");
                    else if (row.Find(name) is not null)
                        diagnostics.Error(displayName, fieldLine, $"field '{name}' appears twice in the row that starts on line {rowLine}.");
                    else
                        row.Fields.Add(new SourceField(name, fieldLine, value));
                }
                rows.Add(row);
            }
        }
        catch (JsonException e)
        {
            // The exception counts lines from 0 and messages count from 1. The row being read when
            // the error struck is not added.
            diagnostics.Error(displayName, (int)(e.LineNumber ?? 0) + 1, $"is not valid JSON: {FirstSentence(e.Message)}");
        }
        return rows;
    }

    private const string LoneSurrogate = "holds a lone surrogate escape (such as \\ud800) that is no character; write the character itself or a complete surrogate pair.";

    private static bool TryText(ref Utf8JsonReader reader, out string text)
    {
        // GetString throws InvalidOperationException, not JsonException, for an escape that does
        // not decode. Catching it here limits the damage to one field instead of ending the file.
        try { text = reader.GetString() ?? ""; return true; }
        catch (InvalidOperationException) { text = ""; return false; }
    }

    /// <summary>False when a string (or member name) in <paramref name="value"/> does not decode to valid UTF-16.</summary>
    private static bool IsValidText(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                try { value.GetString(); return true; }
                catch (InvalidOperationException) { return false; }
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray()) if (!IsValidText(item)) return false;
                return true;
            case JsonValueKind.Object:
                try
                {
                    foreach (var member in value.EnumerateObject())
                    {
                        // Reading the name forces it to be decoded, which is what throws for a bad
                        // escape; the result itself is not needed.
                        _ = member.Name;
                        if (!IsValidText(member.Value)) return false;
                    }
                    return true;
                }
                catch (InvalidOperationException) { return false; }
            default:
                return true;
        }
    }

    private static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => t.ToString(),
    };

    private static string FirstSentence(string text)
    {
        // The library appends its own position to the message, counted from 0. It is cut off
        // because the diagnostic already carries the line.
        var i = text.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (i > 0 ? text[..i] : text).Trim();
    }

    private static List<int> LineStarts(ReadOnlySpan<byte> data)
    {
        // Holds the offset of each line's first byte in ascending order, which the binary search
        // in LineOf relies on. The bytes of "a\nb" give 0 and 2.
        var starts = new List<int> { 0 };
        for (var i = 0; i < data.Length; i++)
            if (data[i] == (byte)'\n') starts.Add(i + 1);
        return starts;
    }

    private static int LineOf(List<int> starts, long offset)
    {
        var i = starts.BinarySearch((int)offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }
}
