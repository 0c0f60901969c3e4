using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Saves;

/// <summary>A scene object's save key; the tile openers use it.</summary>
public sealed class UniqueID : Component
{
    public string uniqueIdentifier = "";

    public string GetUniqueIdentifier() => uniqueIdentifier;
}
