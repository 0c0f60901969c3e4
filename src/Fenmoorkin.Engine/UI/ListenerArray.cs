/*
 * Keeps listeners in an array that Add and Remove replace instead of editing, so an array taken
 * from Items stays unchanged during a walk. As a mutable struct, it must be changed in place, not
 * through a copy.
 */
namespace Fenmoorkin.Engine;

/// <summary>Copy-on-write listeners: raising an event walks a snapshot, so listeners may change the list meanwhile.</summary>
internal struct ListenerArray<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? _items;

    public readonly TDelegate[] Items => _items ?? Array.Empty<TDelegate>();

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        TDelegate[] items = Items;
        var grown = new TDelegate[items.Length + 1];
        items.CopyTo(grown, 0);
        grown[^1] = listener;
        _items = grown;
    }

    public void Remove(TDelegate listener)
    {
        TDelegate[] items = Items;
        int index = Array.IndexOf(items, listener);
        if (index < 0)
            return;
        // Closes the gap: removing index 1 of 3 copies one item before it and one after.
        var shrunk = new TDelegate[items.Length - 1];
        Array.Copy(items, 0, shrunk, 0, index);
        Array.Copy(items, index + 1, shrunk, index, items.Length - index - 1);
        _items = shrunk;
    }

    public void Clear() => _items = null;
}
