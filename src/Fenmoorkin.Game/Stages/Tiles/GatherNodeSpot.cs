using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>Where a tile's gatherable node of a resource stands; the node is built on this spot.</summary>
public sealed class GatherNodeSpot : Component
{
    public ResourceType Resource;
}
