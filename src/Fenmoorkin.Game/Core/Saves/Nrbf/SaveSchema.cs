



/*
 * Ties the written class and member names to getters and setters on the live save objects. A
 * record's constructor runs its member lambda at once, and static fields initialise from top to
 * bottom, so a class must stand above the ones that use it. ClassesByName comes last: it walks
 * from the section records through Children, prepares each class it reaches and indexes it by
 * written name for FindClass. Classes are compared by reference when objects are built, so members
 * that share a class must share one instance.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Stats;

namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>
/// The save set as the files write it: every class with its written name and its members in order with their
/// kinds. The writer and the reader work from this table alone, and the reader builds nothing outside it.
/// </summary>
internal static class SaveSchema
{
    /// <summary>
    /// In the expressions below, a bare name such as SceneName means this field, while the same
    /// name as a type argument means the enum type. These fields come first because lists, records
    /// and a dictionary read them during their own initialisation.
    /// </summary>
    public static readonly EnumClass<SceneName> SceneName = new("Data.Enums.SceneName");
    public static readonly EnumClass<DungeonName> DungeonName = new("Data.Enums.DungeonName");
    public static readonly EnumClass<GearType> GearType = new("Data.Enums.GearType");
    public static readonly EnumClass<GearRarity> GearRarity = new("Data.Enums.GearRarity");
    public static readonly EnumClass<LevelUpPerks> LevelUpPerks = new("Data.Enums.LevelUpPerks");
    public static readonly EnumClass<AssistantType> AssistantType = new("Data.Enums.AssistantType");
    public static readonly EnumClass<RewardPackState> RewardPackState = new("Data.Enums.RewardPackState");
    public static readonly EnumClass<ResourceType> ResourceType = new("Data.Resources.ResourceType");

    /// <summary>
    /// One instance serves the integer lists of several records, such as KilledUniqueEnemiesIDs and
    /// SavedArtifact. A second Int32ListClass would carry the same written name, and IndexClasses
    /// would throw on it.
    /// </summary>
    public static readonly Int32ListClass Int32List = new();
    public static readonly StringListClass StringList = new();
    /// <summary>
    /// An enum list takes its element descriptor as an argument, so it must follow the enum field
    /// it names.
    /// </summary>
    public static readonly EnumListClass<SceneName> SceneNameList = new(SceneName);
    public static readonly EnumListClass<AssistantType> AssistantTypeList = new(AssistantType);

    /// <summary>
    /// The array order is the written order and also the index into the parsed values: X is 0, Y is
    /// 1, Z is 2. If a record declares only X and Z, slot 1 is Missing and Y keeps its value from
    /// the constructor.
    /// </summary>
    public static readonly RecordClass<SerializableVector3> SerializableVector3 = new("Data.SerializableVector3", () => new(), m =>
    [
        m.Float("X", o => o.X, (o, v) => o.X = v),
        m.Float("Y", o => o.Y, (o, v) => o.Y = v),
        m.Float("Z", o => o.Z, (o, v) => o.Z = v),
    ]);

    /// <summary>
    /// The text and the DateTime are two independent members, and neither is derived from the other
    /// here. The "!" only quiets the compiler: a null string still reaches the codec and is written
    /// as a null record.
    /// </summary>
    public static readonly RecordClass<SerializableDateTime> SerializableDateTime = new("Data.SerializableDateTime", () => new(), m =>
    [
        m.String("serializedDateTime", o => o.serializedDateTime!, (o, v) => o.serializedDateTime = v),
        m.DateTime("_dateTime", o => o._dateTime, (o, v) => o._dateTime = v),
    ]);

    /// <summary>
    /// The first argument of each call is the name in the file, and the lambdas name the C# member.
    /// Renaming the C# side leaves the files alone, while changing the string changes the layout
    /// that is written.
    /// </summary>
    public static readonly RecordClass<BasicStat> BasicStat = new("Logic.Player.BasicStat", () => new(), m =>
    [
        m.Enum("type", LevelUpPerks, o => o.type, (o, v) => o.type = v),
        m.Float("flatBaseValue", o => o.flatBaseValue, (o, v) => o.flatBaseValue = v),
        m.Float("multiplyValue", o => o.multiplyValue, (o, v) => o.multiplyValue = v),
        m.Float("additionalFlatValue", o => o.additionalFlatValue, (o, v) => o.additionalFlatValue = v),
        m.Float("multiplyGlobalValue", o => o.multiplyGlobalValue, (o, v) => o.multiplyGlobalValue = v),
    ]);

    /// <summary>
    /// Kept as a field because both StatBonus and GearData hold lists of this class and have to
    /// agree on one descriptor.
    /// </summary>
    public static readonly RecordListClass<BasicStat> BasicStatList = new(BasicStat);

    /// <summary>
    /// A class of its own around a single list, so an owner refers to the StatBonus record, which
    /// in turn refers to the list record.
    /// </summary>
    public static readonly RecordClass<StatBonus> StatBonus = new("StatBonus", () => new(), m =>
    [
        m.Object("allBonuses", BasicStatList, o => o.allBonuses, (o, v) => o.allBonuses = v),
    ]);

    /// <summary>
    /// The "+" is the reflection notation for a nested type and is part of the written name.
    /// Position may be null: the object codec writes a null record, and reading passes the null on
    /// to the setter.
    /// </summary>
    public static readonly RecordClass<WorldData.LevelSaveData> LevelSaveData = new("Data.WorldData+LevelSaveData", () => new(), m =>
    [
        m.String("Level", o => o.Level, (o, v) => o.Level = v),
        m.Enum("SceneName", SceneName, o => o.SceneName, (o, v) => o.SceneName = v),
        m.Object("Position", SerializableVector3, o => o.Position!, (o, v) => o.Position = v),
        m.Int("TombID", o => o.TombID, (o, v) => o.TombID = v),
        m.Bool("IntroShowed", o => o.IntroShowed, (o, v) => o.IntroShowed = v),
        m.Int("CurrentLevel", o => o.CurrentLevel, (o, v) => o.CurrentLevel = v),
        m.String("CurrentTile", o => o.CurrentTile, (o, v) => o.CurrentTile = v),
        m.Bool("FirstTime", o => o.FirstTime, (o, v) => o.FirstTime = v),
        m.Int("QuestID", o => o.QuestID, (o, v) => o.QuestID = v),
    ]);

    /// <summary>
    /// DungeonName here is both the member's name and the enum descriptor passed as the second
    /// argument; only the quoted one reaches the file as the member name.
    /// </summary>
    public static readonly RecordClass<DungeonLevelSaveData> DungeonLevelSaveData = new("Data.DungeonLevelSaveData", () => new(), m =>
    [
        m.Enum("DungeonName", DungeonName, o => o.DungeonName, (o, v) => o.DungeonName = v),
        m.Int("CurrentOpenLevel", o => o.CurrentOpenLevel, (o, v) => o.CurrentOpenLevel = v),
        m.Int("CurrentLevel", o => o.CurrentLevel, (o, v) => o.CurrentLevel = v),
        m.Bool("ShouldShowAnimation", o => o.ShouldShowAnimation, (o, v) => o.ShouldShowAnimation = v),
        m.Bool("isVisited", o => o.isVisited, (o, v) => o.isVisited = v),
    ]);

    /// <summary>
    /// The two record lists are created in place because no other member uses their classes. If
    /// another record needs the same list, move it to a field above both, or IndexClasses will find
    /// two instances under one name. They stay reachable through the Children of WorldData.
    /// </summary>
    public static readonly RecordClass<WorldData> WorldData = new("Data.WorldData", () => new(), m =>
    [
        m.Int("TutorialIndex", o => o.TutorialIndex, (o, v) => o.TutorialIndex = v),
        m.Object("KilledUniqueEnemiesIDs", Int32List, o => o.KilledUniqueEnemiesIDs, (o, v) => o.KilledUniqueEnemiesIDs = v),
        m.Enum("PreviousStage", SceneName, o => o.PreviousStage, (o, v) => o.PreviousStage = v),
        m.Object("PositionOnLevel", new RecordListClass<WorldData.LevelSaveData>(LevelSaveData), o => o.PositionOnLevel, (o, v) => o.PositionOnLevel = v),
        m.Enum("CurrentStage", SceneName, o => o.CurrentStage, (o, v) => o.CurrentStage = v),
        m.Object("DungeonLevelSettings", new RecordListClass<DungeonLevelSaveData>(DungeonLevelSaveData), o => o.DungeonLevelSettings, (o, v) => o.DungeonLevelSettings = v),
        m.Int("CurrentMaxDungeonLevel", o => o.CurrentMaxDungeonLevel, (o, v) => o.CurrentMaxDungeonLevel = v),
        m.Bool("UltimateTutorial", o => o.UltimateTutorial, (o, v) => o.UltimateTutorial = v),
        m.Int("CurrentQuestID", o => o.CurrentQuestID, (o, v) => o.CurrentQuestID = v),
        m.Int("LastFinishedQuestID", o => o.LastFinishedQuestID, (o, v) => o.LastFinishedQuestID = v),
    ]);

    /// <summary>
    /// ActivationTime is a reference to a separate record, so two timers holding the same
    /// SerializableDateTime object still share one after loading.
    /// </summary>
    public static readonly RecordClass<IRLTimerData> IRLTimerData = new("IRLTimerData", () => new(), m =>
    [
        m.String("ID", o => o.ID, (o, v) => o.ID = v),
        m.Object("ActivationTime", SerializableDateTime, o => o.ActivationTime, (o, v) => o.ActivationTime = v),
        m.Bool("Completed", o => o.Completed, (o, v) => o.Completed = v),
    ]);

    /// <summary>
    /// Stands before CraftBuildingSaveData, whose initialiser builds a list class from this
    /// descriptor and would otherwise receive null.
    /// </summary>
    public static readonly RecordClass<CraftTimersData> CraftTimersData = new("CraftTimersData", () => new(), m =>
    [
        m.String("TimerID", o => o.TimerID, (o, v) => o.TimerID = v),
        m.Enum("Resource", ResourceType, o => o.Resource, (o, v) => o.Resource = v),
        m.Int("ResourcesCount", o => o.ResourcesCount, (o, v) => o.ResourcesCount = v),
        m.Int("CraftTime", o => o.CraftTime, (o, v) => o.CraftTime = v),
    ]);

    /// <summary>
    /// Level 0 or an empty CraftTimers list is still written; a member is left out of neither the
    /// layout nor the values because it holds a default.
    /// </summary>
    public static readonly RecordClass<CraftBuildingSaveData> CraftBuildingSaveData = new("CraftBuildingSaveData", () => new(), m =>
    [
        m.Int("ID", o => o.ID, (o, v) => o.ID = v),
        m.Int("Level", o => o.Level, (o, v) => o.Level = v),
        m.Int("OpenedSlots", o => o.OpenedSlots, (o, v) => o.OpenedSlots = v),
        m.Object("CraftTimers", new RecordListClass<CraftTimersData>(CraftTimersData), o => o.CraftTimers, (o, v) => o.CraftTimers = v),
        m.Int("CraftTime", o => o.CraftTime, (o, v) => o.CraftTime = v),
        m.Bool("Upgrading", o => o.Upgrading, (o, v) => o.Upgrading = v),
        m.Enum("Worker", AssistantType, o => o.Worker, (o, v) => o.Worker = v),
    ]);

    /// <summary>
    /// The longest member table here, with 15 entries against the limit of 32 that RecordClass
    /// enforces. The quoted names are part of the file format and have to keep their exact
    /// spelling, whatever the C# members are called.
    /// </summary>
    public static readonly RecordClass<BaseData> BaseData = new("BaseData", () => new(), m =>
    [
        m.Int("BaseIndex", o => o.BaseIndex, (o, v) => o.BaseIndex = v),
        m.Int("GreatPortalIndex", o => o.GreatPortalIndex, (o, v) => o.GreatPortalIndex = v),
        m.Object("MagicPortalIndex", SceneNameList, o => o.MagicPortalIndex, (o, v) => o.MagicPortalIndex = v),
        m.Object("BaseObjects", Int32List, o => o.BaseObjects, (o, v) => o.BaseObjects = v),
        m.Object("TimersData", new RecordListClass<IRLTimerData>(IRLTimerData), o => o.TimersData, (o, v) => o.TimersData = v),
        m.Object("CraftBuildingSaveData", new RecordListClass<CraftBuildingSaveData>(CraftBuildingSaveData), o => o.CraftBuildingSaveData, (o, v) => o.CraftBuildingSaveData = v),
        m.Bool("WasAtBase", o => o.WasAtBase, (o, v) => o.WasAtBase = v),
        m.Bool("WellTutorialShowed", o => o.WellTutorialShowed, (o, v) => o.WellTutorialShowed = v),
        m.Object("BaseHouses", StringList, o => o.BaseHouses, (o, v) => o.BaseHouses = v),
        m.Int("BaseCrystalIndex", o => o.BaseCrystalIndex, (o, v) => o.BaseCrystalIndex = v),
        m.Bool("ShowedBaseIntro", o => o.ShowedBaseIntro, (o, v) => o.ShowedBaseIntro = v),
        m.Bool("BuildLumberTutorial", o => o.BuildLumberTutorial, (o, v) => o.BuildLumberTutorial = v),
        m.Bool("CarftUITutorial", o => o.CarftUITutorial, (o, v) => o.CarftUITutorial = v),
        m.Bool("FirstCraft", o => o.FirstCraft, (o, v) => o.FirstCraft = v),
        m.Object("CustomOpenedBuildings", Int32List, o => o.CustomOpenedBuildings, (o, v) => o.CustomOpenedBuildings = v),
    ]);

    /// <summary>
    /// The type is stored as a plain int, not through the ResourceType descriptor, so it appears in
    /// the file as a primitive and not as an enum record.
    /// </summary>
    public static readonly RecordClass<ResourceSaveData> ResourceSaveData = new("Data.ResourceSaveData", () => new(), m =>
    [
        m.Int("Tier", o => o.Tier, (o, v) => o.Tier = v),
        m.Int("ResourceTypeID", o => o.ResourceTypeID, (o, v) => o.ResourceTypeID = v),
        m.Int("Amount", o => o.Amount, (o, v) => o.Amount = v),
    ]);

    /// <summary>
    /// Shared by ResourceData and TileOpenerSaveData, so it has to be a field that precedes both.
    /// </summary>
    public static readonly RecordListClass<ResourceSaveData> ResourceSaveDataList = new(ResourceSaveData);

    /// <summary>
    /// Gold, Gem and Keys go through int codecs that pass the value on unchanged; no range is
    /// checked here in either direction.
    /// </summary>
    public static readonly RecordClass<ResourceData> ResourceData = new("Data.ResourceData", () => new(), m =>
    [
        m.Object("Resources", ResourceSaveDataList, o => o.Resources, (o, v) => o.Resources = v),
        m.Object("UniqueResources", StringList, o => o.UniqueResources, (o, v) => o.UniqueResources = v),
        m.Int("Gold", o => o.Gold, (o, v) => o.Gold = v),
        m.Int("Gem", o => o.Gem, (o, v) => o.Gem = v),
        m.Int("Keys", o => o.Keys, (o, v) => o.Keys = v),
        m.Bool("BuyKeysTutorialShowed", o => o.BuyKeysTutorialShowed, (o, v) => o.BuyKeysTutorialShowed = v),
    ]);

    /// <summary>
    /// AditionalStats uses the same StatBonus descriptor as AssistantSavedData, which is why that
    /// class is declared well above both.
    /// </summary>
    public static readonly RecordClass<ProgressData> ProgressData = new("Data.ProgressData", () => new(), m =>
    [
        m.Object("AditionalStats", StatBonus, o => o.AditionalStats, (o, v) => o.AditionalStats = v),
        m.Object("SavedEffect", Int32List, o => o.SavedEffect, (o, v) => o.SavedEffect = v),
        m.DateTime("DateTimeOnUnfocus", o => o.DateTimeOnUnfocus, (o, v) => o.DateTimeOnUnfocus = v),
        m.Int("PlayerLevel", o => o.PlayerLevel, (o, v) => o.PlayerLevel = v),
        m.Int("PlayerLastLevel", o => o.PlayerLastLevel, (o, v) => o.PlayerLastLevel = v),
        m.Int("PlayerExperience", o => o.PlayerExperience, (o, v) => o.PlayerExperience = v),
        m.Int("AutoEquipShowed", o => o.AutoEquipShowed, (o, v) => o.AutoEquipShowed = v),
        m.Bool("PellHero", o => o.PellHero, (o, v) => o.PellHero = v),
        m.Int("TutorialID", o => o.TutorialID, (o, v) => o.TutorialID = v),
    ]);

    /// <summary>
    /// Its list has the same class as the one in ResourceData, but each owner's list object gets
    /// its own record unless both hold the very same instance.
    /// </summary>
    public static readonly RecordClass<TileOpenerSaveData> TileOpenerSaveData = new("Data.TileOpenerSaveData", () => new(), m =>
    [
        m.String("TileOpenerID", o => o.TileOpenerID, (o, v) => o.TileOpenerID = v),
        m.Object("ResourceSaveDatas", ResourceSaveDataList, o => o.ResourceSaveDatas, (o, v) => o.ResourceSaveDatas = v),
    ]);

    /// <summary>
    /// OpenedTileCount is stored beside OpenedTiles, and nothing here compares the count with the
    /// list when reading.
    /// </summary>
    public static readonly RecordClass<TileData> TileData = new("Data.TileData", () => new(), m =>
    [
        m.String("LastOpenedTile", o => o.LastOpenedTile, (o, v) => o.LastOpenedTile = v),
        m.Object("OpenedTiles", StringList, o => o.OpenedTiles, (o, v) => o.OpenedTiles = v),
        m.Object("OpenerSavedResources", new RecordListClass<TileOpenerSaveData>(TileOpenerSaveData), o => o.OpenerSavedResources, (o, v) => o.OpenerSavedResources = v),
        m.Int("OpenedTileCount", o => o.OpenedTileCount, (o, v) => o.OpenedTileCount = v),
    ]);

    /// <summary>
    /// BaseStat refers to one BasicStat, and AdditionalStats to a list of them. If the object in
    /// BaseStat is also in the list, it is written once and both places point to it again after
    /// loading.
    /// </summary>
    public static readonly RecordClass<GearData> GearData = new("GearData", () => new(), m =>
    [
        m.String("GUID", o => o.GUID, (o, v) => o.GUID = v),
        m.Int("GearLevel", o => o.GearLevel, (o, v) => o.GearLevel = v),
        m.Enum("GearType", GearType, o => o.GearType, (o, v) => o.GearType = v),
        m.Enum("GearRarity", GearRarity, o => o.GearRarity, (o, v) => o.GearRarity = v),
        m.Object("BaseStat", BasicStat, o => o.BaseStat, (o, v) => o.BaseStat = v),
        m.Int("GearSettingsID", o => o.GearSettingsID, (o, v) => o.GearSettingsID = v),
        m.String("GearName", o => o.GearName, (o, v) => o.GearName = v),
        m.Int("GearPower", o => o.GearPower, (o, v) => o.GearPower = v),
        m.Float("GearDungeonLevel", o => o.GearDungeonLevel, (o, v) => o.GearDungeonLevel = v),
        m.Int("GearSeed", o => o.GearSeed, (o, v) => o.GearSeed = v),
        m.Object("AdditionalStats", BasicStatList, o => o.AdditionalStats, (o, v) => o.AdditionalStats = v),
    ]);

    /// <summary>
    /// Weapons are held as strings and AllGears as full records; the table makes no check that a
    /// saved string matches a gear in the list.
    /// </summary>
    public static readonly RecordClass<InventoryData> InventoryData = new("Data.InventoryData", () => new(), m =>
    [
        m.Object("SavedUniqueGears", StringList, o => o.SavedUniqueGears, (o, v) => o.SavedUniqueGears = v),
        m.String("SavedMainWeapon", o => o.SavedMainWeapon, (o, v) => o.SavedMainWeapon = v),
        m.String("SavedSecondaryWeapon", o => o.SavedSecondaryWeapon, (o, v) => o.SavedSecondaryWeapon = v),
        m.Int("ArrowCount", o => o.ArrowCount, (o, v) => o.ArrowCount = v),
        m.Object("SavedArtifact", Int32List, o => o.SavedArtifact, (o, v) => o.SavedArtifact = v),
        m.Object("OpenedGearWeapons", Int32List, o => o.OpenedGearWeapons, (o, v) => o.OpenedGearWeapons = v),
        m.Object("AllGears", new RecordListClass<GearData>(GearData), o => o.AllGears, (o, v) => o.AllGears = v),
        m.Object("EquippedGears", StringList, o => o.EquippedGears, (o, v) => o.EquippedGears = v),
        m.Bool("ReceivedDefaultSword", o => o.ReceivedDefaultSword, (o, v) => o.ReceivedDefaultSword = v),
        m.Bool("GearTutorialShowed", o => o.GearTutorialShowed, (o, v) => o.GearTutorialShowed = v),
        m.Int("GearsLooted", o => o.GearsLooted, (o, v) => o.GearsLooted = v),
    ]);

    /// <summary>
    /// Takes the key codec, the value codec and the written name of the comparer. Both codecs are
    /// primitive ones, so no record class has to be declared before it.
    /// </summary>
    public static readonly DictionaryClass<string, int> EffectTimerDictionary =
        new(PrimitiveCodecs.String, PrimitiveCodecs.Int32, SaveTypeNames.StringComparer);

    /// <summary>
    /// EffectTimerData refers to a dictionary through the same Object call that lists and records
    /// use, since a dictionary also has an identity and a record id.
    /// </summary>
    public static readonly RecordClass<IAPData> IAPData = new("IAPData", () => new(), m =>
    [
        m.Bool("IsNoAdsPurchased", o => o.IsNoAdsPurchased, (o, v) => o.IsNoAdsPurchased = v),
        m.Object("PurchasedItems", StringList, o => o.PurchasedItems, (o, v) => o.PurchasedItems = v),
        m.Object("StartedOffer", StringList, o => o.StartedOffer, (o, v) => o.StartedOffer = v),
        m.Object("FinishedOffer", StringList, o => o.FinishedOffer, (o, v) => o.FinishedOffer = v),
        m.Object("ShowedOnceOffer", StringList, o => o.ShowedOnceOffer, (o, v) => o.ShowedOnceOffer = v),
        m.Enum("RewardPackState", RewardPackState, o => o.RewardPackState, (o, v) => o.RewardPackState = v),
        m.Object("EffectTimerData", EffectTimerDictionary, o => o.EffectTimerData, (o, v) => o.EffectTimerData = v),
    ]);

    /// <summary>
    /// Has to precede AssistantDictionary, which reads the Codec property of this field while it is
    /// being initialised.
    /// </summary>
    public static readonly RecordClass<AssistantSavedData> AssistantSavedData = new("AssistantSavedData", () => new(), m =>
    [
        m.Object("AditionalStats", StatBonus, o => o.AditionalStats, (o, v) => o.AditionalStats = v),
        m.Object("SavedEffect", Int32List, o => o.SavedEffect, (o, v) => o.SavedEffect = v),
        m.Int("CharacterLevel", o => o.CharacterLevel, (o, v) => o.CharacterLevel = v),
    ]);

    /// <summary>
    /// Values use the object codec, so a pair holds only a reference to the AssistantSavedData
    /// record. The comparer's written name is built from the key enum's qualified name and so
    /// changes with it.
    /// </summary>
    public static readonly DictionaryClass<AssistantType, AssistantSavedData> AssistantDictionary =
        new(AssistantType.Codec, AssistantSavedData.Codec, SaveTypeNames.EnumComparer(AssistantType.QualifiedName));

    /// <summary>
    /// The dictionary and the list both describe assistants by the AssistantType descriptor, which
    /// the index therefore meets by more than one path.
    /// </summary>
    public static readonly RecordClass<AssistantData> AssistantData = new("AssistantData", () => new(), m =>
    [
        m.Object("AllAvailableAssistants", AssistantDictionary, o => o.AllAvailableAssistants, (o, v) => o.AllAvailableAssistants = v),
        m.Object("CurrentAssistants", AssistantTypeList, o => o.CurrentAssistants, (o, v) => o.CurrentAssistants = v),
    ]);

    /// <summary>
    /// Holds only ints, bools and floats, so its values sit directly in the record and lead to no
    /// further records.
    /// </summary>
    public static readonly RecordClass<SettingsData> SettingsData = new("Data.SettingsData", () => new(), m =>
    [
        m.Int("Version", o => o.Version, (o, v) => o.Version = v),
        m.Bool("Vibration", o => o.Vibration, (o, v) => o.Vibration = v),
        m.Bool("Sound", o => o.Sound, (o, v) => o.Sound = v),
        m.Float("SoundVolume", o => o.SoundVolume, (o, v) => o.SoundVolume = v),
        m.Bool("Music", o => o.Music, (o, v) => o.Music = v),
        m.Float("MusicVolume", o => o.MusicVolume, (o, v) => o.MusicVolume = v),
        m.Int("GraphicSettings", o => o.GraphicSettings, (o, v) => o.GraphicSettings = v),
    ]);

    /// <summary>
    /// Must stay the last field. IndexClasses runs during static initialisation, and a section
    /// record declared below this line would still be null when the walk reads its name, which
    /// would make the whole type fail to initialise.
    /// </summary>
    private static readonly Dictionary<string, SaveClass> ClassesByName = IndexClasses();

    /// <summary>The class written under <paramref name="name"/>, or null when the save set has none.</summary>
    public static SaveClass? FindClass(string name) => ClassesByName.GetValueOrDefault(name);

    /// <summary>Every class reachable from the nine section records, by written name, each prepared.</summary>
    private static Dictionary<string, SaveClass> IndexClasses()
    {
        // Ordinal comparison makes the lookup exact: a name that differs only in case is a
        // different class.
        var byName = new Dictionary<string, SaveClass>(StringComparer.Ordinal);
        // The starting points of the walk. A new section record has to be added here, otherwise
        // FindClass returns null for it and for classes reached only through it. The visiting
        // order does not affect the finished index.
        var pending = new Stack<SaveClass>([WorldData, BaseData, ResourceData, ProgressData, TileData, InventoryData, IAPData, AssistantData, SettingsData]);
        while (pending.TryPop(out SaveClass? saveClass))
        {
            if (byName.TryGetValue(saveClass.Name, out SaveClass? known))
            {
                // The same instance met again is normal: StringList is reached from several
                // sections, indexed the first time and skipped afterwards. A different instance
                // under the same name is an error, because the index could return only one of them
                // and reference comparisons against the other would fail.
                if (!ReferenceEquals(known, saveClass))
                    throw new InvalidOperationException($"Two save classes are written as '{saveClass.Name}'.");
                continue;
            }
            // Added before its children are pushed, so a class that leads back to itself is
            // skipped on the second visit and the walk ends.
            byName.Add(saveClass.Name, saveClass);
            // Builds the layout and metadata now. A mistake in a member table thus surfaces when
            // the schema is first used, not halfway through a stream.
            saveClass.Prepare();
            // A child may be pushed several times before it is popped; the check above drops the
            // repeats.
            foreach (SaveClass child in saveClass.Children)
                pending.Push(child);
        }
        return byName;
    }
}
