/*
 * Turns a stage's layout into tiles, triggers and markers and fills a TilesContoller with them.
 * Lay is the whole path: it reads the layout and the enemy packs, runs Build, then places quests
 * and NPCs on the finished tiles. Build makes the tiles one after another through Tile and links
 * the openers only afterwards, since an opener may name a tile further down the list. BaseTiles
 * takes the same route for the home base, without a controller. The ways in and out must be
 * gathered in _ways before the first tile, because the scattering of props reads them.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Levels;

/// <summary>
/// Lays a stage out in tiles from its layout: each tile with its collider, fog, props that rise when it opens,
/// hero spot, tomb, gates, waiting companion and the spots of its openers, spawners and nodes; the exits and power walls; then the
/// stage controller holding them.
/// Props are built by the stage's own builders by kind.
/// </summary>
public sealed class StageLayoutBuilder(LevelBuilder b, IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> props, EnemyPackBuilder? packs = null)
{
    public const float ColliderHeight = 3f;
    public const float FogHeight = 1.4f;
    private const float PropSpacing = 2.2f;
    /// <summary>
    /// Added to the square of PropSpacing in FreeSpot, so it is in squared units and not a
    /// distance.
    /// </summary>
    private const float SpotClearance = 1.6f;
    private const float FreeZoneSize = 2.6f;
    private const float BaseGateWidth = 3.6f;

    private StageLayers? _layers;
    /// <summary>
    /// Points on the stage's ways in and out, filled by Build and read by Taken. It stays empty
    /// when only BaseTiles is used.
    /// </summary>
    private List<Vector3> _ways = [];

    private ResourcePackBuilder? _packs;
    private DungeonEntranceBuilder? _entrances;

    /// <summary>
    /// Made on first use, so a stage without dungeon entrances or walk-ins does not read the look
    /// file.
    /// </summary>
    private DungeonEntranceBuilder Entrances => _entrances ??= new DungeonEntranceBuilder(b, Layers, b.World.Assets.ReadJson<DungeonEntranceLook>(DungeonEntranceLook.ContentPath));

    /// <summary>
    /// Read from the assets once and then shared by the builders of packs, entrances, nodes and
    /// openers.
    /// </summary>
    private StageLayers Layers => _layers ??= StageLayers.Read(b.World.Assets);

    private ResourcePackBuilder ResourcePacks => _packs ??= new ResourcePackBuilder(b, Layers, b.World.Assets.ReadJson<ResourcePackLook>(ResourcePackLook.ContentPath));

    /// <summary>Lays the builder's level out from its layout file, its packs from its packs file.</summary>
    public static TilesContoller Lay(LevelBuilder b, IReadOnlyDictionary<string, Action<LevelBuilder, Vector3>> props) =>
        PlaceQuests(b, new StageLayoutBuilder(b, props, Packs(b)).Build(ReadLayout(b)));

    /// <summary>Places the stage's authored chain of quests, bound to the tiles the controller holds.</summary>
    public static TilesContoller PlaceQuests(LevelBuilder b, TilesContoller controller)
    {
        // Needs the finished tiles, as the chain is bound to them; that is why this step follows
        // Build.
        QuestChainBuilder.Place(b.World, QuestChainBuilder.Read(b.World, b.Level), controller.StageTiles);
        controller._baseComponents.AddRange(Base.Npcs.NpcBuilder.OnStage(b.World, b.Level, controller.StageTiles));
        return controller;
    }

    /// <summary>
    /// Path and key both come from the level's name with a lower first letter: SeaCoast reads
    /// "stages/layouts/seaCoast.json" under the key "seaCoastLayout".
    /// </summary>
    public static StageLayout ReadLayout(LevelBuilder b) =>
        ContentFiles.ReadJson<StageLayout>(b.World.Assets.ContentRoot, StageLayout.PathOf(b.Level), StageLayout.KeyOf(b.Level));

    public static EnemyPackBuilder Packs(LevelBuilder b) =>
        new(b.World, ContentFiles.ReadJson<StagePacks>(b.World.Assets.ContentRoot, StagePacks.PathOf(b.Level), StagePacks.KeyOf(b.Level)));

    public TilesContoller Build(StageLayout layout)
    {
        // Runs before any object is created, so packs that do not fit the layout are reported
        // before a stage is half built. A builder without packs skips it.
        packs?.CheckAgainst(layout);
        var controllerObject = new GameObject(b.World, "SceneController");
        // The controller stays off until its lists are filled at the end of this method, so it
        // does not start on an incomplete stage.
        controllerObject.SetActive(false);
        TilesContoller controller = controllerObject.AddComponent<TilesContoller>();
        controller._name = layout.Stage;
        controller.hasIntro = layout.HasIntro;
        controller._cameraSettings = CameraPresets.For(layout.Stage);
        controller._navigation = b.Navigation;
        var pieces = new StagePropBuilder(b);
        // Assigned anew rather than added to, so a second Build does not keep the ways of the
        // first. Both ends of each exit and arrival count.
        _ways = layout.Exits.SelectMany(e => new[] { Ground(e.At), Ground(e.RunPoint) })
            .Concat(layout.Arrivals.SelectMany(a => new[] { Ground(a.Spawn), Ground(a.Move) })).ToList();
        if (layout.BaseGate is { } way)
            _ways.AddRange([Ground(way.At), Ground(way.RunPoint), Ground(way.Spawn), Ground(way.Move)]);
        if (layout.MagicPortal is { } portalSpot)
            _ways.Add(Ground(portalSpot));
        foreach (TileLayout tileLayout in layout.Tiles)
        {
            StageTile tile = Tile(tileLayout);
            // Kept in layout order, because Openers pairs tile i with layout i.
            controller._stageTiles.Add(tile);
            if (tileLayout.Gate is { } gate)
                pieces.Gate(tile, gate);
            if (tileLayout.Horse is { } horse)
                controller._baseComponents.Add(SkeletonHorseBuilder.Build(b, tile, horse));
            foreach (ArmorStandLayout stand in tileLayout.ArmorStands)
                controller._baseComponents.Add(ArmorStandBuilder.Build(b, tile.Transform, stand, Layers.HeroMask));
            if (tileLayout.RateUs)
                RateUs(tile);
            if (tileLayout.LevelComplete)
                tile.GameObject.AddComponent<LevelCompleteAnalytics>();
            foreach (DungeonEntranceLayout entrance in tileLayout.DungeonEntrances)
                Entrances.Build(tile, entrance);
            if (tileLayout.DungeonWalkIn is { } walkIn)
                Entrances.WalkIn(tile, walkIn);
            if (tileLayout.SwapTutorial is { } swap)
                SwapTutorialBuilder.Build(b, tile, swap, Layers.HeroMask);
        }
        // Runs after the loop because a target is searched among the tiles already built, and the
        // first tile usually has to reach a later one.
        Openers(layout.Tiles, controller._stageTiles);
        // The stage the hero comes from, as a number, is the key of the spawn point; the base gate
        // below adds its own under SceneName.Base.
        foreach (ArrivalLayout arrival in layout.Arrivals)
            controller._baseSpawnPoints.Add(new BaseSpawnPoint((int)arrival.From, Marker("ArrivalSpawn", arrival.Spawn), Marker("ArrivalMove", arrival.Move)));
        foreach (ExitLayout exit in layout.Exits)
            controller._changeTriggers.Add(pieces.Exit(exit).Transform);
        foreach (PowerWallLayout wall in layout.PowerWalls)
            pieces.PowerWall(wall);
        if (layout.MagicPortal is { } portalAt)
            controller._magicPortal = MagicPortalBuilder.Build(b, portalAt, Layers);
        if (layout.BaseGate is { } toBase)
        {
            // The yaw is measured from the Z axis: a run point straight ahead in +Z gives 0
            // degrees, one towards +X gives 90, and one towards -Z gives 180.
            BaseDoors doors = BaseGatesBuilder.Build(b, Ground(toBase.At), FacingAlong(toBase.At, toBase.RunPoint), BaseGateWidth, b.Shade(b.Look.Stone, 0.35f));
            controller._baseDoors.Add(doors);
            // The way to the base is an ordinary exit with doors added, so it goes through the
            // same builder and joins the same trigger list as the others.
            SceneChangeTrigger exit = pieces.Exit(new ExitLayout(SceneName.Base, toBase.At, toBase.RunPoint));
            exit._hasDoors = true;
            exit.doors = doors;
            controller._changeTriggers.Add(exit.Transform);
            controller._baseSpawnPoints.Add(new BaseSpawnPoint((int)SceneName.Base, Marker("ArrivalSpawn", toBase.Spawn), Marker("ArrivalMove", toBase.Move)));
        }
        controllerObject.SetActive(true);
        return controller;
    }

    /// <summary>The base's tiles with their gates and openers; the base lays out its other pieces itself.</summary>
    public List<StageTile> BaseTiles(IReadOnlyList<TileLayout> layouts)
    {
        var pieces = new StagePropBuilder(b);
        var tiles = new List<StageTile>();
        foreach (TileLayout tileLayout in layouts)
        {
            StageTile tile = Tile(tileLayout);
            tiles.Add(tile);
            if (tileLayout.Gate is { } gate)
                pieces.Gate(tile, gate);
        }
        // Both lists run in the same order, which the pairing by index in Openers relies on.
        Openers(layouts, tiles);
        return tiles;
    }

    /// <summary>The yaw that turns a gate's wings across the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float FacingAlong(GroundPoint from, GroundPoint to) =>
        MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    private void RateUs(StageTile tile)
    {
        var holder = new GameObject(b.World, "RateUs");
        // Off while the tile is assigned, so the trigger does not start without it.
        holder.SetActive(false);
        holder.Transform.SetParent(tile.Transform, false);
        holder.AddComponent<PopupTrigger>()._tile = tile;
        holder.SetActive(true);
    }

    private StageTile Tile(TileLayout layout)
    {
        Vector3 center = Ground(layout.Center);
        // Only X and Z carry a size; heights come from the constants for collider and fog.
        var size = new Vector3(layout.Size.X, 0f, layout.Size.Z);
        var root = new GameObject(b.World, "Tile " + layout.Id);
        root.Transform.Position = center;
        StageTile tile = root.AddComponent<StageTile>();
        UniqueID id = root.AddComponent<UniqueID>();
        id.uniqueIdentifier = layout.Id;
        tile._uniqueID = id;
        tile._openedAtStart = layout.OpenedAtStart;
        tile._experiencePerTile = layout.Experience;
        tile._chatBubbleTextSettings = new ChatBubbleTextSettings(layout.Chat);
        tile._disableAd = layout.DisableAd;
        tile._showResourcePack = layout.ShowResourcePack;

        BoxCollider collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size.X, ColliderHeight, size.Z);
        // Half the height, so the box stands on the ground instead of reaching below it.
        collider.Center = new Vector3(0f, ColliderHeight * 0.5f, 0f);
        // A tile open from the start never blocks the way; the save decides for the others.
        collider.Enabled = !layout.OpenedAtStart;
        tile._collider = collider;

        Edges(root.Transform, size);
        Fog(tile, root.Transform, size, layout.FogPlanes);
        var spawn = new GameObject(b.World, "HeroSpot");
        spawn.Transform.SetParent(root.Transform, false);
        // A world position, like the other spots: the layout gives stage coordinates, while the
        // parent stands at the tile's centre.
        spawn.Transform.Position = Ground(layout.HeroSpot);
        tile._playerSpawnTransform = spawn.AddComponent<PlayerSpawnTransform>();
        if (layout.Tomb is { } tomb)
            Tomb(tile, root.Transform, tomb);
        Spots(tile, root.Transform, layout);
        Props(tile, root.Transform, layout);
        foreach (GroundPoint raven in layout.Ravens)
            tile._ravens.Add(RavenBuilder.Build(b, root.Transform, Ground(raven)));
        if (layout.Companion is { } companion)
            tile._additionalbjects.Add(Companion(tile, companion));
        return tile;
    }

    /// <summary>
    /// The companion's own figure standing on the tile, with the add-on that frees it; the figure stands on its own,
    /// as the party's figures do, and the add-on leaves none once the companion is freed.
    /// </summary>
    private AssistantTileItem Companion(StageTile tile, CompanionLayout layout)
    {
        Vector3 at = Ground(layout.At);
        // The figure is not put under the tile; only the holder with the add-on is, and the add-on
        // keeps the reference to the figure.
        PlayerController figure = CharacterTemplates.Companion(b.World, layout.Type);
        figure.Transform.Position = at;
        figure.Transform.Rotation = Quat.Euler(0f, layout.Facing, 0f);
        var holder = new GameObject(b.World, "CompanionOnTile " + layout.Type);
        holder.Transform.SetParent(tile.Transform, false);
        holder.Transform.Position = at;
        AssistantTileItem addOn = holder.AddComponent<AssistantTileItem>();
        addOn._tile = tile;
        addOn._assistantController = figure;
        addOn._phrases = [.. layout.Phrases];
        addOn._settings = CompanionCards.Of(b.World, layout.Type);
        addOn.isByTrigger = layout.ByTrigger;
        // Only a companion freed by walking up to it gets a zone. The box is 2 high and centred at
        // 1, so it starts at the ground.
        if (layout.ByTrigger)
        {
            var zone = new GameObject(b.World, "FreeZone");
            zone.Transform.SetParent(holder.Transform, false);
            zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            BoxCollider box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(FreeZoneSize, 2f, FreeZoneSize);
            box.IsTrigger = true;
            EnterColliderTrigger trigger = zone.AddComponent<EnterColliderTrigger>();
            // A mask with the single bit of the player's layer: layer 3 would give 8.
            trigger.interactionLayer = 1 << PlayerController.LayerPlayer;
            addOn._enterColliderTrigger = trigger;
        }
        return addOn;
    }

    /// <summary>The tile's tomb stands as a prop of its own: hidden under the fog, it drops in when the tile opens.</summary>
    private void Tomb(StageTile tile, Transform root, TombLayout layout)
    {
        PlayerSpawnTomb? built = null;
        // Prop calls the delegate before it returns, so the captured variable is set by the time
        // it is stored below. It also sets the builder's Holder first, which is why Holder is not
        // null inside the delegate.
        TileItem item = Prop(root, "Tomb", Ground(layout.At), (builder, _) => built = TombBuilder.Build(builder, builder.Holder!, layout));
        tile._staticObjects.Add(item);
        tile._playerRespawnPosition = built;
    }

    /// <summary>Low dark strips along the tile's sides, so the stage reads as tiles once they are open.</summary>
    private void Edges(Transform root, Vector3 size)
    {
        Color seam = b.Shade(b.Look.Ground, -0.22f);
        // Centred at 0.012 with a thickness of 0.02, the strip lies from 0.002 to 0.022, just
        // clear of the ground surface.
        b.Shape("Edge", PrimitiveShape.Box, new Vector3(0f, 0.012f, size.Z * 0.5f), new Vector3(size.X, 0.02f, 0.16f), seam, parent: root);
        b.Shape("Edge", PrimitiveShape.Box, new Vector3(0f, 0.012f, -size.Z * 0.5f), new Vector3(size.X, 0.02f, 0.16f), seam, parent: root);
        b.Shape("Edge", PrimitiveShape.Box, new Vector3(size.X * 0.5f, 0.012f, 0f), new Vector3(0.16f, 0.02f, size.Z), seam, parent: root);
        b.Shape("Edge", PrimitiveShape.Box, new Vector3(-size.X * 0.5f, 0.012f, 0f), new Vector3(0.16f, 0.02f, size.Z), seam, parent: root);
    }

    /// <summary>One bank of fog over the tile, or several laid along it; each bank is a slab with billows that share its material.</summary>
    private void Fog(StageTile tile, Transform root, Vector3 size, int planes)
    {
        // Zero or fewer planes still give one bank, so a tile is not left without fog.
        int count = Math.Max(1, planes);
        tile.isOnlyFog = count == 1;
        float depth = size.Z / count;
        Color fog = b.Tone("Fog");
        for (int i = 0; i < count; i++)
        {
            // The centre of bank i along the tile. A tile 24 long with 3 planes has a depth of 8
            // and centres at -8, 0 and 8.
            float z = -size.Z * 0.5f + depth * (i + 0.5f);
            var holder = new GameObject(b.World, "FogOfWar");
            holder.Transform.SetParent(root, false);
            FogOfWar bank = holder.AddComponent<FogOfWar>();
            ShapeRenderer slab = b.Shape("FogPlane", PrimitiveShape.Box, new Vector3(0f, FogHeight * 0.5f, z), new Vector3(size.X, FogHeight, depth), fog, parent: holder.Transform);
            Material material = slab.Material;
            material.Shader = "Unlit";
            material.SetFloat(FogOfWar.DissolveId, 0f);
            // One billow for each 28 square units, rounded down, and at least two: a bank of 20 by
            // 8 has 160 / 28, so 5.
            int billows = Math.Max(2, (int)(size.X * depth / 28f));
            for (int k = 0; k < billows; k++)
            {
                var at = new Vector3(b.Range(-size.X * 0.42f, size.X * 0.42f), FogHeight + b.Range(-0.2f, 0.3f), z + b.Range(-depth * 0.4f, depth * 0.4f));
                float width = b.Range(3f, 5.5f);
                // The billow hangs from the slab, so the slab's centre is taken off to turn the
                // point into an offset from it.
                ShapeRenderer billow = b.Shape("Billow", PrimitiveShape.Sphere, at - new Vector3(0f, FogHeight * 0.5f, z), new Vector3(width, b.Range(1.2f, 2f), width * b.Range(0.7f, 1f)),
                    b.Shade(fog, b.Range(-0.04f, 0.06f)), parent: slab.Transform);
                // Sharing the slab's material lets one change of the dissolve value reach the slab
                // and its billows together.
                billow.SharedMaterial = material;
            }
            tile._fogOfWarChain.Add(bank);
            bank._fogPlane = slab;
        }
        // A tile has either one bank in _fogOfWar or several in the chain, not both; isOnlyFog
        // tells which. The single bank is therefore moved out and the chain emptied.
        if (tile.isOnlyFog)
        {
            tile._fogOfWar = tile._fogOfWarChain[0];
            tile._fogOfWarChain.Clear();
        }
    }

    private void Spots(StageTile tile, Transform root, TileLayout layout)
    {
        var nodes = new GatherNodeBuilder(b, Layers);
        foreach (OpenerSpotLayout opener in layout.Openers)
            Spot(root, "OpenerSpot", opener.At).AddComponent<TileOpenerSpot>().Opens = opener.Opens;
        foreach (GroundPoint spawner in layout.SpawnerSpots)
        {
            GameObject spot = Spot(root, "EnemySpawnerSpot", spawner);
            spot.AddComponent<EnemySpawnerSpot>();
            // Without packs the spot is only marked and the tile gets no spawner from it.
            if (packs is not null)
                tile._enemySpawners.Add(packs.Build(spot, layout.Id));
        }
        foreach (GatherSpotLayout node in layout.GatherNodes)
        {
            GameObject spot = Spot(root, "GatherNodeSpot", node.At);
            spot.AddComponent<GatherNodeSpot>().Resource = node.Resource;
            tile._resourceGatheringControllers.Add(nodes.Build(spot.Transform, node.Resource));
        }
        // Must come after the spawners: the bosses are looked up in the tile's spawner list, so
        // with the order turned round no boss would receive a pickup to guard.
        foreach (UniquePickupLayout pickup in layout.UniquePickups)
        {
            UniqueResourceGameobject built = UniquePickup(root, pickup);
            tile._uniqueResources.Add(built);
            // A boss on the tile guards what lies there.
            foreach (UniqueEnemySpawner boss in tile._enemySpawners.OfType<UniqueEnemySpawner>())
                boss._uniqueResources.Add(built);
        }
        foreach (ResourcePackLayout pack in layout.ResourcePacks)
        {
            // A pack whose resource is unknown comes back as null and is skipped. The others join
            // the tile's unique resources but are not handed to a boss.
            if (ResourcePacks.Build(root, pack) is { } built)
                tile._uniqueResources.Add(built);
        }
    }

    /// <summary>Each opener stands on its own tile, shown once that tile is open, and opens the tile it names.</summary>
    private void Openers(IReadOnlyList<TileLayout> layouts, List<StageTile> tiles)
    {
        var openers = new TileOpenerBuilder(b, Layers);
        for (int i = 0; i < tiles.Count; i++)
        {
            // The spots were placed under the tile's root by Spots; inactive ones are included so
            // that a hidden spot still gets its opener.
            TileOpenerSpot[] spots = tiles[i].GameObject.GetComponentsInChildren<TileOpenerSpot>(includeInactive: true);
            foreach (TileOpenerSpot spot in spots)
            {
                // StageLayout checks these names when it is read, but BaseTiles accepts a plain
                // list, so an unknown name still has to stop the build here.
                StageTile target = tiles.Find(t => t.UniqueID.uniqueIdentifier == spot.Opens)
                    ?? throw new InvalidDataException($"The opener on '{layouts[i].Id}' opens the unknown tile '{spot.Opens}'.");
                // The cost is found by the target's id, so openers on one tile that name the same
                // target share the cost of the first.
                OpenerSpotLayout authored = layouts[i].Openers.First(o => o.Opens == spot.Opens);
                tiles[i]._tileOpeners.Add(openers.Build(spot.Transform, layouts[i].Id, target, authored.Cost));
            }
        }
    }

    /// <summary>A glowing relic on a plinth; the hero's layers pick it up.</summary>
    private UniqueResourceGameobject UniquePickup(Transform root, UniquePickupLayout layout)
    {
        GameObject spot = Spot(root, "UniquePickup " + layout.Id, layout.At);
        UniqueResourceGameobject pickup = spot.AddComponent<UniqueResourceGameobject>();
        UniqueID id = spot.AddComponent<UniqueID>();
        id.uniqueIdentifier = layout.Id;
        pickup._uniqueId = id;
        pickup._resource = layout.Resource;
        pickup._text = new ChatBubbleTextSettings(layout.Text);
        pickup._dontDespawn = true;
        pickup._playerLayer = Layers.HeroMask;
        SphereCollider trigger = spot.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.9f;
        // With a radius of 0.9 around height 0.6, the trigger reaches from below the ground to 1.5
        // and encloses the relic at 0.7.
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        pickup._pickUpCollider = trigger;
        ShapeRenderer relic = b.Shape("Relic", PrimitiveShape.Box, new Vector3(0f, 0.7f, 0f), new Vector3(0.35f), b.Look.Accent, euler: new Vector3(45f, 0f, 45f), parent: spot.Transform);
        relic.Material.Shader = "Glow";
        LevelBuilder.Glow(relic, b.Look.Accent);
        return pickup;
    }

    private GameObject Spot(Transform root, string name, GroundPoint at)
    {
        var spot = new GameObject(b.World, name);
        spot.Transform.SetParent(root, false);
        // Placed after parenting, in world space, so the parent's own position does not shift the
        // spot.
        spot.Transform.Position = Ground(at);
        return spot;
    }

    /// <summary>The props scattered over the tile away from its spots; a lantern carries a wisp while the tile has some to give.</summary>
    private void Props(StageTile tile, Transform root, TileLayout layout)
    {
        // One list for the whole tile: FreeSpot adds each spot it hands out, so scattered props of
        // different kinds keep clear of one another too.
        List<Vector3> taken = Taken(layout);
        int wisps = layout.Wisps;
        foreach (PropLayout prop in layout.Props)
        {
            if (!props.TryGetValue(prop.Kind, out Action<LevelBuilder, Vector3>? build))
                throw new InvalidDataException($"The stage has no prop kind '{prop.Kind}' (tile '{layout.Id}').");
            for (int i = 0; i < prop.Count; i++)
            {
                // A fixed place is taken as authored, without the spacing test. With a count above
                // one, the copies stand on the same point.
                Vector3? spot = prop.At is { } fixedAt ? Ground(fixedAt) : FreeSpot(layout, taken);
                // No free spot was found, so the rest of this kind is dropped without an error;
                // the next kind still gets its turn.
                if (spot is not { } at)
                    break;
                TileItem item = Prop(root, prop.Kind, at, build);
                // Wisps go to the first lanterns built: with 2 wisps and 5 lanterns, the first two
                // carry one.
                if (wisps > 0 && prop.Kind == "Lantern")
                {
                    Wisp(item, at);
                    wisps--;
                }
                (prop.Static ? tile._staticObjects : tile._animatedObjects).Add(item);
            }
        }
    }

    private TileItem Prop(Transform root, string kind, Vector3 at, Action<LevelBuilder, Vector3> build)
    {
        var propObject = new GameObject(b.World, kind);
        propObject.Transform.SetParent(root, false);
        propObject.Transform.Position = at;
        TileItem item = propObject.AddComponent<TileItem>();
        // The visual is a child of its own, so the item can show, hide or move the look without
        // touching the object that marks the place.
        var visual = new GameObject(b.World, "Visual");
        visual.Transform.SetParent(propObject.Transform, false);
        // The holder collects the shapes the delegate makes under the visual. It must be cleared
        // right after, or shapes built later would end up in this prop.
        b.Holder = visual.Transform;
        build(b, at);
        b.Holder = null;
        item._visual = visual;
        item._shakableOnDrop = true;
        item._spawnParticles = DustPuff.Template;
        return item;
    }

    private void Wisp(TileItem lantern, Vector3 at)
    {
        GameObject holder = new(b.World, "Wisp");
        // Under the visual, so the wisp shows with its lantern.
        holder.Transform.SetParent(lantern.Visual!.Transform, false);
        FakeMovingLight light = holder.AddComponent<FakeMovingLight>();
        Color glow = b.Look.Accent;
        ShapeRenderer orb = b.Shape("Orb", PrimitiveShape.Sphere, at + new Vector3(0f, 1.6f, 0f), new Vector3(0.22f), glow, parent: holder.Transform);
        // Set again in world space, so the orb floats 1.6 above the lantern's foot whatever its
        // parents' positions are.
        orb.Transform.Position = at + new Vector3(0f, 1.6f, 0f);
        orb.Material.Shader = "Glow";
        LevelBuilder.Glow(orb, glow);
        for (int i = 0; i < 4; i++)
        {
            // Four points a quarter turn apart, each shifted by up to 0.3 radians (about 17
            // degrees), on a circle of radius 1.3 and at heights from 1.4 to 2.2.
            float angle = i * MathF.PI * 0.5f + b.Range(-0.3f, 0.3f);
            var point = new GameObject(b.World, "WispPoint");
            point.Transform.SetParent(holder.Transform, false);
            point.Transform.Position = at + new Vector3(MathF.Cos(angle) * 1.3f, 1.4f + b.Range(0f, 0.8f), MathF.Sin(angle) * 1.3f);
            light._wayPoints.Add(point.Transform);
        }
        light._visualObject = orb.Transform;
        light._meshRenderer = orb;
        light._startColor = glow;
        light._endColor = b.Shade(glow, -0.55f);
        light._colorChangingTime = 2.6f;
        light._colorChqaangingCurve.AddRange([Pulse(), Pulse(), Pulse()]);
        // The flag goes with the list below; set both when adding active items to a prop.
        lantern._haveActiveItems = true;
        lantern._activeTileItems.Add(light);
    }

    /// <summary>
    /// Rises from 0 to 1 at the middle and falls back to 0, so repeated runs join without a jump.
    /// </summary>
    private static AnimationCurve Pulse() => new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    private List<Vector3> Taken(TileLayout layout)
    {
        // The ways in and out of the stage stay free of props.
        var taken = new List<Vector3>(_ways) { Ground(layout.HeroSpot), LevelBuilder.InitialPoint };
        if (layout.Tomb is { } tomb)
            taken.Add(Ground(tomb.At));
        taken.AddRange(layout.Openers.Select(o => Ground(o.At)));
        taken.AddRange(layout.SpawnerSpots.Select(Ground));
        taken.AddRange(layout.GatherNodes.Select(n => Ground(n.At)));
        taken.AddRange(layout.Ravens.Select(Ground));
        if (layout.Horse is { } horse)
            taken.Add(Ground(horse.At));
        if (layout.Companion is { } companion)
            taken.Add(Ground(companion.At));
        taken.AddRange(layout.ArmorStands.Select(s => Ground(s.At)));
        taken.AddRange(layout.ResourcePacks.Select(p => Ground(p.At)));
        taken.AddRange(layout.DungeonEntrances.Select(d => Ground(d.At)));
        if (layout.DungeonWalkIn is { } walkIn)
            taken.AddRange([Ground(walkIn.At), Ground(walkIn.RunPoint)]);
        // Props with a fixed place are entered before any scattering, so a scattered prop avoids
        // them even when it is listed first.
        taken.AddRange(layout.Props.Where(p => p.At is not null).Select(p => Ground(p.At!.Value)));
        return taken;
    }

    /// <summary>A spot inside the tile, off the central path and clear of the others; none once the tile is full.</summary>
    private Vector3? FreeSpot(TileLayout layout, List<Vector3> taken)
    {
        for (int attempt = 0; attempt < 40; attempt++)
        {
            // Up to 0.42 of the size either way from the centre, which leaves a margin of 8
            // percent on each side: a tile 20 wide uses x offsets from -8.4 to 8.4.
            var at = new Vector3(layout.Center.X + b.Range(-0.42f, 0.42f) * layout.Size.X, 0f, layout.Center.Z + b.Range(-0.42f, 0.42f) * layout.Size.Z);
            // Measured from the stage's middle line at x = 0, not from the tile's centre. A tile
            // centred there and narrower than about 5.2 has no room for scattered props.
            if (MathF.Abs(at.X) < 2.2f)
                continue;
            // Refused when the squared distance is below 2.2 * 2.2 + 1.6 = 6.44, which is about
            // 2.54 units from any taken point.
            if (taken.Exists(other => Vector3.DistanceSquared(other, at) < PropSpacing * PropSpacing + SpotClearance))
                continue;
            taken.Add(at);
            return at;
        }
        // After 40 failed tries the tile counts as full, which keeps the search bounded on crowded
        // tiles.
        return null;
    }

    private Transform Marker(string name, GroundPoint at)
    {
        // Unlike Spot, a marker has no parent: arrival points belong to the stage and not to a
        // tile.
        var marker = new GameObject(b.World, name);
        marker.Transform.Position = Ground(at);
        return marker.Transform;
    }

    private static Vector3 Ground(GroundPoint point) => new(point.X, 0f, point.Z);
}
