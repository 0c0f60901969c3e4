using Fenmoorkin.Game.PublisherKit;
using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>
/// The perk choice window. It shows the offers of the lowest level whose perk is still to be chosen, so two level-ups
/// close together show each level's offers in turn; a plain card grants its perk once, the advertisement card twice
/// after a rewarded advertisement. While it is up the game is held slowed through the time-scale owner, which gives
/// back whatever scale it says when the window closes. Every animation runs on real time.
/// </summary>
public sealed class LevelUpUI : PopUpUI
{
    public const float SlowTimeScale = 0.01f;
    public const float TimeScaleSeconds = 1f;
    public const float BackgroundFadeSeconds = 0.4f;
    public const float ContentDelay = 0.5f;
    public const float ContentGrowSeconds = 0.6f;
    public const float ContentFadeSeconds = 0.4f;
    public const float CardsGoneSeconds = 0.4f;
    public const float ChosenPunchSeconds = 1f;
    public const float CloseShrinkSeconds = 0.3f;
    public const float CloseFadeSeconds = 0.2f;
    public const string TitleFormat = "Skeleton Lv. {0}";
    public const string RewardedPlacement = BrisvaneConfig.REW_LEVELUP_UPGRADE;

    private const float CardGap = 24f;

    internal Template? plainCardTemplate;
    internal Template? adCardTemplate;
    internal RectTransform? _perkPartUIHolder;
    internal CanvasGroup? bgImage;
    internal CanvasGroup? content;
    internal Label? levelText;
    internal int _RWPerkMultiplier = 2;
    internal string noAdAvailable = "";
    internal PopUpDamageDealData popUpTextInfo = new();
    internal bool _everyLastIsAD;
    internal float cardRowWidth;

    private readonly List<LevelUpPerkPartUI> _currentPerks = new();
    private readonly Action<LevelUpPerkPartUI, bool> _onPerkChosen;
    private readonly Action<bool> _completeRW;
    private readonly Action _backgroundShown;
    private readonly Action _grow;
    private readonly Action _hide;
    private readonly Action _shrunk;
    private readonly Action _closed;
    private readonly Action _contentGone;
    private readonly Action _release;
    private IPlayerLevelService? _playerLevelService;
    private IProgressService? _progressService;
    private LevelUpPerkPartUI? _chosenButton;
    private Tween _onChoseAnimationSequnce;
    private Tween _timeScaleTween;
    private bool _adShowing;
    private bool _closing;

    public LevelUpUI()
    {
        _onPerkChosen = OnPerkChosen;
        _completeRW = CompleteRW;
        _backgroundShown = () => bgImage!.Interactable = true;
        _grow = Grow;
        _hide = Hide;
        _shrunk = Shrunk;
        _closed = Closed;
        _contentGone = () => content!.BlocksRaycasts = false;
        _release = () => GameTimeScale.Release(this);
    }

    public IReadOnlyList<LevelUpPerkPartUI> currentPerks => _currentPerks;

    /// <summary>The level whose offers are on show, 0 while none are.</summary>
    public int ShownLevel { get; private set; }

    public LevelUpData Data => Levels.LevelUpData;

    private IPlayerLevelService Levels => _playerLevelService ?? throw new InvalidOperationException("The perk window has not been initialised.");

    public override void Init()
    {
        _playerLevelService = AllServices.Container.Require<IPlayerLevelService>();
        _progressService = AllServices.Container.Require<IProgressService>();
        base.Init();
        ResetPanels();
    }

    /// <summary>
    /// A level-up asks for its offers. The lowest level still waiting for its perk is shown first; one asked for while
    /// the window is up or closing comes up once it has closed.
    /// </summary>
    public void Show(int levelAchieved)
    {
        if (Levels.PendingPerkLevel == 0)
            Log.Warning($"[Level] The perk window was asked for level {levelAchieved}, but no perk is waiting to be chosen.");
        Show();
    }

    /// <summary>Opens on the pending level's offers and slows the game; a window already up makes it wait its turn.</summary>
    public override void Show()
    {
        if (IsShowed || _closing)
            return;
        int level = Levels.PendingPerkLevel;
        if (level == 0)
            return;
        PopUpQueue queue = PopUpQueue.For(World);
        if (!showOverlapping)
        {
            if (queue.IsAnyShowed)
            {
                queue.Enqueue(this);
                return;
            }
            queue.Take(this);
        }
        IsShowed = true;
        ShownLevel = level;
        Open();
        BuildCards(level);
        _timeScaleTween.Kill();
        _timeScaleTween = GameTimeScale.RampHold(this, World.Time.TimeScale, SlowTimeScale, TimeScaleSeconds);
    }

