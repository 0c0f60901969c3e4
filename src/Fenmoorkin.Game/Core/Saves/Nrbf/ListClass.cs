/*
 * Maps a generic list to a record of three members and a separate array record. On writing,
 * WriteMembers emits a reference to the array, and WriteArray passes the list on to the subclass's
 * WriteItems for the contents. On loading, Build checks the size, creates the list and lets the
 * subclass's FillItems add the elements.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// The standard generic list: "_items" (an array whose length is the list's capacity, slots past the count
/// empty), "_size" and "_version" (a change counter nobody reads; written as 0).
/// </summary>
internal abstract class ListClass<TElement> : ObjectClass<List<TElement>>
{
    private readonly NrbfTypeInfo _itemsType;

    protected ListClass(string elementQualifiedName, NrbfTypeInfo itemsType)
        : base(SaveTypeNames.List(elementQualifiedName), isSystem: true) => _itemsType = itemsType;

    /// <summary>
    /// Bits follow the order of DeclareMembers: _items and _size must be present, while _version
    /// may be absent.
    /// </summary>
    public override uint RequiredMembers => 0b011;

    public override void WriteMembers(NrbfWriter writer, object target)
    {
        var list = (List<TElement>)target;
        // These three writes must keep the order and types of DeclareMembers, because the values
        // carry no names in the stream.
        writer.WriteArrayReference(this, list);
        writer.WriteInt32(list.Count);
        writer.WriteInt32(0);
    }

    public override void WriteArray(NrbfWriter writer, object target, int arrayId) => WriteItems(writer, (List<TElement>)target, arrayId);

    public override object Build(SaveGraphBuilder builder, int id, ParsedClass record)
    {
        // Values is indexed by layout slot, not by stream order, so 0 is _items and 1 is _size in
        // either case.
        NrbfValue items = record.Values[0];
        int size = record.Values[1].Int32;
        if (size < 0)
            throw new SaveFormatException($"Object {id}: a list has a negative size.");
        builder.ClaimSlots(size);
        var list = new List<TElement>(size);
        // The list is registered before it is filled, so the builder already has this instance
        // while FillItems runs.
        builder.Remember(id, list);
        // A null array is accepted only when the size is 0.
        if (items.Kind == NrbfValueKind.Reference)
            FillItems(builder, items.Reference, size, list);
        else if (size != 0)
            throw new SaveFormatException($"Object {id}: a list of {size} elements has no items.");
        return list;
    }

    protected abstract void WriteItems(NrbfWriter writer, List<TElement> list, int arrayId);

    protected abstract void FillItems(SaveGraphBuilder builder, int arrayId, int size, List<TElement> list);

    protected override MemberLayout[] DeclareMembers() =>
    [
        new MemberLayout("_items", _itemsType),
        new MemberLayout("_size", NrbfTypeInfo.Of(NrbfPrimitive.Int32)),
        new MemberLayout("_version", NrbfTypeInfo.Of(NrbfPrimitive.Int32)),
    ];

    protected static void CheckSize(int arrayId, int size, int length)
    {
        if (size > length)
            throw new SaveFormatException($"Array {arrayId} holds {length} slots but its list claims {size}.");
    }
}
