/*
 * Lets the player page through a dungeon's levels and turns the chosen one into a prepared run.
 * Init wires the buttons and the service's events once; Open then loads one dungeon's settings,
 * save record and balance rows, and SetCurrent redraws everything that depends on the level,
 * ending with the lock check that switches GO. OpenDungeon settles the key cost before GotoDungeon
 * prepares the run, saves and loads the scene. Key count and restore time arrive as events from
 * the dungeon service. Static helpers at the end hold the formulas, apart from any window state.
 */
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Levels;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The dungeon level picker: the ten levels of one dungeon with the chosen one's enemy and loot power, its resource
/// range and its chest's rarity bar, the lock on levels not opened yet, the keys, and GO, which spends a key (when
/// keys are on) and enters the level. A second press of GO does nothing, and costs nothing. Buying keys steps aside
/// for the shop and comes back when it closes.
/// </summary>
public sealed class DungeonTeleportUI : PopUpUI
{
    /// <summary>
    /// Levels are counted from 0 in code and saves, so valid ones are 0 to 9; only the label adds
    /// one.
    /// </summary>
    public const int LevelsCount = 10;
    public const string NotEnoughKeys = "NOT ENOUGH KEYS";
    public const string NoInternet = "NO INTERNET";
    public const string BasicText = "Keys restore every {0} hours";
    public const string RestoresIn = "Keys restore in {0}";
    public const string DebugKeyText = "+1 <size=40> <sprite=1> </size>";
    public const string GoTutorialName = "dungeon_teleport";
    public const string GoTutorialStep = "click GO button";
    public const string KeysTutorialName = "keys_not_enough";
    public const string KeysTutorialStep = "click plus to open shop with keys";

    internal Label? _nameLabel;
    internal Label? _levelLabel;
    internal Label? _enemyPower;
    internal Label? _lootPower;
    internal Label? _resources;
    internal Label? _lockLabel;
    internal Label? _keysCount;
    internal Label? _restoreLine;
    internal Image? _picture;
    internal Button? _left;
    internal Button? _right;
    internal Button? _go;
    internal Button? _buyKeys;
    internal GameObject? _keysPanel;
    internal readonly List<Image> _dots = new();
    internal readonly List<(RectTransform Segment, Label Label)> _rarity = new();
    internal float _rarityWidth;
    internal DungeonPickerLook? _look;

    private DungeonSettings? _settings;
    private DungeonLevelSaveData? _record;
    private StageConfigData? _row;
    private DropSettingsConfig? _drop;
    private int _currentLevel;
    /// <summary>
    /// Set when GO goes through and cleared by the next Open, so a second press cannot spend
    /// another key while the scene loads.
    /// </summary>
    private bool _pressed;
    private bool _unlockedAllDungeonLevels;
    private bool _wired;
    private bool _developerMode;
    private IDungeonService? _dungeons;
    /// <summary>
    /// The delegates handed to the dungeon service are kept so that OnDestroy can take off the same
    /// ones. Those for keys stay null when keys are switched off, and removing null does nothing.
    /// </summary>
    private Action<int>? _keysChanged;
    private Action<TimeSpan>? _timerTick;
    private Action? _timerEnd;
    private Action? _unlockAll;
    private readonly Action _backFromShop;
    /// <summary>
    /// The window the picker is waiting for, either the shop or the no-connection notice; null
    /// while it waits for none.
    /// </summary>
    private PopUpUI? _awayFor;
    private bool _hintPending;

    public DungeonTeleportUI() => _backFromShop = BackFromShop;

    public bool OpenedUI { get; private set; }
    public int CurrentLevel => _currentLevel;
    public Button? GoButton => _go;

    public event Action? OnDungeonTeleportOpen;

    public override void Init()
    {
        base.Init();
        _dungeons = AllServices.Container.Require<IDungeonService>();
        _developerMode = AllServices.Container.Require<IGameSettingsService>().AllSettings.DeveloperMode;
        // A repeated Init refreshes the service and the developer flag but stops here, as wiring
        // again would make one arrow press move two levels.
        if (_wired)
            return;
        _wired = true;
        _left?.OnClick.AddListener(() => SetCurrent(_currentLevel - 1));
        _right?.OnClick.AddListener(() => SetCurrent(_currentLevel + 1));
        _go?.OnClick.AddListener(OpenDungeon);
        OnShowed += ShowPendingHint;
        _dungeons.OnDebugAction += _unlockAll = OpenTeleports;
        bool keys = Balance.DungeonKeys;
        _keysPanel?.SetActive(keys);
        if (!keys)
            return;
        // Stands until a running restore sends its next tick, which replaces the line with the
        // time left.
        SetBasicText();
        _buyKeys?.OnClick.AddListener(OpenShop);
        _dungeons.OnKeysAmountChange += _keysChanged = SetCount;
        _dungeons.OnTimerTick += _timerTick = TimerTick;
        _dungeons.OnTimerEnd += _timerEnd = SetBasicText;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The picker may be destroyed while it waits for the shop, and the shop's event would
        // otherwise still call into it.
        if (_awayFor is not null)
            _awayFor.OnHidden -= _backFromShop;
        if (_dungeons is null)
            return;
        _dungeons.OnDebugAction -= _unlockAll;
        _dungeons.OnKeysAmountChange -= _keysChanged;
        _dungeons.OnTimerTick -= _timerTick;
        _dungeons.OnTimerEnd -= _timerEnd;
    }

