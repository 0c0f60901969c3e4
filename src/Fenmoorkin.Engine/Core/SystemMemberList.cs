namespace Fenmoorkin.Engine;

/// <summary>Something a world system steps; the slot is its index in the system's list (-1 when not listed).</summary>
internal interface ISystemMember
{
    int SystemSlot { get; set; }
}

/// <summary>
/// The members a system steps, in the order they joined. Leaving leaves a hole that is closed by
/// <see cref="Compact"/>, so members may join or leave while the list is being stepped.
/// </summary>
internal sealed class SystemMemberList<T> where T : class, ISystemMember
{
    private readonly List<T?> _items;
    private bool _hasHoles;

    public SystemMemberList(int capacity) => _items = new List<T?>(capacity);

    public int Count => _items.Count;
    public T? this[int index] => _items[index];

    public void Add(T member)
    {
        if (member.SystemSlot >= 0)
            return;
        member.SystemSlot = _items.Count;
        _items.Add(member);
    }

    public void Remove(T member)
    {
        int slot = member.SystemSlot;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], member))
            return;
        _items[slot] = null;
        member.SystemSlot = -1;
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles)
            return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            T? item = _items[read];
            if (item is null)
                continue;
            _items[write] = item;
            item.SystemSlot = write;
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }
}
