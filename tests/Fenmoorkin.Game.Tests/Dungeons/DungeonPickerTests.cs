/*
 * Tests the dungeon level picker in two layers. The static rules for power, rarity labels, locks
 * and key colours are checked from plain numbers. The rest uses the nested Picker fixture, which
 * wires a dungeon service, a progress with a Ruin record and recording doubles around a real
 * picker screen. Pressing GO is then judged by what reached the doubles, the dungeon service and
 * the save.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Core.Time;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The level picker's numbers and states, and GO entering the level it shows.</summary>
public sealed class DungeonPickerTests
{
    /// <summary>
    /// The three key colours differ from one another, so a wrong choice in the key count test
    /// cannot pass by chance.
    /// </summary>
    private static readonly DungeonPickerLook Look = new()
    {
        RarityColors = [], DotCurrent = Color.White, DotOther = Color.Black, KeysAboveCap = Color.Green, KeysNone = Color.Red, KeysOther = Color.White,
        Locked = Color.Red, PictureSize = 1f,
    };

    /// <summary>
    /// Enemy power is the level's power times the party size: with two companions at level 1, (600
    /// + 150) × 3 = 2250. The loot values agree with (start + perLevel × (level + 1) × (companions
    /// + 1)) / 6 cut to a whole number: (600 + 150 × 2 × 3) / 6 = 250, and 200 / 6 gives 33.
    /// </summary>
    [Theory]
    [InlineData(600, 150, 2, 0, 1800, 175)]
    [InlineData(600, 150, 2, 1, 2250, 250)]
    [InlineData(100, 100, 0, 0, 100, 33)]
    [InlineData(300, 150, 0, 9, 1650, 300)]
    public void EnemyAndLootPowerFollowTheLevelAndTheParty(int start, int perLevel, int companions, int level, int enemy, int loot)
    {
        var row = new StageConfigData { StartPower = start, PowerPerDungeonLevel = perLevel };

        Assert.Equal((enemy, loot), (DungeonTeleportUI.EnemyPower(row, level, companions), DungeonTeleportUI.LootPower(row, level, companions)));
    }

    /// <summary>
    /// The limit is strict: exactly 10 gets no label. Above it the chance is shown as a whole
    /// percentage, 12.4 as "12%".
    /// </summary>
    [Theory]
    [InlineData(10f, null)]
    [InlineData(12.4f, "12%")]
    [InlineData(0f, null)]
    [InlineData(100f, "100%")]
    public void OnlyRaritiesAboveATenthAreLabelled(float chance, string? label) => Assert.Equal(label, DungeonTeleportUI.RarityLabel(chance));

    /// <summary>
    /// Level 2 is the highest open one here, so it is still playable itself and 3 is the first that
    /// is locked. The unlocked-all flag overrides this for each row.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    public void LevelsPastTheOpenOneAreLockedUnlessAllAreUnlocked(int shown, bool locked)
    {
        Assert.Equal(locked, DungeonTeleportUI.IsLocked(2, shown, unlockedAll: false));
        Assert.False(DungeonTeleportUI.IsLocked(2, shown, unlockedAll: true));
    }

    /// <summary>
    /// The cap is 3, and holding exactly 3 keys is still white; green needs a fourth.
    /// </summary>
    [Theory]
    [InlineData(4, "green")]
    [InlineData(0, "red")]
    [InlineData(2, "white")]
    [InlineData(3, "white")]
    public void TheKeyCountIsGreenAboveTheCapAndRedAtNone(int keys, string colour) =>
        Assert.Equal(colour switch { "green" => Look.KeysAboveCap, "red" => Look.KeysNone, _ => Look.KeysOther }, DungeonTeleportUI.KeyColor(keys, 3, Look));

    private sealed class Picker
    {
        public readonly HeadlessHost Host = new();
        public readonly DungeonService Dungeon = new();
        public readonly RecordingStateMachine Machine;
        public readonly RecordingTextPopUps Texts = new();
        public readonly ProgressService Progress = new();
        public readonly ManualConnection Connection = new();
        public readonly DungeonTeleportUI Ui;
        /// <summary>
        /// Level 1 is both the highest open and the current one, so level 0 and the locked levels
        /// can be told apart from it.
        /// </summary>
        public readonly DungeonLevelSaveData Record = new(DungeonName.Ruin, 1, 1);

        /// <summary>
        /// The order matters. The progress and its record exist before the services are registered,
        /// the settings can be changed only once the container holds them, and the screen is built
        /// last so that it starts with the key and developer flags already set.
        /// </summary>
        public Picker(bool keys, bool developer = false)
        {
            Machine = new RecordingStateMachine(new UnbootedStateMachine(Host.World));
            Progress.Progress = Progress.NewProgress();
            Progress.Progress.WorldData.DungeonLevelSettings.Add(Record);
            new StandaloneServices(Host.World) { Dungeon = Dungeon, StateMachine = Machine, TextPopUps = Texts, Progress = Progress, Connection = Connection }.Register();
            foreach (ContentAsset asset in DungeonContent.Assets)
                asset.Register(Host.World.Assets);
            AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig.DungeonKeys = keys;
            AllServices.Container.Require<IGameSettingsService>().AllSettings.DeveloperMode = developer;
            Dungeon.Init(new DungeonKeysSettings { TimerID = "keys" });
            Connection.Connect(true);
            Progress.OnProgressWasSet();
            Ui = DungeonPickerTemplate.Build(Host.World, "dungeonTpUI", UIStyle.Read(Host.World.Assets)).GetComponent<DungeonTeleportUI>()!;
            Ui.Init();
            Host.Step();
        }

        /// <summary>
        /// Looks the entry up by name on each call; the settings object it returns is the one the
        /// GO test expects to find in the dungeon service.
        /// </summary>
        public DungeonSettings Ruin => AllServices.Container.Require<IGameSettingsService>().AllSettings.DungeonNameSettings.Single(d => d.DungeonName == DungeonName.Ruin).Settings;
    }

    [Fact]
    public void GoSpendsOneKeyOnceEvenPressedTwiceAndEntersTheShownLevelWithItsSettings()
    {
        var picker = new Picker(keys: true);
        picker.Ui.Open(picker.Ruin, picker.Record);
        Assert.Equal(1, picker.Ui.CurrentLevel);
        // Opening shows the record's level 1; moving to 0 makes sure that GO takes the level on
        // screen and not the saved one.
        picker.Ui.SetCurrent(0);

        picker.Ui.OpenDungeon();
        // The second press comes before any frame has passed, and must neither take another key
        // nor request another load.
        picker.Ui.OpenDungeon();

        Assert.Equal(2, picker.Dungeon.GetCurrentKeys());
        Assert.Equal([LevelScenes.Dungeon], picker.Machine.Loaded);
        Assert.Equal(SceneChangeMethod.LoadGame, picker.Machine.SceneChangeMethod);
        Assert.Same(picker.Ruin, picker.Dungeon.DungeonSettings);
        Assert.Equal(0, picker.Dungeon.DungeonLevel);
        Assert.Equal(DungeonName.Ruin, picker.Dungeon.DungeonData!.DungeonName);
        WorldData world = picker.Progress.Progress!.WorldData;
        // The stage being left is stored as the previous one, which is where leaving the dungeon
        // leads back to.
        Assert.Equal((SceneName.Graveyard, SceneName.Dungeon), (world.PreviousStage, world.CurrentStage));
        Assert.True(picker.Record.isVisited);
    }

    [Fact]
    public void WithoutAKeyGoSaysSoAndALockedLevelCannotBeEntered()
    {
        var picker = new Picker(keys: true);
        // The keys are emptied after the fixture has set the progress up, so nothing in its
        // constructor refills them.
        picker.Progress.Progress!.ResourceData.Keys = 0;
        picker.Ui.Open(picker.Ruin, picker.Record);

        picker.Ui.OpenDungeon();
        Assert.Contains(nameof(ITextPopUpService.UIPopUpText), picker.Texts.Others);
        Assert.Empty(picker.Machine.Loaded);

        // Only levels up to 1 are open, so level 5 can be looked at but GO is disabled, while the
        // way back stays enabled.
        picker.Ui.SetCurrent(5);
        Assert.False(picker.Ui._go!.Interactable);
        Assert.True(picker.Ui._left!.Interactable);
        // A level past the end is pulled back to 9, the last one, where there is nothing further
        // to the right.
        picker.Ui.SetCurrent(12);
        Assert.Equal(9, picker.Ui.CurrentLevel);
        Assert.False(picker.Ui._right!.Interactable);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void TheQKeysPopUpIsForDevelopersOnly(bool developer, int popUps)
    {
        var picker = new Picker(keys: false, developer);

        // The key is held down over both steps, so a count of one also shows that the pop-up
        // answers the press and does not repeat while it is held.
        picker.Host.World.Input.SetKey(Key.Q, true);
        picker.Host.Step();
        picker.Host.Step();

        Assert.Equal(popUps, picker.Texts.Others.Count(text => text == nameof(ITextPopUpService.UIPopUpText)));
    }
}
