/*
 * Drives a BaseCrystal by hand through paying its stages, offering the succubus and handing her
 * over. The Crystal helper builds the object and fills in its internal fields, and a test then
 * calls OnLoadGame, as a load would, before anything else. Progress lives in the static save data
 * behind Index, so two crystals in one test share it, as they share the recording screen. Time
 * moves only when a test steps the party's host, which lets a check fall between a payment and the
 * reveal that follows it.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Stages.Openers;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Tests.Base;

public sealed class BaseCrystalTests
{
    private readonly FreeingWorld _world = new();
    private readonly FreeingWorld.RecordingScreen _screen = new();

    public BaseCrystalTests()
    {
        // Without a camera the reveal's camera moment hands back at once.
        AllServices.Container.UnRegister<Game.Core.Cameras.ICameraControllerService>();
    }

    /// <summary>
    /// Reads and writes the static save data, not a crystal. Set it before OnLoadGame to start from
    /// a partly paid state; a crystal that is already loaded needs Init to show the change.
    /// </summary>
    private int Index
    {
        get => SLS.Data.BaseData.BaseCrystalIndex;
        set => SLS.Data.BaseData.BaseCrystalIndex = value;
    }

    /// <summary>
    /// Wires the internal fields directly, so the percentages, the display, the silhouette and the
    /// stages are the ones given here. The number of stages and the number of percentages are
    /// independent. One host step runs before the crystal is returned, and loading is left to the
    /// test.
    /// </summary>
    private BaseCrystal Crystal(int stages, params int[] percentages)
    {
        var root = new GameObject(_world.World, "Crystal");
        BaseCrystal crystal = root.AddComponent<BaseCrystal>();
        crystal._screen = _screen;
        crystal._percantage = [.. percentages];
        crystal._canvas = new GameObject(_world.World, "Canvas");
        crystal._canvas.Transform.SetParent(root.Transform, false);
        crystal._fillImage = crystal._canvas.AddComponent<Image>();
        crystal._precantageText = crystal._canvas.AddComponent<Label>();
        crystal._siluette = new GameObject(_world.World, "Silhouette").Transform;
        for (int i = 0; i < stages; i++)
        {
            crystal._openers.Add(new GameObject(_world.World, "Stage" + i).AddComponent<Stage>());
        }
        _world.Party.Host.Step();
        return crystal;
    }

    /// <summary>A stage the test pays by opening it; what paying involves is the opener's own business.</summary>
    private sealed class Stage : Opener
    {
        public int Inits { get; private set; }

        /// <summary>
        /// Counted so that a test can tell the current stage was initialised once, not again on a
        /// later interaction.
        /// </summary>
        public override void Init() => Inits++;
    }

    [Fact]
    public void PayingEveryStageSavesEachAtOnceAndOffersTheSuccubusWhoseGetButtonFreesHer()
    {
        BaseCrystal crystal = Crystal(2, 0, 40, 100);
        crystal.OnLoadGame();
        crystal.OnFirstInteraction(_world.Hero.MainCollider!);
        _world.Party.Host.Step();
        Assert.Equal(0, Index);
        Assert.Same(crystal._openers[0], crystal.CurrentOpener);
        Assert.Equal(1, ((Stage)crystal._openers[0]).Inits);
        Assert.False(crystal._openers[1].GameObject.ActiveSelf);
        Assert.Equal("0%", crystal._precantageText!.Text);

        // The index and the text change with no host step in between, so progress is saved before
        // the reveal plays. The text is the percentage at the new index: index 1 of 0, 40, 100
        // gives 40%.
        crystal._openers[0].TileOpened();
        Assert.Equal(1, Index);
        Assert.Equal("40%", crystal._precantageText.Text);
        // The next stage is checked just after the show time, since it stays hidden until the paid
        // one has been shown.
        _world.Party.Host.StepSeconds(BaseCrystal.StageShowSeconds + 0.1f);
        Assert.Same(crystal._openers[1], crystal.CurrentOpener);
        Assert.True(crystal._openers[1].GameObject.ActiveSelf);

        crystal._openers[1].TileOpened();
        _world.Party.Host.StepSeconds(BaseCrystal.StageShowSeconds + 0.1f);
        Assert.Equal(2, crystal.State);
        Assert.False(crystal._canvas!.ActiveSelf);
        // Counts the writes since the world was built, three for two paid stages, so an extra or a
        // lost save on this path fails here.
        Assert.Equal(3, _world.Saves.Written.Count(type => type == SaveDataType.BaseData));
        (_, Game.Stages.Tiles.INewCharacterOpener opener) = Assert.Single(_screen.Shown);

        opener.Open();
        _world.Party.Host.Step();

        PlayerController succubus = Assert.Single(_world.Assistants.SpawnedAssistants);
        Assert.Equal(AssistantType.Succubus, succubus.Type);
        Assert.Contains(AssistantType.Succubus, _world.Owned.CurrentAssistants);
        Assert.Contains(succubus, _world.Party.Party.OnlyAssistants);
        Assert.Contains((BaseCrystal.SavedLine, succubus.Transform), _world.Party.Fighters.PopUps.Lines);
    }

    [Fact]
    public void AllPaidButNotTakenIsOfferedAgainAtTheNextLoadAndOnceOwnedOnlyHidesTheDisplay()
    {
        // Index 2 with two stages means everything is paid, while the succubus is not yet owned.
        Index = 2;
        BaseCrystal unclaimed = Crystal(2, 0, 50, 100);
        unclaimed.OnLoadGame();
        Assert.Single(_screen.Shown);
        Assert.Equal("100%", unclaimed._precantageText!.Text);

        // Ownership is recorded before the second crystal loads. Both crystals report to the same
        // screen, so the later check for a single offer proves that this one added none.
        _world.Owned.AddNewAssistant(AssistantType.Succubus, null);
        BaseCrystal owned = Crystal(2, 0, 50, 100);
        owned.OnLoadGame();
        owned.Open();
        _world.Party.Host.Step();

        Assert.Single(_screen.Shown);
        Assert.False(owned._canvas!.ActiveSelf);
        Assert.False(owned._siluette!.GameObject.ActiveSelf);
        Assert.Empty(_world.Assistants.SpawnedAssistants);
    }

    [Fact]
    public void APercentageListShorterThanTheStagesShowsItsLastEntryAndFullOnceAllArePaid()
    {
        // With the list 0, 30, index 1 shows 30%. Index 2 lies past the end and falls back to the
        // last entry, still 30%. Paying the third stage makes the index equal to the stage count,
        // which shows 100% although the list does not contain it.
        Index = 1;
        BaseCrystal crystal = Crystal(3, 0, 30);
        crystal.OnLoadGame();
        Assert.Equal("30%", crystal._precantageText!.Text);
        Index = 2;
        crystal.Init();
        Assert.Equal("30%", crystal._precantageText.Text);
        crystal._openers[2].TileOpened();
        Assert.Equal("100%", crystal._precantageText.Text);
    }
}
