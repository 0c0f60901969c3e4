/*
 * Turns authored character records into figures standing on a stage or at the base. OnStage and
 * AtBase read the records, let Figure assemble the object, and let Fill turn the authored entries
 * into the action lists the character plays; the skeleton girl has her own builder and takes only
 * her base spot from the content. Both sequences are lazy: nothing is read, checked or built until
 * a caller enumerates, and enumerating again builds a second set of figures. Roots stay inactive
 * while their parts and components are attached, and are switched on before they are handed out.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Base.Npcs;

/// <summary>Builds the scripted characters' figures: bone-white bodies with a bubble above them and an agent to walk with.</summary>
public static class NpcBuilder
{
    /// <summary>
    /// Shared by the girl's body and head and by the heads of the authored characters, whose bodies
    /// take their colour from the record.
    /// </summary>
    public static readonly Color Bone = new(0.93f, 0.9f, 0.82f);
    public static readonly Color Ribbon = new(0.85f, 0.25f, 0.45f);

    public static NPCSkeletonGirl SkeletonGirl(World world, Vector3 at)
    {
        var root = new GameObject(world, "SkeletonGirl");
        // Kept off until the end, so her id, agent and bubble are in place before the object
        // becomes active.
        root.SetActive(false);
        root.Transform.Position = at;
        // The centre lies at half the height, 0.55 of 1.1, so the body stands on the root's
        // origin.
        Part(root.Transform, PrimitiveShape.Capsule, new Vector3(0f, 0.55f, 0f), new Vector3(0.42f, 1.1f, 0.42f), Bone);
        Part(root.Transform, PrimitiveShape.Sphere, new Vector3(0f, 1.3f, 0f), new Vector3(0.42f), Bone);
        Part(root.Transform, PrimitiveShape.Box, new Vector3(0f, 1.5f, -0.12f), new Vector3(0.36f, 0.1f, 0.1f), Ribbon);
        NPCSkeletonGirl girl = root.AddComponent<NPCSkeletonGirl>();
        girl.ID = SkeletonGirlId;
        girl._navMeshAgent = root.AddComponent<NavAgent>();
        // At 3.2 units a second she covers about 64 units within RunTimeoutSeconds; a longer run
        // ends where she stands.
        girl._navMeshAgent.Speed = 3.2f;
        girl._chatBubbleController = ChatBubbleBuilder.Build(root.Transform, GuidanceLook.Of(world).CharacterBubble, []);
        root.SetActive(true);
        return girl;
    }

    /// <summary>The stage's characters, each closed on its tile until met; the controller shows or hides them by the saved base pieces.</summary>
    public static IEnumerable<CustomNPC> OnStage(World world, SceneName stage, IReadOnlyList<StageTile> tiles)
    {
        // Read checks the whole content before the stage filter applies, so a faulty record stops
        // the build even when it belongs to another stage.
        foreach (ScriptedCharacter character in ScriptedCharacters.Read(world.Assets).Characters.Where(c => c.Stage == stage))
        {
            // Thrown while the caller enumerates, so characters yielded earlier already exist by
            // then.
            StageTile tile = tiles.FirstOrDefault(t => t.UniqueID.uniqueIdentifier == character.Tile)
                ?? throw new InvalidDataException($"'{ScriptedCharacters.ContentPath}': {character.Name} waits on the tile '{character.Tile}', which {stage} does not have.");
            CustomNPC npc = Figure(world, character, Ground(character.At));
            // Figure has already switched the root on, so code that runs on activation must not
            // count on the trigger, the tile or the lists.
            npc.npcTriggerType = NPCTriggerType.StageTile;
            npc._stageTile = tile;
            Fill(npc, npc.OnLevelActions, character.OnLevel);
            Fill(npc, npc.OnTriggerActions, character.OnTrigger);
            yield return npc;
        }
    }

    /// <summary>Every character at its base spot, shown by the base once it has been met.</summary>
    public static IEnumerable<BaseComponent> AtBase(World world)
    {
        ScriptedCharacters all = ScriptedCharacters.Read(world.Assets);
        foreach (ScriptedCharacter character in all.Characters)
        {
            // Only the base list is filled here; the trigger type and the stage tile keep their
            // defaults.
            CustomNPC npc = Figure(world, character, Ground(character.BaseSpot));
            Fill(npc, npc.OnBaseActions, character.OnBase);
            yield return npc;
        }
        yield return SkeletonGirl(world, Ground(all.GirlBaseSpot));
    }

    /// <summary>The girl's id among the base pieces: once met she stands at the base.</summary>
    public const int SkeletonGirlId = 901;

    private static CustomNPC Figure(World world, ScriptedCharacter character, Vector3 at)
    {
        var root = new GameObject(world, character.Name);
        root.SetActive(false);
        root.Transform.Position = at;
        Part(root.Transform, PrimitiveShape.Capsule, new Vector3(0f, 0.65f, 0f), new Vector3(0.5f, 1.3f, 0.5f), character.Body);
        Part(root.Transform, PrimitiveShape.Sphere, new Vector3(0f, 1.5f, 0f), new Vector3(0.45f), Bone);
        CustomNPC npc = root.AddComponent<CustomNPC>();
        npc.ID = character.Id;
        npc._chatBubbleController = ChatBubbleBuilder.Build(root.Transform, GuidanceLook.Of(world).CharacterBubble, []);
        root.SetActive(true);
        return npc;
    }

    /// <summary>
    /// Appends in authored order and keeps what the list already holds.
    /// </summary>
    private static void Fill(CustomNPC npc, List<SerializedAction> list, List<NpcActionEntry> entries)
    {
        foreach (NpcActionEntry entry in entries)
            list.Add(new SerializedAction(Action(npc, entry)));
    }

    /// <summary>
    /// The null-forgiving reads rest on NpcActionEntry.Check, which Read runs on the entries:
    /// words, animation name and target are present for the kinds that need them. A new kind needs
    /// an arm here, or building its character throws.
    /// </summary>
    private static NPCAction Action(CustomNPC npc, NpcActionEntry entry)
    {
        NPCAction action = entry.Kind switch
        {
            NpcActionKind.SayText => new NPCAction_SayText { Text = entry.Text!, TextSize = entry.Size },
            NpcActionKind.LookAtPlayer => new NPCAction_LookAtPlayer(),
            NpcActionKind.MoveTo => new NPCAction_MoveTo { MoveToTransform = Marker(npc, entry.To!.Value), MoveSpeed = entry.Speed },
            NpcActionKind.PlayAnimation => new NPCAction_PlayAnimation { AnimationName = entry.Animation! },
            NpcActionKind.Save => new NPCAction_SAVE(),
            NpcActionKind.OffGameobject => new NPCAction_OffGameobject(),
            NpcActionKind.ToggleUI => new NPCAction_ToggleUI { On = entry.On },
            NpcActionKind.CameraLookAtSelf => new NPCAction_CameraLookAt { _LookatTransform = npc.Transform, Autoreturn = false },
            NpcActionKind.StopText => new NPCAction_STOP_TEXT(),
            _ => throw new InvalidDataException($"'{ScriptedCharacters.ContentPath}': no action of the kind {entry.Kind}."),
        };
        // The wait is common to all kinds, so it is set once after the switch; an entry that
        // leaves it out waits 0.
        action.Delay = entry.Delay;
        return action;
    }

    /// <summary>
    /// Gives MoveTo a Transform to aim at, since the content holds only coordinates. The marker has
    /// no parent: as a child it would move along with the figure. The action measures the distance
    /// when it runs, so a marker 6 units away at speed 3 is reached in 2 seconds.
    /// </summary>
    private static Transform Marker(CustomNPC npc, GroundPoint at)
    {
        var marker = new GameObject(npc.World, npc.Name + " MoveTo");
        marker.Transform.Position = Ground(at);
        return marker.Transform;
    }

    /// <summary>
    /// The authored spot is flat, so X 4 and Z 7 become (4, 0, 7).
    /// </summary>
    private static Vector3 Ground(GroundPoint at) => new(at.X, 0f, at.Z);

    /// <summary>
    /// The offset is set as a local position after parenting, so it counts from the figure's root
    /// and the part follows when the figure moves or turns.
    /// </summary>
    private static void Part(Transform parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color)
    {
        var part = new GameObject(parent.GameObject.World, shape.ToString());
        part.Transform.SetParent(parent, false);
        part.Transform.LocalPosition = at;
        ShapeRenderer renderer = part.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Size = size;
        renderer.Color = color;
    }
}
