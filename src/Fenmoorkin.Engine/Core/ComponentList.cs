namespace Fenmoorkin.Engine;

/// <summary>
/// Components that receive one per-frame callback, in the order they were enabled. Removal leaves a
/// hole that is closed at the end of the frame, so iteration is never disturbed.
/// </summary>
internal sealed class ComponentList
{
    private readonly List<Component?> _items = new(256);
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private bool _hasHoles;

    public ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count;
    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (_getSlot(component) >= 0)
            return;
        _setSlot(component, _items.Count);
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        int slot = _getSlot(component);
        if (slot < 0)
            return;
        _items[slot] = null;
        _setSlot(component, -1);
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles)
            return;
        int write = 0;
        for (int read = 0; read < _items.Count; read++)
        {
            Component? item = _items[read];
            if (item is null)
                continue;
            _items[write] = item;
            _setSlot(item, write);
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasHoles = false;
    }
}
