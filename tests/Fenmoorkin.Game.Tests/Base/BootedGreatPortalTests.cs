/*
 * Boots the full game, prepares a save in which one crystal is due, and moves the hero beside the
 * portal to follow the placing from start to end. The save has to be edited before LoadLevel,
 * because the portal is found only in the level built from it. Forest must be in the save while
 * the crystal is still in flight; the count, the text and the visible crystal are checked once the
 * flight is over.
 */
using System.Numerics;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The great portal as the base level builds it: the hero walking into its zone places the crystal a stage boss earned.</summary>
public sealed class BootedGreatPortalTests
{
    [Fact]
    public void WalkingIntoTheGreatPortalPlacesTheEarnedCrystalAndOpensTheForestOnTheMap()
    {
        using var game = new GameHarness(deviceClockForNetworkTime: true);
        game.BootIntoLevel();
        game.StepThroughArrival();
        SaveData data = SLS.Data;
        // BaseIndex is 1 while MagicPortalIndex still lacks Forest, which is the state of a
        // crystal earned but not yet placed.
        data.BaseData.BaseIndex = 1;
        LevelEntries.FindOrAdd(data.WorldData, SceneName.Base, game.Service<IGameSettingsService>()!.AllSettings).IntroShowed = true;
        data.WorldData.PreviousStage = SceneName.Forest;
        data.WorldData.CurrentStage = SceneName.Base;
        game.StateMachine!.SceneChangeMethod = SceneChangeMethod.NearStage;
        game.StateMachine.LoadLevel(LevelScenes.Base);
        game.StepIntoLevel();
        game.StepThroughArrival();
        BasePortal portal = game.World.FindFirst<BasePortal>()!;
        Assert.False(portal.Placing);
        Assert.DoesNotContain(SceneName.Forest, data.BaseData.MagicPortalIndex);

        // The hero is put 2.5 units from the portal's centre along Z, and the portal then has up
        // to 30 frames to notice.
        game.World.FindFirst<BaseTilesController>()!.Hero!.Place(portal.Transform.Position + new Vector3(0f, 0f, -2.5f));
        Assert.True(game.StepUntil(() => portal.Placing, maxFrames: 30), "walking in placed nothing");
        Assert.Contains(SceneName.Forest, data.BaseData.MagicPortalIndex);
        // Half a second beyond the flight time leaves room for the landing to be handled.
        game.StepSeconds(portal._gemFlyTime + 0.5f);

        Assert.False(portal.Placing);
        Assert.Equal(1, data.BaseData.GreatPortalIndex);
        Assert.Equal("1/4", portal._basePortalUI!.CountText);
        Assert.True(portal._portalCrystals[0].ActiveSelf);
        Assert.False(portal.IsAwake);
    }
}
