using System.Reflection;
using Jitter2.Collision;

namespace Towerbreak.Engine;

/// <summary>
/// Jitter keeps the pairs of shapes whose boxes overlap in a hash table and scans every slot of it in each step,
/// empty or not. The table starts at 16,384 slots (128 KB) whatever the world holds, and scanning it was most of a
/// step of an arena with a few dozen pairs. A world's table starts small instead; Jitter grows it to its usual size
/// as soon as the pairs fill half of it, so a busy world runs as it always did. The table is not public: if a newer
/// Jitter renames it, worlds keep the usual table (and the test of its size fails).
/// </summary>
internal static class JitterPairTable
{
    /// <summary>Room for 512 pairs before Jitter grows it, ten times what a level has at its busiest.</summary>
    public const int SmallSlots = 1024;

    /// <summary>Swaps the table of a tree that holds no pairs yet for a small one.</summary>
    public static void StartSmall(DynamicTree tree)
    {
        if (tree.HashSetInfo is not { Count: 0, TotalSize: > SmallSlots })
        {
            return;
        }

        var table = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(tree);
        if (table?.GetType().GetField("Slots", BindingFlags.Instance | BindingFlags.Public) is { } slots
            && slots.FieldType.GetElementType() is { IsValueType: true } pair)
        {
            slots.SetValue(table, Array.CreateInstance(pair, SmallSlots));
        }
    }
}
