/*
 * Turns one placed room of a dungeon layout into game objects and returns its DungeonRoom record.
 * Build points b.Holder at the room's root, lays floor, walls, furniture, doors and markers in
 * that order, then clears the holder. Positions are worked out in the module's own unturned frame,
 * with the room's middle at zero, and At and Turned carry them into the layout. Chests stay
 * inactive while they are wired and are switched on at the end of Markers. Each socket gets a door
 * record, joined or not, and DungeonRoom narrows them down after the build.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Dungeons.Layout;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// Makes the objects of one laid-out room from primitives, in the dungeon's look: its floor and walls, open where a
/// door joins the next room, its door records with their footprints, its enemy markers and its fixtures (the spawn
/// point, the boss, the main chest and its stand, the reward chest's spot, the exit). Rooms are turned in quarter
/// turns, so every box stays lined up with the axes.
/// </summary>
public sealed class DungeonRoomBuilder(LevelBuilder b, DungeonLayout layout, bool hideDuplicateDoors)
{
    public const float WallHeight = 2.4f;

    /// <summary>Walls on the side the camera looks from stay low, so they never hide the hero.</summary>
    public const float NearWallHeight = 0.6f;
    /// <summary>
    /// Walls lie wholly inside the room's edge, so each one takes this much from the floor, and
    /// door frames are shifted inward by half of it to sit on the wall's centre line.
    /// </summary>
    public const float WallThickness = 0.8f;
    /// <summary>
    /// The gap cut in a wall, centred on its socket. The posts and lintel of the frame are sized
    /// from it too, so the opening and its frame change together.
    /// </summary>
    public const float DoorWidth = 2.6f;
    public const float BridgeWidth = 3f;
    /// <summary>
    /// Half a side, not a full one: 4.5 gives a trigger 9 by 9 around the marker.
    /// </summary>
    public const float MarkerTriggerHalfSize = 4.5f;
    public const float PatrolRadius = 1.6f;

    /// <summary>The hero's start point, once the start room is built.</summary>
    public Transform? SpawnPoint { get; private set; }

    /// <summary>
    /// The index must be a valid position in layout.Rooms. The returned record lists its doors in
    /// socket order, but its DungeonDoors stays empty until OnDungeonBuild has run.
    /// </summary>
    public DungeonRoom Build(int index, Transform parent)
    {
        PlacedRoom room = layout.Rooms[index];
        var root = new GameObject(b.World, $"Room {index} {room.Module.Id}");
        root.Transform.SetParent(parent, false);
        DungeonRoom record = root.AddComponent<DungeonRoom>();
        record.roomType = room.Module.RoomType;
        // From here to the finally block, objects made without a parent of their own go under this
        // room. Doors, Empty and Markers read the holder directly, so none of them works outside
        // Build.
        b.Holder = root.Transform;
        try
        {
            Floor(room);
            Walls(room);
            Furniture(room);
            Doors(index, room, record);
            Markers(room);
        }
        finally
        {
            // Cleared even when a step throws, so that whatever is made next with the same builder
            // does not end up under this room.
            b.Holder = null;
        }
        return record;
    }

    /// <summary>
    /// Takes x and z from the room's middle in the module's frame and applies the room's turn and
    /// place. The height passes through unchanged. The result is a layout position, so it is not
    /// used for shapes that are given a parent, whose positions are local to that parent.
    /// </summary>
    private Vector3 At(PlacedRoom room, float x, float z, float y = 0f)
    {
        Vector2 placed = room.Place(new Vector2(x, z));
        return new Vector3(placed.X, y, placed.Y);
    }

    /// <summary>
    /// A box looks the same after a half turn, so only odd turns swap width and depth: a size of
    /// (8, 1, 3) becomes (3, 1, 8) at one or three turns and stays as it is at zero or two. Boxes
    /// sized this way need no rotation.
    /// </summary>
    private static Vector3 Turned(PlacedRoom room, Vector3 size) => room.Turns % 2 == 0 ? size : new Vector3(size.Z, size.Y, size.X);

    private Color Trim => b.Tone(DungeonLooks.TrimTone);

    private void Floor(PlacedRoom room)
    {
        DungeonModule module = room.Module;
        if (module.Shape == ModuleShape.Bridge)
        {
            // Each end keeps a full-width landing 3 deep and the narrow deck covers what is left.
            // With a depth of 16 the span is 10: the landings are centred at -6.5 and 6.5 and meet
            // the deck at -5 and 5. The depth has to be more than 6, or no span remains.
            float landing = 3f;
            float span = module.Depth - landing * 2f;
            FloorSlab(room, 0f, -module.Depth * 0.5f + landing * 0.5f, module.Width, landing);
            FloorSlab(room, 0f, module.Depth * 0.5f - landing * 0.5f, module.Width, landing);
            FloorSlab(room, 0f, 0f, BridgeWidth, span);
            b.Shape("Chasm", PrimitiveShape.Box, At(room, 0f, 0f, -2.4f), Turned(room, new Vector3(module.Width, 0.2f, span)), b.Look.Cliff);
            for (int side = -1; side <= 1; side += 2)
            {
                // The rail is 0.24 thick and its centre is 0.12 beyond the deck, so its inner face
                // lines up with the deck's edge and takes no walking width.
                LevelProps.WallBlock(b, At(room, side * (BridgeWidth * 0.5f + 0.12f), 0f), Turned(room, new Vector3(0.24f, 0.8f, span)), b.Look.Wood);
                // Fills the strip between the deck and the room's side. For a width of 10 it is
                // centred at 3.25 and 3.5 wide, so it runs from 1.5 to 5. Its top is at -0.2,
                // below the walking level.
                b.Shape("Cliff", PrimitiveShape.Box, At(room, side * (module.Width * 0.5f + BridgeWidth * 0.5f) * 0.5f, 0f, -1.3f),
                    Turned(room, new Vector3((module.Width - BridgeWidth) * 0.5f, 2.2f, span)), b.Shade(b.Look.Cliff, 0.08f));
            }
            return;
        }
        FloorSlab(room, 0f, 0f, module.Width, module.Depth);
        // One flagstone for each 14 square units, rounded down, so a 10 by 10 room gets 7 and a
        // room under 14 gets none.
        for (int i = 0; i < (int)(module.Width * module.Depth / 14f); i++)
        {
            // Centres keep 1 unit from the edge. The largest stone reaches 0.8 from its centre
            // along either axis, so none sticks out of the room.
            float x = b.Range(-module.Width * 0.5f + 1f, module.Width * 0.5f - 1f);
            float z = b.Range(-module.Depth * 0.5f + 1f, module.Depth * 0.5f - 1f);
            // The stone is rotated by the room's yaw, so its size must not go through Turned as
            // well, which would turn it twice. At 0.012 thick and centred at 0.006, it rests on
            // the floor.
            b.Shape("Flagstone", PrimitiveShape.Box, At(room, x, z, 0.006f), new Vector3(b.Range(0.8f, 1.6f), 0.012f, b.Range(0.8f, 1.6f)),
                b.Shade(b.Look.GroundPatch, b.Range(-0.05f, 0.05f)), new Vector3(0f, room.Yaw, 0f));
        }
    }

    /// <summary>
    /// The slab is 1 thick and centred at -0.5, which puts its top at y 0, the level that the
    /// heights of doors, chests and markers are measured from.
    /// </summary>
    private void FloorSlab(PlacedRoom room, float x, float z, float width, float depth) =>
        b.Solid("Floor", PrimitiveShape.Box, At(room, x, z, -0.5f), Turned(room, new Vector3(width, 1f, depth)), b.Look.Ground);

    /// <summary>A wall along each edge, inside the room, with a gap at each socket that became a door; low on the camera's side.</summary>
    private void Walls(PlacedRoom room)
    {
        DungeonModule module = room.Module;
        foreach (SocketFacing edge in Enum.GetValues<SocketFacing>())
        {
            // Edges are named in the module's frame, before the turn. North and south walls run
            // along x, the other two along z.
            bool alongX = edge is SocketFacing.North or SocketFacing.South;
            // Half is how far the wall runs to each side of the middle, and line is how far its
            // centre lies from the middle. For a north wall in a room 10 wide and 8 deep they are
            // 5 and 3.6, so the outer face is flush with the edge at 4.
            float half = (alongX ? module.Width : module.Depth) * 0.5f;
            float line = (alongX ? module.Depth : module.Width) * 0.5f - WallThickness * 0.5f;
            float sign = edge is SocketFacing.North or SocketFacing.East ? 1f : -1f;
            // The edge is turned first, because the low wall must be the one that faces south once
            // the room is placed, whichever edge of the module that is.
            float height = PlacedRoom.Turn(edge, room.Turns) == SocketFacing.South ? NearWallHeight : WallHeight;
            var gaps = new List<float>();
            for (int s = 0; s < module.Sockets.Count; s++)
            {
                if (module.Sockets[s].Facing == edge && room.IsJoined(s))
                    gaps.Add(alongX ? module.Sockets[s].X : module.Sockets[s].Z);
            }
            // The pieces are cut from one end to the other, so the gaps must come in rising order,
            // which the module's socket list need not give.
            gaps.Sort();
            float from = -half;
            // The added last gap lies half a door beyond the corner, so the final piece ends
            // exactly at the corner. With half at 5 and one door at 0, the pieces run from -5 to
            // -1.3 and from 1.3 to 5. With no door, one piece covers the whole edge.
            foreach (float gap in gaps.Append(half + DoorWidth * 0.5f))
            {
                float to = gap - DoorWidth * 0.5f;
                // A door close to a corner, or two side by side, can leave a sliver or a negative
                // length, and no block is made for those.
                if (to - from > 0.05f)
                {
                    float middle = (from + to) * 0.5f;
                    Vector3 at = alongX ? At(room, middle, sign * line) : At(room, sign * line, middle);
                    var size = alongX ? new Vector3(to - from, height, WallThickness) : new Vector3(WallThickness, height, to - from);
                    LevelProps.WallBlock(b, at, Turned(room, size), b.Shade(b.Look.Stone, b.Range(-0.08f, 0.02f)));
                }
                from = gap + DoorWidth * 0.5f;
            }
        }
    }

    /// <summary>What each shape of room always has: the turn's inner block, the chamber's pillars, the finish room's dais.</summary>
    private void Furniture(PlacedRoom room)
    {
        switch (room.Module.Shape)
        {
            case ModuleShape.Turn:
                // Half the width. For a width of 12 the block is 5 by 5 and centred at (-3.5,
                // 3.5), so it fills the corner from the edges at -6 and 6 to 1 unit short of the
                // middle lines. Depth is taken to equal width, so a turn module has to be square
                // for the block to meet both edges.
                float quarter = room.Module.Width * 0.5f;
                LevelProps.WallBlock(b, At(room, -quarter * 0.5f - 0.5f, quarter * 0.5f + 0.5f), Turned(room, new Vector3(quarter - 1f, WallHeight, quarter - 1f)), b.Look.Stone);
                break;
            case ModuleShape.Pillared:
                for (int x = -1; x <= 1; x += 2)
                {
                    // The four pillars stand at fixed offsets of 3.5 and do not scale with the
                    // module, so a pillared module must have room for them.
                    for (int z = -1; z <= 1; z += 2)
                        LevelProps.Pillar(b, At(room, x * 3.5f, z * 3.5f), 3f, b.Look.Stone);
                }
                break;
            case ModuleShape.Finish:
                b.Shape("Dais", PrimitiveShape.Cylinder, At(room, 0f, 1f, 0.03f), new Vector3(7f, 0.06f, 7f), Trim);
                // The ring is as thick as the dais but 0.005 higher, so its top shows above the
                // dais instead of flickering in the same plane.
                b.Shape("DaisRing", PrimitiveShape.Cylinder, At(room, 0f, 1f, 0.035f), new Vector3(5.6f, 0.06f, 5.6f), b.Shade(Trim, 0.12f));
                break;
            case ModuleShape.Start:
                b.Shape("Rug", PrimitiveShape.Box, At(room, 0f, -0.5f, 0.01f), Turned(room, new Vector3(2.4f, 0.02f, 4.5f)), b.Shade(b.Look.Accent, -0.45f));
                break;
        }
    }

    /// <summary>
    /// The socket index s is the key throughout: it names the door object and is what IsJoined,
    /// room.Exit and the module's Footsteps are asked with. Reordering a module's sockets therefore
    /// changes which door each of these refers to.
    /// </summary>
    private void Doors(int index, PlacedRoom room, DungeonRoom record)
    {
        for (int s = 0; s < room.Module.Sockets.Count; s++)
        {
            ModuleSocket socket = room.Module.Sockets[s];
            bool joined = room.IsJoined(s);
            var doorObject = new GameObject(b.World, $"Door {s}");
            doorObject.Transform.SetParent(b.Holder, false);
            doorObject.Transform.Position = At(room, socket.X, socket.Z, 0.5f);
            SphereCollider reach = doorObject.AddComponent<SphereCollider>();
            reach.Radius = 0.2f;
            reach.IsTrigger = true;
            DungeonDoor door = doorObject.AddComponent<DungeonDoor>();
            door._dungeonRoom = record;
            door._snapConnection = doorObject.AddComponent<DoorConnection>();
            // OnDungeonBuild keeps only doors whose connection has this set, so it must be written
            // before the post-build step runs. An unjoined socket still gets its record, but no
            // frame and no footsteps.
            door._snapConnection.IsDoor = joined;
            record._dungeonDoors.Add(door);
            if (!joined)
                continue;
            // Two rooms meet at every door; with duplicates hidden only the room the chain leaves by frames it.
            if (!hideDuplicateDoors || s == room.Exit)
                DoorFrame(room, socket);
            // Outside the frame's condition, so both rooms that share a door lay their own
            // footsteps even when only one of them frames it.
            Footsteps(room, s, door);
        }
    }

    /// <summary>
    /// Works in the module's frame until At and Turned place each part. The two posts are centred
    /// 1.5 from the door's middle and are 0.5 wide, so each covers the cut end of the wall at 1.3
    /// and leaves an opening of 2.5.
    /// </summary>
    private void DoorFrame(PlacedRoom room, ModuleSocket socket)
    {
        Vector2 outward = PlacedRoom.Outward(socket.Facing);
        // The outward direction turned by a quarter, which runs along the wall: (0, 1) gives (1,
        // 0).
        var along = new Vector2(outward.Y, -outward.X);
        Vector2 door = new Vector2(socket.X, socket.Z) - outward * (WallThickness * 0.5f);
        bool alongX = socket.Facing is SocketFacing.North or SocketFacing.South;
        bool near = PlacedRoom.Turn(socket.Facing, room.Turns) == SocketFacing.South;
        // Posts rise 0.3 above the wall they stand in, so 2.7 on a full wall and 0.9 on the low
        // one.
        float height = (near ? NearWallHeight : WallHeight) + 0.3f;
        var post = alongX ? new Vector3(0.5f, height, WallThickness + 0.2f) : new Vector3(WallThickness + 0.2f, height, 0.5f);
        for (int side = -1; side <= 1; side += 2)
        {
            Vector2 at = door + along * side * (DoorWidth * 0.5f + 0.2f);
            b.Solid("DoorPost", PrimitiveShape.Box, At(room, at.X, at.Y, post.Y * 0.5f), Turned(room, post), Trim);
        }
        // On the low wall a lintel would hang 0.9 above the floor, right across the opening, so
        // that side has posts only.
        if (near)
            return;
        // At 3.5 long it ends flush with the outer faces of the posts.
        var lintel = alongX ? new Vector3(DoorWidth + 0.9f, 0.35f, WallThickness + 0.25f) : new Vector3(WallThickness + 0.25f, 0.35f, DoorWidth + 0.9f);
        b.Shape("Lintel", PrimitiveShape.Box, At(room, door.X, door.Y, height), Turned(room, lintel), b.Shade(Trim, -0.1f));
    }

    /// <summary>
    /// Lays the module's prints for one socket and adds them to the door's list in the order the
    /// module gives them.
    /// </summary>
    private void Footsteps(PlacedRoom room, int socket, DungeonDoor door)
    {
        Color tone = b.Tone(DungeonLooks.FootstepTone);
        // Points from the socket to the room's middle, so every print of this door faces the same
        // way. The socket must not lie at the middle itself, where there is no direction to
        // normalize.
        Vector2 inward = -Vector2.Normalize(new Vector2(room.Module.Sockets[socket].X, room.Module.Sockets[socket].Z));
        Vector2 heading = PlacedRoom.Rotate(inward, room.Turns);
        // The spots are turned by At, but a yaw is not, so the heading is rotated first. The angle
        // is measured from +z towards +x, in degrees: a heading of (1, 0) gives 90.
        float yaw = MathF.Atan2(heading.X, heading.Y) * 180f / MathF.PI;
        foreach (Vector2 spot in room.Module.Footsteps(socket))
        {
            var step = new GameObject(b.World, "Footstep");
            step.Transform.SetParent(b.Holder, false);
            step.Transform.SetPositionAndRotation(At(room, spot.X, spot.Y), Quat.Euler(0f, yaw, 0f));
            ShapeRenderer print = b.Shape("Print", PrimitiveShape.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(0.3f, 0.02f, 0.46f), Color.White, parent: step.Transform);
            print.Material.SetColor(MaterialProperty.ColorId, tone);
            BoxCollider zone = step.AddComponent<BoxCollider>();
            zone.Size = new Vector3(0.9f, 1.6f, 0.9f);
            zone.Center = new Vector3(0f, 0.8f, 0f);
            zone.IsTrigger = true;
            EnterColliderTrigger trigger = step.AddComponent<EnterColliderTrigger>();
            // The field takes a mask with one bit per layer, not the layer's number, hence the
            // shift. The other triggers in this class are set the same way.
            trigger.interactionLayer = 1 << PlayerController.LayerPlayer;
            FootStepsHighlighter shine = step.AddComponent<FootStepsHighlighter>();
            shine._meshRenderer = print;
            shine._enterColliderTrigger = trigger;
            door.footsteps.Add(step.Transform);
        }
    }

    /// <summary>What the finish room's end of the run is made of, gathered while its markers are built.</summary>
    private sealed class PlayerExit
    {
        /// <summary>
        /// Null until a main chest marker is met. Without it, Markers adds no end-of-run component
        /// at all.
        /// </summary>
        public DungeonChest? Chest;
        public GameObject? Teleport;
    }

    /// <summary>
    /// Markers are matched by name, and any name without a case of its own becomes an enemy
    /// spawner. A new kind of fixture therefore needs a case here, even if nothing is to be built
    /// for it.
    /// </summary>
    private void Markers(PlacedRoom room)
    {
        var exit = new PlayerExit();
        for (int m = 0; m < room.Module.Markers.Count; m++)
        {
            ModuleMarker marker = room.Module.Markers[m];
            Vector3 at = At(room, marker.X, marker.Z);
            switch (marker.Name)
            {
                case DungeonLayoutRules.InitialPointMarker:
                    SpawnPoint = InitialPoint(at);
                    break;
                case DungeonLayoutRules.MainChestMarker:
                    MainChest(exit, room, marker, at);
                    break;
                case "RewardChest":
                    RewardChestAt(room, at);
                    break;
                case "Exit":
                    Exit(exit, room, at);
                    break;
                // Listed only to keep these two names out of the default case, which would make
                // enemies of them.
                case "Torch" or "Clutter":
                    break;
                default:
                    EnemyMarker(marker.Name, at);
                    break;
            }
        }
        // Done after the loop because the chest and exit markers may come in either order. A
        // finish room with a chest but no exit gets a null teleport and _manualExit false.
        if (exit.Chest is not null)
        {
            TeleportActivatorOnBossDeath end = exit.Chest.GameObject.AddComponent<TeleportActivatorOnBossDeath>();
            end._finalChest = exit.Chest;
            end._dungeonTeleportObject = exit.Teleport;
            end._manualExit = exit.Teleport is not null;
        }
        // Chests are built inactive, so the search has to include inactive objects or it would
        // find none. It comes last so that each chest, and the end-of-run component on the main
        // one, has its fields set before it becomes active.
        foreach (DungeonChest chest in b.Holder!.GetComponentsInChildren<DungeonChest>(includeInactive: true))
            chest.GameObject.SetActive(true);
    }

    private Transform InitialPoint(Vector3 at)
    {
        GameObject start = Empty(SceneTags.InitialPointTag, at);
        start.Tag = SceneTags.InitialPointTag;
        start.AddComponent<RotateTransform>().spawnTransform = start.Transform;
        return start.Transform;
    }

    /// <summary>
    /// The position is set after the parent, so it is taken as a place in the world and not as an
    /// offset from the room's root.
    /// </summary>
    private GameObject Empty(string name, Vector3 at)
    {
        var spot = new GameObject(b.World, name);
        spot.Transform.SetParent(b.Holder, false);
        spot.Transform.Position = at;
        return spot;
    }

    /// <summary>
    /// The main chest, locked until the boss falls, facing the room's middle: its body and hinged lid, its glow, the
    /// zone the hero opens it from, the spot a walker opens it from, and the end of the run it starts.
    /// </summary>
    private void MainChest(PlayerExit exit, PlacedRoom room, ModuleMarker marker, Vector3 at)
    {
        DungeonChest record = Chest<DungeonChest>("MainChest", room, at, b.Look.Wood);
        record.chestType = ChestType.Main;
        record.collider = Zone(record.Transform, new Vector3(3.4f, 2f, 3.4f));
        Vector2 towardMiddle = -Vector2.Normalize(new Vector2(marker.X, marker.Z));
        // The spot lies 1.4 from the chest towards the room's middle: a marker at (0, 4) gives (0,
        // 2.6). The zone reaches 1.7 from the chest, so a walker who stops here stands inside it.
        // The marker must not be at the middle, where the direction is undefined.
        record.navPoint = Empty("ChestNavPoint", At(room, marker.X + towardMiddle.X * 1.4f, marker.Z + towardMiddle.Y * 1.4f)).Transform;
        exit.Chest = record;
    }

    /// <summary>The optional chest, open from the start: its button opens it for an advertisement or for gems, with the shared price switch beside it.</summary>
    private void RewardChestAt(PlacedRoom room, Vector3 at)
    {
        RewardChest chest = Chest<RewardChest>("RewardChest", room, at, b.Shade(b.Look.Accent, -0.35f));
        chest.chestType = ChestType.RW;
        chest._isLockedOnStart = false;
        ResourcePackLook look = b.World.Assets.ReadJson<ResourcePackLook>(ResourcePackLook.ContentPath);
        int heroes = 1 << PlayerController.LayerPlayer;
        OnEnterWorldSpaceButton open = WorldButtonBuilder.Create<OnEnterWorldSpaceButton>(b.World, "RewardChestButton", WorldButtonType.Basic300x150, "OPEN",
            look.ButtonColor, look.ZoneSize, heroes);
        open.Transform.SetParent(chest.Transform, false);
        chest._onEnterButton = open;
        AddictionalWorldSpaceButton toggle = WorldButtonBuilder.Create<AddictionalWorldSpaceButton>(b.World, "RewardChestSwitch", WorldButtonType.Small100x150, "$",
            look.SwitchColor, look.ZoneSize, heroes);
        toggle.Transform.SetParent(chest.Transform, false);
        toggle.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // Starts hidden, so it takes a later call on _switchState to bring it up.
        toggle.HideInstant();
        chest._switchState = toggle;
        PriceLabel(chest, look);
    }

    /// <summary>Over the chest: the price highlight that grows in gem mode, and the advertisement mark or the gem price on it.</summary>
    private void PriceLabel(RewardChest chest, ResourcePackLook look)
    {
        var size = new Vector2(260f, 150f);
        Canvas canvas = UiBuilder.WorldCanvas("PriceLabel", size, look.CanvasScale, b.World);
        canvas.Transform.SetParent(chest.Transform, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, look.LabelHeight, 0f);
        canvas.GameObject.AddComponent<LookAtCamera>().YOnly = true;
        chest._priceLabel = canvas.GameObject;
        Image panel = UiBuilder.Panel("Panel", canvas.Transform, look.PanelColor, size, cornerRadius: 40f);
        panel.RaycastTarget = false;
        RectTransform price = UiBuilder.Image("Price", panel.Transform, look.GemColor with { A = 0.3f }, RewardPriceSwitch.AdSize,
            new Vector2(size.X * 0.5f, 0f), Sprite.RoundedPanel(40f)).RectTransform;
        // With the pivot on its right edge, the highlight keeps that edge in place and grows to
        // the left when its width changes.
        price.Pivot = new Vector2(1f, 0.5f);
        chest._canvas = price;
        // Added after the highlight, so both captions draw over it. The two parts have the same
        // size and parent and are handed over separately, so that each can be shown or hidden by
        // itself.
        RectTransform parts = UiBuilder.Rect("Parts", panel.Transform, new Vector2(200f, size.Y));
        chest._freeButton = PricePart(parts, "AD", look.AdColor, look.FontSize);
        chest._gemButton = PricePart(parts, "3", look.GemColor, look.FontSize);
        chest._gemPriceText = chest._gemButton.GetComponentInChildren<Label>();
    }

    private static RectTransform PricePart(Transform parent, string caption, Color color, float fontSize)
    {
        RectTransform part = UiBuilder.Rect(caption, parent, new Vector2(200f, 150f));
        Label label = UiBuilder.Label("Caption", part.Transform, caption, fontSize, new Vector2(200f, 150f));
        label.Color = color;
        return part;
    }

    /// <summary>A chest facing the room's middle: its body, its hinged lid and its glow, hidden until it can be opened.</summary>
    private TChest Chest<TChest>(string name, PlacedRoom room, Vector3 at, Color wood) where TChest : DungeonChest, new()
    {
        Transform chest = b.Anchor(name, at, room.Yaw);
        // Switched off before any component is added; the loop at the end of Markers switches it
        // on. A chest made elsewhere with this method would stay inactive.
        chest.GameObject.SetActive(false);
        Transform body = b.Anchor("Body", at, room.Yaw);
        // The body is created at the chest's own place and keeps its world pose when it is moved
        // under it, so its local offset is zero and the parts below can use plain local numbers.
        body.SetParent(chest, true);
        BoxCollider solid = body.GameObject.AddComponent<BoxCollider>();
        solid.Size = new Vector3(1.5f, 1f, 1f);
        solid.Center = new Vector3(0f, 0.5f, 0f);
        b.Shape("Chest", PrimitiveShape.Box, new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.7f, 0.9f), b.Shade(wood, 0.05f), parent: body);
        b.Shape("Band", PrimitiveShape.Box, new Vector3(0f, 0.45f, 0f), new Vector3(1.48f, 0.12f, 0.98f), b.Props.Hoop, parent: body);
        LevelBuilder.Glow(b.Shape("Lock", PrimitiveShape.Box, new Vector3(0f, 0.55f, -0.48f), new Vector3(0.22f, 0.26f, 0.08f), b.Look.Accent, parent: body), b.Look.Accent * 0.5f);
        var hinge = new GameObject(b.World, "Hinge");
        hinge.Transform.SetParent(body, false);
        // The hinge sits on the top back edge of a body 0.7 high and 0.9 deep. The lid hangs 0.45
        // in front of it, so it covers the body when closed and swings about that edge when the
        // hinge turns.
        hinge.Transform.LocalPosition = new Vector3(0f, 0.7f, 0.45f);
        b.Shape("Lid", PrimitiveShape.Box, new Vector3(0f, 0.11f, -0.45f), new Vector3(1.44f, 0.22f, 0.94f), b.Shade(wood, -0.12f), parent: hinge.Transform);
        var glow = new GameObject(b.World, "Glow");
        // Hung from the chest and not from the body, so moving the body leaves the glow on the
        // ground.
        glow.Transform.SetParent(chest, false);
        LevelBuilder.Glow(b.Shape("Halo", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(2.6f, 0.02f, 2.6f), b.Look.Accent, parent: glow.Transform), b.Look.Accent);
        // Lies wholly within the closed lid, which spans 0.7 to 0.92 in height and is wider and
        // deeper, so it comes into view only when the lid turns away.
        LevelBuilder.Glow(b.Shape("Shine", PrimitiveShape.Box, new Vector3(0f, 0.82f, 0f), new Vector3(1.2f, 0.06f, 0.7f), Color.White, parent: glow.Transform), b.Look.Accent);
        TChest record = chest.GameObject.AddComponent<TChest>();
        record.meshTransform = body;
        record.topPartTransform = hinge.Transform;
        record.otherEffectsObject = glow;
        record.dropInVFX = DropDust(chest);
        return record;
    }

    /// <summary>The dust ring a chest throws up when it lands from its drop.</summary>
    private ParticleSystem DropDust(Transform chest)
    {
        var holder = new GameObject(b.World, "DropDust");
        holder.Transform.SetParent(chest, worldPositionStays: false);
        holder.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        ParticleSystem dust = holder.AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Looping = false;
        dust.Duration = 0.8f;
        dust.RateOverTime = 0f;
        // With a rate of zero and no looping, this single burst of 30 is all that one play gives,
        // and it fits under the cap of 40.
        dust.AddBurst(0f, 30);
        dust.StartLifetime = new FloatRange(0.4f, 0.8f);
        dust.StartSpeed = new FloatRange(1.5f, 3f);
        dust.StartSize = new FloatRange(0.12f, 0.28f);
        dust.StartColor = b.Shade(b.Look.Stone, 0.25f);
        dust.GravityModifier = 0.2f;
        dust.Shape = ParticleShape.Hemisphere;
        dust.ShapeRadius = 0.9f;
        dust.MaxParticles = 40;
        return dust;
    }

    /// <summary>A trigger box on the ground under <paramref name="parent"/> that relays the hero.</summary>
    private EnterColliderTrigger Zone(Transform parent, Vector3 size)
    {
        var zone = new GameObject(b.World, "Zone");
        zone.Transform.SetParent(parent, false);
        // Raised by half its height so that the box stands on the parent's ground: a height of 2
        // puts the centre at 1.
        zone.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        EnterColliderTrigger trigger = zone.AddComponent<EnterColliderTrigger>();
        trigger.interactionLayer = 1 << PlayerController.LayerPlayer;
        return trigger;
    }

    /// <summary>The way out: a dark arch by the far wall, whose portal and button come on once the run's end is reported.</summary>
    private void Exit(PlayerExit exit, PlacedRoom room, Vector3 at)
    {
        Transform arch = b.Anchor("Exit", at, room.Yaw);
        for (int side = -1; side <= 1; side += 2)
            b.Solid("ExitPost", PrimitiveShape.Box, new Vector3(side * 1.1f, 1.3f, 0f), new Vector3(0.45f, 2.6f, 0.45f), b.Look.Stone, parent: arch);
        b.Shape("ExitArch", PrimitiveShape.Box, new Vector3(0f, 2.75f, 0f), new Vector3(2.8f, 0.4f, 0.55f), Trim, parent: arch);
        b.Shape("ExitVoid", PrimitiveShape.Box, new Vector3(0f, 1.25f, 0.1f), new Vector3(1.8f, 2.5f, 0.08f), b.Look.Cliff, parent: arch);
        // Portal and button share one object apart from the arch, so the whole way out can be
        // switched with a single call while the dark arch stays. That object is what the
        // end-of-run component receives.
        var open = new GameObject(b.World, "ExitOpen");
        open.Transform.SetParent(arch, false);
        LevelBuilder.Glow(b.Shape("Portal", PrimitiveShape.Box, new Vector3(0f, 1.25f, 0.04f), new Vector3(1.7f, 2.4f, 0.06f), b.Look.Accent, parent: open.Transform), b.Look.Accent);
        DungeonLevelTeleport button = WorldButtonBuilder.Create<DungeonLevelTeleport>(b.World, "ExitButton", WorldButtonType.Basic300x150, "EXIT",
            b.Shade(b.Look.Accent, -0.25f), new Vector3(3f, 2f, 3f), 1 << PlayerController.LayerPlayer);
        button.Transform.SetParent(open.Transform, false);
        button.Transform.LocalPosition = new Vector3(0f, 0f, -1.6f);
        exit.Teleport = open;
    }

    /// <summary>An enemy marker: it spawns its one enemy when the hero comes near, once the run has loaded it.</summary>
    private void EnemyMarker(string name, Vector3 at)
    {
        GameObject spot = Empty("Marker " + name, at);
        // Inactive until the last line, so the spawner has its name, path and trigger in place
        // before it becomes active.
        spot.SetActive(false);
        DungeonEnemySpawner spawner = spot.AddComponent<DungeonEnemySpawner>();
        spawner.marker = name;
        spawner.boxColliderSize = MarkerTriggerHalfSize;
        spawner.interactionLayer = 1 << PlayerController.LayerPlayer;
        var path = new PersonalPath();
        // Two waypoints on a circle around the marker, the first at a random angle and the second
        // 2.4 radians (about 137 degrees) further on, which puts them about 3 units apart. A
        // marker needs that radius of open floor around it.
        float first = b.Range(0f, MathF.Tau);
        foreach (float angle in (ReadOnlySpan<float>)[first, first + 2.4f])
        {
            GameObject waypoint = Empty("Waypoint", at + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * PatrolRadius);
            waypoint.Transform.SetParent(spot.Transform, true);
            path.path.wayPoints.Add(waypoint.Transform);
        }
        spawner.personalPaths.Add(path);
        var zone = new GameObject(b.World, "MarkerTrigger");
        zone.Transform.SetParent(spot.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(MarkerTriggerHalfSize * 2f, 2f, MarkerTriggerHalfSize * 2f);
        box.IsTrigger = true;
        EnterColliderTrigger trigger = zone.AddComponent<EnterColliderTrigger>();
        trigger.interactionLayer = 1 << PlayerController.LayerPlayer;
        spawner._tileEnterTrigger = trigger;
        spot.SetActive(true);
    }
}
