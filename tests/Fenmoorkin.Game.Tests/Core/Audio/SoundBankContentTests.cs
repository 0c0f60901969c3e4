/*
 * Checks the authored sound banks as the booted game sees them. A booted harness loads the banks
 * through the game's own start-up, and the tests then query the audio system for load states,
 * events, buses and music, and walk the bank definitions for values outside the playable limits.
 * The expected event paths and stage names are written out here, so renaming one in the content
 * has to be matched in these lists.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core.Audio;

public sealed class SoundBankContentTests
{
    private static readonly string[] AudioServiceEvents =
    [
        "event:/Basic/Pickup", "event:/Basic/Steps", "event:/Basic/OpenTomb", "event:/Basic/SaveTomb",
        "event:/Basic/Throw", "event:/Uiclick", "event:/Quest/QuestCompleted", "event:/Coins",
    ];

    private static readonly string[] StageNames = ["Dungeon", "Graveyard", "Base", "Forest", "Village", "Mountains", "Swamp", "SeaCoast", "Desert"];

    [Fact]
    public void TheBootLoadsTheAuthoredBanksWithTheirSamplesThroughTheMiddleware()
    {
        using var game = new GameHarness();
        game.Boot();

        AudioSystem audio = game.World.Audio;
        Assert.All(InitScene.SoundBanks, bank => Assert.Equal(BankLoadState.Loaded, audio.GetBankState(bank)));
        // Compares sequences, so the samples must be requested once per bank and in the order of
        // InitScene.SoundBanks.
        Assert.Equal(InitScene.SoundBanks, game.Audio.CallsOf(AudioCallKind.LoadSamples).Select(c => c.Path));
        Assert.Single(game.Logs, l => l.Message == GameBootstrapper.MasterBankLoaded);
        // A warning that mentions a bank fails the boot even if the banks end up loaded.
        Assert.DoesNotContain(game.Logs, l => l.Level >= LogLevel.Warning && l.Message.Contains("bank"));
    }

    [Fact]
    public void TheMasterBankHasEveryEventAndBusTheGameNamesAndMusicForEveryStage()
    {
        using var game = new GameHarness();
        game.Boot();
        AudioSystem audio = game.World.Audio;

        // The path is passed as the failure message, so a missing event is named in the result.
        Assert.All(AudioServiceEvents, path => Assert.True(audio.HasEvent(path), path));
        // The click is routed to a bus of its own, apart from the game sounds, so that the two can
        // be muted separately.
        Assert.Equal("bus:/UiClick", audio.CreateInstance("event:/Uiclick").Bus.Path);
        Assert.Equal("bus:/Sounds", audio.CreateInstance("event:/Coins").Bus.Path);
        foreach (string stage in StageNames)
        {
            // Two things are needed per stage: the parameter must accept the label, and the music
            // must then follow it.
            Assert.True(audio.SetParameterLabel("Level", stage), stage);
            Assert.Equal(stage, audio.MusicLabel);
        }
        Assert.Equal("bus:/Music", Assert.IsType<SoundBankDefinition>(audio.Banks.First(b => b.Name == "Master").Definition).Music!.Bus);
    }

    [Fact]
    public void EveryAuthoredSoundHasALengthAndALevelItCanPlayAt()
    {
        using var game = new GameHarness();
        game.Boot();
        foreach (SoundBank bank in game.World.Audio.Banks)
        {
            foreach (EventDescription description in bank.Definition!.Events)
            {
                SoundPatch sound = description.Sound;
                Assert.InRange(sound.Duration, 0.01f, 5f);
                // The patch and the event both scale loudness, so the limit applies to their
                // product: 0.5 and 0.5 give 0.25, which passes, while 0.05 and 0.1 give 0.005,
                // which is too quiet.
                Assert.InRange(sound.Volume * description.Volume, 0.01f, 1f);
                // The distances matter only for 3D events; for those the maximum must lie beyond
                // the minimum, or there is no range to fade over.
                Assert.True(!description.Is3D || description.MaxDistance > description.MinDistance, description.Path);
                // The notes must fit in the sound: four notes of 0.1 seconds need a Duration of at
                // least 0.4.
                Assert.True(sound.Notes.Length * sound.NoteLength <= sound.Duration, description.Path);
            }
            // A bank without music yields an empty sequence and is skipped.
            foreach (MusicTheme theme in bank.Definition.Music?.Themes.Values ?? Enumerable.Empty<MusicTheme>())
            {
                Assert.NotEmpty(theme.Chords);
                Assert.InRange(theme.Volume, 0.05f, 0.5f);
            }
        }
    }
}
