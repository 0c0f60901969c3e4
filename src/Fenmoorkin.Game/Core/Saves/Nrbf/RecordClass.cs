/*
 * Describes a game class by a factory and an ordered member table, and uses that table for
 * declaring, writing and reading alike. Position i means the same member in DeclareMembers,
 * WriteMembers and the parsed values, so these loops must keep one order.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>A game record class of the save set, with its members in written order.</summary>
internal sealed class RecordClass<T> : ObjectClass<T> where T : class
{
    private readonly Func<T> _create;
    private readonly SaveMember<T>[] _members;

    public RecordClass(string name, Func<T> create, Func<MemberFactory<T>, SaveMember<T>[]> members)
        : base(name, isSystem: false)
    {
        _create = create;
        _members = members(new MemberFactory<T>());
        // Member checks use a 32-bit mask like RequiredMembers, so 32 members pass and a 33rd is
        // refused when the class is constructed.
        if (_members.Length > 32)
            throw new ArgumentException($"{name} has more members than a record can check.", nameof(members));
    }

    public override void WriteMembers(NrbfWriter writer, object target)
    {
        var owner = (T)target;
        foreach (SaveMember<T> member in _members)
            member.Write(writer, owner);
    }

    public override object Build(SaveGraphBuilder builder, int id, ParsedClass record)
    {
        T owner = _create();
        // Registering before the members are read lets a cycle back to this id find the unfinished
        // owner instead of building it again.
        builder.Remember(id, owner);
        NrbfValue[] values = record.Values;
        for (int i = 0; i < _members.Length; i++)
        {
            // A member the record did not declare keeps whatever value _create gave it.
            if (values[i].Kind != NrbfValueKind.Missing)
                _members[i].Read(builder, owner, values[i]);
        }
        return owner;
    }

    public override IEnumerable<SaveClass> Children
    {
        get
        {
            foreach (SaveMember<T> member in _members)
            {
                if (member.ValueClass is not null)
                    yield return member.ValueClass;
            }
        }
    }

    protected override MemberLayout[] DeclareMembers()
    {
        var layouts = new MemberLayout[_members.Length];
        for (int i = 0; i < layouts.Length; i++)
            layouts[i] = _members[i].Layout;
        return layouts;
    }
}
