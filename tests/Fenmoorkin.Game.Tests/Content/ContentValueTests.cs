using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Assets;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages.ResourceContent;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>
/// A value out of its range, a repeated id or a name no file holds fails the read of its file, or the join of two
/// files, naming the file and the JSON path; where the game finds it, the start or the level build stops with it.
/// </summary>
public sealed class ContentValueTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _scratch = Directory.CreateTempSubdirectory("fenmoorkin-values-").FullName;

    private AssetRegistry Assets => _host.World.Assets;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>File, the authored text, the broken text, the JSON path named, and a word of the reason.</summary>
    public static TheoryData<string, string, string, string, string> BrokenValues => new()
    {
        // Negative counts and delays, a zero multiplier, a number past any sane bound.
        { "stages/layouts/graveyard.json", "\"Cost\": [ { \"Resource\": \"Wood\", \"Count\": 5 } ]", "\"Cost\": [ { \"Resource\": \"Wood\", \"Count\": -5 } ]",
            "$.Tiles[0].Openers[0].Cost[0].Count", "(it is -5)" },
        { "characters/tombs.json", "\"RespawnDelay\": 1.5,", "\"RespawnDelay\": -1.5,", "$.RespawnDelay", "(it is -1.5)" },
        { "settings/tileShowAnimation.json", "\"FogRemoveTime\": 1.2,", "\"FogRemoveTime\": -1.2,", "$.FogRemoveTime", "(it is -1.2)" },
        { "characters/fighters.json", "\"SpetialAttackDamageMulty\": 1.6,", "\"SpetialAttackDamageMulty\": 0,", "$.Fighters[0].Weapon.Stats.spetialAttackDamageMulty", "above 0" },
        { "characters/enemies.json", "\"flatBaseValue\": 76,", "\"flatBaseValue\": 1e39,", "$.Enemies[0].Fighter.Stats.stats[0].flatBaseValue", "(it is Infinity)" },
        { "characters/allEffects.json", "\"pushTime\": 0.18", "\"pushTime\": -0.18", "$.Effects[4].pushTime", "(it is -0.18)" },
        { "stages/packs/graveyard.json", "\"Paths\": 3,", "\"Paths\": 0,", "$.Paths", "(it is 0)" },
        { "characters/companions.json", "\"MobsToKill\": 10,", "\"MobsToKill\": -10,", "$.Figures.Skeleton.MobsToKill", "(it is -10)" },
        { "gear/levelUpData.json", "\"multiplyValue\": 0.1,", "\"multiplyValue\": -0.1,", "$.perkInfos[0].multiplyValue", "(it is -0.1)" },
        { "gear/allGears.json", "\"Max\": 30", "\"Max\": 3e38", "$.GearPresets[0].BasicBonus.Max", "from 0 to 1000000" },
        { "settings/allSettings.json", "\"MaxGearLevel\": 10", "\"MaxGearLevel\": 0", "$.MaxGearLevel", "(it is 0)" },
        // Ids a catalogue holds twice.
        { "characters/fighters.json", "\"Id\": \"dummySkeleton\",", "\"Id\": \"hero\",", "$.Fighters[1].Id", "'hero' is already the Id of Fighters[0]" },
        { "characters/enemies.json", "\"Id\": \"gravedigger\",", "\"Id\": \"ghoul\",", "$.Enemies[1].Id", "'ghoul' is already the Id of Enemies[0]" },
        { "stages/layouts/graveyard.json", "\"Id\": \"gy_gate\",", "\"Id\": \"gy_yard\",", "$.Tiles[1].Id", "'gy_yard' is already the Id of Tiles[0]" },
        { "stages/layouts/graveyard.json", "\"ID\": 2,", "\"ID\": 1,", "$.Tiles[5].Tomb.ID", "'1' is already the Tomb.ID of Tiles[0]" },
        // Names the file itself must hold, and a catalogue with nothing in it.
        { "characters/fighters.json", "\"SimpleProjectile\": \"arrow\",", "\"SimpleProjectile\": \"noSuchArrow\",", "$.Weapons[4].SimpleProjectile", "no projectile 'noSuchArrow'" },
        { "stages/layouts/graveyard.json", "\"Opens\": \"gy_eastrow\"", "\"Opens\": \"gy_nowhere\"", "$.Tiles[0].Openers[0].Opens", "no tile 'gy_nowhere'" },
        { ResourceFiles.DropCatalogue, Authored(ResourceFiles.DropCatalogue), "{ \"Resources\": [] }", "$.Resources", "lists no resource" },
        // Names another file must hold, checked where the start-up joins the two.
        { "characters/enemies.json", "\"Weapon\": \"ghoulClaws\",", "\"Weapon\": \"noSuchClaws\",", "$.Enemies[0].Weapon", "no weapon 'noSuchClaws' in content/characters/fighters.json" },
        { "stages/drops/enemyDrops.json", "\"Enemy\": \"ghoul\",", "\"Enemy\": \"noSuchGhoul\",", "$.Enemies[0].Enemy", "no enemy 'noSuchGhoul' in content/characters/enemies.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenValues))]
    public void ABrokenValueFailsTheReadNamingTheFileAndThePath(string file, string authored, string broken, string path, string reason)
    {
        Break(file, authored, broken);

        string message = ReadAsTheGameDoes(file);

        Assert.StartsWith($"content/{file}: {path}: ", message);
        Assert.Contains(reason, message);
    }

    /// <summary>Names another file must hold that the game meets on its way to the first level: the start stops with the fault on the curtain.</summary>
    public static TheoryData<string, string, string, string, string> BrokenNames => new()
    {
        { "characters/partyKit.json", "\"SpecialAttackImmunity\": \"specialAttackKnockBack\"", "\"SpecialAttackImmunity\": \"noSuchImmunity\"",
            "$.SpecialAttackImmunity", "no immunity 'noSuchImmunity' in content/characters/allEffects.json" },
        { "gear/levelUpData.json", "\"perkEffect\": [\n        501,", "\"perkEffect\": [\n        9501,", "$.abilityPerks[0].perkEffect[0]", "no effect 9501 in content/characters/allEffects.json" },
        { "stages/packs/graveyard.json", "{ \"Tile\": \"gy_eastrow\",", "{ \"Tile\": \"gy_nowhere\",", "$.Tiles[1].Tile", "no tile 'gy_nowhere' in content/stages/layouts/graveyard.json" },
        { "stages/packs/graveyard.json", "\"Kinds\": [ \"ghoul\", \"gravedigger\", \"cryptBrute\" ]", "\"Kinds\": [ \"ghoul\", \"noSuchDigger\", \"cryptBrute\" ]",
            "$.Kinds[1]", "no enemy 'noSuchDigger' in content/characters/enemies.json" },
        { "characters/companions.json", "\"Weapon\": \"barbarianAxe\",", "\"Weapon\": \"noSuchAxe\",", "$.Figures.Mummy.Weapon", "no weapon 'noSuchAxe' in content/characters/fighters.json" },
    };

    [Theory]
    [MemberData(nameof(BrokenNames))]
    public void ANameAnotherFileLacksStopsTheStartNamingTheFileAndThePath(string file, string authored, string broken, string path, string reason)
    {
        using var game = new GameHarness();
        game.World.Assets.ContentRoot = ContentCopy.WithEdit(game.World.Assets.ContentRoot, Path.Combine(game.DataFolder, "content"), file, authored, broken);

        Assert.True(game.StepUntil(() => game.World.FailureReason is not null), string.Join(" | ", game.Logs.Select(l => l.Message)));

        string stop = game.World.FailureReason!;
        Assert.Contains($"content/{file}: {path}: {reason}", stop);
        Assert.Equal(stop, Assert.Single(game.World.FindAll<LoadingCurtain>()).StopMessage);
    }

    private static string Authored(string file) => File.ReadAllText(Path.Combine(ContentFiles.FindDefaultRoot(), file));

    private void Break(string file, string authored, string broken)
    {
        Assets.ContentRoot = ContentCopy.WithEdit(Assets.ContentRoot, _scratch, file, authored, broken);
    }

    /// <summary>The fault the game's own reader of the file, or its join with another, reports.</summary>
    private string ReadAsTheGameDoes(string file)
    {
        if (file.StartsWith("settings/", StringComparison.Ordinal))
            return Assert.Throws<InvalidDataException>(() => AllSettings.Read(Assets)).Message;
        // The start-up registers the enemies with their weapons and drops at once.
        if (Record.Exception(() => GameAssets.Register(Assets)) is { } registration)
            return Assert.IsType<InvalidDataException>(registration).Message;
        string key = GameAssets.Content.SingleOrDefault(content => content.ContentPath == file)?.Key
            ?? ResourceFiles.Catalogues.Single(catalogue => catalogue.File == file).Key;
        AssetOperation<object> load = Assets.Load<object>(key);
        _host.Step();
        Assert.False(load.Succeeded);
        return load.Error!.Message;
    }
}
