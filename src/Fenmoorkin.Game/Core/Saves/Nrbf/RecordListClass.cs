namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A list of game records; its items are an array of that class whose elements refer to the records.</summary>
internal sealed class RecordListClass<T>(RecordClass<T> element)
    : ElementListClass<T>(element.QualifiedName, NrbfTypeInfo.ClassArray(element.Name), element) where T : class
{
    protected override void WriteItems(NrbfWriter writer, List<T> list, int arrayId)
    {
        writer.BeginClassArray(arrayId, list.Capacity, element);
        foreach (T value in list)
            writer.WriteObjectValue(element, value);
        writer.WriteNullRun(list.Capacity - list.Count);
    }

    protected override T Element(SaveGraphBuilder builder, int id) => (T)builder.Resolve(id, element);
}
