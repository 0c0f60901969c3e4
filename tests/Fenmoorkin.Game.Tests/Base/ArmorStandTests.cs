/*
 * Boots the whole game for each test and follows an armour stand from its stage to the base. A
 * stand is recorded as taken by its ID in the static save data, SLS.Data, which both scenes
 * consult when they are visited. One test takes the armour by moving the hero and stepping time;
 * the other writes the record first and checks how each scene shows it.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The armour stands of the Forest and the Village in the booted game: taken on the stage, shown at the base.</summary>
public sealed class ArmorStandTests : IDisposable
{
    private const int ForestStand = 11;
    private const int VillageStand = 12;
    private const string ForestPieceGuid = "0d6a41e2-7f3b-4c58-9a1e-52c8b7e3f401";

    private readonly GameHarness _game = new(deviceClockForNetworkTime: true);

    public ArmorStandTests()
    {
        _game.BootIntoLevel();
        _game.StepThroughArrival();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Inactive objects are searched too, because a stand that should not be seen is switched off,
    /// not removed. Single throws if no stand or more than one has the ID.
    /// </summary>
    private ArmorStand Stand(int id) => _game.World.FindAll<ArmorStand>(includeInactive: true).Single(s => s.ID == id);

    [Fact]
    public void WalkingUpToTheStandTakesItsArmourOnceDropsItsPieceAndFreesTheHeroAfterTheFlight()
    {
        _game.Visit(SceneName.Forest, LevelScenes.Forest, SceneName.Graveyard);
        ArmorStand stand = Stand(ForestStand);
        StageTile tile = _game.World.FindFirst<TilesContoller>()!.StageTiles.Single(t => t.Transform == stand.Transform.Parent);
        // The stand is a child of this tile, so the tile is opened and given a second before the
        // hero is placed there.
        tile.OpenSafe();
        _game.StepSeconds(1f);
        IStageHero hero = _game.World.FindFirst<TilesContoller>()!.Hero!;
        IUIFactory ui = _game.Service<IUIFactory>()!;

        hero.Place(stand.Transform.Position + new System.Numerics.Vector3(0.5f, 0f, 0f));
        _game.StepSeconds(0.2f);

        // The ID is saved as soon as the hero comes near, before the flight ends. Taken turns true
        // only after the last wait, when the UI and the hero's control are back.
        Assert.Equal([ForestStand], SLS.Data.BaseData.BaseObjects.Where(id => id == ForestStand));
        Assert.False(ui.RootUI!.GameObject.ActiveSelf);
        _game.StepSeconds(ArmorStand.LookSeconds + stand._flyTime + 0.1f);
        Assert.False(stand._armorTranform!.GameObject.ActiveSelf);
        Assert.Contains(ForestPieceGuid, SLS.Data.InventoryData.SavedUniqueGears);
        Assert.False(stand.Taken);

        _game.StepSeconds(ArmorStand.AfterPoofSeconds);
        Assert.True(stand.Taken);
        Assert.True(ui.RootUI!.GameObject.ActiveSelf);
        Assert.True(_game.Service<Game.Characters.IColliderHolder>()!.MainCharacter!.IsInteractable);

        // Walking 8 units away and returning enters the stand's range afresh, which must not
        // record the ID again.
        hero.Place(stand.Transform.Position + new System.Numerics.Vector3(8f, 0f, 0f));
        _game.StepSeconds(0.5f);
        hero.Place(stand.Transform.Position);
        _game.StepSeconds(0.5f);
        Assert.Single(SLS.Data.BaseData.BaseObjects, id => id == ForestStand);
    }

    [Fact]
    public void ATakenStandIsGoneFromItsStageAndStandsBareAtTheBaseWhileOneNotTakenIsAbsentThere()
    {
        // The record must exist before the visit, as the stage decides on loading whether the
        // stand is shown.
        SLS.Data.BaseData.BaseObjects.Add(ForestStand);
        _game.Visit(SceneName.Forest, LevelScenes.Forest, SceneName.Graveyard);
        Assert.False(Stand(ForestStand).GameObject.ActiveSelf);

        _game.Visit(SceneName.Base, LevelScenes.Base, SceneName.Forest);
        ArmorStand taken = Stand(ForestStand);
        Assert.True(taken.GameObject.ActiveSelf);
        Assert.False(taken._backGround!.ActiveSelf);
        Assert.False(taken._shiny!.IsEmitting);
        Assert.True(taken._armorTranform!.GameObject.ActiveSelf);
        Assert.False(Stand(VillageStand).GameObject.ActiveSelf);
    }
}
