/*
 * Pairs a reader and a writer for each kind of table value, so that a schema entry names one codec
 * instead of two separate calls. FieldCodec carries the delegates and the kind, and FieldCodecs
 * holds the shared instances that row schemas pick from. The two delegates of a codec must agree
 * on the encoding, or the fields after it are read from the wrong place.
 */
using Data.Config;

namespace Game.Table;

/// <summary>How one kind of value is read and written.</summary>
public sealed class FieldCodec<T>(FieldKind kind, Func<DataStream, T> read, Action<DataStreamWriter, T> write)
{
    public FieldKind Kind { get; } = kind;
    public Func<DataStream, T> Read { get; } = read;
    public Action<DataStreamWriter, T> Write { get; } = write;
}

/// <summary>
/// Several fields bear the name of their own value type, such as Vec3 or TaskType; inside the angle
/// brackets the name still means the type.
/// </summary>
public static class FieldCodecs
{
    public static readonly FieldCodec<int> Int = new(FieldKind.Int, d => d.ReadInt(), (w, v) => w.WriteInt(v));
    public static readonly FieldCodec<float> Float = new(FieldKind.Float, d => d.ReadFloat(), (w, v) => w.WriteFloat(v));
    public static readonly FieldCodec<bool> Bool = new(FieldKind.Bool, d => d.ReadBoolean(), (w, v) => w.WriteBoolean(v));
    public static readonly FieldCodec<string> String = new(FieldKind.String, d => d.ReadUTF(), (w, v) => w.WriteUTF(v));
    public static readonly FieldCodec<List<int>> IntList = new(FieldKind.IntList, d => d.ReadListInt(), (w, v) => w.WriteListInt(v));
    public static readonly FieldCodec<List<float>> FloatList = new(FieldKind.FloatList, d => d.ReadListFloat(), (w, v) => w.WriteListFloat(v));
    public static readonly FieldCodec<List<string>> StringList = new(FieldKind.StringList, d => d.ReadListString(), (w, v) => w.WriteListString(v));
    public static readonly FieldCodec<Vec3> Vec3 = new(FieldKind.Vec3, d => d.ReadVec3(), (w, v) => w.WriteVec3(v));
    public static readonly FieldCodec<VehicleType> VehicleType = Enum(d => d.ReadVehicleType());
    public static readonly FieldCodec<WeaponType> WeaponType = Enum(d => d.ReadWeaponType());
    public static readonly FieldCodec<BulletType> BulletType = Enum(d => d.ReadBulletType());
    public static readonly FieldCodec<LevelType> LevelType = Enum(d => d.ReadLevelType());
    public static readonly FieldCodec<CarUnlockWay> CarUnlockWay = Enum(d => d.ReadCarUnlockWay());
    public static readonly FieldCodec<DaFuWengGridType> DaFuWengGridType = Enum(d => d.ReadDaFuWengGridType());
    public static readonly FieldCodec<TaskType> TaskType = Enum(d => d.ReadTaskType());

    /// <summary>
    /// Builds an enumeration codec from a typed reader, while the writer is common to them all: a
    /// member with the value 3 is written as the int 3. The reader passed in therefore has to
    /// consume one int in the same encoding. A value outside the int range throws on writing.
    /// </summary>
    private static FieldCodec<TEnum> Enum<TEnum>(Func<DataStream, TEnum> read) where TEnum : struct, Enum =>
        new(FieldKind.Enum, read, (w, v) => w.WriteInt(Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)));
}
