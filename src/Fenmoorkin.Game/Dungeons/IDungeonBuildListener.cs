using Fenmoorkin.Engine;
using Fenmoorkin.Game.Dungeons.Layout;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// A component the dungeon's generator calls during a build, in this order: once the layout is decided, before the
/// walkable surface is made, once the build is done, then once per prop a marker theme placed. A hook it does not
/// need does nothing.
/// </summary>
public interface IDungeonBuildListener
{
    void OnPostLayout(DungeonLayout layout)
    {
    }

    void OnPreNavigation()
    {
    }

    void OnPostBuild()
    {
    }

    void OnSpawnedItem(GameObject item, PlacedItem placed)
    {
    }
}
