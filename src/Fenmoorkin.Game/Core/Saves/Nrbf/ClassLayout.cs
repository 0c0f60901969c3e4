namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>The members a class record declares, in written order, with the metadata bytes the writer emits once per stream.</summary>
internal sealed class ClassLayout
{
    private byte[]? _metadata;

    public ClassLayout(SaveClass owner, MemberLayout[] members)
    {
        Owner = owner;
        Members = members;
    }

    public SaveClass Owner { get; }
    public MemberLayout[] Members { get; }

    /// <summary>Class name, member count, names, type codes, additional infos and (for game classes) the library id.</summary>
    public byte[] Metadata => _metadata ??= BuildMetadata();

    private byte[] BuildMetadata()
    {
        var writer = new NrbfBuffer(256);
        writer.WriteString(Owner.Name);
        writer.WriteInt32(Members.Length);
        foreach (MemberLayout member in Members)
            writer.WriteString(member.Name);
        foreach (MemberLayout member in Members)
            writer.WriteByte((byte)member.Type.Type);
        foreach (MemberLayout member in Members)
        {
            NrbfTypeInfo type = member.Type;
            switch (type.Type)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    writer.WriteByte((byte)type.Primitive);
                    break;
                case NrbfBinaryType.SystemClass:
                    writer.WriteString(type.ClassName!);
                    break;
                case NrbfBinaryType.Class:
                    writer.WriteString(type.ClassName!);
                    writer.WriteInt32(NrbfWriter.LibraryId);
                    break;
            }
        }
        if (!Owner.IsSystem)
            writer.WriteInt32(NrbfWriter.LibraryId);
        return writer.Written.ToArray();
    }
}
