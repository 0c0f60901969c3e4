/*
 * Rebuilds a list from an array that stores only its filled slots, restoring the gaps so that each
 * item keeps its index. Subclasses turn a record id into an item through Element and may override
 * EmptySlot for the gaps.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A list whose items are a string or class-element array, stored sparsely while parsed.</summary>
internal abstract class ElementListClass<TElement>(string elementQualifiedName, NrbfTypeInfo itemsType, SaveClass? elementClass)
    : ListClass<TElement>(elementQualifiedName, itemsType)
{
    protected override void FillItems(SaveGraphBuilder builder, int arrayId, int size, List<TElement> list)
    {
        ParsedElementArray array = builder.ElementArrayAt(arrayId, elementClass);
        CheckSize(arrayId, size, array.Length);
        // With size 4 and records at 0 and 2, the list becomes record, empty, record, empty; the
        // last comes from the loop after this one. Entries must come in ascending index order.
        for (int entry = 0; entry < array.Count; entry++)
        {
            int index = array.IndexAt(entry);
            // Slots at or past the list's size are spare capacity and are not read.
            if (index >= size)
                break;
            while (list.Count < index)
                list.Add(EmptySlot(arrayId));
            list.Add(Element(builder, array.ValueAt(entry).Reference));
        }
        while (list.Count < size)
            list.Add(EmptySlot(arrayId));
    }

    public override IEnumerable<SaveClass> Children => elementClass is null ? [] : [elementClass];

    protected abstract TElement Element(SaveGraphBuilder builder, int id);

    /// <summary>The element of a slot that holds no record.</summary>
    protected virtual TElement EmptySlot(int arrayId) => default!;
}
