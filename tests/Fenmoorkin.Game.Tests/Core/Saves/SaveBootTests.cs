/*
 * Boots the game through GameHarness on a data folder and checks both the progress in memory and
 * the files under Save. The tests cover an empty folder, one damaged section, several kinds of
 * broken folder booted twice, and a folder already in use. Expected records come from
 * SaveFixtures, and records are compared as text made by SaveGraphText. A section that cannot be
 * used is set aside under a ".corrupt-" name and replaced, while the others keep their values.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>What a real boot leaves in the data folder.</summary>
public sealed class SaveBootTests
{
    [Fact]
    public void AFirstBootWritesTheNineNewGameSections()
    {
        using var game = new GameHarness(sceneTutorials: true);

        game.Boot();

        SaveData progress = game.Service<IProgressService>()!.Progress!;
        foreach (SaveSection section in SaveSection.All)
        {
            byte[] file = File.ReadAllBytes(SectionFile(game, section));
            object record = section.Get(progress);
            // Decoding with the System.Formats.Nrbf reader instead of SaveStreams.Read keeps a
            // mistake shared by the game's writer and reader from going unnoticed.
            System.Formats.Nrbf.ClassRecord decoded = SaveGraphText.Decode(file);
            Assert.Equal(SaveGraphText.WrittenName(record.GetType()), decoded.TypeName.FullName);
            Assert.Equal(SaveGraphText.OfRecord(record), SaveGraphText.OfOracle(decoded));
        }
        SaveData fresh = SaveFixtures.NewGame();
        // The boot stores its own value here, so it is copied into the expected save to keep it
        // out of the comparison.
        fresh.ProgressData.DateTimeOnUnfocus = progress.ProgressData.DateTimeOnUnfocus;
        // The dungeons fill a new save's keys to the cap as soon as it is installed.
        fresh.ResourceData.Keys = game.Service<Fenmoorkin.Game.Dungeons.IDungeonService>()!.GetMaxKeys();
        // The loop above ties the files to memory; this one ties memory to a new game. The
        // inventory is left out because the boot adds the default sword to it.
        foreach (SaveSection section in SaveSection.All.Where(section => section.Type != SaveDataType.InventoryData))
            Assert.Equal(SaveGraphText.OfRecord(section.Get(fresh)), SaveGraphText.OfRecord(section.Get(progress)));
        AssertHoldsOnlyTheDefaultSword(progress.InventoryData);
    }

    [Fact]
    public void ADamagedSectionDoesNotStopTheNextStart()
    {
        using var game = new GameHarness();
        SaveData saved = SaveFixtures.MidGame();
        string folder = Directory.CreateDirectory(Path.Combine(game.DataFolder, "Save")).FullName;
        foreach (SaveSection section in SaveSection.All)
            File.WriteAllBytes(SectionFile(game, section), SaveStreams.Write(saved, section.Type));
        // Must come after the loop, which would otherwise overwrite the damage with a good
        // section.
        File.WriteAllBytes(SectionFile(game, SaveSection.Of(SaveDataType.InventoryData)), [0x00, 0x01, 0x02]);

        game.Boot();

        SaveData progress = game.Service<IProgressService>()!.Progress!;
        AssertHoldsOnlyTheDefaultSword(progress.InventoryData);
        Assert.Equal(SaveGraphText.OfRecord(saved.WorldData), SaveGraphText.OfRecord(progress.WorldData));
        Assert.Equal(SaveGraphText.OfRecord(saved.IAPData), SaveGraphText.OfRecord(progress.IAPData));
        Assert.Single(Directory.GetFiles(folder, "InventoryDataProgress.dat.corrupt-*"));
        // The damaged bytes were moved aside, so the file under the normal name has to be a new
        // one that reads back to the inventory now in memory.
        byte[] rewritten = File.ReadAllBytes(SectionFile(game, SaveSection.Of(SaveDataType.InventoryData)));
        Assert.Equal(SaveGraphText.OfRecord(progress.InventoryData), SaveGraphText.OfRecord(SaveStreams.Read(rewritten, SaveDataType.InventoryData)));
        Assert.Contains(game.Logs, entry => entry.Level == LogLevel.Error && entry.Message.Contains("InventoryDataProgress.dat"));
    }

    /// <summary>A new inventory, or one that could not be read, gets the default sword, worn, and the start weapons.</summary>
    private static void AssertHoldsOnlyTheDefaultSword(InventoryData inventory)
    {
        GearData sword = Assert.Single(inventory.AllGears);
        Assert.Equal([sword.GUID], inventory.EquippedGears);
        Assert.Equal([sword.GUID], inventory.SavedUniqueGears);
        // The sword is a gift, so it sets the received flag but does not count as loot.
        Assert.Equal((true, 0), (inventory.ReceivedDefaultSword, inventory.GearsLooted));
        Assert.Equal([1, 2, 3], inventory.OpenedGearWeapons);
    }

    /// <summary>
    /// The file name comes from Key, not from the enum name: AssistantData, for example, is kept in
    /// AssistantsDataProgress.dat.
    /// </summary>
    private static string SectionFile(GameHarness game, SaveSection section) => Path.Combine(game.DataFolder, "Save", section.Key + ".dat");

    /// <summary>
    /// Each row holds a label, an action that breaks the data folder, and the start of the name the
    /// broken item is set aside under. The last four rows are well-formed streams with unacceptable
    /// contents, so decoding alone does not catch them. The first label is also compared in the
    /// test below and must be changed in both places.
    /// </summary>
    public static TheoryData<string, Action<string>, string> BrokenSaveFolders() => new()
    {
        { "Save is a file", data => { Directory.Delete(Path.Combine(data, "Save"), recursive: true); File.WriteAllText(Path.Combine(data, "Save"), "x"); }, "Save.corrupt-" },
        { "a save file is a folder", data => Directory.CreateDirectory(Path.Combine(data, "Save", "BaseDataProgress.dat")), "BaseDataProgress.dat.corrupt-" },
        { "an unknown stage", data => WriteSection(data, SaveDataType.WorldData, save => save.WorldData.CurrentStage = (Fenmoorkin.Game.Core.Scenes.SceneName)99), "WorldDataProgress.dat.corrupt-" },
        { "a null list element", data => WriteSection(data, SaveDataType.WorldData, save => save.WorldData.PositionOnLevel.Add(null!)), "WorldDataProgress.dat.corrupt-" },
        { "a party member not owned", data => WriteSection(data, SaveDataType.AssistantData, save => save.AssistantData.CurrentAssistants.Add(Fenmoorkin.Game.Core.Data.AssistantType.Mummy)), "AssistantsDataProgress.dat.corrupt-" },
        { "a position of 1e10", data => WriteSection(data, SaveDataType.WorldData, save => save.WorldData.PositionOnLevel[0].Position = new SerializableVector3(1e10f, 0f, 0f)), "WorldDataProgress.dat.corrupt-" },
    };

    [Theory]
    [MemberData(nameof(BrokenSaveFolders))]
    public void ABrokenSaveFolderIsRepairedAndTheGameBootsToItsStageTwiceInARow(string broken, Action<string> breakIt, string setAside)
    {
        string data = Directory.CreateTempSubdirectory("fenmoorkin-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "Save"));
            // The gold shows whether an undamaged section survives the repair. It is written
            // before breakIt because the first case deletes the whole Save folder, which is why 0
            // is expected there and 12,345 elsewhere.
            WriteSection(data, SaveDataType.ResourceData, save => save.ResourceData.Gold = 12_345);
            breakIt(data);
            for (int boot = 0; boot < 2; boot++)
            {
                // Disposed at the end of each pass, which frees the data folder; a second game on
                // a folder still in use would be refused.
                using var game = new GameHarness(dataFolder: data);
                game.BootIntoLevel();

                Assert.Equal("Graveyard", game.World.Scenes.ActiveScene.Name);
                Assert.Equal(broken == "Save is a file" ? 0 : 12_345, game.Service<IProgressService>()!.Progress!.ResourceData.Gold);
                // The first boot must report what it set aside. The second must log no error,
                // which shows that the repair reached the disk.
                if (boot == 0)
                    Assert.Contains(game.Logs, entry => entry.Level == LogLevel.Error && entry.Message.Contains(setAside));
                else
                    Assert.DoesNotContain(game.Logs, entry => entry.Level >= LogLevel.Error);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void ASecondGameOnTheSameDataFolderIsRefusedWithTheFolderNamed()
    {
        using var first = new GameHarness();

        var refused = Assert.Throws<IOException>(() => new GameHarness(dataFolder: first.DataFolder));

        Assert.Contains(first.DataFolder, refused.Message);
        Assert.Contains("in use", refused.Message);
    }

    /// <summary>
    /// Writes one section of a new game after applying change, and no other file. The Save folder
    /// must already exist, since File.WriteAllBytes does not create it.
    /// </summary>
    private static void WriteSection(string data, SaveDataType type, Action<SaveData> change)
    {
        SaveData save = SaveFixtures.NewGame();
        change(save);
        File.WriteAllBytes(Path.Combine(data, "Save", SaveSection.Of(type).Key + ".dat"), SaveStreams.Write(save, type));
    }
}
