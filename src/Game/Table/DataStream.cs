using System.Buffers.Binary;
using System.Text;
using Data.Config;

namespace Game.Table;

/// <summary>
/// Big-endian reader of the table file. Every multi-byte value is assembled from its bytes, so the
/// result does not depend on the machine's byte order. Lists and strings carry 16-bit counts, which
/// keeps every allocation driven by the file bounded.
/// </summary>
public sealed class DataStream : IDisposable
{
    public const string StreamMissingText = "The data stream has been closed or was never given a stream.";
    public const string BufferMissingText = "ReadFully needs a buffer to read into.";
    private const int InitialStringBuffer = 5120;

    private readonly byte[] buff = new byte[8];
    private int limit = -1;
    private long marked = -1;
    private Stream? stream;
    // Over a byte array the reader works on the array itself: no stream call per value.
    private byte[]? data;
    private int pos;
    private bool closed;
    // One scratch buffer per reader: a shared one would couple readers that happen to interleave.
    private byte[] tmpbuffer = [];

    public DataStream(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        this.stream = stream;
    }

    public DataStream(byte[] bytes) => data = bytes ?? throw new ArgumentNullException(nameof(bytes));

    /// <summary>Names the data in error messages (usually the table file's path).</summary>
    public string SourceName { get; set; } = "table data";

    /// <summary>The read limit given to the last <see cref="Mark"/>; kept, never enforced.</summary>
    public int MarkLimit => limit;

    public long Position => Bytes is { } _ ? pos : Stream.Position;

    public long Length => Bytes is { } d ? d.Length : Stream.Length;

    public int Available => (int)(Length - Position);

    private Stream Stream => stream ?? throw new ObjectDisposedException(nameof(DataStream), StreamMissingText);

    /// <summary>The array read from, or null over a stream; throws once closed.</summary>
    private byte[]? Bytes => data ?? (closed ? throw new ObjectDisposedException(nameof(DataStream), StreamMissingText) : null);

    public void Mark(int readLimit)
    {
        marked = Position;
        limit = readLimit;
    }

    public void Reset() => SetPosition(marked < 0 ? 0 : marked);

    /// <summary>Moves to an absolute position inside the data (used to resume after a damaged record).</summary>
    public void Seek(long position) => SetPosition(Math.Clamp(position, 0, Length));

    private void SetPosition(long position)
    {
        if (Bytes is not null) pos = (int)Math.Min(position, int.MaxValue);
        else Stream.Position = position;
    }

    /// <summary>Discards up to <paramref name="cnt"/> bytes, stopping at the end; returns how many went.</summary>
    public long Skip(long cnt)
    {
        if (cnt <= 0) return 0;
        var n = Math.Min(cnt, Math.Max(0, Length - Position));
        SetPosition(Position + n);
        return n;
    }

    /// <summary>Like <see cref="Skip"/>: reports only the bytes that were really there.</summary>
    public int SkipBytes(int count) => (int)Skip(count);

    public void Close()
    {
        stream?.Dispose();
        stream = null;
        data = null;
        closed = true;
    }

    public void Dispose() => Close();

    public int Read() => Bytes is { } d ? (pos < d.Length ? d[pos++] : -1) : Stream.ReadByte();

    public int Read(byte[] buffer) => Read(buffer, 0, buffer.Length);

    public int Read(byte[] buffer, int offset, int length)
    {
        if (Bytes is not { } d) return Stream.Read(buffer, offset, length);
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (offset > buffer.Length - length) throw new ArgumentException("The offset and length do not fit the buffer.");
        var n = Math.Min(length, d.Length - pos);
        if (n <= 0) return 0;
        d.AsSpan(pos, n).CopyTo(buffer.AsSpan(offset));
        pos += n;
        return n;
    }

    public void ReadFully(byte[] buffer) => ReadFully(buffer, 0, buffer?.Length ?? 0);

    public void ReadFully(byte[] buffer, int offset, int length)
    {
        if (!CheckFully(buffer?.Length, offset, length)) return;
        if (Bytes is { } d)
        {
            var there = Math.Min(length, d.Length - pos);
            d.AsSpan(pos, there).CopyTo(buffer.AsSpan(offset));
            pos += there;
            if (there < length) throw EndOfData(length - there);
            return;
        }
        var s = Stream;
        var done = 0;
        while (done < length)
        {
            var n = s.Read(buffer!, offset + done, length - done);
            if (n <= 0) throw EndOfData(length - done);
            done += n;
        }
    }

