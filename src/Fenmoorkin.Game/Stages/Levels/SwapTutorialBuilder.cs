using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Places the swap tutorial's trigger under its tile, so it only stands once the tile (and the companion it frees)
/// is open.
/// </summary>
public static class SwapTutorialBuilder
{
    public const float Height = 2f;

    public static SwapButtonTutorial Build(LevelBuilder b, StageTile tile, SwapTutorialLayout layout, int heroMask)
    {
        var root = new GameObject(b.World, nameof(SwapButtonTutorial));
        root.SetActive(false);
        root.Transform.SetParent(tile.Transform, worldPositionStays: false);
        root.Transform.Position = new Vector3(layout.At.X, Height * 0.5f, layout.At.Z);
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(layout.Size.X, Height, layout.Size.Z);
        SwapButtonTutorial tutorial = root.AddComponent<SwapButtonTutorial>();
        tutorial._enterColliderTrigger = root.AddComponent<EnterColliderTrigger>();
        // Without the hero's layer the trigger relays no one.
        tutorial._enterColliderTrigger.interactionLayer = heroMask;
        root.SetActive(true);
        return tutorial;
    }
}