    /// <summary>A developer's Q shows the key cheat's pop-up at the level label; players never have it.</summary>
    protected override void Update()
    {
        if (_developerMode && World.Input.GetKeyDown(Key.Q))
            AllServices.Container.Require<ITextPopUpService>().UIPopUpText(new PopUpDamageDealData(), _levelLabel?.Transform ?? Transform, DebugKeyText);
    }

    private static RemoteBalanceConfig Balance => AllServices.Container.Require<IStaticDataService>().RemoteBalanceConfig;

    /// <summary>Opens on the dungeon's remembered level; offline it only says so, as the game needs the network here.</summary>
    public void Open(DungeonSettings settings, DungeonLevelSaveData record)
    {
        IAPUI? shop = AllServices.Container.Require<IUIFactory>().IAPUI;
        if (!AllServices.Container.Require<IConnectionService>().InternetConnection)
        {
            if (shop?.NoConnectionUI is not null)
                shop.ShowNoInternetConnection();
            else
                AllServices.Container.Require<ITextPopUpService>().UIPopUpText(new PopUpDamageDealData(), Transform, NoInternet);
            return;
        }
        // A picker already open keeps its dungeon and level; a second call does not reload it.
        if (OpenedUI)
            return;
        BalanceSettingsConfigs balance = AllServices.Container.Require<IStaticDataService>().BalanceConfig;
        // Looked up before any field is stored, so a dungeon without a row leaves the picker's
        // earlier state as it was.
        if (balance.StageConfigDatas.Find(row => row.DungeonName == settings.DungeonName) is not { } row)
        {
            Log.Error($"The dungeon {settings.DungeonName} has no stage row; its picker stays closed.");
            return;
        }
        _settings = settings;
        _record = record;
        _row = row;
        _drop = balance.GetDropSettingsConfigByID(settings.DungeonName);
        _pressed = false;
        if (_nameLabel is not null)
            _nameLabel.Text = settings.dungeonName;
        if (_picture is not null)
            _picture.Sprite = settings.sceneImage;
        SetCount(_dungeons!.GetCurrentKeys());
        _buyKeys?.GameObject.SetActive(shop?.ShopUI is not null);
        Show();
        OpenedUI = true;
        OnDungeonTeleportOpen?.Invoke();
        // Needs the row and drop settings stored above, since SetCurrent returns at once without
        // them. It also settles the lock and GO, on which the unlock animation and the hint below
        // build.
        SetCurrent(record.CurrentLevel);
        if (record.ShouldShowAnimation)
        {
            // Cleared and saved before the animation plays, so closing the game halfway does not
            // bring it back at the next opening.
            record.ShouldShowAnimation = false;
            SLS.InstantSaveDataWithType(SaveDataType.WorldData);
            PlayUnlockAnimation();
        }
        // Asked last because the answer depends on GO being interactable, which SetCurrent has
        // only just decided.
        _hintPending = FirstPicker();
    }

    /// <summary>The hint waits for the fade-in, so the finger finds GO where the player sees it.</summary>
    private void ShowPendingHint()
    {
        if (!_hintPending)
            return;
        _hintPending = false;
        // Checked again because the player may have paged to a locked level during the fade-in,
        // and the finger must not point at a GO that is off. The flag is already down by then, so
        // the hint is dropped for this opening.
        if (FirstPicker())
            ShowTutorial();
    }

    /// <summary>The finger on GO, for a player who has never entered a dungeon from the picker.</summary>
    public void ShowTutorial()
    {
        if (_go is null || FingerBusy())
            return;
        new TutorialSettings(GoTutorialName,
            [new TutorialData(_go, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, false, GoTutorialStep)]).ShowTutorial();
    }

