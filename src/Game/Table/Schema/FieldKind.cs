namespace Game.Table;

/// <summary>The encodings a table field can have.</summary>
public enum FieldKind
{
    Int,
    Float,
    Bool,
    String,
    IntList,
    FloatList,
    StringList,
    Vec3,
    Enum,
}
