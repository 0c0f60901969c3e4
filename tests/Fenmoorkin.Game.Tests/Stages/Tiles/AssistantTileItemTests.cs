/*
 * Checks how a companion standing on a tile is released: by the tile's opening, by walking into a
 * trigger, or not at all when companions are switched off or this one is already in the save. The
 * tests boot a TestStage entered by teleport, let Companion build the figure and its add-on by
 * hand, and then drive Init and the opening calls themselves. Releases show up as "companion"
 * entries in the stage's recorder, because Companion subscribes it to the assistant service's
 * event. Settings and save entries are changed before Init.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Tests.Stages.Tiles;

public sealed class AssistantTileItemTests
{
    /// <summary>
    /// Each row isolates one reason for having no figure: the first switches companions off with
    /// none freed, the second leaves them on but puts the Mummy into the save as already freed.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ACompanionAlreadyFreedOrSwitchedOffLeavesNoFigureAndTheOpeningFreesNothing(bool available, bool alreadyFreed)
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        stage.Game.Service<IStaticDataService>()!.RemoteBalanceConfig.IsAssistantAvailable = available;
        if (alreadyFreed)
            SLS.Data.AssistantData.AllAvailableAssistants[AssistantType.Mummy] = new AssistantSavedData();
        (AssistantTileItem addOn, PlayerController figure) = Companion(stage, byTrigger: false);

        addOn.Init();
        addOn.OnOpenTile();
        stage.Game.Step();

        Assert.False(figure.IsAlive);
        // The add-on still counts as triggered although nobody was freed, so a finished tile is
        // not left waiting for a release.
        Assert.True(addOn.Tirggered);
        Assert.Equal(0, stage.Recorder.Count("companion"));
    }

    [Fact]
    public void ACompanionWaitingOnTheTileIsFreedOnceByTheOpening()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        (AssistantTileItem addOn, PlayerController figure) = Companion(stage, byTrigger: false);

        addOn.Init();
        // The pattern is false for a missing behaviour tree as well as for a disabled one, so
        // either state passes as "not acting yet".
        Assert.False(figure.BehaviourTreeOwner is { Enabled: true });
        addOn.OnOpenTile();
        // The second call must change nothing; the check below compares the whole list of
        // companion entries, so a repeated release would fail it.
        addOn.OnOpenTile();

        Assert.Equal(["companion Mummy"], stage.Recorder.Calls.Where(c => c.StartsWith("companion", StringComparison.Ordinal)));
        Assert.True(figure.IsAlive);
    }

    [Fact]
    public void ACompanionFreedByItsTriggerIgnoresTheOpeningAndIsFreedOnTheFirstEntryOnly()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        (AssistantTileItem addOn, _) = Companion(stage, byTrigger: true);
        addOn.Init();
        var walker = new GameObject(stage.World, "Walker") { Layer = 0 };
        walker.AddComponent<SphereCollider>().Radius = 0.3f;
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        // The walker starts far from the zone at (-14, 0, -2), so no entry can happen before the
        // loop moves it in.
        walker.Transform.Position = new Vector3(30f, 0f, 30f);

        // With isByTrigger set, opening the tile must free nobody; the release is left to the
        // zone.
        addOn.OnOpenTile();
        Assert.Equal(0, stage.Recorder.Count("companion"));
        for (int i = 0; i < 2; i++)
        {
            // Each pass enters the zone and leaves it again, with 0.1 s of frames after each move
            // for the physics to notice. Without the way out, the second pass would not be a new
            // entry and would prove nothing.
            walker.Transform.Position = addOn._enterColliderTrigger!.Transform.Position;
            stage.Game.StepSeconds(0.1f);
            walker.Transform.Position = new Vector3(30f, 0f, 30f);
            stage.Game.StepSeconds(0.1f);
        }

        Assert.Equal(1, stage.Recorder.Count("companion"));
    }

    [Fact]
    public void ACompanionTakenBeforeItsTileFinishedOpeningWaitsOnItsSpotAndJoinsOnceTheTileIsOpen()
    {
        using var stage = new TestStage(TestStage.Visited(new Vector3(0f, 0f, -11f)), SceneChangeMethod.Teleport);
        (AssistantTileItem addOn, PlayerController figure) = Companion(stage, byTrigger: false);
        StageTile tile = stage.Tile(TestStage.Offer);
        // The add-on gets its tile before Init, so it has a tile that is still closed when its own
        // opening calls arrive.
        addOn._tile = tile;
        addOn.Init();
        Vector3 stand = figure.Transform.Position;
        stage.Game.StepSeconds(1f);
        IAssistantService party = stage.Game.Service<IAssistantService>()!;

        addOn.OnOpenTile();
        addOn.Open();
        stage.Game.StepSeconds(0.5f);
        Assert.DoesNotContain(figure, party.SpawnedAssistants);
        Assert.Equal(stand, figure.Transform.Position);

        tile.Open();
        Assert.True(stage.Game.StepUntil(() => party.SpawnedAssistants.Contains(figure), maxFrames: 600));
        Assert.True(figure.BehaviourTreeOwner!.IsRunning);
        // The hero stands near (0, 0, -11), about 19 units from the figure at (-14, 0, 2), so a
        // figure moved to the hero on joining would fail this.
        Assert.True(Vector3.Distance(stand, figure.Transform.Position) < 0.5f, $"joined at {figure.Transform.Position}");
    }

    private static (AssistantTileItem, PlayerController) Companion(TestStage stage, bool byTrigger)
    {
        stage.Game.Service<IAssistantService>()!.OnAddNewAssistant += stage.Recorder.AddNewAssistant;
        Task<GameObject> creation = stage.Game.Service<IGameFactory>()!.CreateAssistant(AssistantType.Mummy, new Vector3(-14f, 0f, 2f));
        // The creation task is driven by stepping frames, so it has to complete before Result is
        // read; reading it earlier would block the thread that runs the frames.
        Assert.True(stage.Game.StepUntil(() => creation.IsCompleted));
        PlayerController figure = creation.Result.GetComponent<PlayerController>()!;
        var holder = new GameObject(stage.World, "CompanionOnTile");
        AssistantTileItem addOn = holder.AddComponent<AssistantTileItem>();
        addOn._assistantController = figure;
        addOn.isByTrigger = byTrigger;
        var zone = new GameObject(stage.World, "FreeZone");
        zone.Transform.Position = new Vector3(-14f, 0f, -2f);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        EnterColliderTrigger trigger = zone.AddComponent<EnterColliderTrigger>();
        // The mask value 1 has bit 0 set, which matches the walker's layer 0.
        trigger.interactionLayer = 1;
        addOn._enterColliderTrigger = trigger;
        return (addOn, figure);
    }
}
