using System.Collections;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages;

/// <summary>A catalogue of resource definitions in the order its author set; lookups are linear and the first match wins.</summary>
public sealed class AllResources : IEnumerable<ResourceItem>
{
    private readonly ResourceItem[] _allResourceItems;

    public AllResources(IEnumerable<ResourceItem> allResourceItems) => _allResourceItems = allResourceItems.ToArray();

    public int Count => _allResourceItems.Length;

    public ResourceItem this[int index] => _allResourceItems[index];

    public ResourceItem? GetResourceByType(ResourceType type)
    {
        foreach (ResourceItem item in _allResourceItems)
        {
            if (item.Type == type)
                return item;
        }
        return null;
    }

    /// <summary>The first definition with that id, or none.</summary>
    public ResourceItem? GetResourceById(int id)
    {
        foreach (ResourceItem item in _allResourceItems)
        {
            if (item.ID == id)
                return item;
        }
        return null;
    }

    /// <summary>Whether the very object is in this catalogue.</summary>
    public bool Holds(ResourceItem item) => Array.IndexOf(_allResourceItems, item) >= 0;

    /// <summary>Editing aid: every definition takes its type's identifier as its name.</summary>
    public void SetNameAuto()
    {
        foreach (ResourceItem item in _allResourceItems)
            item.SetNameFromEnum();
    }

    public ArraySegment<ResourceItem>.Enumerator GetEnumerator() => new ArraySegment<ResourceItem>(_allResourceItems).GetEnumerator();

    IEnumerator<ResourceItem> IEnumerable<ResourceItem>.GetEnumerator() => ((IEnumerable<ResourceItem>)_allResourceItems).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _allResourceItems.GetEnumerator();
}
