namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>The equality comparer a dictionary record names; a record without members, read back as nothing but a check.</summary>
internal sealed class ComparerClass : ObjectClass<object>
{
    private static readonly object ReadMarker = new();

    public ComparerClass(string name)
        : base(name, isSystem: true)
    {
    }

    public override void WriteMembers(NrbfWriter writer, object target)
    {
    }

    public override object Build(SaveGraphBuilder builder, int id, ParsedClass record)
    {
        builder.Remember(id, ReadMarker);
        return ReadMarker;
    }

    protected override MemberLayout[] DeclareMembers() => [];
}
