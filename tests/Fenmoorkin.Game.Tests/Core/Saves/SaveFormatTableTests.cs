/*
 * Holds the layout of the saved classes against a table kept by hand. For each row the test finds
 * the class in SaveSchema and renders its members as "name kind" through Kind, then checks the
 * member names of the matching records that RecordsOf decodes from a mid-game save. The schema
 * half covers names, order and kinds; the decoded half covers names and order. The table must stay
 * handwritten: if it were generated from the schema, the comparison would pass whatever changed.
 */
using System.Formats.Nrbf;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Saves.Nrbf;

namespace Fenmoorkin.Game.Tests.Core.Saves;

/// <summary>
/// The save format as the files fix it, written out by hand: every saved class with its written name and its
/// members in order with their kinds. A change to a record that moves the files off this table fails here, even
/// when the record and the schema change together.
/// </summary>
public sealed class SaveFormatTableTests
{
    /// <summary>
    /// Shared by the table and by Kind, so both sides spell a primitive the same way.
    /// </summary>
    private const string Int = "int", Bool = "bool", Float = "float", Date = "date-time", Text = "string";

    /// <summary>
    /// Each row gives the written class name and then its members as "name kind", parted by one
    /// space, because the test cuts the name off at the first space. Enums and nested records use
    /// their full written name as the kind, with "+" before a nested class. Spellings such as
    /// "AditionalStats" and "CarftUITutorial" are what the files contain and must be kept letter
    /// for letter; correcting one here makes the test fail.
    /// </summary>
    public static TheoryData<string, string[]> SavedClasses() => new()
    {
        { "Data.WorldData", ["TutorialIndex " + Int, "KilledUniqueEnemiesIDs List<System.Int32>", "PreviousStage Data.Enums.SceneName",
            "PositionOnLevel List<Data.WorldData+LevelSaveData>", "CurrentStage Data.Enums.SceneName", "DungeonLevelSettings List<Data.DungeonLevelSaveData>",
            "CurrentMaxDungeonLevel " + Int, "UltimateTutorial " + Bool, "CurrentQuestID " + Int, "LastFinishedQuestID " + Int] },
        { "Data.WorldData+LevelSaveData", ["Level " + Text, "SceneName Data.Enums.SceneName", "Position Data.SerializableVector3", "TombID " + Int,
            "IntroShowed " + Bool, "CurrentLevel " + Int, "CurrentTile " + Text, "FirstTime " + Bool, "QuestID " + Int] },
        { "Data.DungeonLevelSaveData", ["DungeonName Data.Enums.DungeonName", "CurrentOpenLevel " + Int, "CurrentLevel " + Int, "ShouldShowAnimation " + Bool, "isVisited " + Bool] },
        { "BaseData", ["BaseIndex " + Int, "GreatPortalIndex " + Int, "MagicPortalIndex List<Data.Enums.SceneName>", "BaseObjects List<System.Int32>",
            "TimersData List<IRLTimerData>", "CraftBuildingSaveData List<CraftBuildingSaveData>", "WasAtBase " + Bool, "WellTutorialShowed " + Bool,
            "BaseHouses List<System.String>", "BaseCrystalIndex " + Int, "ShowedBaseIntro " + Bool, "BuildLumberTutorial " + Bool, "CarftUITutorial " + Bool,
            "FirstCraft " + Bool, "CustomOpenedBuildings List<System.Int32>"] },
        { "IRLTimerData", ["ID " + Text, "ActivationTime Data.SerializableDateTime", "Completed " + Bool] },
        { "CraftBuildingSaveData", ["ID " + Int, "Level " + Int, "OpenedSlots " + Int, "CraftTimers List<CraftTimersData>", "CraftTime " + Int, "Upgrading " + Bool,
            "Worker Data.Enums.AssistantType"] },
        { "CraftTimersData", ["TimerID " + Text, "Resource Data.Resources.ResourceType", "ResourcesCount " + Int, "CraftTime " + Int] },
        { "Data.ResourceData", ["Resources List<Data.ResourceSaveData>", "UniqueResources List<System.String>", "Gold " + Int, "Gem " + Int, "Keys " + Int,
            "BuyKeysTutorialShowed " + Bool] },
        { "Data.ResourceSaveData", ["Tier " + Int, "ResourceTypeID " + Int, "Amount " + Int] },
        { "Data.ProgressData", ["AditionalStats StatBonus", "SavedEffect List<System.Int32>", "DateTimeOnUnfocus " + Date, "PlayerLevel " + Int,
            "PlayerLastLevel " + Int, "PlayerExperience " + Int, "AutoEquipShowed " + Int, "PellHero " + Bool, "TutorialID " + Int] },
        { "StatBonus", ["allBonuses List<Logic.Player.BasicStat>"] },
        { "Logic.Player.BasicStat", ["type Data.Enums.LevelUpPerks", "flatBaseValue " + Float, "multiplyValue " + Float, "additionalFlatValue " + Float,
            "multiplyGlobalValue " + Float] },
        { "Data.TileData", ["LastOpenedTile " + Text, "OpenedTiles List<System.String>", "OpenerSavedResources List<Data.TileOpenerSaveData>", "OpenedTileCount " + Int] },
        { "Data.TileOpenerSaveData", ["TileOpenerID " + Text, "ResourceSaveDatas List<Data.ResourceSaveData>"] },
        { "Data.InventoryData", ["SavedUniqueGears List<System.String>", "SavedMainWeapon " + Text, "SavedSecondaryWeapon " + Text, "ArrowCount " + Int,
            "SavedArtifact List<System.Int32>", "OpenedGearWeapons List<System.Int32>", "AllGears List<GearData>", "EquippedGears List<System.String>",
            "ReceivedDefaultSword " + Bool, "GearTutorialShowed " + Bool, "GearsLooted " + Int] },
        { "GearData", ["GUID " + Text, "GearLevel " + Int, "GearType Data.Enums.GearType", "GearRarity Data.Enums.GearRarity", "BaseStat Logic.Player.BasicStat",
            "GearSettingsID " + Int, "GearName " + Text, "GearPower " + Int, "GearDungeonLevel " + Float, "GearSeed " + Int, "AdditionalStats List<Logic.Player.BasicStat>"] },
        { "IAPData", ["IsNoAdsPurchased " + Bool, "PurchasedItems List<System.String>", "StartedOffer List<System.String>", "FinishedOffer List<System.String>",
            "ShowedOnceOffer List<System.String>", "RewardPackState Data.Enums.RewardPackState", "EffectTimerData Dictionary<System.String,System.Int32>"] },
        { "AssistantData", ["AllAvailableAssistants Dictionary<Data.Enums.AssistantType,AssistantSavedData>", "CurrentAssistants List<Data.Enums.AssistantType>"] },
        { "AssistantSavedData", ["AditionalStats StatBonus", "SavedEffect List<System.Int32>", "CharacterLevel " + Int] },
        { "Data.SettingsData", ["Version " + Int, "Vibration " + Bool, "Sound " + Bool, "SoundVolume " + Float, "Music " + Bool, "MusicVolume " + Float,
            "GraphicSettings " + Int] },
        { "Data.SerializableVector3", ["X " + Float, "Y " + Float, "Z " + Float] },
        { "Data.SerializableDateTime", ["serializedDateTime " + Text, "_dateTime " + Date] },
    };