    /// <summary>Only a playable level, and only when no other sequence (the entrances' own) holds the finger.</summary>
    private bool FirstPicker() =>
        _go is { Interactable: true } && !SLS.Data.WorldData.DungeonLevelSettings.Exists(record => record.isVisited);

    /// <summary>
    /// Busy means that a tutorial owns the finger and has not completed. With no root window,
    /// finger or owner the answer is false.
    /// </summary>
    private static bool FingerBusy() => AllServices.Container.Require<IUIFactory>().RootUI?.TutorialFinger?.Owner is { Completed: false };

    public override void Hide()
    {
        base.Hide();
        // Open refuses to run while this flag is up, so each way of closing the picker has to
        // lower it.
        OpenedUI = false;
    }

    /// <summary>Shows level <paramref name="level"/> (from 0): its dots, label, powers, resources and rarity bar.</summary>
    public void SetCurrent(int level)
    {
        if (_row is null || _drop is null)
            return;
        // The clamp lets callers pass a neighbour without checking: 10 becomes 9, and -1 becomes
        // 0.
        _currentLevel = Math.Clamp(level, 0, LevelsCount - 1);
        for (int i = 0; i < _dots.Count; i++)
            _dots[i].Color = i == _currentLevel ? _look!.DotCurrent : _look!.DotOther;
        if (_levelLabel is not null)
        {
            _levelLabel.Text = string.Create(CultureInfo.InvariantCulture, $"LEVEL {_currentLevel + 1}");
            _levelLabel.Transform.TweenPunchScale(new System.Numerics.Vector3(0.3f), 0.5f, 3, 0f).SetLink(GameObject);
        }
        int companions = AllServices.Container.Require<IAssistantService>().CurrentAssistants?.Count ?? 0;
        // The hero counts as one more beside the companions. With a start power of 100, a growth
        // of 20, level 2 and one companion, this is (100 + 40) * 2 = 280.
        CountUp(_enemyPower, "ENEMY POWER", EnemyPower(_row, _currentLevel, companions));
        // Here the party size multiplies the growth alone, and the growth is taken one level
        // ahead. The same numbers give (100 + 20 * 3 * 2) / 6, which whole-number division cuts
        // from 36.67 to 36.
        CountUp(_lootPower, "LOOT POWER", LootPower(_row, _currentLevel, companions));
        if (_resources is not null)
        {
            (int from, int to) = ResourceRange(_drop, _currentLevel);
            _resources.Text = string.Create(CultureInfo.InvariantCulture, $"{ResourceName(_drop.DungeonResourceType).ToUpperInvariant()} {from}-{to}");
        }
        FillRarityBar(_drop.GearProbabilityChancesChest);
        CheckButtonAvailible();
    }

    private static string ResourceName(ResourceType type) =>
        AllServices.Container.Require<IGameResourceService>().AllDungeonResources.GetResourceByType(type)?.ResourceName ?? type.ToString();

    private void CountUp(Label? label, string caption, int value)
    {
        if (label is null)
            return;
        // Counts from 0 up to the value over one second, dropping the fraction at each step so
        // that only whole numbers show.
        Tween.FromTo(shown => label.Text = string.Create(CultureInfo.InvariantCulture, $"{caption}\n{(int)shown}"), 0f, value, 1f).SetLink(GameObject);
    }

    private void FillRarityBar(IReadOnlyList<float> chances)
    {
        // Running left edge of the next segment, measured from the bar's left end. With a bar 200
        // wide and chances of 50, 30 and 20, the widths are 100, 60 and 40, and the centres lie at
        // -50, 30 and 80.
        float start = 0f;
        for (int i = 0; i < _rarity.Count; i++)
        {
            // The bar may have more segments than the drop settings have chances; the surplus ones
            // get width 0 and no label.
            float chance = i < chances.Count ? chances[i] : 0f;
            (RectTransform segment, Label label) = _rarity[i];
            float width = _rarityWidth * chance / 100f;
            segment.AnchoredPosition = new System.Numerics.Vector2(-_rarityWidth * 0.5f + start + width * 0.5f, 0f);
            // Emptied at once, because the growth starts later for each further segment and the
            // previous level's width would show until then.
            segment.SizeDelta = segment.SizeDelta with { X = 0f };
            Tween.FromTo(segment, static (rect, w) => rect.SizeDelta = rect.SizeDelta with { X = w }, 0f, width, 0.5f).SetDelay(0.05f * i).SetLink(GameObject);
            start += width;
            // A chance of 10 gets no label and 10.4 reads "10%", which keeps text out of segments
            // too narrow to hold it.
            string? text = RarityLabel(chance);
            label.GameObject.SetActive(text is not null);
            label.Text = text ?? string.Empty;
        }
    }

