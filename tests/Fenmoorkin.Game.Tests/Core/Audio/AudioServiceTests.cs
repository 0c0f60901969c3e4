/*
 * Tests the audio service through a booted game whose harness records the calls made to the audio
 * backend. Booted starts the game, fetches the service and enters the Graveyard level; tests then
 * act on the service and read the outcome either from the recorded calls or from the state of the
 * buses. Tests that count calls clear the record first, so those made during boot and the first
 * level are left out.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core.Audio;

public sealed class AudioServiceTests
{
    [Fact]
    public void BurstsOfPickupsAndThrowsRiseInPitchEachOnItsOwnAndFallBackAfterTwoSecondsOfRealTime()
    {
        using var game = new GameHarness();
        IAudioService audio = Booted(game);
        game.Audio.Clear();

        for (int i = 0; i < 5; i++)
        {
            audio.PickUpSound();
            // Only the first two rounds throw, so the two pitch sequences differ in length and
            // would show it if they shared a counter.
            if (i < 2)
                audio.ThrowSound();
            game.StepSeconds(0.2f);
        }
        // Game time stands still while 2.5 seconds are stepped, so only a timer running on real
        // time can bring the pitches down.
        game.World.Time.TimeScale = 0f;
        game.StepSeconds(2.5f);
        audio.PickUpSound();

        // Five pickups climb from 0.6 to 1, the pause sets 0.5, and the sixth pickup starts again
        // at 0.6. The two throws give 0.75 and 1 before their own fall to 0.5.
        Assert.Equal([0.6f, 0.7f, 0.8f, 0.9f, 1f, 0.5f, 0.6f], Pitches(game, AudioService.PickupPath), new Tolerance());
        Assert.Equal([0.75f, 1f, 0.5f], Pitches(game, AudioService.ThrowPath), new Tolerance());
        // Six starts against seven pitch changes: the fall back to 0.5 sets the pitch without
        // playing anything.
        Assert.Equal(6, game.Audio.Count(AudioCallKind.Start, AudioService.PickupPath));
        Assert.Equal(0.6f, game.Audio.CallsOf(AudioCallKind.Start).Last().Value, 3);
    }

    [Fact]
    public void TheEffectsVolumeCoversBothBusesAndANewLevelRestoresOnlyTheSavedSoundVolume()
    {
        using var game = new GameHarness();
        IAudioService audio = Booted(game);

        audio.SetSFXVolume(0.3f);
        Assert.Equal(0.3f, game.Audio.LastValue(AudioCallKind.SetBusVolume, AudioService.SoundBusPath));
        Assert.Equal(0.3f, game.Audio.LastValue(AudioCallKind.SetBusVolume, AudioService.UiBusPath));

        // The saved value differs from the 0.3 set above, so the two buses show which of them the
        // level start restores.
        game.Service<IProgressService>()!.Progress!.SettingsData.SoundVolume = 0.8f;
        audio.InitLevel(SceneName.Forest);
        Assert.Equal(0.8f, game.Audio.LastValue(AudioCallKind.SetBusVolume, AudioService.SoundBusPath));
        Assert.Equal(0.3f, game.Audio.LastValue(AudioCallKind.SetBusVolume, AudioService.UiBusPath));
        Assert.Equal("Forest", game.World.Audio.GetParameterLabel(AudioService.LevelParameter));
    }

    [Fact]
    public void MutingTheSoundsLeavesClicksAndMusicAndTheSavedSwitchesHoldFromTheLevelStart()
    {
        using var game = new GameHarness();
        IAudioService audio = Booted(game);
        AudioSystem middleware = game.World.Audio;

        audio.MuteSound(true);
        Assert.True(middleware.GetBus(AudioService.SoundBusPath).Muted);
        Assert.False(middleware.GetBus(AudioService.UiBusPath).Muted);
        Assert.False(middleware.GetBus(AudioService.MusicBusPath).Muted);

        SettingsData settings = game.Service<IProgressService>()!.Progress!.SettingsData;
        settings.Sound = true;
        settings.Music = false;
        // Set just before the level starts, to show that InitLevel lifts the mute on all events as
        // well as applying the two saved switches.
        audio.MuteAllEvents(true);
        audio.InitLevel(SceneName.Dungeon);
        Assert.False(middleware.GetBus(AudioService.SoundBusPath).Muted);
        Assert.True(middleware.GetBus(AudioService.MusicBusPath).Muted);
        Assert.False(middleware.AllEventsMuted);
        Assert.Equal("Dungeon", middleware.GetParameterLabel(AudioService.LevelParameter));
    }

    [Fact]
    public void ANewLevelReleasesTheLastLevelInstances()
    {
        using var game = new GameHarness();
        IAudioService audio = Booted(game);
        game.Audio.Clear();

        audio.InitLevel(SceneName.Base);

        // Counts the releases made while the second level replaces the Graveyard that Booted
        // entered; a change in the number of instances held per level changes this figure.
        Assert.Equal(8, game.Audio.CallsOf(AudioCallKind.Release).Count());
    }

    private static IAudioService Booted(GameHarness game)
    {
        game.Boot();
        IAudioService audio = game.Service<IAudioService>()!;
        audio.InitLevel(SceneName.Graveyard);
        return audio;
    }

    /// <summary>
    /// Gives the pitches in the order they were set, for one event path.
    /// </summary>
    private static float[] Pitches(GameHarness game, string path) =>
        game.Audio.CallsOf(AudioCallKind.SetPitch).Where(c => c.Path == path).Select(c => c.Value).ToArray();

    /// <summary>
    /// Compares pitches to within 0.0001, as values reached in steps of 0.1 are not exact in
    /// floating point. The hash is constant because values that count as equal must have equal
    /// hashes.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;
        public int GetHashCode(float obj) => 0;
    }
}
