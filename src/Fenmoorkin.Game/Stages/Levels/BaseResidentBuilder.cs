/*
 * Turns a resident's layout into a BaseLiving object: primitive shapes for the figure, and lists
 * of spots and spoken lines copied from the layout. The visible shapes hang under a separate body
 * object, while the bubble and the range collider belong to the root. The root is inactive while
 * all this is wired and is activated last.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Quests;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Builds a resident of the base: a little skeleton in its clothes, with its speech bubble and the close range in
/// which it turns to the hero and talks.
/// </summary>
public sealed class BaseResidentBuilder(LevelBuilder b, StageLayers layers)
{
    /// <summary>
    /// Radius of the one sphere that serves both entering and leaving, so the two happen at the
    /// same distance.
    /// </summary>
    public const float TalkRange = 2.6f;
    public const float LineSize = 0.2f;

    /// <summary>
    /// The layout needs at least one spot, since the first is read without a check and an empty
    /// list throws. Lines may be empty, which leaves the resident with no speeches.
    /// </summary>
    public BaseLiving Build(ResidentLayout layout)
    {
        var root = new GameObject(b.World, "Resident " + layout.Name);
        root.SetActive(false);
        root.Transform.Position = new Vector3(layout.Spots[0].X, 0f, layout.Spots[0].Z);
        BaseLiving living = root.AddComponent<BaseLiving>();
        var body = new GameObject(b.World, "Body");
        body.Transform.SetParent(root.Transform, false);
        // The body is its own child so that it can turn while the root, with its bubble and range,
        // stays as it is.
        living._body = body.Transform;
        Color bone = b.Tone("Bone");
        for (int side = -1; side <= 1; side += 2)
            b.Shape("Leg", PrimitiveShape.Cylinder, new Vector3(side * 0.14f, 0.35f, 0f), new Vector3(0.1f, 0.7f, 0.1f), bone, parent: body.Transform);
        b.Shape("Clothes", PrimitiveShape.Capsule, new Vector3(0f, 1.0f, 0f), new Vector3(0.55f, 0.7f, 0.4f), layout.Clothes, parent: body.Transform);
        b.Shape("Skull", PrimitiveShape.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(0.42f, 0.44f, 0.42f), bone, parent: body.Transform);
        for (int side = -1; side <= 1; side += 2)
            b.Shape("Eye", PrimitiveShape.Sphere, new Vector3(side * 0.09f, 1.58f, 0.18f), new Vector3(0.09f), new Color(0.1f, 0.08f, 0.12f), parent: body.Transform);
        // The starting spot is included, so index 0 is where the resident already stands. Heights
        // are set to 0, as the layout gives ground points only.
        foreach (GroundPoint spot in layout.Spots)
            living._spots.Add(new Vector3(spot.X, 0f, spot.Z));
        foreach (string line in layout.Lines)
            living._randomInteractionSpeeches.Add(new TextToSpeech(line, LineSize));
        living._chatBubbleController = ChatBubbleBuilder.Build(root.Transform, GuidanceLook.Of(b.World).CharacterBubble, []);
        SphereCollider range = root.AddComponent<SphereCollider>();
        range.IsTrigger = true;
        range.Radius = TalkRange;
        // Both triggers sit beside the same sphere and need the same mask; with different masks a
        // visitor could be noticed on entering but not on leaving.
        living._enterCloseRange = root.AddComponent<EnterColliderTrigger>();
        living._exitCloseRange = root.AddComponent<ExitColliderTrigger>();
        living._enterCloseRange.interactionLayer = layers.HeroMask;
        living._exitCloseRange.interactionLayer = layers.HeroMask;
        root.SetActive(true);
        return living;
    }
}
