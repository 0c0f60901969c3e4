/*
 * Builds the base scene from its layout and the building catalogue and fills the two controllers
 * that run it. Build keeps the object carrying BaseTilesController and BaseBuildingsController
 * inactive while it adds plots, residents, gates, exits, portals, found pieces and the rest to
 * their lists, then switches it on and sets up the tutorial steps. The smaller methods each make
 * one fixture and reserve its ground. Order matters: residents look for plots already built, exits
 * take the doors of gates already built, and the scenery of Hamlet follows the reservations.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// The home base, a skeleton hamlet laid out in "stages/baseLayout.json": a bone-fenced street from the gates up to
/// the great portal's plinth, a plot on each side for every building of the catalogue, the magic portal
/// where teleported heroes arrive, and the spots of the well and the crystal.
/// </summary>
public static class BaseLevel
{
    /// <summary>
    /// Needs the settings service registered beforehand, since the building catalogue comes from
    /// it. A plot naming a building outside that catalogue stops the whole build with an exception.
    /// </summary>
    public static void Build(LevelBuilder b)
    {
        BaseLayout layout = ContentFiles.ReadJson<BaseLayout>(b.World.Assets.ContentRoot, BaseLayout.ContentPath, BaseLayout.Key);
        List<BuildingSettings> catalogue = AllServices.Container.Require<IGameSettingsService>().AllSettings.CraftBuildingSettings;
        b.Path(length: 56f, width: 3f);

        var controllerObject = new GameObject(b.World, "SceneController");
        // Both controllers sit on this object and stay inactive until their lists and references
        // are filled; switching it on earlier would start them on a half-built base.
        controllerObject.SetActive(false);
        BaseTilesController controller = controllerObject.AddComponent<BaseTilesController>();
        controller._cameraSettings = CameraPresets.For(SceneName.Base);
        controller._navigation = b.Navigation;
        BaseBuildingsController buildings = controllerObject.AddComponent<BaseBuildingsController>();

        StageLayers layers = StageLayers.Read(b.World.Assets);
        var plots = new BasePlotBuilder(b, layers);
        for (int i = 0; i < layout.Plots.Count; i++)
        {
            PlotLayout plot = layout.Plots[i];
            // The layout and the catalogue are separate files, so a mismatch shows only here; the
            // message gives the JSON path of the entry, such as $.Plots[2].Building.
            BuildingSettings settings = catalogue.Find(s => s.ID == plot.Building)
                ?? throw new InvalidDataException($"{ContentFiles.FolderName}/{BaseLayout.ContentPath}: $.Plots[{i}].Building: no building {plot.Building} in the catalogue");
            buildings._baseBuildings.Add(plots.Build(plot, settings));
            b.Reserve(Ground(plot.At));
        }
        var residents = new BaseResidentBuilder(b, layers);
        foreach (ResidentLayout resident in layout.Residents)
        {
            BaseLiving living = residents.Build(resident);
            // A resident joins the plot whose building id equals its own. Building 0 means no
            // workplace and is ruled out first, because PlotOf also gives 0 for a plot it cannot
            // match and the two would otherwise pair up. A resident whose building has no plot
            // here is not an error: it joins the unlinked ones.
            if (buildings._baseBuildings.Find(plot => resident.Building != 0 && PlotOf(catalogue, plot) == resident.Building) is { } home)
                home._baseLivings.Add(living);
            else
                buildings._unLinkedLivings.Add(living);
        }
        // Built ahead of the exits, which read _baseDoors below.
        foreach (GateLayout gate in layout.Gates)
            controller._baseDoors.Add(BaseGatesBuilder.Build(b, Ground(gate.At), gate.Facing, gate.Width, b.Tone("Bone")));
        // Each arrival gets two empty markers, one where the hero appears and one he moves to,
        // filed under the number of the scene he comes from.
        foreach (ArrivalLayout arrival in layout.Arrivals)
            controller._baseSpawnPoints.Add(new BaseSpawnPoint((int)arrival.From, Marker(b, "ArrivalSpawn", arrival.Spawn), Marker(b, "ArrivalMove", arrival.Move)));
        controller._stageTiles.AddRange(new StageLayoutBuilder(b, new Dictionary<string, Action<LevelBuilder, Vector3>>()).BaseTiles(layout.Tiles));
        var pieces = new StagePropBuilder(b);
        foreach (ExitLayout exit in layout.Exits)
        {
            SceneChangeTrigger trigger = pieces.Exit(exit);
            // Without any gate in the layout _hasDoors is false and doors is null; otherwise the
            // exits share the first gate of the list.
            trigger._hasDoors = controller._baseDoors.Count > 0;
            trigger.doors = controller._baseDoors.FirstOrDefault();
            controller._changeTriggers.Add(trigger.Transform);
        }
        Dungeons.MagicPortal portal = MagicPortalBuilder.Build(b, layout.Portal, layers);
        controller._portalSpot = portal.Transform;
        controller._magicPortal = portal;
        // Ring marks the spot with stones, reserves it and returns its transform, on which the
        // great portal is then built.
        controller._basePortal = BasePortalBuilder.Build(b, Ring(b, "GreatPortalSpot", layout.GreatPortal, 2.4f), layers);
        Well(b, layout.Well);
        // The horse, the armour stands and the NPCs go into one list, _baseObjects, through which
        // the controller reaches the pieces found on the stages.
        controller._baseObjects.Add(SkeletonHorseBuilder.BuildAt(b, null, layout.Horse));
        foreach (BaseArmorStandLayout stand in layout.ArmorStands)
        {
            controller._baseObjects.Add(ArmorStandBuilder.BuildAtBase(b, stand));
            b.Reserve(Ground(stand.At));
        }
        controller._baseObjects.AddRange(Base.Npcs.NpcBuilder.AtBase(b.World));
        BaseCrystalBuilder.Build(b, layout.Crystal, layers);
        controller._weaponaryController = Rack(b, layout.Rack);
        foreach (BuildTriggerLayout trigger in layout.BuildTriggers)
            BuildTrigger(b, trigger, layers);
        // Comes after the plots, stands, crystal, well, rack and triggers have reserved their
        // ground, and before the controllers start.
        Hamlet(b, layout);
        // From here the controllers are live; anything they need on activation has to be assigned
        // above this line.
        controllerObject.SetActive(true);
        // Last, as it is handed the finished list of base buildings together with the base's quest
        // chain, which is placed with manuallyInit set.
        TutorialSteps.Base(b.World, buildings._baseBuildings, QuestChainBuilder.Place(b.World, QuestChainBuilder.Read(b.World, SceneName.Base), [], manuallyInit: true));
    }

    /// <summary>A sack of seed on the ground: walking into it meets the building conditions of its id.</summary>
    private static void BuildTrigger(LevelBuilder b, BuildTriggerLayout layout, StageLayers layers)
    {
        var root = new GameObject(b.World, "BuildTrigger " + layout.ID);
        // Off until the id, the enter trigger and its layer are set, so the trigger does not
        // become active without the id it reports.
        root.SetActive(false);
        root.Transform.Position = Ground(layout.At);
        b.Shape("Sack", PrimitiveShape.Sphere, new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.7f, 0.6f), b.Tone("Scaffold"), parent: root.Transform);
        b.Shape("Seeds", PrimitiveShape.Sphere, new Vector3(0f, 0.72f, 0f), new Vector3(0.35f, 0.18f, 0.35f), b.Look.Accent, parent: root.Transform);
        SphereCollider zone = root.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 1.2f;
        BuildingOpenTrigger trigger = root.AddComponent<BuildingOpenTrigger>();
        trigger.CustomTriggerID = layout.ID;
        trigger._enterTrigger = root.AddComponent<Core.Triggers.EnterColliderTrigger>();
        // Only the hero's layer counts, so other characters crossing the sack do not meet the
        // condition.
        trigger._enterTrigger.interactionLayer = layers.HeroMask;
        root.SetActive(true);
        b.Reserve(root.Transform.Position);
    }

    /// <summary>The id of the building a plot was built for, by its kind and identity.</summary>
    private static int PlotOf(List<BuildingSettings> catalogue, BaseBuilding plot) =>
        catalogue.Find(s => s.BuildingType == plot._basicType && s.CraftBuildingType == plot._mainType)?.ID ?? 0;

    /// <summary>The wishing well: a stone ring with its water, a little roof, the flame that burns while it is ready, its button and countdown.</summary>
    private static void Well(LevelBuilder b, GroundPoint at)
    {
        // The parts are made in the callback, which also sets the position. The Reserve call after
        // it reads that position, so it relies on Create having run the callback before returning.
        WishingWell well = WorldButtonBuilder.Create<WishingWell>(b.World, "WishingWell", WorldButtonType.Basic300x150, "WISH", b.Tone("Portal"),
            new Vector3(3.4f, 2.4f, 3.4f), StageLayers.Read(b.World.Assets).HeroMask, w =>
            {
                w.Transform.Position = Ground(at);
                Transform root = w.Transform;
                b.Solid("WellRing", PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.9f, 1.8f), b.Look.Stone, parent: root);
                // Lies right on the ring's rim: the ring ends at 0.9 and this disc fills 0.9 to
                // 0.94. The object doubles as the well's button holder.
                w._buttonHolder = b.Shape("Water", PrimitiveShape.Cylinder, new Vector3(0f, 0.92f, 0f), new Vector3(1.4f, 0.04f, 1.4f), b.Tone("Portal"), parent: root).GameObject;
                for (int side = -1; side <= 1; side += 2)
                    b.Shape("Post", PrimitiveShape.Box, new Vector3(side * 0.85f, 1.3f, 0f), new Vector3(0.15f, 1.8f, 0.15f), b.Look.Wood, parent: root);
                b.Shape("Roof", PrimitiveShape.Box, new Vector3(0f, 2.25f, 0f), new Vector3(2.2f, 0.12f, 1.2f), b.Tone("Roof"), parent: root);
                ShapeRenderer flame = b.Shape("Flame", PrimitiveShape.Cone, new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.7f, 0.5f), b.Look.Accent, parent: root);
                LevelBuilder.Glow(flame, b.Look.Accent);
                // Despite its name the field holds the glowing cone's object, not a particle
                // system.
                w._fireParticles = flame.GameObject;
                w._gearDrop = w.GameObject.AddComponent<Drops.GearDrop>();
                w.timerUI = Countdown(b, root);
            });
        b.Reserve(well.Transform.Position);
    }

    /// <summary>
    /// Floats at 2.9, above the roof that ends near 2.3. The label starts empty and is handed to
    /// the TimerUI, along with the canvas.
    /// </summary>
    private static Core.Time.TimerUI Countdown(LevelBuilder b, Transform parent)
    {
        Canvas canvas = UiBuilder.WorldCanvas("WellTimer", new Vector2(260f, 80f), 0.01f, b.World);
        canvas.Transform.SetParent(parent, worldPositionStays: false);
        canvas.Transform.LocalPosition = new Vector3(0f, 2.9f, 0f);
        HudClearance.AddTo(canvas);
        Image panel = UiBuilder.Panel("Panel", canvas.Transform, new Color(0.1f, 0.1f, 0.14f, 0.8f), new Vector2(260f, 80f), cornerRadius: 30f);
        panel.RaycastTarget = false;
        Core.Time.TimerUI timer = canvas.GameObject.AddComponent<Core.Time.TimerUI>();
        timer.canvas = canvas;
        timer.timerText = UiBuilder.Label("Time", panel.Transform, "", 48f, new Vector2(250f, 80f));
        return timer;
    }

    /// <summary>Bone fences along the street, lanterns at the plots and the woods around.</summary>
    private static void Hamlet(LevelBuilder b, BaseLayout layout)
    {
        Color bone = b.Tone("Bone");
        // The two fences mirror each other at x -3.2 and 3.2, outside the path of width 3, and
        // line only the stretch from z -22 to -16.
        LevelProps.Fence(b, new Vector3(-3.2f, 0f, -22f), new Vector3(-3.2f, 0f, -16f), bone);
        LevelProps.Fence(b, new Vector3(3.2f, 0f, -22f), new Vector3(3.2f, 0f, -16f), bone);
        foreach (PlotLayout plot in layout.Plots)
            LevelProps.Lantern(b, Ground(plot.At) + new Vector3(plot.At.X < 0 ? 3.4f : -3.4f, 0f, 2.6f), b.Look.Accent);
        b.Scatter(8, 2.5f, at => LevelProps.Rock(b, at, b.Range(0.5f, 0.8f)));
        b.Border(3.2f, 1.2f, at => LevelProps.Tree(b, at, b.Range(1f, 1.4f)));
    }

    /// <summary>The weapon rack: two bone posts with a crossbar, the boards stacking up between them, facing the way in.</summary>
    private static WeaponaryController Rack(LevelBuilder b, GroundPoint at)
    {
        var root = new GameObject(b.World, "WeaponRack");
        // Turned by 180 degrees, so everything hung under the root, boards included, faces the
        // other way along z.
        root.Transform.SetPositionAndRotation(Ground(at), Quat.Euler(0f, 180f, 0f));
        for (int side = -1; side <= 1; side += 2)
            b.Solid("RackPost", PrimitiveShape.Box, new Vector3(side * 0.9f, 1.1f, 0f), new Vector3(0.2f, 2.2f, 0.2f), b.Tone("Bone"), parent: root.Transform);
        b.Shape("RackBar", PrimitiveShape.Box, new Vector3(0f, 2.15f, 0f), new Vector3(2f, 0.14f, 0.16f), b.Look.Wood, parent: root.Transform);
        b.Shape("RackShelf", PrimitiveShape.Box, new Vector3(0f, 0.3f, 0f), new Vector3(1.8f, 0.1f, 0.4f), b.Look.Wood, parent: root.Transform);
        WeaponaryController rack = root.AddComponent<WeaponaryController>();
        rack._spawnTranform = root.Transform;
        // A recipe, not a board: each call builds a new one under the parent it is given, so the
        // controller can make as many as it needs after this method has returned.
        rack._boardTemplate = parent => Board(b, parent);
        b.Reserve(root.Transform.Position);
        return rack;
    }

    /// <summary>
    /// Leaves the board at its parent's origin, so spacing several of them is up to the caller.
    /// </summary>
    private static WeaponOnBoard Board(LevelBuilder b, Transform parent)
    {
        var root = new GameObject(b.World, "WeaponBoard");
        root.Transform.SetParent(parent, false);
        WeaponOnBoard board = root.AddComponent<WeaponOnBoard>();
        board._boardTransform = b.Shape("Board", PrimitiveShape.Box, Vector3.Zero, new Vector3(1.6f, 0.5f, 0.08f), b.Look.Wood, parent: root.Transform).Transform;
        // Holds a colour, whatever the name suggests; the blade is drawn from this field so that
        // the stored value and the first look agree.
        board._basicMaterial = b.Look.Stone;
        board._mesh = b.Shape("Blade", PrimitiveShape.Box, new Vector3(0f, 0f, 0.08f), new Vector3(1.2f, 0.1f, 0.05f), board._basicMaterial, parent: root.Transform);
        board._trigger = new GameObject(b.World, "PickUp");
        board._trigger.Transform.SetParent(root.Transform, false);
        return board;
    }

    /// <summary>A ring of stones marking where a portal stands.</summary>
    private static Transform Ring(LevelBuilder b, string name, GroundPoint at, float radius)
    {
        // The stones become children of the marker, so their positions are relative to it and
        // moving the returned transform moves the whole ring.
        Transform spot = Marker(b, name, at);
        for (int i = 0; i < 10; i++)
        {
            // Ten equal steps of 36 degrees, the first stone at angle 0 on the x axis. An even
            // count lets the two alternating colours close the circle without two alike side by
            // side.
            float angle = i * MathF.Tau / 10f;
            b.Shape("Stone", PrimitiveShape.Sphere, new Vector3(MathF.Cos(angle) * radius, 0.12f, MathF.Sin(angle) * radius), new Vector3(0.45f, 0.3f, 0.4f),
                i % 2 == 0 ? b.Tone("Portal") : b.Look.Stone, parent: spot);
        }
        b.Reserve(spot.Position);
        return spot;
    }

    /// <summary>
    /// An empty object that carries only a position, for code that wants a Transform instead of a
    /// point; it keeps the default rotation.
    /// </summary>
    private static Transform Marker(LevelBuilder b, string name, GroundPoint at)
    {
        var marker = new GameObject(b.World, name);
        marker.Transform.Position = Ground(at);
        return marker.Transform;
    }

    /// <summary>
    /// Layout points have only X and Z; height is 0 throughout the base.
    /// </summary>
    private static Vector3 Ground(GroundPoint at) => new(at.X, 0f, at.Z);
}
