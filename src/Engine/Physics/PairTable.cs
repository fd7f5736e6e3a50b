using System.Reflection;
using Jitter2.Collision;

namespace Engine;

/// <summary>
/// The library keeps the broad phase's candidate pairs in an open hash table of at least 16,384 slots
/// and walks every slot on every step: about 30 microseconds a step whether the world holds ten bodies
/// or ten thousand, more than the rest of a race's physics (a race has a few dozen bodies and rarely
/// twenty candidate pairs). A world starts with a small table instead. The library grows the table by
/// itself once it is half full (straight to its own minimum size), so a crowded world ends up exactly
/// as before; it never shrinks a table below its minimum, so a small one stays small.
/// </summary>
internal static class PairTable
{
    /// <summary>Slots of a new world's table: 256 candidate pairs fit before it grows.</summary>
    public const int StartSlots = 512;

    private static readonly FieldInfo? TableField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);
    private static readonly FieldInfo? SlotsField = TableField?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Gives an empty tree's pair table <paramref name="slots"/> slots (a power of two); answers whether it
    /// did. A library built differently (the table renamed, or already holding pairs) is left as it is.
    /// </summary>
    public static bool Resize(DynamicTree tree, int slots = StartSlots)
    {
        if (!int.IsPow2(slots)) throw new ArgumentOutOfRangeException(nameof(slots), slots, "The pair table's size must be a power of two.");
        if (TableField is null || SlotsField is null || tree.HashSetInfo.Count != 0) return false;
        if (TableField.GetValue(tree) is not { } table || SlotsField.FieldType.GetElementType() is not { } slotType) return false;
        SlotsField.SetValue(table, Array.CreateInstance(slotType, slots));
        return tree.HashSetInfo.TotalSize == slots;
    }
}
