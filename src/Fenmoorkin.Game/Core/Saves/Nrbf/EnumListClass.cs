/*
 * Writes a list of enumeration values as a class array with one record per slot of capacity, and
 * turns each record back into a value on load, using the shared element class for the conversion
 * both ways.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A list of enumeration values: every slot, used or not, is an inline record of the enumeration.</summary>
internal sealed class EnumListClass<TEnum>(EnumClass<TEnum> element)
    : ElementListClass<TEnum>(element.QualifiedName, NrbfTypeInfo.ClassArray(element.Name), element) where TEnum : struct, Enum
{
    protected override void WriteItems(NrbfWriter writer, List<TEnum> list, int arrayId)
    {
        writer.BeginClassArray(arrayId, list.Capacity, element);
        foreach (TEnum value in list)
            writer.WriteEnum(element, EnumClass<TEnum>.ToInt32(value));
        // BeginClassArray was given Capacity as the length, so a list of 5 with capacity 8 needs 3
        // zero records here.
        for (int i = list.Count; i < list.Capacity; i++)
            writer.WriteEnum(element, 0);
    }

    protected override TEnum Element(SaveGraphBuilder builder, int id) => EnumClass<TEnum>.FromInt32(builder.EnumValueAt(id, element));

    /// <summary>
    /// A null has no TEnum counterpart, so it is refused rather than read as 0.
    /// </summary>
    protected override TEnum EmptySlot(int arrayId) =>
        throw new SaveFormatException($"Array {arrayId} of {element.Name} values has an empty slot.");
}
