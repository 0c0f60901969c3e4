/*
 * Writes a string list as an array as long as the list's capacity, and reads elements back by id.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A list of strings; its items are a string array.</summary>
internal sealed class StringListClass() : ElementListClass<string>(SaveTypeNames.String, NrbfTypeInfo.StringArray, null)
{
    protected override void WriteItems(NrbfWriter writer, List<string> list, int arrayId)
    {
        writer.BeginStringArray(arrayId, list.Capacity);
        foreach (string value in list)
            writer.WriteStringValue(value);
        // Fills the declared length: capacity 4 with 3 strings leaves a run of 1.
        writer.WriteNullRun(list.Capacity - list.Count);
    }

    protected override string Element(SaveGraphBuilder builder, int id) => builder.StringAt(id);
}
