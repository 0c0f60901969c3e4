using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>A scene object's save key (the tile openers use it), with a lookup shared by all of them.</summary>
public sealed class UniqueID : Component
{
    private static readonly Dictionary<string, UniqueID> Registered = new();

    public string uniqueIdentifier = "";

    public string GetUniqueIdentifier() => uniqueIdentifier;

    /// <summary>True when no live component holds the id under the lookup, or this one does; a stale entry is dropped.</summary>
    public bool IsUnique(string candidate)
    {
        if (!Registered.TryGetValue(candidate, out UniqueID? holder) || ReferenceEquals(holder, this))
            return true;
        if (holder.IsAlive && holder.uniqueIdentifier == candidate)
            return false;
        Registered.Remove(candidate);
        return true;
    }
}
