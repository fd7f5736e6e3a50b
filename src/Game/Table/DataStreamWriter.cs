/*
 * Builds a table in memory by appending values to one MemoryStream, so the order of calls is the
 * order of the bytes. Multi-byte numbers go out big-endian and nothing marks a value's type, so a
 * reader must ask for the same types in the same order. Strings and lists first pass through
 * WriteUnsignedShort, which puts a 16-bit count before their content.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Table;

/// <summary>
/// Writes values in the exact encodings <see cref="DataStream"/> reads (big-endian, 16-bit counted
/// strings and lists). Used by the table builder and by tests; the game itself never writes tables.
/// </summary>
public sealed class DataStreamWriter
{
    public const int MaxCount = ushort.MaxValue;
    private readonly MemoryStream stream = new();

    public long Length => stream.Length;

    public byte[] ToArray() => stream.ToArray();

    public void WriteBytes(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    public void WriteBoolean(bool v) => stream.WriteByte(v ? (byte)1 : (byte)0);

    public void WriteByte(byte v) => stream.WriteByte(v);

    public void WriteShort(short v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteInt16BigEndian(b, v); stream.Write(b); }

    /// <summary>
    /// Takes an int so that a value outside the range is rejected instead of being cut to 16 bits:
    /// 258 becomes the bytes 1 and 2, while 65536 throws and writes nothing.
    /// </summary>
    public void WriteUnsignedShort(int v)
    {
        if (v is < 0 or > MaxCount) throw new ArgumentOutOfRangeException(nameof(v), v, "A 16-bit count must lie in 0..65535.");
        Span<byte> b = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v);
        stream.Write(b);
    }

    public void WriteInt(int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32BigEndian(b, v); stream.Write(b); }

    public void WriteLong(long v) { Span<byte> b = stackalloc byte[8]; BinaryPrimitives.WriteInt64BigEndian(b, v); stream.Write(b); }

    public void WriteFloat(float v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteSingleBigEndian(b, v); stream.Write(b); }

    public void WriteDouble(double v) { Span<byte> b = stackalloc byte[8]; BinaryPrimitives.WriteDoubleBigEndian(b, v); stream.Write(b); }

    public void WriteUTF(string? text)
    {
        // Null is written like an empty text, as a zero count with no bytes after it, so a reader
        // can't tell the two apart.
        var bytes = Encoding.UTF8.GetBytes(text ?? "");
        // The limit counts UTF-8 bytes, not characters: 21845 characters of three bytes each fill
        // it exactly, and one more throws before anything is written.
        if (bytes.Length > MaxCount)
            throw new ArgumentException($"A text of {bytes.Length} UTF-8 bytes is longer than the 65535 a table string can hold.", nameof(text));
        WriteUnsignedShort(bytes.Length);
        stream.Write(bytes);
    }

    public void WriteListInt(IReadOnlyList<int>? list)
    {
        var n = CountOf(list);
        for (var i = 0; i < n; i++) WriteInt(list![i]);
    }

    public void WriteListFloat(IReadOnlyList<float>? list)
    {
        var n = CountOf(list);
        for (var i = 0; i < n; i++) WriteFloat(list![i]);
    }

    public void WriteListString(IReadOnlyList<string>? list)
    {
        var n = CountOf(list);
        for (var i = 0; i < n; i++) WriteUTF(list![i]);
    }

    public void WriteListBool(IReadOnlyList<bool>? list)
    {
        var n = CountOf(list);
        for (var i = 0; i < n; i++) WriteBoolean(list![i]);
    }

    public void WriteListLong(IReadOnlyList<long>? list)
    {
        var n = CountOf(list);
        for (var i = 0; i < n; i++) WriteLong(list![i]);
    }

    public void WriteVec3(Vec3? v)
    {
        // A null vector becomes three zeros, as no flag records its absence; either way it takes
        // 12 bytes.
        WriteFloat(v?.x ?? 0);
        WriteFloat(v?.y ?? 0);
        WriteFloat(v?.z ?? 0);
    }

    /// <summary>
    /// Writes the count and returns it as the caller's loop bound; a null list gives 0, so the
    /// loops never index it.
    /// </summary>
    private int CountOf<T>(IReadOnlyList<T>? list)
    {
        var n = list?.Count ?? 0;
        if (n > MaxCount) throw new ArgumentException($"A list of {n} elements is longer than the 65535 a table list can hold.", nameof(list));
        WriteUnsignedShort(n);
        return n;
    }
}
