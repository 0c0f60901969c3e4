/*
 * Checks the authored content by loading it through a headless host and the readers the game code
 * exposes, then asserting on the resulting objects. xUnit builds a new instance for each test
 * case, so the constructor gives each one its own host, starts collecting log entries and then
 * registers the game's assets. Tests take values by asset key through Load and LoadKey, which step
 * the host to finish the load, or through the static Read methods and ContentFiles. The settings
 * list is addressed by position, and Balance turns one of its entries into the drop and stage
 * tables that several tests compare with scenes and dungeons.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Assets;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Respawn;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.ResourceContent;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;
using Fenmoorkin.Game.UI.Quality;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>Reads every authored file of the content folder and checks that ids, references and values hold together.</summary>
public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// Expected type at each index of the root settings list, so repeats are separate entries and
    /// not slips. The order matters beyond its own test: index 7, RemoteBalanceConfig, is also
    /// fetched by number in Balance and in the balance test, so moving it means changing those
    /// places too.
    /// </summary>
    private static readonly Type[] SettingsKinds =
    [
        typeof(ResourcesDropConfig), typeof(ResourcesDropConfig), typeof(TileShowAnimation), typeof(TextPopUpSettings), typeof(TextPopUpSettings),
        typeof(TextPopUpSettings), typeof(ResourcesDropConfig), typeof(RemoteBalanceConfig), typeof(BalanceSettingsConfigs), typeof(TextPopUpSettings),
        typeof(AppLovinSettings), typeof(AllIAProducts),
    ];

    /// <summary>
    /// Expected order of AllScenes. Dungeon is absent because its scene is held apart in
    /// DungeonSceneSettings and checked on its own.
    /// </summary>
    private static readonly SceneName[] SceneOrder = [SceneName.Graveyard, SceneName.Base, SceneName.Forest, SceneName.Village, SceneName.Mountains, SceneName.Swamp,
        SceneName.SeaCoast, SceneName.Desert];

    private readonly HeadlessHost _host = new();
    private readonly List<LogEntry> _logs = new();
    private readonly IDisposable _listening;

    public ContentTests()
    {
        // Listening starts before the registration so that warnings logged while assets are
        // registered also land in _logs, where the balance test looks for them.
        _listening = Log.Listen(_logs.Add);
        GameAssets.Register(Assets);
    }

    private AssetRegistry Assets => _host.World.Assets;

    /// <summary>
    /// Ends the subscription to the static Log, so this instance's list stops receiving entries
    /// once its test is over.
    /// </summary>
    public void Dispose() => _listening.Dispose();

    private AllSettings ReadSettings() => AllSettings.Read(Assets);

    private object Load(ContentAsset asset) => LoadKey(asset.Key);

    /// <summary>
    /// Loads as object so that one helper serves every kind of asset; callers cast the result or
    /// assert its type.
    /// </summary>
    private object LoadKey(string key)
    {
        AssetOperation<object> load = Assets.Load<object>(key);
        // The load is only requested above; this single step lets the host complete it. A load
        // still pending after one step would fail the assertion below.
        _host.Step();
        Assert.True(load.Succeeded, $"{key}: {load.Error?.Message}");
        return load.Result!;
    }

    /// <summary>
    /// Each reader that runs adds its path to one set, which is finally compared with the JSON
    /// files on disk. A new content file therefore needs a read and an Add here, or a place in one
    /// of the lists the test walks, before this test passes.
    /// </summary>
    [Fact]
    public void EveryContentFileIsReadByTheGame()
    {
        string root = Assets.ContentRoot;
        // Ordinal comparison makes letter case count, even on a file system that ignores it. The
        // set starts with the root settings path because ReadSettings reads that file on the next
        // line.
        var read = new HashSet<string>(StringComparer.Ordinal) { AllSettings.ContentPath };
        read.UnionWith(ReadSettings().SettingsFiles);
        Assert.NotEmpty(ReadSettings().CraftBuildingSettings);
        read.Add(BuildingCatalogue.ContentPath);
        Assert.NotEmpty(ContentFiles.ReadJson<Game.Stages.Levels.BaseLayout>(root, Game.Stages.Levels.BaseLayout.ContentPath, Game.Stages.Levels.BaseLayout.Key).Plots);
        read.Add(Game.Stages.Levels.BaseLayout.ContentPath);
        Assert.NotEmpty(ContentFiles.ReadJson<Game.Stages.Levels.GreatPortalLayout>(root, Game.Stages.Levels.GreatPortalLayout.ContentPath, Game.Stages.Levels.GreatPortalLayout.Key).Unlocks);
        read.Add(Game.Stages.Levels.GreatPortalLayout.ContentPath);
        // Covers the registered assets in one loop. The loaded value may be of a type derived from
        // the declared AssetType, and a failed load stops the test with its key and error.
        foreach (ContentAsset asset in GameAssets.Content)
        {
            Assert.IsAssignableFrom(asset.AssetType, Load(asset));
            read.Add(asset.ContentPath);
        }
        Assert.NotEmpty(GraphicsQuality.Read(root).Levels);
        read.Add(GraphicsQuality.ContentPath);
        Assert.NotNull(UIStyle.Read(Assets));
        read.Add(UIStyle.ContentPath);
        Assert.NotEmpty(PerkLooks.Read(Assets).Cards);
        read.Add(PerkLooks.ContentPath);
        GraphicsPresets presets = GraphicsPresets.Read(Assets);
        // The preset holds an index into the quality levels, hence the minus one: with three
        // levels, 0 to 2 are accepted and 3 fails.
        Assert.InRange(presets.High.qualityLevel, 0, GraphicsQuality.Read(root).Levels.Count - 1);
        read.Add(GraphicsPresets.ContentPath);
        Assert.NotNull(FloatingTextLook.Read(Assets));
        read.Add(FloatingTextLook.ContentPath);
        Assert.NotNull(HudLook.Read(Assets));
        read.Add(HudLook.ContentPath);
        Assert.NotNull(Game.DevTools.DeveloperToolsLook.Read(Assets));
        read.Add(Game.DevTools.DeveloperToolsLook.ContentPath);
        // The exact counts and values expected here and in a few lines below are tied to the
        // shipped files, so a deliberate content change has to be repeated in the test.
        Assert.Equal(2, WorldResourceLook.Read(Assets).RarityColors.Length);
        read.Add(WorldResourceLook.ContentPath);
        Assert.Equal(6, Game.Gear.GearScreenLooks.Read(Assets).EmptySlotStats.Count);
        read.Add(Game.Gear.GearScreenLooks.ContentPath);
        Assert.Equal(30, Assets.ReadJson<Game.PublisherKit.BrisvaneRemoteJSONConfig>(Game.PublisherKit.BrisvaneRemoteConfig.BuiltInPath, ContentFiles.JsonOptions)
            .ad_config.after_start);
        read.Add(Game.PublisherKit.BrisvaneRemoteConfig.BuiltInPath);
        Assert.True(Game.PublisherKit.SimulatedAdLooks.Read(Assets).RewardedSeconds > 0f);
        read.Add(Game.PublisherKit.SimulatedAdLooks.ContentPath);
        Assert.True(Game.Shop.InterstitialDelayLooks.Read(Assets).RingSize > 0f);
        read.Add(Game.Shop.InterstitialDelayLooks.ContentPath);
        Assert.NotEmpty(Game.Quests.GuidanceLook.Read(Assets).HeroLines);
        read.Add(Game.Quests.GuidanceLook.ContentPath);
        Game.Quests.Steps.SceneScriptContent lines = Game.Quests.Steps.SceneScriptContent.Read(Assets);
        Assert.All(Game.Quests.Steps.SceneScriptContent.KeysOfScripts, key => Assert.False(string.IsNullOrWhiteSpace(lines[key])));
        read.Add(Game.Quests.Steps.SceneScriptContent.ContentPath);
        string baseChain = Game.Quests.QuestChainFile.PathOf(Game.Core.Scenes.SceneName.Base);
        Assert.NotEmpty(ContentFiles.ReadJson<Game.Quests.QuestChainFile>(root, baseChain, Game.Quests.QuestChainFile.KeyOf(Game.Core.Scenes.SceneName.Base)).Quests);
        read.Add(baseChain);
        Assert.True(Game.Base.Npcs.ScriptedCharacters.Read(Assets).Characters.Count >= 3);
        read.Add(Game.Base.Npcs.ScriptedCharacters.ContentPath);
        // Stage chains are found by scene name, so a stage added to StageLayout.Stages needs its
        // own quest chain file. The Base and Dungeon chains are read by separate statements around
        // this loop.
        foreach (Game.Core.Scenes.SceneName stage in Game.Stages.Levels.StageLayout.Stages)
        {
            string chain = Game.Quests.QuestChainFile.PathOf(stage);
            Assert.NotEmpty(ContentFiles.ReadJson<Game.Quests.QuestChainFile>(root, chain, Game.Quests.QuestChainFile.KeyOf(stage)).Quests);
            read.Add(chain);
        }
        string dungeonChain = Game.Quests.QuestChainFile.PathOf(Game.Core.Scenes.SceneName.Dungeon);
        Assert.NotEmpty(ContentFiles.ReadJson<Game.Quests.QuestChainFile>(root, dungeonChain, Game.Quests.QuestChainFile.KeyOf(Game.Core.Scenes.SceneName.Dungeon)).Quests);
        read.Add(dungeonChain);
        Assert.NotEmpty(Game.Shop.Screen.ShopLooks.Read(Assets).GemPacks);
        read.Add(Game.Shop.Screen.ShopLooks.ContentPath);
        Assert.NotEmpty(Game.Shop.Offers.OfferContent.Read(Assets).Offers);
        read.Add(Game.Shop.Offers.OfferContent.ContentPath);
        foreach ((string key, _, _) in ResourceFiles.Catalogues)
            Assert.IsType<AllResources>(LoadKey(key));
        // The loop above loads catalogues by key, while the paths come from ResourceFiles.All. A
        // resource file missing from that list shows up as unread in the comparison at the end.
        read.UnionWith(ResourceFiles.All);
        // Banks are found by listing the audio folder itself, without subfolders, so a new bank
        // there needs no change here as long as it parses.
        foreach (string bank in Directory.EnumerateFiles(Path.Combine(root, "audio"), "*" + AudioSystem.BankExtension))
        {
            Assert.NotNull(ContentFiles.ReadJson<SoundBankDefinition>(root, Path.GetRelativePath(root, bank)));
            read.Add(Path.GetRelativePath(root, bank).Replace('\\', '/'));
        }

        // Paths are made relative and given forward slashes to match the form of the ContentPath
        // values; on Windows, audio\x.json would otherwise differ from audio/x.json and be
        // reported twice.
        string[] files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .ToArray();
        // The two differences catch opposite mistakes: the first finds a file on disk that nothing
        // above accounts for, the second a path that was recorded but has no file.
        Assert.Empty(files.Except(read));
        Assert.Empty(read.Except(files));
    }

    [Fact]
    public void TheRootSettingsHoldEachKindAtItsPosition()
    {
        AllSettings all = ReadSettings();

        // Only the index of each settings file is used, to fetch the object at that position.
        // Comparing whole sequences also checks the length, so an extra or missing entry fails as
        // surely as a swapped one.
        Assert.Equal(SettingsKinds, all.SettingsFiles.Select((_, i) => all[i]!.GetType()));
        Assert.InRange(all.MaxGearLevel, 1, 100);
    }

    [Fact]
    public void ScenesComeInTheFixedOrderWithStagesOfTheStageTableAndDungeonsThatExist()
    {
        AllSettings all = ReadSettings();
        BalanceSettingsConfigs tables = Balance(all);
        // Stage ids come from the balance table, not from the scene settings, so the difficulty
        // check below joins two separately authored sources.
        HashSet<int> stageIds = tables.StageConfigDatas.Select(s => s.StageID).ToHashSet();
        HashSet<DungeonName> named = all.DungeonNameSettings.Select(d => d.DungeonName).ToHashSet();

        Assert.Equal(SceneOrder, all.AllScenes.Select(s => s.SceneEnum));
        Assert.Equal(SceneName.Dungeon, all.DungeonSceneSettings.SceneEnum);
        foreach (SceneSettings scene in all.AllScenes.Append(all.DungeonSceneSettings))
        {
            // The scene's text name must spell its enum member exactly, including case.
            Assert.Equal(scene.SceneEnum.ToString(), scene.SceneName);
            Assert.False(string.IsNullOrWhiteSpace(scene.SceneNameForCurtain), scene.SceneName);
            Assert.NotNull(scene.SceneSprite);
            Assert.NotNull(scene.MapIcon);
            Assert.NotEmpty(scene.StageDifficulty);
            // Equal counts before and after Distinct mean that no stage number is listed twice
            // within a scene.
            Assert.Equal(scene.StageDifficulty.Count, scene.StageDifficulty.Select(d => d.stage).Distinct().Count());
            // A difficulty is used as a StageID. The cast drops any fraction, so 3.7 would match
            // stage 3 here; the next assertion, that the value equals its rounded self, is what
            // rejects it.
            Assert.All(scene.StageDifficulty, d => Assert.Contains((int)d.difficulty, stageIds));
            Assert.All(scene.StageDifficulty, d => Assert.Equal(MathF.Round(d.difficulty), d.difficulty));
            // One range check covers both ends: X must be at least 0.1 and no greater than Y.
            Assert.InRange(scene.DifficultyDiff.X, 0.1f, scene.DifficultyDiff.Y);
            Assert.All(scene.SceneDungeons, d => Assert.Contains(d, named));
        }
        // Base is exempt from the rule of three dungeons, and the dungeon scene is not in
        // AllScenes, so it is not held to it either.
        Assert.All(all.AllScenes.Where(s => s.SceneEnum != SceneName.Base), s => Assert.Equal(3, s.SceneDungeons.Count));
    }

    [Fact]
    public void EachDungeonIsNamedOnceWithAPictureADropRowAndAStageRow()
    {
        AllSettings all = ReadSettings();
        BalanceSettingsConfigs tables = Balance(all);

        Assert.Equal(all.DungeonNameSettings.Count, all.DungeonNameSettings.Select(d => d.DungeonName).Distinct().Count());
        foreach (DungeonNameSettings dungeon in all.DungeonNameSettings)
        {
            Assert.True(Enum.IsDefined(dungeon.DungeonName));
            Assert.False(string.IsNullOrWhiteSpace(dungeon.NameOfDungeon));
            Assert.NotNull(dungeon.DungeonImage);
            // Naming a dungeon is not enough: a dungeon added to the settings also needs a row in
            // the drop table and one in the stage table.
            Assert.Contains(tables.allDropSettingsConfig, row => row.dungeonID == dungeon.DungeonName);
            Assert.Contains(tables.StageConfigDatas, row => row.DungeonName == dungeon.DungeonName);
            // The settings reference is optional, but once it is set it must lead to an object.
            if (dungeon.SettingsReference.IsSet)
                Assert.NotNull(dungeon.Settings);
        }
    }

    [Fact]
    public void TheBalanceHasPositiveCoefficientsAndTablesThatReadWholeAndGrow()
    {
        AllSettings all = ReadSettings();
        var remote = (RemoteBalanceConfig)all[7]!;
        BalanceSettingsConfigs tables = Balance(all);

        // Must stay after Balance(all): the log then holds what registration, reading the settings
        // and filling the tables reported, and a single warning among them fails the test.
        Assert.DoesNotContain(_logs, l => l.Level >= LogLevel.Warning);
        Assert.Equal(13, tables.allDropSettingsConfig.Count);
        Assert.Equal(14, tables.StageConfigDatas.Count);
        // Enum.GetValues is already sorted, so only the authored side needs Order. Equality then
        // requires each character class exactly once; a missing or doubled class fails.
        Assert.Equal(Enum.GetValues<CharacterClass>(), remote.CharacterClassCoefficients.Select(c => c.CharacterClass).Order());
        Assert.All(remote.CharacterClassCoefficients, c => Assert.InRange(c.Coefficient, 0.1f, 10f));
        Assert.InRange(remote.DamageRateCoefficient, 0.1f, 1f);

        foreach (DropSettingsConfig row in tables.allDropSettingsConfig)
        {
            Assert.All(row.GearProbabilityChancesChest.Concat(row.GearProbabilityChancesEnemies).Concat(row.ProbabilityChancesChest), w => Assert.True(w >= 0f));
            // Single weights may be zero, but not all weights of a list, since a list summing to
            // zero would leave nothing to choose.
            Assert.True(row.GearProbabilityChancesChest.Sum() > 0f && row.GearProbabilityChancesEnemies.Sum() > 0f);
            // Chest chances are percentages that must add up to exactly 100, with no tolerance:
            // 60, 30 and 10 pass, while 60, 30 and 9 fail.
            Assert.Equal(100f, row.ProbabilityChancesChest.Sum());
            // X is the low end and Y the high end of each range. A range of 0 to 0 is accepted; a
            // negative start or a start above the end is not.
            Assert.All([row.ChestItemsDropCount, row.GoldDropFromChest, row.GoldDropFromEnemy, row.DungeonResourceDropPer], range => Assert.InRange(range.X, 0, range.Y));
        }
        int[] starts = tables.StageConfigDatas.Select(s => s.StartPower).ToArray();
        // Comparing the list with its sorted copy demands that power does not fall from row to
        // row. Equal neighbours pass, so 10, 20, 20 is accepted and 10, 20, 15 is not.
        Assert.Equal(starts.Order(), starts);
        // Rows must stand in id order without gaps, the row at index 0 holding StageID 1 and the
        // last holding 14.
        Assert.Equal(Enumerable.Range(1, 14), tables.StageConfigDatas.Select(s => s.StageID));
    }

    [Fact]
    public void MotionAndTextSettingsHaveLengthsCurvesAndVisibleColoursAndNoAdvertisingIdsAreShipped()
    {
        AllSettings all = ReadSettings();
        foreach (IGameSettings? settings in all)
        {
            // Entries are checked by type, so every entry of a repeated kind meets the same rules.
            // The two balance kinds have no case and pass through, as the balance test examines
            // them.
            switch (settings)
            {
                case ResourcesDropConfig drop:
                    Assert.True(drop.JumpTime > 0f && drop.MoveToSpotTime > 0f && drop.JumpHeight >= 0f && drop.ThrowMaxTime >= 1);
                    Assert.True(drop.JumpHeightCurve.Keys.Count >= 2 && drop.ScaleCurve.Keys.Count >= 2);
                    break;
                case TileShowAnimation tile:
                    Assert.True(tile.FogRemoveTime > 0f && tile.FloorSpawnTime > 0f && tile.GlobalSpawnSpeed.Keys.Count >= 2);
                    break;
                case TextPopUpSettings text:
                    Assert.True(text.textDuration > 0f && text.delayToRemove >= 0f && text.color.A > 0f);
                    Assert.True(text.textMoveCurve.Keys.Count >= 2 && text.textFadeCurve.Keys.Count >= 2);
                    break;
                case AppLovinSettings ads:
                    Assert.True(ads.between_interstitital > 0f && ads.after_first_start > 0f && ads.after_rewarded > 0f);
                    Assert.All(new[] { ads.sdkKey, ads.iosRewardedId, ads.iosInterstitialId, ads.iosBannerId, ads.androidRewardedId, ads.androidInterstitialId, ads.androidBannerId }, Assert.Empty);
                    break;
                case AllIAProducts products:
                    Assert.Equal(products.iapProducts.Length, products.iapProducts.Select(p => p.id).Distinct().Count());
                    break;
            }
        }
    }

    [Fact]
    public void TheCataloguesAndPicturesLoadedByKeyHoldUsableValues()
    {
        // Loads all registered assets into a table by key. ToDictionary throws on a repeated key,
        // so this also requires the keys to be unique.
        var values = GameAssets.Content.ToDictionary(asset => asset.Key, Load);

        Assert.False(string.IsNullOrWhiteSpace(((DungeonKeysSettings)values[AssetAddress.DUNGEON_KEYS_SETTINGS]).TimerID));
        Assert.True(((AllGears)values[AssetAddress.ALL_GEARS_PATH]).MaxDifficulty > 0);
        Assert.All(GameAssets.Curtains, key => Assert.True(((Sprite)values[key]).Color.A > 0f, key));

        var connection = (ConnectionSettings)values[BootstrapState.ConnectionSettingsKey];
        Assert.False(connection.UseDeviceClock);
        Assert.All([connection.FaCultureProbeAddress, connection.ZhCultureProbeAddress, connection.DefaultProbeAddress],
            address => Assert.StartsWith("https://", address));
        Assert.StartsWith("http://", connection.SecondaryProbeAddress);
        Assert.False(string.IsNullOrWhiteSpace(connection.TimeServerHost));
    }

    [Fact]
    public void EveryFighterHasAUniqueIdAGlobalMultiplierForEachStatItHasAndUsableNumbers()
    {
        // Single fails if the catalogue's key is registered either not at all or twice.
        var catalogue = (FighterCatalogue)Load(GameAssets.Content.Single(asset => asset.Key == FighterCatalogue.Key));

        Assert.NotEmpty(catalogue.Fighters);
        Assert.Equal(catalogue.Fighters.Count, catalogue.Fighters.Select(f => f.Id).Distinct().Count());
        Assert.All(catalogue.Fighters, fighter =>
        {
            // Health is judged by the product of its three factors, not by the flat value alone:
            // 100 × 1 × 0.005 gives 0.5 and fails.
            Assert.Contains(fighter.Stats.stats, s => s.type == LevelUpPerks.Health && s.flatBaseValue * s.multiplyValue * s.multiplyGlobalValue >= 1f);
            Assert.Contains(fighter.Stats.stats, s => s.type == LevelUpPerks.Damage && s.flatBaseValue * s.multiplyValue * s.multiplyGlobalValue > 0f);
            Assert.Contains(fighter.Stats.stats, s => s.type == LevelUpPerks.AttackSpeed && s.multiplyGlobalValue > 0f);
            // A global multiplier of zero would make the whole product zero whatever the other two
            // factors are.
            Assert.All(fighter.Stats.stats, s => Assert.NotEqual(0f, s.multiplyGlobalValue));
            Assert.Equal(fighter.Stats.stats.Count, fighter.Stats.stats.Select(s => s.type).Distinct().Count());
            Assert.True(Enum.IsDefined(fighter.DeathType), fighter.Id);
            Assert.InRange(fighter.Layer, 0, 31);
            // Only the sum has to be positive, so a weapon may have no animation length or no
            // delay, but not lack both.
            Assert.True(fighter.Weapon.Stats.animationLength + fighter.Weapon.Stats.attackDelay > 0f, fighter.Id);
            Assert.True(fighter.Weapon.Reach > 0f && fighter.Weapon.BladeLength > 0f, fighter.Id);
            Assert.All([fighter.DamageText, fighter.CritText, fighter.HealText], text => Assert.True(text.HealthColor.A > 0f && text.TextSize > 0f, fighter.Id));
            Assert.True(fighter.Look.Figure.Scale > 0f && fighter.Look.ShadowDiameter > 0f, fighter.Id);
        });
    }

    /// <summary>The joins the game makes as it starts and builds its levels, over every shipped file at once.</summary>
    [Fact]
    public void EveryNameOneFileGivesAnotherIsThere()
    {
        // Nothing is asserted directly here: LoadKey fails on a bad file, and otherwise the Check
        // methods decide, since the test passes only if none of them throws.
        var fighters = (FighterCatalogue)LoadKey(FighterCatalogue.Key);
        var roster = (EnemyRoster)LoadKey(EnemyRoster.Key);
        var effects = (AllEffects)LoadKey(AssetAddress.ALL_EFFECTS_PATH);
        var kit = (PartyKit)LoadKey(PartyKit.Key);
        // These ids are handed to the stage pack check as a lookup, so each pack is tested against
        // the same roster that the weapon and drop checks use.
        HashSet<string> kinds = roster.Enemies.Select(enemy => enemy.Id).ToHashSet();

        roster.CheckWeapons(fighters);
        ((EnemyDropTable)LoadKey(EnemyDropTable.Key)).CheckEnemies(roster);
        ((LevelUpData)LoadKey(LevelUpData.Key)).CheckEffects(id => effects.GetEffectById(id) is not null);
        kit.CheckFighter(fighters);
        kit.CheckImmunity(effects);
        ((CompanionKit)LoadKey(CompanionKit.Key)).CheckAgainst(fighters);
        // Packs and layouts are paired by stage, so tile names are looked up only in the layout of
        // the pack's own stage.
        foreach (SceneName stage in StageLayout.Stages)
            ((StagePacks)LoadKey(StagePacks.KeyOf(stage))).CheckAgainst((StageLayout)LoadKey(StageLayout.KeyOf(stage)), kinds.Contains);
    }

    [Fact]
    public void EveryLevelHasALookOfOpaqueColoursWithFogThatStartsBeforeItEndsAndLightFromAbove()
    {
        var looks = (LevelLooks)Load(GameAssets.Content.Single(asset => asset.Key == LevelLooks.Key));

        // Requires exactly one look for each SceneName member, Base and Dungeon included; a new
        // scene fails here until it has one.
        Assert.Equal(Enum.GetValues<SceneName>().Order(), looks.Levels.Keys.Order());
        Assert.All(ColoursOf(looks.Props), colour => AssertOpaque(colour, nameof(PropTones)));
        foreach ((SceneName level, LevelLook look) in looks.Levels)
        {
            // ColoursOf finds only properties of type Color, so the colours held in the Tones
            // dictionary have to be added by hand.
            Assert.All(ColoursOf(look).Concat(look.Tones.Values), colour => AssertOpaque(colour, level.ToString()));
            // Together the two checks keep fog start at 5 or more, fog end at 200 or less, and at
            // least 10 between them: 20 to 30 passes, 20 to 29 fails.
            Assert.InRange(look.FogStart, 5f, look.FogEnd - 10f);
            Assert.InRange(look.FogEnd, look.FogStart + 10f, 200f);
            // A negative Y points the light down; the length check also rejects a vector too short
            // to give a useful direction.
            Assert.True(look.LightDirection.Y < 0f && look.LightDirection.Length() > 0.1f, $"{level}: the light must shine downwards.");
        }
    }

    [Fact]
    public void ThePartyKitNamesAHeroFighterAndUsableLayersCurvesSpotsAndRings()
    {
        var kit = (PartyKit)Load(GameAssets.Content.Single(asset => asset.Key == PartyKit.Key));
        var fighters = (FighterCatalogue)Load(GameAssets.Content.Single(asset => asset.Key == FighterCatalogue.Key));

        Assert.True(fighters.Get(kit.Fighter).IsPlayer);
        Assert.All(kit.EnemyLayers.Concat(kit.GroundLayers).Concat(kit.ResourceLayers).Append(kit.AssistantLayer), layer => Assert.InRange(layer, 0, 31));
        // The hero's own layer must stay out of the enemy layers, or the kit would count the hero
        // among its enemies.
        Assert.DoesNotContain(fighters.Get(kit.Fighter).Layer, kit.EnemyLayers);
        Assert.InRange(kit.MinInput, 0.0001f, 0.25f);
        Assert.Equal(0f, kit.InputCurve.Evaluate(0f));
        // The end of the curve is compared to three decimals, leaving room for rounding in the
        // evaluation, while the start must be exactly 0.
        Assert.Equal(1f, kit.InputCurve.Evaluate(1f), 3);
        Assert.True(kit.NormalizeSpeed.Evaluate(3.5f) > kit.NormalizeSpeed.Evaluate(0f));
        Assert.True(kit.InteractionRadius > 0f && kit.MeleeDetectorRadius >= 2f && kit.MarkerDiameter > 0f && kit.ReviveSeconds > 0f);
        Assert.NotEmpty(kit.SeekSpots);
        // The distance is measured on the spot's XZ() part and must lie between 0.8 and 4.
        Assert.All(kit.SeekSpots, spot => Assert.InRange(spot.XZ().Length(), 0.8f, 4f));
        Assert.All(new[] { kit.MarkerColor, kit.ReviveRingColor, kit.FollowerRingColor, kit.SteeredRingColor, kit.AggroFillColor }, colour => Assert.True(colour.A > 0f));
        Assert.False(string.IsNullOrEmpty(kit.SpecialAttackImmunity));
    }

    [Fact]
    public void TheTombsBounceGlideAndShowTheirBannersWithPositiveTimings()
    {
        var tombs = (TombKit)Load(GameAssets.Content.Single(asset => asset.Key == TombKit.Key));

        Assert.All(new[] { tombs.ScaleDownDuration, tombs.ScaleUpDuration, tombs.ResetScaleDuration, tombs.MoveSpeed, tombs.EffectDuration, tombs.SaveTriggerRadius, tombs.WalkOutDistance },
            value => Assert.True(value > 0f));
        Assert.True(tombs.RespawnDelay >= 0f);
        Assert.Equal(0f, tombs.FadeCurve.Evaluate(0f));
        Assert.Equal(1f, tombs.RiseCurve.Evaluate(1f), 3);
        Assert.All(new[] { tombs.CheckPoint, tombs.GoToDungeon }, banner => Assert.False(string.IsNullOrEmpty(banner.Glyph)));
        Assert.All(new[] { tombs.Stone, tombs.Door, tombs.Fire }, colour => AssertOpaque(colour, "tombs"));
    }

    [Fact]
    public void TheHeroItsVariantAndEveryCompanionHaveALookOfOpaqueColoursAndAHumanSize()
    {
        var styles = (PartyFigureStyles)Load(GameAssets.Content.Single(asset => asset.Key == PartyFigureStyles.Key));

        // The companions with a look must be exactly those with an asset path, so adding one on
        // either side alone fails.
        Assert.Equal(AssetAddress.ASSISTANTS_PATH.Keys.Order(), styles.Companions.Keys.Order());
        // Hero and HeroPell are appended to the companions so that all figures go through the same
        // checks. The name is carried along only to label a failed colour.
        foreach ((string who, FigureStyle style) in styles.Companions.Select(c => (c.Key.ToString(), c.Value)).Append(("Hero", styles.Hero)).Append(("HeroPell", styles.HeroPell)))
        {
            Assert.All(new[] { style.Body, style.Limbs, style.Head, style.Accent, style.Eyes }, colour => AssertOpaque(colour, who));
            Assert.InRange(style.Scale, 0.6f, 1.6f);
            Assert.InRange(style.Bulk, 0.6f, 1.6f);
            Assert.InRange(style.HeadSize, 0.6f, 1.6f);
        }
    }

    /// <summary>
    /// Each row pairs an asset key with the component type expected somewhere in the built object.
    /// A new factory key needs a row of its own to be covered.
    /// </summary>
    [Theory]
    [InlineData(AssetAddress.HERO_PATH, typeof(FigureRig))]
    [InlineData(AssetAddress.HERO_PELL_PATH, typeof(FigureRig))]
    [InlineData(AssetAddress.CAMERA_PATH, typeof(Camera))]
    [InlineData("Mummy_Assistant", typeof(FigureRig))]
    [InlineData("VampireGirl_Assistant", typeof(FigureRig))]
    [InlineData("Frank_Assistant", typeof(FigureRig))]
    [InlineData("Succubus_Assistant", typeof(FigureRig))]
    [InlineData(AssetAddress.POOLED_TEXT_VFX_PATH, typeof(PooledTextVFX))]
    [InlineData(AssetAddress.DAMAGE_TEXT_VFX_PATH, typeof(PooledTextVFX))]
    [InlineData(AssetAddress.HEALING_TEXT_VFX_PATH, typeof(PooledTextVFX))]
    [InlineData(AssetAddress.GEARPICKUP_TEXT_VFX_PATH, typeof(PooledTextVFX))]
    [InlineData(AssetAddress.UI_TEXT_VFX_PATH, typeof(UIPooledTextVFX))]
    [InlineData(AssetAddress.UI_WORLDBUTTON, typeof(ButtonProjector))]
    [InlineData(AssetAddress.UI_WORLDBUTTONSMALL, typeof(ButtonProjector))]
    [InlineData(AssetAddress.UI_WORLDBUTTONBIG, typeof(ButtonProjector))]
    public void EveryFactoryKeyBuildsAVisibleObjectWithThePartItsUsersTake(string key, Type part)
    {
        AssetOperation<GameObject> build = Assets.Instantiate(key);
        _host.Step();

        GameObject instance = Assert.IsType<GameObject>(build.Result);
        // Inactive children count, and a type derived from the expected part is accepted, so the
        // part may sit anywhere in the hierarchy.
        Assert.Contains(instance.GetComponentsInChildren<Component>(includeInactive: true), part.IsInstanceOfType);
        // A camera is exempt from needing something to draw. For the others one shape or one UI
        // graphic is enough, and only the graphics are searched with inactive objects explicitly
        // included.
        if (part != typeof(Camera))
            Assert.True(instance.GetComponentsInChildren<ShapeRenderer>().Any() || instance.GetComponentsInChildren<Graphic>(includeInactive: true).Any());
    }

    /// <summary>
    /// Uses reflection so that a Color property added later is checked without touching the tests.
    /// Fields, nullable colours and colours inside collections are not picked up.
    /// </summary>
    private static IEnumerable<Color> ColoursOf(object palette) =>
        palette.GetType().GetProperties().Where(p => p.PropertyType == typeof(Color)).Select(p => (Color)p.GetValue(palette)!);

    /// <summary>
    /// Each of R, G and B must lie in 0 to 1 and alpha must be exactly 1: a red of 1.2 fails, and
    /// so does an alpha of 0.99.
    /// </summary>
    private static void AssertOpaque(Color colour, string owner) =>
        Assert.True(new[] { colour.R, colour.G, colour.B }.All(c => c is >= 0f and <= 1f) && colour.A == 1f, $"{owner}: {colour} is not an opaque colour.");

    /// <summary>
    /// Fills a fresh set of tables from the remote balance entry and does not use the
    /// BalanceSettingsConfigs in the settings list. The cast throws if another kind of settings
    /// sits at index 7.
    /// </summary>
    private static BalanceSettingsConfigs Balance(AllSettings all)
    {
        var tables = new BalanceSettingsConfigs();
        tables.Init((RemoteBalanceConfig)all[7]!);
        return tables;
    }
}
