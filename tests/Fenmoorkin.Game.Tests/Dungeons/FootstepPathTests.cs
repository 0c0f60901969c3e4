/*
 * Builds rooms and doors by hand and checks how the path generator links them and orders their
 * footprints, then checks a single footprint's glow. Room and Door create the objects, and
 * OnDungeonBuild makes a room pick its joined doors and report itself to the generator. Only after
 * the rooms have reported can Init find the chain from the start room. Positions lie along x, so a
 * path can be compared as a plain list of numbers.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Dungeons.Layout;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The footprint path over a hand-made chain of rooms along x, each door a small collider where two rooms meet.</summary>
public sealed class FootstepPathTests
{
    private readonly HeadlessHost _host = new();
    private readonly DungeonService _dungeon = new();

    public FootstepPathTests()
    {
        new StandaloneServices(_host.World) { Dungeon = _dungeon }.Register();
        _dungeon.Init(new DungeonKeysSettings { TimerID = "keys" });
    }

    private DungeonAutoPathGenerator Path => _dungeon.DungeonAutoPathGenerator!;

    private DungeonRoom Room(string name, int type)
    {
        DungeonRoom room = new GameObject(_host.World, name).AddComponent<DungeonRoom>();
        room.roomType = type;
        return room;
    }

    /// <summary>A door of the room at x, with footprints at the given distances inside it (towards -x when it faces +x).</summary>
    private DungeonDoor Door(DungeonRoom room, float x, bool joined, float inward, params float[] steps)
    {
        // Two doors of neighbouring rooms are given the same x so that their colliders coincide,
        // which is how a chain is formed here. With x 10, inward -1 and steps 1, 3, 2 the
        // footprints stand at 9, 7 and 8, deliberately out of walking order.
        var doorObject = new GameObject(_host.World, $"{room.Name} door {x}");
        doorObject.Transform.Position = new Vector3(x, 0.5f, 0f);
        doorObject.AddComponent<SphereCollider>().Radius = 0.2f;
        DungeonDoor door = doorObject.AddComponent<DungeonDoor>();
        door._dungeonRoom = room;
        door._snapConnection = doorObject.AddComponent<DoorConnection>();
        door._snapConnection.IsDoor = joined;
        foreach (float step in steps)
        {
            var print = new GameObject(_host.World, $"{room.Name} step {x + inward * step}");
            print.Transform.Position = new Vector3(x + inward * step, 0f, 0f);
            door.footsteps.Add(print.Transform);
        }
        room._dungeonDoors.Add(door);
        return door;
    }

    /// <summary>
    /// Of the four doors only the second and fourth are joined, so the other two are treated as
    /// wall. Building the room also adds it to the generator's AllRooms, once.
    /// </summary>
    [Fact]
    public void OnlyTheDoorsThatJoinedAnotherRoomAreItsDoorsInTemplateOrder()
    {
        DungeonRoom room = Room("Chamber", DungeonModule.MiddleRoom);
        DungeonDoor[] doors = [Door(room, 0f, false, 1f), Door(room, 1f, true, 1f), Door(room, 2f, false, 1f), Door(room, 3f, true, 1f)];

        room.OnDungeonBuild();

        Assert.Equal([doors[1], doors[3]], room.DungeonDoors);
        Assert.Same(room, Assert.Single(Path.AllRooms));
    }

    /// <summary>
    /// Footprints are ordered by distance from their door: farthest first towards an exit, nearest
    /// first after an entry. The start exit at 10 thus gives 7, 8, 9 and A's entry at 10 gives 11,
    /// 13. The unjoined door at 15 would put a print at 16, which must not appear.
    /// </summary>
    [Fact]
    public void ThePathWalksUpToEachExitAndAwayFromEachEntryFromStartToFinish()
    {
        DungeonRoom start = Room("Start", DungeonModule.StartRoom);
        DungeonRoom a = Room("A", DungeonModule.MiddleRoom);
        DungeonRoom b = Room("B", DungeonModule.MiddleRoom);
        DungeonRoom finish = Room("Finish", DungeonModule.FinishRoom);
        // A's entry is listed after a wall and its exit, so "the first door other than the entry" is tested too.
        DungeonDoor startExit = Door(start, 10f, true, -1f, 1f, 3f, 2f);
        Door(a, 15f, false, 1f, 1f);
        DungeonDoor aExit = Door(a, 20f, true, -1f, 2f, 1f);
        DungeonDoor aEntry = Door(a, 10f, true, 1f, 3f, 1f);
        DungeonDoor bEntry = Door(b, 20f, true, 1f, 1f, 2f);
        DungeonDoor bExit = Door(b, 30f, true, -1f, 1f, 2f);
        DungeonDoor finishEntry = Door(finish, 30f, true, 1f, 2f, 1f);
        _host.Step();
        foreach (DungeonRoom room in (DungeonRoom[])[start, a, b, finish])
            room.OnDungeonBuild();

        Path.Init();

        Assert.Equal([startExit, aEntry, aExit, bEntry, bExit, finishEntry], Path.DoorsQueue);
        Assert.Equal([7f, 8f, 9f, 11f, 13f, 18f, 19f, 21f, 22f, 28f, 29f, 31f, 32f], Path.GetPath().Select(step => step.Position.X));
    }

    /// <summary>
    /// The doors at 10 and 50 do not meet, so the path keeps the start room's own print at 9 and
    /// stops there without failing. After Clear there is no start room, and generating again yields
    /// an empty path instead of the old one.
    /// </summary>
    [Fact]
    public void ABrokenChainEndsThePathWhereItBreaksAndANewBuildForgetsTheLastOne()
    {
        DungeonRoom start = Room("Start", DungeonModule.StartRoom);
        DungeonRoom finish = Room("Finish", DungeonModule.FinishRoom);
        Door(start, 10f, true, -1f, 1f);
        Door(finish, 50f, true, 1f, 1f);
        _host.Step();
        start.OnDungeonBuild();
        finish.OnDungeonBuild();

        Path.Init();
        Assert.Equal([9f], Path.GetPath().Select(step => step.Position.X));

        Path.Clear();
        Assert.Empty(Path.AllRooms);
        Assert.Null(Path.StartRoom);
        Path.GeneratePath();
        Assert.Empty(Path.GetPath());
    }

    /// <summary>
    /// Stepping on a print is remembered, so a later StartShine has no effect on it. The second
    /// print waits out its 0.2 second delay: dark at 0.1, lit at 0.45, and dark again within half a
    /// second of being stepped on. OnEnter is passed null because the collider plays no part here.
    /// </summary>
    [Fact]
    public void AFootprintSteppedOnBeforeItShinesStaysDarkAndOneShiningGoesDarkWhenSteppedOn()
    {
        var step = new GameObject(_host.World, "Footstep");
        ShapeRenderer print = step.AddComponent<ShapeRenderer>();
        Color dark = new(0.4f, 0.35f, 0.3f);
        print.Material.SetColor(MaterialProperty.ColorId, dark);
        FootStepsHighlighter shine = step.AddComponent<FootStepsHighlighter>();
        shine._meshRenderer = print;
        // The colour and renderer are in place before the first step, so whatever the component
        // reads as it starts is already set.
        _host.Step();

        shine.OnEnter(null!);
        shine.StartShine(0f);
        _host.StepSeconds(1f);
        Assert.True(shine.Stepped);
        Assert.Equal(dark, print.Material.GetColor(MaterialProperty.ColorId));

        var other = new GameObject(_host.World, "Footstep").AddComponent<FootStepsHighlighter>();
        ShapeRenderer lit = other.GameObject.AddComponent<ShapeRenderer>();
        lit.Material.SetColor(MaterialProperty.ColorId, dark);
        other._meshRenderer = lit;
        _host.Step();
        other.StartShine(0.2f);
        _host.StepSeconds(0.1f);
        Assert.Equal(dark, lit.Material.GetColor(MaterialProperty.ColorId));
        _host.StepSeconds(0.35f);
        Assert.NotEqual(dark, lit.Material.GetColor(MaterialProperty.ColorId));
        other.OnEnter(null!);
        _host.StepSeconds(0.5f);
        Assert.Equal(dark, lit.Material.GetColor(MaterialProperty.ColorId));
    }
}
