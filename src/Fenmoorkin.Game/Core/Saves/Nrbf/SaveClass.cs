using System.Text;

namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// A class as the save files write it: its written name, whether it is a standard (system) class without a
/// library, and every member a record of it may declare.
/// </summary>
internal abstract class SaveClass
{
    private ClassLayout? _layout;

    protected SaveClass(string name, bool isSystem)
    {
        Name = name;
        NameUtf8 = Encoding.UTF8.GetBytes(name);
        IsSystem = isSystem;
    }

    public string Name { get; }
    public byte[] NameUtf8 { get; }
    public bool IsSystem { get; }

    /// <summary>Every member, in written order.</summary>
    public ClassLayout Layout => _layout ??= new ClassLayout(this, DeclareMembers());

    /// <summary>Bit i set: a record of this class must declare member i.</summary>
    public virtual uint RequiredMembers => 0;

    /// <summary>How the class is named inside a generic type name: "name, library".</summary>
    public string QualifiedName => Name + ", " + SaveTypeNames.Library;

    /// <summary>Builds the layouts and their metadata once, before any stream is written or read.</summary>
    public virtual void Prepare() => _ = Layout.Metadata;

    /// <summary>The classes whose records the members of this class hold or refer to.</summary>
    public virtual IEnumerable<SaveClass> Children => [];

    protected abstract MemberLayout[] DeclareMembers();
}
