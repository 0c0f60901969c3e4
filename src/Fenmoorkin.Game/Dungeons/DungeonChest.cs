using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>A chest of a dungeon level; the automatic run walks to the main one's navigation point once the level is clear.</summary>
public sealed class DungeonChest : Behaviour
{
    public ChestType chestType;

    /// <summary>Where a walker stands to open the chest; the chest itself without one.</summary>
    public Transform? navPoint;

    public Transform NavPoint => navPoint ?? Transform;
}
