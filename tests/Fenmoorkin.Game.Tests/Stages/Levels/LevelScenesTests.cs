/*
 * Loads level scenes in a HeadlessHost and checks what a hero needs on entering: a start point on
 * clear ground, one scene controller and, outside the dungeon, one magic portal. Services, scenes,
 * enemy templates and dungeon assets are registered before the load, and one step follows it
 * before anything is inspected. Ground is found with a short ray downwards and obstacles with a
 * sphere at body height. The last test covers the looks data, where a missing level or tone must
 * raise an error that names it.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Levels;

public sealed class LevelScenesTests
{
    /// <summary>
    /// A level added to the game is checked only once it is listed here. The dungeon belongs to
    /// this list but not to the portal test below.
    /// </summary>
    public static TheoryData<string> Levels =>
    [
        LevelScenes.Graveyard, LevelScenes.Base, LevelScenes.Forest, LevelScenes.Village, LevelScenes.Mountains,
        LevelScenes.Swamp, LevelScenes.SeaCoast, LevelScenes.Desert, LevelScenes.Dungeon,
    ];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryLevelHasOneClearStartPointOnItsGroundAndItsOwnController(string level)
    {
        var host = new HeadlessHost();
        // Registration comes before the load, as the scene is built from what is registered by
        // then.
        new StandaloneServices(host.World).Register();
        LevelScenes.Register(host.World.Scenes);
        EnemyTemplates.Register(host.World.Assets);
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(host.World.Assets);

        host.World.Scenes.LoadAsync(level);
        host.Step();

        // Makes sure the requested scene is the active one; otherwise the checks below could pass
        // on another level.
        Assert.Equal(level, host.World.Scenes.ActiveScene.Name);
        GameObject start = Assert.Single(host.World.FindAllWithTag(SceneTags.InitialPointTag));
        Vector3 at = start.Transform.Position;
        // The ray starts 1 m above the point and reaches 1 m below it. The sphere further down
        // spans 0.1 to 1.7 m in height, roughly a standing body, and may touch only this ground.
        Assert.True(host.World.Physics.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out RaycastHit ground, 2f));
        Assert.Equal(0f, ground.Point.Y, 3);
        // Zones the hero walks into (gathering nodes, openers) are triggers and block nothing; a start in a tomb has its walls a stride away.
        Assert.All(host.World.Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f), 0.8f, LayerTable.AllLayers, QueryTriggers.Ignore), blocker => Assert.Same(ground.Collider, blocker));
        Assert.Single(host.World.FindAll<InGameSceneController>());
    }

    [Theory]
    [InlineData(LevelScenes.Graveyard, SceneName.Graveyard)]
    [InlineData(LevelScenes.Forest, SceneName.Forest)]
    [InlineData(LevelScenes.Village, SceneName.Village)]
    [InlineData(LevelScenes.Mountains, SceneName.Mountains)]
    [InlineData(LevelScenes.Swamp, SceneName.Swamp)]
    [InlineData(LevelScenes.SeaCoast, SceneName.SeaCoast)]
    [InlineData(LevelScenes.Desert, SceneName.Desert)]
    [InlineData(LevelScenes.Base, SceneName.Base)]
    public void EveryStageAndTheBaseHoldOneMagicPortalAtItsSpotWhereTheHeroCanStand(string level, SceneName stage)
    {
        var host = new HeadlessHost();
        new StandaloneServices(host.World).Register();
        LevelScenes.Register(host.World.Scenes);
        EnemyTemplates.Register(host.World.Assets);
        foreach (ContentAsset asset in DungeonContent.Assets)
            asset.Register(host.World.Assets);

        host.World.Scenes.LoadAsync(level);
        host.Step();

        MagicPortal portal = Assert.Single(host.World.FindAll<MagicPortal>());
        // The base keeps its portal in a layout file of its own, while the stages have it in
        // theirs. A stage layout without a portal throws here.
        GroundPoint spot = stage == SceneName.Base
            ? ContentFiles.ReadJson<BaseLayout>(host.World.Assets.ContentRoot, BaseLayout.ContentPath, BaseLayout.Key).Portal
            : StageLayoutBuilder.ReadLayout(new LevelBuilder(host.World, stage, ContentFiles.ReadJson<LevelLooks>(host.World.Assets.ContentRoot, LevelLooks.ContentPath), 0)).MagicPortal!.Value;
        // The position must match the layout exactly, at height 0 and without tolerance.
        Assert.Equal(new Vector3(spot.X, 0f, spot.Z), portal.Transform.Position);
        // Stages have a TilesContoller and the base a BaseTilesController, so the second is asked
        // when the first gives nothing. The controller must hold the very portal found in the
        // scene, not a second one.
        IMagicPortal? held = host.World.FindFirst<TilesContoller>()?.MagicPortal ?? host.World.FindFirst<Game.Base.BaseTilesController>()?._magicPortal;
        Assert.Same(portal, held);
        // A teleported hero is set down in the ring: nothing solid stands there.
        Vector3 at = portal.Transform.Position;
        // The same ground check as for the start point, with a smaller sphere: 0.6 m around 0.9 m
        // spans 0.3 to 1.5 m.
        Assert.True(host.World.Physics.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out RaycastHit ground, 2f));
        Assert.All(host.World.Physics.OverlapSphere(at + new Vector3(0f, 0.9f, 0f), 0.6f, LayerTable.AllLayers, QueryTriggers.Ignore), blocker => Assert.Same(ground.Collider, blocker));
    }

    [Fact]
    public void ALevelOrToneTheLooksLackIsNamedInsteadOfBuiltWithoutColour()
    {
        var host = new HeadlessHost();
        var looks = ContentFiles.ReadJson<LevelLooks>(host.World.Assets.ContentRoot, LevelLooks.ContentPath);
        // Makes a copy without the swamp; the full looks stay untouched for the forest check
        // below.
        LevelLooks withoutSwamp = looks with { Levels = looks.Levels.Where(l => l.Key != SceneName.Swamp).ToDictionary() };

        // A missing level is refused in the constructor, before anything is built, and the message
        // quotes its name.
        Assert.Contains("'Swamp'", Assert.Throws<InvalidDataException>(() => new LevelBuilder(host.World, SceneName.Swamp, withoutSwamp, 0)).Message);
        // The forest itself is known, so the builder is created without an error; the missing tone
        // is reported only when it is asked for, together with its level.
        var forest = new LevelBuilder(host.World, SceneName.Forest, looks, 0);
        Assert.Contains("'Forest' has no tone 'Water'", Assert.Throws<InvalidDataException>(() => forest.Tone("Water")).Message);
    }
}
