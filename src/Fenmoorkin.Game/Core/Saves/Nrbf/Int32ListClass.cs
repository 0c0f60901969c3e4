/*
 * Writes a list of integers as one primitive array padded with zeros to the list's capacity, and
 * on load copies back only the first size values.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A list of 32-bit integers; its items are a primitive array.</summary>
internal sealed class Int32ListClass() : ListClass<int>(SaveTypeNames.Int32, NrbfTypeInfo.PrimitiveArray(NrbfPrimitive.Int32))
{
    protected override void WriteItems(NrbfWriter writer, List<int> list, int arrayId)
    {
        int capacity = list.Capacity;
        writer.BeginInt32Array(arrayId, capacity);
        foreach (int value in list)
            writer.WriteInt32(value);
        // With 3 values and capacity 4, one zero completes the announced length.
        for (int i = list.Count; i < capacity; i++)
            writer.WriteInt32(0);
    }

    protected override void FillItems(SaveGraphBuilder builder, int arrayId, int size, List<int> list)
    {
        int[] values = builder.Int32ArrayAt(arrayId).Values;
        // Must run before AsSpan, which would otherwise throw ArgumentOutOfRangeException for a
        // size beyond the array.
        CheckSize(arrayId, size, values.Length);
        list.AddRange(values.AsSpan(0, size));
    }
}
