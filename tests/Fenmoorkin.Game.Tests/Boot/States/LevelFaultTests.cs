/*
 * Breaks one piece of content at a time and checks that the game stops with a reason the player
 * can read. Each test points the asset root at an edited copy of the content, then steps until the
 * world reports a failure. AssertStopped compares that failure with the curtain's message and
 * checks that time and sound are halted. One test breaks the first level, the other a level
 * entered later.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Boot.States;

public sealed class LevelFaultTests
{
    private const string NotBuilt = "Level Graveyard could not be built";

    /// <summary>
    /// Each row gives the file to edit, the text to find, its replacement, how the stop reason must
    /// begin, and a text it must also contain. For example, the hud.json row turns the number 84
    /// into "big" and expects a reason that names hud.json.
    /// </summary>
    public static TheoryData<string, string, string, string, string> FaultsInTheFirstLevel => new()
    {
        // The scene's own build: the layout, the looks and the tombs it stands.
        { "stages/layouts/graveyard.json", "\"HasIntro\": true", "\"HasIntro\": 7", NotBuilt, "graveyard.json" },
        { "stages/levelLooks.json", "\"Iron\": { \"R\": 0.2,", "\"Iron\": { \"R\": \"dark\",", NotBuilt, "levelLooks.json" },
        { "characters/tombs.json", "\"MoveSpeed\": 10", "\"MoveSpeed\": [10]", NotBuilt, "tombs.json" },
        // A screen the hero waits for, and screens nobody waits for.
        { "ui/hud.json", "\"IconSize\": 84", "\"IconSize\": \"big\"", NotBuilt, "hud.json" },
        { "gear/gearScreenLooks.json", "\"CardSpacing\": 24", "\"CardSpacing\": -1", NotBuilt, "gearScreenLooks.json" },
        { "gear/perkLooks.json", "\"FillTime\": 0.6", "\"FillTime\": 0", NotBuilt, "perkLooks.json" },
        // The first stage's scene is one the game does not have: each level tried says why it could not be loaded.
        { "settings/allSettings.json", "\"SceneName\": \"Graveyard\"", "\"SceneName\": \"Atlantis\"", "No level can be loaded: Graveyard (",
            "Atlantis (the game has no level called 'Atlantis')" },
    };

    [Theory]
    [MemberData(nameof(FaultsInTheFirstLevel))]
    public void AContentFaultFoundWhileTheFirstLevelIsBuiltStopsTheGameWithItsReasonOnTheCurtain(string file, string find, string replace, string stop, string named)
    {
        using var game = new GameHarness();
        // The edit is made in a copy under this game's data folder, so the shared content stays
        // whole for other tests. It must come before the first step, while nothing has been read
        // yet.
        game.World.Assets.ContentRoot = ContentCopy.WithEdit(game.World.Assets.ContentRoot, Path.Combine(game.DataFolder, "content"), file, find, replace);

        Assert.True(game.StepUntil(() => game.World.FailureReason is not null), string.Join(" | ", game.Logs.Select(l => l.Message)));
        // Three more seconds give a curtain that wrongly fades, or a game that carries on, time to
        // show itself.
        game.StepSeconds(3f);

        AssertStopped(game, stop, named);
    }

    [Fact]
    public void AStageWhoseContentIsBrokenStopsTheGameWhenTheHeroGoesThereRatherThanFallingBackToTheLastOne()
    {
        using var game = new GameHarness();
        // The replacement keeps the JSON well formed: Tiles becomes 12 and the old array moves
        // under Rest. The fault is thus a wrong type in forest.json, and the Graveyard can still
        // boot.
        game.World.Assets.ContentRoot = ContentCopy.WithEdit(game.World.Assets.ContentRoot, Path.Combine(game.DataFolder, "content"),
            "stages/layouts/forest.json", "\"Tiles\": [", "\"Tiles\": 12, \"Rest\": [");
        game.BootIntoLevel();
        game.Service<IProgressService>()!.Progress!.WorldData.CurrentStage = SceneName.Forest;

        game.StateMachine!.Enter<LoadLevelState, string>("Forest");
        Assert.True(game.StepUntil(() => game.World.FailureReason is not null));
        game.StepSeconds(3f);

        AssertStopped(game, "Level Forest could not be built", "forest.json");
        // A fallback logs that it is loading another level "instead", so that word must not
        // appear.
        Assert.DoesNotContain(game.Logs, l => l.Message.Contains("instead", StringComparison.Ordinal));
    }

    /// <summary>The run failed with the reason, the curtain shows that same reason and stays up, and what stands behind it is frozen.</summary>
    private static void AssertStopped(GameHarness game, string what, string named)
    {
        string reason = game.World.FailureReason!;
        Assert.StartsWith(what, reason);
        Assert.Contains(named, reason);
        // Single also proves that the failure did not raise a second curtain.
        LoadingCurtain curtain = Assert.Single(game.World.FindAll<LoadingCurtain>());
        Assert.Equal(reason, curtain.StopMessage);
        Assert.True(curtain.IsShowed);
        Assert.True(curtain.GameObject.ActiveSelf);
        Assert.Equal(1f, curtain.Alpha);
        // A zero time scale is what freezes the level behind the curtain.
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.True(game.World.Audio.AllEventsMuted);
    }
}