    public void OnPerkChosen(LevelUpPerkPartUI card, bool rw)
    {
        if (!IsShowed || _closing || _adShowing)
            return;
        _chosenButton = card;
        if (!rw)
        {
            Complete(card, 1);
            return;
        }
        IADService ads = AllServices.Container.Require<IADService>();
        if (ads.IsRewardedAdReady())
        {
            _adShowing = true;
            ads.ShowRewardedAd(RewardedPlacement, _completeRW);
            return;
        }
        AllServices.Container.Require<ITextPopUpService>().UIPopUpText(popUpTextInfo, card.Transform, noAdAvailable);
    }

    /// <summary>A refused advertisement grants nothing and leaves the window open.</summary>
    public void CompleteRW(bool success)
    {
        _adShowing = false;
        if (success && _chosenButton is not null)
            Complete(_chosenButton, _RWPerkMultiplier);
    }

    /// <summary>Grants the card's perk for the shown level, then plays the choice out and closes.</summary>
    public void Complete(LevelUpPerkPartUI button, int multiplier)
    {
        if (!IsShowed || _closing)
            return;
        _closing = true;
        if (!Levels.ChoosePerk(button.CurrentPerk, multiplier))
            Log.Warning($"[Level] {button.CurrentPerk} is not an offer of the level waiting for its perk; nothing was granted.");
        Sequence sequence = World.Tweens.Sequence();
        foreach (LevelUpPerkPartUI card in _currentPerks)
        {
            card.SetInteractable(false);
            card.ClearChosen();
            if (!ReferenceEquals(card, button))
                sequence.Insert(0f, card.Transform.TweenScaleY(0f, CardsGoneSeconds).SetEase(Ease.OutBack));
        }
        sequence.Insert(0f, button.Transform.TweenBlendablePunchRotation(new Vector3(0f, 0f, 2f), ChosenPunchSeconds, vibrato: 3, elasticity: 1f));
        sequence.Insert(0f, button.Transform.TweenPunchScale(new Vector3(0.2f), ChosenPunchSeconds, vibrato: 3, elasticity: 1f));
        _onChoseAnimationSequnce = sequence.SetUpdate(TweenUpdate.RealTime).OnComplete(_hide);
    }

