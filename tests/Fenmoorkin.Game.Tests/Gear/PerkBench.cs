using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.Tests.UI;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Gears;

/// <summary>
/// A level's screens over a four-level table (10, 20, 30 experience; three offers, then four) with scripted
/// advertisements, recorded notices and a normal time scale of 0.8. The saved progress can be arranged before the
/// screens are built, as a start of the game would find it.
/// </summary>
internal sealed class PerkBench : IDisposable
{
    public const float NormalScale = 0.8f;

    public static readonly BasicStat DamagePerk = new(LevelUpPerks.Damage, 2f, 0.1f, 0f, 0f);
    public static readonly BasicStat AttackSpeedPerk = new(LevelUpPerks.AttackSpeed, 0f, 0.05f, 0f, 0f);

    private readonly ScreenBench _screens = new();

    public PerkBench(Action<ProgressData>? arrange = null)
    {
        var remote = new RemoteBalanceConfig { TimeScale = NormalScale }.WithAuthoredTables();
        var balance = new BalanceSettingsConfigs();
        balance.Init(remote);
        Levels = new PlayerLevelService(_screens.Progress, Table(), LevelTables.ById);
        _screens.RegisterServices(services => services with
        {
            StaticData = new StaticDataService(remote, balance), Saves = new RecordingSaveLoadService(() => 0d), Audio = new RecordingAudio(), Ads = Ads,
            TextPopUps = Notices, Levels = Levels,
        });
        Levels.OnLevelUp += () => LevelUps++;
        arrange?.Invoke(Saved);
        GameTimeScale.Restore();
        _screens.BuildLevel();
    }

    public ScriptedAds Ads { get; } = new();
    public RecordingTextPopUps Notices { get; } = new();
    public PlayerLevelService Levels { get; }
    public int LevelUps { get; private set; }
    public HeadlessHost Host => _screens.Host;
    public World World => Host.World;
    public UIFactory Factory => _screens.Factory;
    public ProgressData Saved => _screens.Progress.Progress!.ProgressData;
    public PlayerLevelUI Bar => Factory.PlayerHud!.GetComponentInChildren<PlayerLevelUI>()!;
    public LevelUpUI Window => Factory.Screen<LevelUpUI>()!;

    /// <summary>Time enough for the window to open, all its cards to arrive and the slow-down to settle.</summary>
    public const float OpenSeconds = 3.5f;

    /// <summary>Time enough for a choice to play out, the window to close and the time scale to come back.</summary>
    public const float CloseSeconds = 3f;

    public void Tile(int exp) => Levels.OnTileOpenedAddExp(exp);

    public void Step(float seconds) => Host.StepSeconds(seconds);

    public LevelUpPerkPartUI Card(LevelUpPerks perk) => Window.currentPerks.Single(card => card.CurrentPerk == perk);

    public void Press(LevelUpPerks perk) => Card(perk).getPerkButton!.Click();

    public IEnumerable<LevelUpPerks> Offers => Window.currentPerks.Select(card => card.CurrentPerk);

    public void Dispose()
    {
        _screens.Dispose();
    }

    private static LevelUpData Table() => new()
    {
        levelInfos =
        [
            Row(10, LevelUpPerks.Damage, LevelUpPerks.Health, LevelUpPerks.AttackSpeed),
            Row(20, LevelUpPerks.Ability_1, LevelUpPerks.Damage, LevelUpPerks.Health, LevelUpPerks.AttackSpeed),
            Row(30, LevelUpPerks.Health, LevelUpPerks.Damage, LevelUpPerks.AttackSpeed),
            Row(40),
        ],
        perkInfos = [DamagePerk, new BasicStat(LevelUpPerks.Health, 0f, 0.1f, 0f, 0f), AttackSpeedPerk],
        abilityPerks =
        [
            new AbilityStat { type = LevelUpPerks.Ability_1, perkEffect = [501, 502] },
            new AbilityStat { type = LevelUpPerks.Ability_2, perkEffect = [601, 602] },
        ],
    };

    private static LevelInfo Row(int exp, params LevelUpPerks[] offers) =>
        new()
        {
            expToUnlock = exp,
            perks = offers.Select(perk => new LevelUpPerkData { LevelUpPerks = perk, IsEffect = LevelUpData.IsAbility(perk) }).ToArray(),
        };
}
