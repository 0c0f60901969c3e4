/*
 * Checks in a booted game that the timed pack shows one countdown icon on the head-up display and
 * one on the gear screen, and that both go when the pack ends. One test resumes the pack from a
 * save written before the boot, the other adds and removes it by hand on the running hero.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters.Effects;

/// <summary>The shop's timed pack in the booted game: its countdown icons on the head-up display and the gear screen.</summary>
public sealed class TimedPackIconTests
{
    private const int PackId = 80;

    [Fact]
    public void APackResumedFromTheSaveShowsItsIconOnTheDisplayAndTheGearScreenUntilItsCountdownEnds()
    {
        using var game = new GameHarness();
        SaveData saved = SaveFixtures.NewGame();
        // Resuming needs both traces: the pack's ID among the saved effects and the seconds left
        // under its timer's key.
        saved.ProgressData.SavedEffect.Add(PackId);
        saved.IAPData.EffectTimerData["noDeathPack"] = 3;
        // The save has to be on disk before the boot, since the level start is what reads it and
        // gives the hero the pack.
        WriteSave(game, saved);
        game.BootIntoLevel();
        IUIFactory ui = game.Service<IUIFactory>()!;
        NoDeathEffectObject pack = Pack(game);

        EffectHUDIcon onHud = Assert.Single(ui.PlayerHud!.EffectIcons);
        EffectHUDIcon onGear = Assert.Single(ui.GearUI!.EffectIcons);
        // Both icons must show one and the same timer, so the two screens cannot drift apart.
        Assert.Same(onHud.Timer, onGear.Timer);
        Assert.NotNull(onHud.Timer);
        Sprite picture = Assert.Single(pack.effectHUDIcons);
        Assert.Same(picture, onHud.GetComponentsInChildren<Image>(includeInactive: true).Last().Sprite);

        // Four seconds are more than the three that were saved, so the countdown ends by itself in
        // this step.
        game.StepSeconds(4f);

        Assert.Empty(ui.PlayerHud.EffectIcons);
        Assert.Empty(ui.GearUI.EffectIcons);
        // Leaving the lists is not enough: the icon objects must also be back in the pool.
        Assert.False(game.World.Pool.IsSpawned(onHud.GameObject));
        Assert.False(game.World.Pool.IsSpawned(onGear.GameObject));
    }

    [Fact]
    public void APackTakenAwayBeforeItsEndTakesItsIconsWithIt()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        IUIFactory ui = game.Service<IUIFactory>()!;
        PlayerController hero = game.Service<IColliderHolder>()!.Skeleton!;
        NoDeathEffectObject pack = Pack(game);

        hero.EffectsController.AddEffect(pack.GetEffect(hero));
        EffectHUDIcon onHud = Assert.Single(ui.PlayerHud!.EffectIcons);
        Assert.Single(ui.GearUI!.EffectIcons);
        // No time is stepped after this, so the icons must go during the removal itself and not on
        // a later update.
        hero.EffectsController.RemoveEffect(pack.GetEffect(hero));

        Assert.Empty(ui.PlayerHud.EffectIcons);
        Assert.Empty(ui.GearUI.EffectIcons);
        Assert.False(game.World.Pool.IsSpawned(onHud.GameObject));
    }

    /// <summary>
    /// Fetches the pack the game itself uses, so its icon and timer settings are the real ones; the
    /// lookup fails the test if the ID belongs to another type of effect.
    /// </summary>
    private static NoDeathEffectObject Pack(GameHarness game) =>
        Assert.IsType<NoDeathEffectObject>(game.Service<IGameResourceService>()!.AllEffects.GetEffectById(PackId));

    /// <summary>
    /// Writes each save section to its own file, named after the section's key, in the Save folder
    /// of the harness's data folder. CreateDirectory also accepts a folder that already exists.
    /// </summary>
    private static void WriteSave(GameHarness game, SaveData saved)
    {
        string folder = Directory.CreateDirectory(Path.Combine(game.DataFolder, "Save")).FullName;
        foreach (SaveSection section in SaveSection.All)
            File.WriteAllBytes(Path.Combine(folder, section.Key + ".dat"), SaveStreams.Write(saved, section.Type));
    }
}
