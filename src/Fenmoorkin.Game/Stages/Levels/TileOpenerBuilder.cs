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
/// its cost over it, and the ring on the ground the hero stands in to pay, which says so until the first throw.
/// </summary>
public sealed class TileOpenerBuilder(LevelBuilder b, StageLayers layers)
{
    /// <summary>The drawn ring's radius: a hero whose feet are on or inside it pays.</summary>
    public const float PayRadius = 2.2f;
    private const float RingWidth = 0.14f;
    private const float CountersHeight = 2.4f;
    private const float HintHeight = 0.35f;
    private static readonly Vector2 HintSize = new(320f, 70f);

    private readonly WorldResourceLook _look = WorldResourceLook.Read(b.World.Assets);

    public TileOpener Build(Transform spot, string owner, StageTile target, IReadOnlyList<OpenerCostLayout> cost)
    {
        var root = new GameObject(b.World, "TileOpener " + target.UniqueID.uniqueIdentifier);
        root.Transform.SetParent(spot, false);
        TileOpener opener = root.AddComponent<TileOpener>();
        opener._connectedTile = target;
        Dress(opener, $"opener_{owner}_{target.UniqueID.uniqueIdentifier}", cost);
        return opener;
    }

    /// <summary>An opener of its own, owned by no tile: the altar, ring and counters of a tile's, saved by <paramref name="id"/>.</summary>
    public Opener BuildStandalone(Transform spot, string id, IReadOnlyList<OpenerCostLayout> cost)
    {
        var root = new GameObject(b.World, "Opener " + id);
        root.Transform.SetParent(spot, false);
        Opener opener = root.AddComponent<Opener>();
        Dress(opener, id, cost);
        return opener;
    }

    private void Dress(Opener opener, string id, IReadOnlyList<OpenerCostLayout> cost)
    {
        GameObject root = opener.GameObject;
        UniqueID unique = root.AddComponent<UniqueID>();
        unique.uniqueIdentifier = id;
        opener._uniqueId = unique;
        foreach (OpenerCostLayout part in cost)
            opener._cost.Add((part.Resource, part.Count));
        Altar(opener, root.Transform);
        PayRing(opener);
        AddPayVolume(opener, root, PayRadius, layers.HeroMask);
        WorldResourcesUI counters = WorldResourcesBuilder.Create(b.World, _look);
        counters.Transform.SetParent(opener._closedStateTransform!.Transform, false);
        counters.Transform.LocalPosition = new Vector3(0f, CountersHeight, 0f);
        opener._worldResourcesUI = counters;
    }

    private void Altar(Opener opener, Transform root)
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

    /// <summary>
    /// A bright band on the ground at the pay radius, drawn as a lit disc over a slightly smaller ground-coloured one,
    /// and the "stand here" words at its near edge, lying low and turned to the camera.
    /// </summary>
    private void PayRing(Opener opener)
    {
        Transform closed = opener._closedStateTransform!.Transform;
        ShapeRenderer band = b.Shape("Pay Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f),
            new Vector3(PayRadius * 2f, 0.02f, PayRadius * 2f), b.Look.Accent, parent: closed);
        LevelBuilder.Glow(band, b.Shade(b.Look.Accent, -0.5f));
        float inner = (PayRadius - RingWidth) * 2f;
        b.Shape("Pay Ring Inside", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(inner, 0.02f, inner), b.Look.Ground, parent: closed);

        Canvas hint = UiBuilder.WorldCanvas("Stand Here", HintSize, 0.01f, b.World);
        hint.Transform.SetParent(closed, false);
        hint.Transform.LocalPosition = new Vector3(0f, HintHeight, -PayRadius);
        hint.GameObject.AddComponent<LookAtCamera>().YOnly = true;
        HudClearance.AddTo(hint);
        Image back = UiBuilder.Panel("Back", hint.Transform, new Color(0f, 0f, 0f, 0.55f), HintSize, cornerRadius: 20f);
        back.RaycastTarget = false;
        Label words = UiBuilder.Label("Words", back.Transform, "STAND HERE", 44f, HintSize);
        words.Color = b.Look.Accent;
        opener._payHint = hint.GameObject;
    }

    /// <summary>
    /// The round volume the payers stand in, centred on the ground so a figure touches it where its feet touch the ring,
    /// and its enter, stay and exit relays for the layers of <paramref name="mask"/>.
    /// </summary>
    public static void AddPayVolume(Opener opener, GameObject root, float radius, int mask)
    {
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        opener._tileEnterTrigger = root.AddComponent<EnterColliderTrigger>();
        opener._tileEnterTrigger.interactionLayer = mask;
        opener._tileStayTrigger = root.AddComponent<StayColliderTrigger>();
        opener._tileStayTrigger.interactionLayer = mask;
        opener._tileExitTrigger = root.AddComponent<ExitColliderTrigger>();
        opener._tileExitTrigger.interactionLayer = mask;
    }
}
