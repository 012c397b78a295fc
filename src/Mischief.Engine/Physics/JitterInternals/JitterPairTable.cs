using System;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Mischief.Engine;

/// <summary>
/// Keeps Jitter's table of potential broadphase pairs small. Jitter stores those pairs in an open-addressed
/// table of at least 16,384 slots and scans every slot each step, which is 25 µs a step (most of a step of
/// the resting house) for the dozen pairs a house has. When the table is mostly empty after a step, it is
/// rebuilt at 1,024 slots with the same hashing and probing; Jitter grows it again by itself should the
/// pairs ever fill half of it. The table's layout belongs to the pinned Jitter release: when its fields are
/// not the expected ones, the table is left alone.
/// </summary>
internal static class JitterPairTable
{
    public const int CompactSlots = 1024;

    private static readonly FieldInfo? PairSetField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    private static readonly FieldInfo? PairSlotsField = FindPairSlots();

    /// <summary>Whether the pair table is laid out as this code expects (else it is never touched).</summary>
    public static bool IsUnderstood => PairSlotsField is not null;

    private static FieldInfo? FindPairSlots()
    {
        var slots = PairSetField?.FieldType.GetField("Slots", BindingFlags.Public | BindingFlags.Instance);
        var element = slots?.FieldType.GetElementType();
        // A pair is two 32-bit ids in one 64-bit word, the smaller id in the low half; zero is an empty slot.
        return element is not null && element.IsValueType && slots!.FieldType.IsArray && SizeOf(element) == sizeof(long) ? slots : null;
    }

    private static int SizeOf(Type type) =>
        (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!;

    /// <summary>Rebuilds the pair table of <paramref name="tree"/> at a small size when few of its slots are used.</summary>
    public static void Compact(DynamicTree tree)
    {
        var (slots, count) = tree.HashSetInfo;
        if (slots <= CompactSlots || count * 4 > CompactSlots || PairSlotsField is null)
        {
            return;
        }
        var set = PairSetField!.GetValue(tree);
        if (set is null || PairSlotsField.GetValue(set) is not Array old)
        {
            return;
        }
        var fresh = Array.CreateInstance(old.GetType().GetElementType()!, CompactSlots);
        var from = Unsafe.As<long[]>(old);
        var to = Unsafe.As<long[]>(fresh);
        const int mask = CompactSlots - 1;
        for (var i = 0; i < from.Length; i++)
        {
            var id = from[i];
            if (id == 0)
            {
                continue;
            }
            var slot = HashCode.Combine((int)id, (int)(id >> 32)) & mask;
            while (to[slot] != 0)
            {
                slot = (slot + 1) & mask;
            }
            to[slot] = id;
        }
        PairSlotsField.SetValue(set, fresh);
    }
}