    /// <summary>Shrinks, fades and gives the time scale back; the next waiting window or level comes up after.</summary>
    public override void Hide()
    {
        if (!IsShowed)
            return;
        _closing = true;
        if (!showOverlapping)
            PopUpQueue.For(World).Release(this);
        IsShowed = false;
        ShownLevel = 0;
        CanvasGroup panel = content!;
        bgImage!.Interactable = false;
        panel.Interactable = false;
        World.Tweens.Kill(panel.Transform);
        panel.Transform.TweenScaleY(0f, CloseShrinkSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(_shrunk);
    }

    protected override void OnDestroy()
    {
        _timeScaleTween.Kill();
        _onChoseAnimationSequnce.Kill();
        if (World.Current == World)
            GameTimeScale.Release(this);
        base.OnDestroy();
    }

    private void Open()
    {
        CanvasGroup window = Group;
        World.Tweens.Kill(window);
        window.GameObject.SetActive(true);
        window.Alpha = 1f;
        window.Interactable = true;
        window.BlocksRaycasts = true;
        CanvasGroup background = bgImage!;
        CanvasGroup panel = content!;
        World.Tweens.Kill(background);
        World.Tweens.Kill(panel);
        World.Tweens.Kill(panel.Transform);
        background.BlocksRaycasts = true;
        background.Interactable = false;
        background.Alpha = 0f;
        panel.BlocksRaycasts = true;
        panel.Interactable = true;
        panel.Alpha = 0f;
        panel.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        background.TweenFade(1f, BackgroundFadeSeconds).SetRealTime().OnComplete(_backgroundShown);
        World.Tweens.DelayedCall(ContentDelay, _grow, realTime: true).SetTarget(panel);
    }

    private void Grow()
    {
        CanvasGroup panel = content!;
        panel.Transform.TweenScaleY(1f, ContentGrowSeconds).SetEase(Ease.OutBack).SetRealTime();
        panel.TweenFade(1f, ContentFadeSeconds).SetRealTime();
    }

    private void BuildCards(int level)
    {
        ReturnCards();
        IReadOnlyList<LevelUpPerkData> offers = Levels.OffersOf(level);
        int n = offers.Count;
        if (_everyLastIsAD)
        {
            for (int i = 0; i < n - 1; i++)
                AddCard(offers[i], rw: false, 0.5f * (i + 1) + 0.5f);
            if (n > 0)
                AddCard(offers[n - 1], rw: true, 0.5f * n + 0.5f);
        }
        else
        {
            for (int i = 0; i < Math.Min(n, 2); i++)
                AddCard(offers[i], rw: false, 0.5f * (i + 1) + 0.5f);
            if (n >= 3)
                AddCard(offers[2], rw: true, 0.5f * n + 0.5f);
        }
        PlaceCards();
        if (levelText is not null)
            levelText.Text = string.Format(CultureInfo.InvariantCulture, TitleFormat, level);
    }

    private void AddCard(LevelUpPerkData offer, bool rw, float showTime)
    {
        Template template = (rw ? adCardTemplate : plainCardTemplate) ?? throw new InvalidOperationException("The perk window has no card template.");
        LevelUpPerkPartUI card = World.Pool.Spawn(template, _perkPartUIHolder).GetComponent<LevelUpPerkPartUI>()
            ?? throw new InvalidOperationException("The perk card template builds no card.");
        int multiplier = rw ? _RWPerkMultiplier : 1;
        string bonus = BonusLine(offer, multiplier);
        if (rw)
            card.ShowRW(offer.LevelUpPerks, bonus, showTime);
        else
            card.Show(offer.LevelUpPerks, bonus, showTime);
        card.OnPerkChosen += _onPerkChosen;
        _currentPerks.Add(card);
    }

    /// <summary>An ability card shows the step the pick reaches; a stat card what it grants at the card's factor.</summary>
    private string BonusLine(LevelUpPerkData offer, int multiplier)
    {
        if (offer.IsEffect)
        {
            List<int> saved = (_progressService?.Progress ?? throw new InvalidOperationException("No progress is installed.")).ProgressData.SavedEffect;
            int step = LevelUpPerkPartUI.NextStep(saved, Data.Chain(offer.LevelUpPerks).perkEffect);
            return string.Format(CultureInfo.InvariantCulture, LevelUpPerkPartUI.StepFormat, step);
        }
        BasicStat copy = Data.PerkInfo(offer.LevelUpPerks).GetCopy();
        copy.MultiplyStat(multiplier);
        return GearTexts.RenamedStatLine(copy, "", bulletPoint: false, highlight: false);
    }

    /// <summary>The cards side by side in the middle of their row, closer together when they would not fit.</summary>
    private void PlaceCards()
    {
        int n = _currentPerks.Count;
        float width = cardRowWidth;
        float step = PerkWindowTemplate.CardWidth + CardGap;
        if (n > 1 && width > 0f)
            step = MathF.Min(step, (width - PerkWindowTemplate.CardWidth) / (n - 1));
        for (int i = 0; i < n; i++)
        {
            var rect = (RectTransform)_currentPerks[i].Transform;
            rect.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(PerkWindowTemplate.CardWidth, PerkWindowTemplate.CardHeight),
                new Vector2((i - (n - 1) * 0.5f) * step, 0f));
        }
    }

    private void Shrunk()
    {
        CanvasGroup background = bgImage!;
        CanvasGroup panel = content!;
        panel.TweenFade(0f, CloseFadeSeconds).SetRealTime().OnComplete(_contentGone);
        background.TweenFade(0f, CloseFadeSeconds).SetRealTime().OnComplete(_closed);
        ReturnCards();
        _timeScaleTween.Kill();
        // Back up towards the normal scale, then let go: the owner decides what the game runs at after.
        _timeScaleTween = GameTimeScale.RampHold(this, SlowTimeScale, GameTimeScale.Normal(), TimeScaleSeconds).OnComplete(_release);
    }

    /// <summary>The slot is free again: a level still waiting for its perk queues behind the windows already waiting.</summary>
    private void Closed()
    {
        bgImage!.BlocksRaycasts = false;
        Group.GameObject.SetActive(false);
        _closing = false;
        PopUpQueue queue = PopUpQueue.For(World);
        if (Levels.PendingPerkLevel != 0)
            queue.Enqueue(this);
        if (!queue.IsAnyShowed)
            queue.Dequeue()?.Show();
    }

    private void ReturnCards()
    {
        foreach (LevelUpPerkPartUI card in _currentPerks)
        {
            card.ClearChosen();
            if (card.IsAlive)
                World.Pool.Despawn(card.GameObject);
        }
        _currentPerks.Clear();
    }

    private void ResetPanels()
    {
        if (bgImage is not null)
        {
            bgImage.Alpha = 0f;
            bgImage.Interactable = false;
            bgImage.BlocksRaycasts = false;
        }
        if (content is not null)
        {
            content.Alpha = 0f;
            content.Interactable = false;
            content.BlocksRaycasts = false;
        }
    }
}
