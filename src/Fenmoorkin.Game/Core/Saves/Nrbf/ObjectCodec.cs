namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// A member holding an object: written as a reference to its own record, read back by identity. A null in the
/// file stays null.
/// </summary>
internal sealed class ObjectCodec<T> : ValueCodec<T> where T : class
{
    private readonly ObjectClass<T> _class;

    public ObjectCodec(ObjectClass<T> objectClass)
        : base(objectClass.IsSystem ? NrbfTypeInfo.SystemClass(objectClass.Name) : NrbfTypeInfo.Class(objectClass.Name), objectClass.QualifiedName, objectClass) =>
        _class = objectClass;

    public override void Write(NrbfWriter writer, T value) => writer.WriteObjectValue(_class, value);

    public override T Read(SaveGraphBuilder builder, NrbfValue value) =>
        value.Kind == NrbfValueKind.Reference ? (T)builder.Resolve(value.Reference, _class) : null!;
}
