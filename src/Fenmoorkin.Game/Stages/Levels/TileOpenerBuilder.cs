using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Builds a tile opener on its spot: a stone altar with a turning dish that catches the throws, the counters of
/// its cost over it, and the trigger the hero stands in.
/// </summary>
public sealed class TileOpenerBuilder(LevelBuilder b, StageLayers layers)
{
    private static readonly Vector3 TriggerSize = new(2.6f, 2f, 2.6f);
    private const float CountersHeight = 2.4f;

    private readonly WorldResourceLook _look = WorldResourceLook.Read(b.World.Assets);

    public TileOpener Build(Transform spot, string owner, StageTile target, IReadOnlyList<OpenerCostLayout> cost)
    {
        var root = new GameObject(b.World, "TileOpener " + target.UniqueID.uniqueIdentifier);
        root.Transform.SetParent(spot, false);
        TileOpener opener = root.AddComponent<TileOpener>();
        UniqueID id = root.AddComponent<UniqueID>();
        id.uniqueIdentifier = $"opener_{owner}_{target.UniqueID.uniqueIdentifier}";
        opener._uniqueId = id;
        opener._connectedTile = target;
        foreach (OpenerCostLayout part in cost)
            opener._cost.Add((part.Resource, part.Count));
        Altar(opener, root.Transform);
        AddTrigger(opener, root, TriggerSize, layers.HeroMask);
        WorldResourcesUI counters = WorldResourcesBuilder.Create(b.World, _look);
        counters.Transform.SetParent(opener._closedStateTransform!.Transform, false);
        counters.Transform.LocalPosition = new Vector3(0f, CountersHeight, 0f);
        opener._worldResourcesUI = counters;
        return opener;
    }

    private void Altar(TileOpener opener, Transform root)
    {
        var closed = new GameObject(b.World, "Closed");
        closed.Transform.SetParent(root, false);
        Color stone = b.Look.Stone;
        b.Shape("Plinth", PrimitiveShape.Box, new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.5f, 1.5f), b.Shade(stone, -0.2f), parent: closed.Transform);
        b.Shape("Column", PrimitiveShape.Cylinder, new Vector3(0f, 0.75f, 0f), new Vector3(0.7f, 0.5f, 0.7f), stone, parent: closed.Transform);
        var rotor = new GameObject(b.World, "Rotor");
        rotor.Transform.SetParent(closed.Transform, false);
        rotor.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        ShapeRenderer dish = b.Shape("Dish", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.3f, 0.08f, 1.3f), b.Look.Accent, parent: rotor.Transform);
        LevelBuilder.Glow(dish, b.Shade(b.Look.Accent, -0.6f));
        rotor.Transform.TweenLocalRotate(new Vector3(0f, 360f, 0f), 6f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        var drop = new GameObject(b.World, "DropSpot");
        drop.Transform.SetParent(rotor.Transform, false);
        drop.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        opener._closedStateTransform = closed;
        opener.rotor = rotor.Transform;
        opener._dropSpot = drop.Transform;
    }

    /// <summary>The volume the payers stand in, and its enter, stay and exit relays for the layers of <paramref name="mask"/>.</summary>
    public static void AddTrigger(Opener opener, GameObject root, Vector3 size, int mask)
    {
        BoxCollider volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        opener._tileEnterTrigger = root.AddComponent<EnterColliderTrigger>();
        opener._tileEnterTrigger.interactionLayer = mask;
        opener._tileStayTrigger = root.AddComponent<StayColliderTrigger>();
        opener._tileStayTrigger.interactionLayer = mask;
        opener._tileExitTrigger = root.AddComponent<ExitColliderTrigger>();
        opener._tileExitTrigger.interactionLayer = mask;
    }
}