    /// <summary>Arrows stop at the ends; a level beyond the open one is locked and GO is off.</summary>
    public void CheckButtonAvailible()
    {
        if (_left is not null)
            _left.Interactable = _currentLevel > 0;
        if (_right is not null)
            _right.Interactable = _currentLevel < LevelsCount - 1;
        // Without a record only level 0 counts as open. This must run after each change of the
        // shown level or of the unlock flag, as the lock and GO follow from both.
        bool locked = IsLocked(_record?.CurrentOpenLevel ?? 0, _currentLevel, _unlockedAllDungeonLevels);
        _lockLabel?.GameObject.SetActive(locked);
        if (locked)
            _lockLabel?.Transform.TweenPunchScale(new System.Numerics.Vector3(0.8f), 0.5f, 3, 0f).SetLink(GameObject);
        if (_go is not null)
            _go.Interactable = !locked;
    }

    private void PlayUnlockAnimation()
    {
        if (_lockLabel is null)
        {
            CheckButtonAvailible();
            return;
        }
        // SetCurrent has just hidden the lock of an open level, so it is shown again here for the
        // shake and the shrinking to play on.
        _lockLabel.GameObject.SetActive(true);
        _lockLabel.Transform.TweenShakeRotation(0.5f, new System.Numerics.Vector3(0f, 0f, 45f), 10, 90f).SetLink(GameObject).OnComplete(() =>
            _lockLabel.Transform.TweenScale(0f, 0.5f).SetLink(GameObject).OnComplete(() =>
            {
                // The animation leaves the lock at scale 0. Unless scale and rotation are put
                // back, the lock would stay invisible on the next locked level. The check after it
                // then decides for whichever level is shown by now, as the player may have paged
                // on meanwhile.
                _lockLabel.Transform.LocalScale = System.Numerics.Vector3.One;
                _lockLabel.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                CheckButtonAvailible();
            }));
    }

    /// <summary>GO: once per opening; with keys on it costs a key, and without one it says so.</summary>
    public void OpenDungeon()
    {
        if (_pressed || _settings is null)
            return;
        // With keys switched off the second half is not evaluated, so nothing is spent. A refused
        // spend leaves _pressed down, and GO works again once the player has a key.
        if (Balance.DungeonKeys && !_dungeons!.TrySpendKey())
        {
            SayNotEnoughKeys();
            return;
        }
        GotoDungeon();
    }

    /// <summary>The first time ever, the finger also points at the buy-keys button.</summary>
    private void SayNotEnoughKeys()
    {
        AllServices.Container.Require<ITextPopUpService>().UIPopUpText(new PopUpDamageDealData(), _go?.Transform ?? Transform, NotEnoughKeys);
        ResourceData resources = SLS.Data.ResourceData;
        // When the buy button is hidden the tip is not marked as shown, so it is still due the
        // next time keys run out.
        if (resources.BuyKeysTutorialShowed || _buyKeys is not { GameObject.ActiveInHierarchy: true } buyKeys)
            return;
        new TutorialSettings(KeysTutorialName,
            [new TutorialData(buyKeys, false, "", TutorialTextPosition.Middle, FingerLook.RightUp, true, KeysTutorialStep)]).ShowTutorial();
        resources.BuyKeysTutorialShowed = true;
        SLS.InstantSaveDataWithType(SaveDataType.ResourceData);
    }

    /// <summary>Buy keys: the picker steps aside for the shop at its keys (or its no-connection notice) and comes back when that closes.</summary>
    public void OpenShop()
    {
        if (!IsShowed || AllServices.Container.Require<IUIFactory>().IAPUI is not { ShopUI: { } shop } iap)
            return;
        Hide();
        shop.ShowToKeys();
        // ShowToKeys may bring up the no-connection notice in place of the shop, so what to wait
        // for is read from what is showing afterwards. If neither is, the picker returns at once,
        // as no closing event would ever bring it back.
        _awayFor = shop.IsShowed ? shop : iap.NoConnectionUI is { IsShowed: true } notice ? notice : null;
        if (_awayFor is null)
        {
            BackFromShop();
            return;
        }
        _awayFor.OnHidden += _backFromShop;
    }

    private void BackFromShop()
    {
        // Detached on each return; otherwise every trip to the shop would add another call, and
        // later closings of the shop would open the picker by themselves.
        if (_awayFor is not null)
            _awayFor.OnHidden -= _backFromShop;
        _awayFor = null;
        if (IsShowed || _settings is null)
            return;
        // Keys may have been bought meanwhile. The picker is shown again without going through
        // Open, so the chosen level stays as it was.
        SetCount(_dungeons!.GetCurrentKeys());
        Show();
        OpenedUI = true;
    }