    public void ReadFully(sbyte[] buffer) => ReadFully(buffer, 0, buffer?.Length ?? 0);

    public void ReadFully(sbyte[] buffer, int offset, int length)
    {
        if (!CheckFully(buffer?.Length, offset, length)) return;
        var bytes = new byte[length];
        ReadFully(bytes, 0, length);
        for (var i = 0; i < length; i++) buffer![offset + i] = unchecked((sbyte)bytes[i]);
    }

    /// <summary>The argument checks of ReadFully, in their fixed order; false when there is nothing to read.</summary>
    private bool CheckFully(int? bufferLength, int offset, int length)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, "ReadFully needs a length of 0 or more.");
        if (length == 0) return false;
        _ = Bytes ?? (object)Stream;
        if (bufferLength is not { } size) throw new ArgumentNullException("buffer", BufferMissingText);
        if (offset < 0 || offset > size - length)
            throw new ArgumentOutOfRangeException(nameof(offset), offset, $"ReadFully of {length} bytes does not fit a buffer of {size} from offset {offset}.");
        return true;
    }

    public bool ReadBoolean() => ReadOne() != 0;

    public sbyte ReadByte() => unchecked((sbyte)ReadOne());

    public int ReadUnsignedByte() => ReadOne();

    public short ReadShort() => BinaryPrimitives.ReadInt16BigEndian(Fill(2));

    public int ReadUnsignedShort() => BinaryPrimitives.ReadUInt16BigEndian(Fill(2));

    public char ReadChar() => (char)BinaryPrimitives.ReadUInt16BigEndian(Fill(2));

    public int ReadInt() => BinaryPrimitives.ReadInt32BigEndian(Fill(4));

    public long ReadLong() => BinaryPrimitives.ReadInt64BigEndian(Fill(8));

    public float ReadFloat() => BinaryPrimitives.ReadSingleBigEndian(Fill(4));

    public double ReadDouble() => BinaryPrimitives.ReadDoubleBigEndian(Fill(8));

    /// <summary>A 16-bit byte length and that many bytes of UTF-8; never null. Bad bytes become U+FFFD.</summary>
    public string ReadUTF() => DecodeUTF(ReadUnsignedShort());

    /// <summary>Like <see cref="ReadUTF"/>, but over a byte array the text is decoded only when it is first read.</summary>
    public TableText ReadText()
    {
        var n = ReadUnsignedShort();
        if (Bytes is not { } d) return TableText.Of(DecodeUTF(n));
        var at = pos;
        Fill(n);
        return TableText.At(d, at, n);
    }

    internal string DecodeUTF(int utfSize)
    {
        if (utfSize == 0) return "";
        if (Bytes is not null) return Encoding.UTF8.GetString(Fill(utfSize));
        if (tmpbuffer.Length < utfSize) tmpbuffer = new byte[Math.Max(utfSize, InitialStringBuffer)];
        ReadFully(tmpbuffer, 0, utfSize);
        return Encoding.UTF8.GetString(tmpbuffer, 0, utfSize);
    }

    public List<int> ReadListInt() => ReadList(4, static d => d.ReadInt());

    public List<bool> ReadListBool() => ReadList(1, static d => d.ReadBoolean());

    public List<string> ReadListString() => ReadList(2, static d => d.ReadUTF());

    public List<long> ReadListLong() => ReadList(8, static d => d.ReadLong());

    public List<float> ReadListFloat() => ReadList(4, static d => d.ReadFloat());

    private List<T> ReadList<T>(int minElementBytes, Func<DataStream, T> read)
    {
        var n = ReadUnsignedShort();
        // A damaged count must not reserve more than the remaining bytes could ever fill.
        var list = new List<T>((int)Math.Min(n, Math.Max(0, Length - Position) / minElementBytes));
        for (var i = 0; i < n; i++) list.Add(read(this));
        return list;
    }

    public Vec3 ReadVec3()
    {
        var v = new Vec3();
        v.x = ReadFloat();
        v.y = ReadFloat();
        v.z = ReadFloat();
        return v;
    }

    // Enumerations are carried as their numbers, unchecked: a newer file may know more members.
    public VehicleType ReadVehicleType() => (VehicleType)ReadInt();
    public WeaponType ReadWeaponType() => (WeaponType)ReadInt();
    public BulletType ReadBulletType() => (BulletType)ReadInt();
    public LevelType ReadLevelType() => (LevelType)ReadInt();
    public CarUnlockWay ReadCarUnlockWay() => (CarUnlockWay)ReadInt();
    public DaFuWengGridType ReadDaFuWengGridType() => (DaFuWengGridType)ReadInt();
    public TaskType ReadTaskType() => (TaskType)ReadInt();

    /// <summary>Bytes up to a line feed, one character per byte (Latin-1); null at the end with nothing read.</summary>
    public string? ReadLine()
    {
        var text = new StringBuilder(80);
        var any = false;
        while (true)
        {
            var b = Read();
            if (b < 0) return any ? text.ToString() : null;
            any = true;
            if (b == '\n') return text.ToString();
            text.Append((char)b);
        }
    }

    /// <summary>
    /// Decodes modified UTF-8 (one to three bytes per character). The table file uses standard UTF-8;
    /// this is kept for data written by other tools.
    /// </summary>
    public static string ConvertUTF8WithBuf(byte[] buf, char[] outb, int offset, int utfSize)
    {
        var count = 0;
        var outCount = 0;
        while (count < utfSize)
        {
            int a = buf[offset + count];
            if (a < 0x80)
            {
                outb[outCount++] = (char)a;
                count++;
            }
            else if ((a & 0xE0) == 0xC0)
            {
                if (count + 1 >= utfSize || (buf[offset + count + 1] & 0xC0) != 0x80)
                    throw new FormatException($"Modified UTF-8: the two-byte sequence at byte {count} has no continuation byte.");
                outb[outCount++] = (char)(((a & 0x1F) << 6) | (buf[offset + count + 1] & 0x3F));
                count += 2;
            }
            else if ((a & 0xF0) == 0xE0)
            {
                if (count + 2 >= utfSize)
                    throw new FormatException($"Modified UTF-8: the three-byte sequence at byte {count} is cut short.");
                int b = buf[offset + count + 1], c = buf[offset + count + 2];
                if ((b & 0xC0) != 0x80 || (c & 0xC0) != 0x80)
                    throw new FormatException($"Modified UTF-8: the three-byte sequence at byte {count} has a bad continuation byte.");
                outb[outCount++] = (char)(((a & 0x0F) << 12) | ((b & 0x3F) << 6) | (c & 0x3F));
                count += 3;
            }
            else
            {
                throw new FormatException($"Modified UTF-8: byte {count} (0x{a:X2}) cannot start a character.");
            }
        }
        return new string(outb, 0, outCount);
    }

    private int ReadOne()
    {
        var b = Read();
        if (b < 0) throw EndOfData(1);
        return b;
    }

    /// <summary>The next <paramref name="n"/> bytes, read past; at the end, what was there is consumed and the error says how much was missing.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<byte> Fill(int n)
    {
        var d = data;
        var at = pos;
        if (d is not null && (uint)n <= (uint)(d.Length - at))
        {
            pos = at + n;
            return new ReadOnlySpan<byte>(d, at, n);
        }
        return FillSlow(n);
    }

    private ReadOnlySpan<byte> FillSlow(int n)
    {
        if (Bytes is { } d)
        {
            var at = pos;
            if (d.Length - at < n)
            {
                pos = d.Length;
                throw EndOfData(n - (d.Length - at));
            }
            pos = at + n;
            return d.AsSpan(at, n);
        }
        var s = Stream;
        var done = 0;
        while (done < n)
        {
            var got = s.Read(buff, done, n - done);
            if (got <= 0) throw EndOfData(n - done);
            done += got;
        }
        return buff.AsSpan(0, n);
    }

    private EndOfStreamException EndOfData(int missing) =>
        new($"{SourceName} ends {missing} byte(s) short of a value at byte offset {Math.Max(0, Position)}.");
}