    /// <summary>
    /// Runs once per row, so a failure names the class whose layout moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedClasses))]
    public void EverySavedClassIsWrittenUnderItsNameWithItsMembersInOrderAndOfTheirKinds(string name, string[] members)
    {
        // An unknown name gives null; throwing here makes the failure say which class is missing
        // instead of ending in a null reference.
        SaveClass saved = SaveSchema.FindClass(name) ?? throw new Xunit.Sdk.XunitException($"The save set has no class '{name}'.");

        // Compares whole sequences, so an added, dropped, renamed, moved or retyped member fails,
        // and the message shows both lists.
        Assert.Equal(members, saved.Layout.Members.Select(member => $"{member.Name} {Kind(member.Type)}"));
        // Only the part before the space is compared here, so "Gold int" is checked as "Gold". A
        // class is reached only through its instances in the mid-game save, so a newly saved class
        // needs one in SaveFixtures.MidGame.
        foreach (ClassRecord record in RecordsOf(name))
            Assert.Equal(members.Select(member => member.Split(' ')[0]), record.MemberNames);
    }

    /// <summary>What a decoder independent of the game reads from the files of a mid-game save, for one class.</summary>
    private static IEnumerable<ClassRecord> RecordsOf(string name)
    {
        SaveData data = SaveFixtures.MidGame();
        // Each section is written to a stream of its own and decoded alone. A class used in
        // several sections, such as Data.ResourceSaveData, is therefore collected from each of
        // them.
        foreach (SaveSection section in SaveSection.All)
        {
            var stream = new MemoryStream(SaveStreams.Write(data, section.Type));
            // The returned root is not needed: the out map lists the stream's records by id,
            // nested ones included, so a class deep in the graph is found without walking down to
            // it.
            NrbfDecoder.Decode(stream, out IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records);
            foreach (SerializationRecord record in records.Values)
            {
                // The name must match exactly. A list of the class has its own, longer generic
                // name and is not picked up.
                if (record is ClassRecord classRecord && classRecord.TypeName.FullName == name)
                    yield return classRecord;
            }
        }
    }

    /// <summary>
    /// Renders a schema type in the table's spelling. Lists and dictionaries have to be matched by
    /// name before the last arm, which returns the class name as it stands and serves enums and the
    /// game's own records. Arguments cuts out what lies between "[[" and "]]", splits it at "],["
    /// and drops the library after the comma: "Dictionary`2[[System.String, lib],[System.Int32,
    /// lib]]" gives "System.String" and "System.Int32", hence
    /// "Dictionary&lt;System.String,System.Int32&gt;". A primitive without a short name shows its
    /// enum name, which then differs from the table.
    /// </summary>
    private static string Kind(NrbfTypeInfo type) => type.Type switch
    {
        NrbfBinaryType.Primitive => type.Primitive switch
        {
            NrbfPrimitive.Int32 => Int,
            NrbfPrimitive.Boolean => Bool,
            NrbfPrimitive.Single => Float,
            NrbfPrimitive.DateTime => Date,
            _ => type.Primitive.ToString(),
        },
        NrbfBinaryType.String => Text,
        NrbfBinaryType.SystemClass when type.ClassName!.StartsWith("System.Collections.Generic.List`1", StringComparison.Ordinal) =>
            $"List<{string.Join(",", Arguments(type.ClassName))}>",
        NrbfBinaryType.SystemClass when type.ClassName!.StartsWith("System.Collections.Generic.Dictionary`2", StringComparison.Ordinal) =>
            $"Dictionary<{string.Join(",", Arguments(type.ClassName))}>",
        _ => type.ClassName!,
    };

    /// <summary>The generic arguments of a written name, without their libraries: "List`1[[X, lib]]" gives X.</summary>
    private static IEnumerable<string> Arguments(string genericName) =>
        genericName[(genericName.IndexOf("[[", StringComparison.Ordinal) + 2)..^2]
            .Split("],[")
            .Select(argument => argument.Split(", ")[0]);
}
