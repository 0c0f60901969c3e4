/*
 * Times saving, loading, encoding and decoding over one generated mid-game progress held in a
 * temporary folder. Setup builds the progress, saves it once through the real service, and reads
 * the resulting files back into memory. The whole-save and load benchmarks go through the service,
 * while the others isolate one share of that work by using the captured bytes or the codec
 * directly. Cleanup deletes the folder with everything written to it.
 */
using System.Formats.Nrbf;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Saves.Nrbf;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Bench;

/// <summary>
/// The nine section files of a mid-game save: writing them all (encode, temporary file, flush to disk, replace),
/// loading them all at start (read, decode, write back), and decoding alone, ours against System.Formats.Nrbf.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private string _folder = null!;
    private ProgressService _progress = null!;
    private SaveLoadService _service = null!;
    private SaveCodec _codec = null!;
    /// <summary>
    /// Element i holds the file bytes of SaveSection.All[i]; the replace and decode benchmarks pair
    /// the two by index, so the order must stay the same.
    /// </summary>
    private byte[][] _streams = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("fenmoorkin-bench-").FullName;
        _progress = new ProgressService { Progress = MidGame() };
        // This world is never stepped; it only supplies the storage preferences and a device clock
        // that starts at a set time.
        var world = new World(new ManualDeviceClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        world.Storage.DataPath = _folder;
        _service = new SaveLoadService(_progress, new NoWriters(), _folder, world.Storage.Preferences, world.Time.DeviceClock);
        _codec = new SaveCodec();
        // The first save has to come before the next line, which reads the files it creates.
        _service.SaveAllProgress();
        _streams = SaveSection.All.Select(section => File.ReadAllBytes(_service.FilePath(section.Type))).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public void SaveAllNineSections() => _service.SaveAllProgress();

    [Benchmark]
    public SaveData LoadAllNineSections()
    {
        // Creating the fresh progress is part of the measured time. It goes in by reference, so
        // the service can replace the object, and the returned one is the result.
        SaveData data = _progress.NewProgress();
        return _service.LoadProgress(ref data);
    }

    /// <summary>The file system's share of a save: the same nine replacements with the bytes already encoded.</summary>
    [Benchmark]
    public void ReplaceNineFilesOnly()
    {
        // The bytes are already in memory, so no encoding is timed, only the write and replacement
        // of each file.
        for (int i = 0; i < _streams.Length; i++)
            SaveFile.WriteAtomically(SaveDisk.Real, _service.FilePath(SaveSection.All[i].Type), _streams[i]);
    }

    [Benchmark]
    public int EncodeAllNineSections()
    {
        int bytes = 0;
        // The summed length is returned so that the encoding has a used result and cannot be
        // optimised away.
        foreach (SaveSection section in SaveSection.All)
            bytes += _codec.Write(section.RecordClass, section.Get(_progress.Progress!)).Length;
        return bytes;
    }

    [Benchmark]
    public object DecodeAllNineSections()
    {
        // Only the last decoded object is returned, which is enough to give the loop a result; it
        // would be null only if there were no streams.
        object last = null!;
        for (int i = 0; i < _streams.Length; i++)
            last = SaveCodec.Read(_streams[i], _streams[i].Length, SaveSection.All[i].RecordClass);
        return last;
    }

    [Benchmark]
    public object DecodeAllNineSectionsWithSystemFormatsNrbf()
    {
        object last = null!;
        // The library decodes to its own record objects and not to instances of the game's
        // classes, and the MemoryStream made for each section counts towards the allocation
        // figures.
        foreach (byte[] stream in _streams)
            last = NrbfDecoder.Decode(new MemoryStream(stream));
        return last;
    }

    /// <summary>
    /// Builds a progress with every collection filled to a fixed size, so runs encode comparable
    /// amounts of data. The gear GUIDs differ from run to run, but their text is always 36
    /// characters long.
    /// </summary>
    private static SaveData MidGame()
    {
        var data = new SaveData("Graveyard");
        // The fixed seed gives the same stage numbers and resource amounts each time. The draws
        // come in sequence, so adding or moving one changes those after it.
        var random = new Random(7);
        WorldData world = data.WorldData;
        foreach (SceneName stage in new[] { SceneName.Forest, SceneName.Village, SceneName.Base })
            world.PositionOnLevel.Add(new WorldData.LevelSaveData(stage.ToString(), stage, random.Next(5)) { Position = new SerializableVector3(1f, 0f, 2f), CurrentTile = "tile-3" });
        for (int i = 0; i < 40; i++)
            world.KilledUniqueEnemiesIDs.Add(i);
        foreach (DungeonName dungeon in new[] { DungeonName.Ruin, DungeonName.Mine, DungeonName.Tavern, DungeonName.Catacomb })
            world.DungeonLevelSettings.Add(new DungeonLevelSaveData(dungeon, 12, 10) { isVisited = true });

        BaseData home = data.BaseData;
        home.MagicPortalIndex.AddRange([SceneName.Forest, SceneName.Village]);
        for (int i = 0; i < 12; i++)
        {
            home.BaseObjects.Add(i);
            // The last argument is true for every third timer, 0, 3, 6 and 9, so both values of
            // the flag are saved.
            home.TimersData.Add(new IRLTimerData($"timer-{i}", new DateTime(2026, 1, 1, 0, i, 0, DateTimeKind.Utc), i % 3 == 0));
            var building = new CraftBuildingSaveData(i, 3, 2) { Worker = AssistantType.Mummy };
            // Two craft timers per building make 24 in all, and the first shares its id text with
            // the building's entry in TimersData.
            building.CraftTimers.Add(new CraftTimersData($"timer-{i}", ResourceType.WoodT1, 4, 120));
            building.CraftTimers.Add(new CraftTimersData($"timer-{i}-b", ResourceType.StoneT1, 2, 300));
            home.CraftBuildingSaveData.Add(building);
        }

        // Tiers cycle through 0 to 3, giving 15 resources each, with amounts from 0 to 9,999.
        for (int i = 0; i < 60; i++)
            data.ResourceData.Resources.Add(new ResourceSaveData { Tier = i % 4, ResourceTypeID = i, Amount = random.Next(10_000) });
        for (int i = 0; i < 20; i++)
            data.ResourceData.UniqueResources.Add($"unique-{i}");
        data.ResourceData.Gold = 120_000;

        for (int i = 0; i < 6; i++)
            data.ProgressData.AditionalStats.allBonuses.Add(new BasicStat((LevelUpPerks)i, i, 0.1f * i, 0f, 0f));
        data.ProgressData.PlayerLevel = 24;

        for (int i = 0; i < 45; i++)
            data.TileData.OpenedTiles.Add($"tile-{i}");
        for (int i = 0; i < 8; i++)
        {
            var opener = new TileOpenerSaveData { TileOpenerID = $"opener-{i}" };
            // Neighbouring openers overlap by one resource: opener 0 asks for ids 0 and 1, opener
            // 1 for ids 1 and 2.
            opener.ResourceSaveDatas.Add(new ResourceSaveData { Tier = 0, ResourceTypeID = i, Amount = 50 });
            opener.ResourceSaveDatas.Add(new ResourceSaveData { Tier = 0, ResourceTypeID = i + 1, Amount = 20 });
            data.TileData.OpenerSavedResources.Add(opener);
        }

        for (int i = 0; i < 80; i++)
        {
            var extra = new List<BasicStat>();
            // The number of extra stats cycles from 0 to 4, so the 80 gears carry 160 between
            // them, and some lists are empty. Each extra takes the next enum value after
            // AttackSpeed: gear 3 gets AttackSpeed and the two that follow it.
            for (int k = 0; k < i % 5; k++)
                extra.Add(new BasicStat(LevelUpPerks.AttackSpeed + k, 0f, 0.1f, 0f, 0f));
            // The remainders keep the casts in range, with types 1 to 6 and rarities 0 to 4. Names
            // repeat after 20 gears, so only the GUID tells gear 0 from gear 20.
            var gear = new GearData($"{Guid.NewGuid()}", 1 + i % 10, (GearType)(1 + i % 6), (GearRarity)(i % 5),
                new BasicStat(LevelUpPerks.Damage, 10f + i, 1f, 0f, 1f), i % 20, $"Gear {i % 20}", 1.5f, 100 + i, 0, extra);
            data.InventoryData.AllGears.Add(gear);
            // Gears 0, 10 and so on up to 70 are equipped, eight in all, each referring by GUID to
            // a gear already in AllGears.
            if (i % 10 == 0)
                data.InventoryData.EquippedGears.Add(gear.GUID);
        }

        for (int i = 0; i < 10; i++)
        {
            data.IAPData.PurchasedItems.Add($"pack-{i}");
            data.IAPData.EffectTimerData[$"effect-{i}"] = i * 60;
        }
        // Each assistant is stored under its type and also listed as current, so the two
        // collections agree.
        foreach (AssistantType type in new[] { AssistantType.Mummy, AssistantType.VampireGirl, AssistantType.Frank })
        {
            var saved = new AssistantSavedData { CharacterLevel = 5 };
            saved.AditionalStats.allBonuses.Add(new BasicStat(LevelUpPerks.Health, 3f, 0f, 0f, 0f));
            data.AssistantData.AllAvailableAssistants[type] = saved;
            data.AssistantData.CurrentAssistants.Add(type);
        }
        return data;
    }

    /// <summary>
    /// Gives the save service a factory with no readers or writers, so no game object takes part in
    /// a save or load. Every other member throws, so a save path that began to create objects would
    /// stop the benchmark instead of skewing it.
    /// </summary>
    private sealed class NoWriters : IGameFactory
    {
        public IReadOnlyList<ISavedProgressReader> ProgressReaders => [];
        public IReadOnlyList<ISavedProgress> ProgressWriters => [];
        public Task<GameObject> CreateHero(Vector3 at) => throw new NotSupportedException();
        public Task<GameObject> CreateCamera(Transform lookTarget) => throw new NotSupportedException();
        public PooledTextVFX CreatePooledTextVFX(Transform parent) => throw new NotSupportedException();
        public PooledTextVFX CreatePickUpGearTextVFX(Transform parent) => throw new NotSupportedException();
        public PooledTextVFX CreateDamageTextVFX(Transform parent) => throw new NotSupportedException();
        public PooledTextVFX CreateHealingTextVFX(Transform parent) => throw new NotSupportedException();
        public UIPooledTextVFX CreateUITextVFX(Transform parent) => throw new NotSupportedException();
        public ButtonProjector? CreateButtonProjector(WorldButtonType type, Transform parent) => throw new NotSupportedException();
        public ResourceVisualGameobject CreateResourceVisual(ResourceItem resourceItem, Transform position) => throw new NotSupportedException();
        public void Cleanup() => throw new NotSupportedException();
        public Task WarmUp() => throw new NotSupportedException();
        public Task<GameObject> CreateEnemy(AssetReference assetPath, Vector3 spawnPosition) => throw new NotSupportedException();
        public Task<GameObject> CreateAssistant(AssistantType type, Vector3 spawnPosition) => throw new NotSupportedException();
        public Task CheckPool(AssetReference assetReference, int minSize) => throw new NotSupportedException();
        public void CheckPoolResources(Template resourceVisual, int minSize) => throw new NotSupportedException();
        public Task InitToPoolPopup() => throw new NotSupportedException();
        public Task InitButtonProjector() => throw new NotSupportedException();
    }
}
