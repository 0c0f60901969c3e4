using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game walked into one outdoor stage from the stage before it, as its exit would ("--demo stage-forest" and
/// the like), once the first stage is up.
/// </summary>
public sealed class StageDemo : Behaviour
{
    private SceneName _stage;
    private bool _left;
    private bool _strengthened;

    public static IEnumerable<(string Name, Action<World> Build)> All =>
        StageLayout.Stages.Select(stage => ("stage-" + stage.ToString().ToLowerInvariant(), (Action<World>)(world => Build(world, stage))));

    private static void Build(World world, SceneName stage)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Stage Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<StageDemo>()._stage = stage;
    }

    protected override void Update()
    {
        if (_left)
        {
            Strengthen();
            return;
        }
        // Leaves once the first stage's screens are all up, so the next load starts from a finished one.
        if (AllServices.Container.Single<IGameStateMachine>() is not { } machine || World.Scenes.ActiveScene.Name != LevelScenes.Graveyard
            || World.FindFirst<TilesContoller>() is null || AllServices.Container.Single<IUIFactory>()?.PlayerHud?.Player is null)
            return;
        _left = true;
        // The game starts on the first stage; it is shown as it is.
        if (_stage == SceneName.Graveyard)
        {
            _strengthened = true;
            return;
        }
        int index = StageLayout.Stages.ToList().IndexOf(_stage);
        WorldData progress = SLS.Data.WorldData;
        progress.PreviousStage = StageLayout.Stages[Math.Max(0, index - 1)];
        progress.CurrentStage = _stage;
        machine.SceneChangeMethod = SceneChangeMethod.NearStage;
        machine.LoadLevel(_stage.ToString());
    }

    /// <summary>A new hero would fall to a later stage's first pack at once: it is made as strong as that stage's enemies.</summary>
    private void Strengthen()
    {
        if (_strengthened || World.FindFirst<TilesContoller>() is not { } stage || stage.SceneName != _stage
            || AllServices.Container.Require<IColliderHolder>().MainCharacter is not { } hero)
            return;
        _strengthened = true;
        float strength = stage.GetDifficultyModByStage(SceneStages.Stage1).Y;
        foreach (LevelUpPerks stat in (ReadOnlySpan<LevelUpPerks>)[LevelUpPerks.Health, LevelUpPerks.Damage])
            hero.StatsHolder.BuffBonusStats.AddStat(new BasicStat(stat, 0f, 0f, 0f, strength - 1f));
    }
}
