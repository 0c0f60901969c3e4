using System.Text;

namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>One member of a class record as declared: name and type.</summary>
internal sealed class MemberLayout
{
    public MemberLayout(string name, NrbfTypeInfo type)
    {
        Name = name;
        NameUtf8 = Encoding.UTF8.GetBytes(name);
        Type = type;
    }

    public string Name { get; }
    public byte[] NameUtf8 { get; }
    public NrbfTypeInfo Type { get; }
}