    private void GotoDungeon()
    {
        _pressed = true;
        AllServices services = AllServices.Container;
        services.Require<IInterstitialAds>().ShowInterstitialAd(DungeonAdPlacements.DungeonStart, null);
        Hide();
        SaveData data = SLS.Data;
        // The seed -1 asks for a random layout. The level goes in counted from 0.
        var run = new DungeonRunRequest(_settings!.DungeonName, _currentLevel, -1);
        if (!DungeonRunStart.Prepare(_dungeons!, services.Require<IGameSettingsService>().AllSettings, services.Require<IStaticDataService>().BalanceConfig, data.WorldData, run))
            return;
        IGameStateMachine machine = services.Require<IGameStateMachine>();
        machine.SceneChangeMethod = SceneChangeMethod.LoadGame;
        // Marked before the save below, so one write keeps both the visit, which ends the
        // first-time hint, and the stage change made by Prepare.
        if (_record is not null)
            _record.isVisited = true;
        SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        Brisvane.SendEvent("dungeon_start", string.Create(CultureInfo.InvariantCulture, $"{_settings.DungeonName}_{_currentLevel}"));
        // Comes last because the dungeon scene reads the prepared run from the service as soon as
        // it wakes.
        machine.LoadLevel(LevelScenes.Dungeon);
    }

    private void OpenTeleports()
    {
        // Held in this picker only and not written to the save, so the record's own open level
        // stays unchanged.
        _unlockedAllDungeonLevels = true;
        CheckButtonAvailible();
    }

    private void SetCount(int keys)
    {
        if (_keysCount is null || _look is null)
            return;
        int cap = _dungeons!.GetMaxKeys();
        _keysCount.Text = string.Create(CultureInfo.InvariantCulture, $"KEYS {keys}/{cap}");
        _keysCount.Color = KeyColor(keys, cap, _look);
        // A full set has no restore to wait for, so the line goes back to the general text, even
        // if the last tick left a time there.
        if (keys >= cap)
            SetBasicText();
    }

    private void TimerTick(TimeSpan left)
    {
        if (_restoreLine is not null)
            _restoreLine.Text = string.Format(CultureInfo.InvariantCulture, RestoresIn,
                string.Create(CultureInfo.InvariantCulture, $"{(int)left.TotalHours:d2}:{left.Minutes:d2}:{left.Seconds:d2}"));
    }

    private void SetBasicText()
    {
        if (_restoreLine is not null)
            _restoreLine.Text = string.Format(CultureInfo.InvariantCulture, BasicText, Balance.HoursToRestoreKeys);
    }

    /// <summary>The enemies' power at a level: the level's power for the hero and each companion.</summary>
    public static int EnemyPower(StageConfigData row, int level, int companions) => (row.StartPower + row.PowerPerDungeonLevel * level) * (companions + 1);

    /// <summary>The loot's power at a level, with only the next level's growth counted per party member, as the balance has it.</summary>
    public static int LootPower(StageConfigData row, int level, int companions) => (row.StartPower + row.PowerPerDungeonLevel * (level + 1) * (companions + 1)) / 6;

    /// <summary>
    /// Both ends rise by one per level: a base range of 3 to 5 becomes 5 to 7 at level 2.
    /// </summary>
    public static (int From, int To) ResourceRange(DropSettingsConfig drop, int level) => (drop.DungeonResourceDropPer.X + level, drop.DungeonResourceDropPer.Y + level);

    /// <summary>A rarity's share of the bar is labelled only above 10 %, in whole percent.</summary>
    public static string? RarityLabel(float chance) => chance > 10f ? chance.ToString("0", CultureInfo.InvariantCulture) + "%" : null;

    /// <summary>
    /// The open level itself is playable: with 3 open, levels 0 to 3 are free and 4 is locked.
    /// </summary>
    public static bool IsLocked(int openLevel, int shownLevel, bool unlockedAll) => !unlockedAll && openLevel < shownLevel;

    /// <summary>
    /// With a cap of 5, a count of 6 takes the above-cap colour, 0 the empty one, and 1 to 5 the
    /// ordinary one, so a set at exactly the cap looks like a partly spent one.
    /// </summary>
    public static Color KeyColor(int keys, int cap, DungeonPickerLook look) => keys > cap ? look.KeysAboveCap : keys == 0 ? look.KeysNone : look.KeysOther;
}
