using System.Collections;
using System.Globalization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Shop;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>
/// The revive offer after a fall in a dungeon: ten seconds to watch an advertisement and get up again, with the gear
/// of the main chest the player would miss, one line per rarity. The countdown holds while the advertisement shows,
/// so it cannot run out under it; a watched one revives, one closed early lets the countdown go on.
/// </summary>
public sealed class DungeonReviveUI : Behaviour
{
    internal CanvasGroup? _content;
    internal Transform? _main;
    internal Image? _fillImage;
    internal Label? _timer;
    internal Button? _reviveButton;
    internal Button? _skipButton;
    internal float _timeLeft = 10f;
    internal readonly List<MissedLoot> _leftLoot = new();

    private readonly List<ChestLoot> _mainChestLoot = new();
    private Coroutine? _countdown;
    private bool _adShowing;
    private bool _wired;

    /// <summary>Seconds the countdown shows now.</summary>
    public int SecondsLeft { get; private set; }

    public bool IsShown { get; private set; }

    public event Action? OnRevive;
    public event Action? OnSkip;

    public void Init()
    {
        SetVisible(false, 0f);
        if (!_wired)
        {
            _wired = true;
            _reviveButton?.OnClick.AddListener(TryRevive);
            _skipButton?.OnClick.AddListener(Skip);
        }
        GenerateMissedLoot(AllServices.Container.Require<IGearService>().MainChestLoot);
    }

    /// <summary>One count per rarity line of the gear in the main chest; loot without gear counts for none, and empty lines hide.</summary>
    public void GenerateMissedLoot(IEnumerable<ChestLoot> mainChestLoot)
    {
        _mainChestLoot.Clear();
        _mainChestLoot.AddRange(mainChestLoot);
        foreach (MissedLoot line in _leftLoot)
        {
            line.Count = _mainChestLoot.Count(loot => loot.Gear is { } gear && gear.GearRarity == line.Rarity);
            line.Image?.GameObject.SetActive(line.Count > 0);
            if (line.Count > 0)
                line.SetText();
        }
    }

    public void ShowUI()
    {
        IsShown = true;
        SetVisible(true, 0.5f);
        if (_main is { } window)
        {
            window.LocalScale = System.Numerics.Vector3.Zero;
            window.TweenScale(1f, 1f).SetEase(Ease.OutBack, 0.8f).SetLink(GameObject).OnComplete(StartCountdown);
        }
        else
        {
            StartCountdown();
        }
    }

    public void Hide()
    {
        IsShown = false;
        StopCountdown();
        SetVisible(false, 0.5f);
    }

    private void SetVisible(bool shown, float seconds)
    {
        if (_content is not { } group)
            return;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
        Tween.Kill(group);
        if (seconds <= 0f)
            group.Alpha = shown ? 1f : 0f;
        else
            Tween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, shown ? 1f : 0f, seconds).SetTarget(group).SetLink(GameObject);
    }

    private void StartCountdown()
    {
        StopCountdown();
        _countdown = StartCoroutine(Countdown());
    }

    private void StopCountdown()
    {
        if (_countdown is not null)
            StopCoroutine(_countdown);
        _countdown = null;
    }

    /// <summary>Counts down on game time, a second at a time, held while the advertisement shows; at 0 the offer is skipped.</summary>
    private IEnumerator Countdown()
    {
        SecondsLeft = (int)_timeLeft;
        ShowSeconds();
        float ring = 1f;
        while (SecondsLeft > 0)
        {
            float second = 0f;
            while (second < 1f)
            {
                yield return null;
                if (_adShowing)
                    continue;
                float step = World.Time.DeltaTime;
                second += step;
                ring = Math.Max(0f, ring - step / _timeLeft);
                if (_fillImage is not null)
                    _fillImage.FillAmount = ring;
            }
            SecondsLeft--;
            ShowSeconds();
        }
        _countdown = null;
        OnSkip?.Invoke();
    }

    private void ShowSeconds()
    {
        if (_timer is not null)
            _timer.Text = SecondsLeft.ToString(CultureInfo.InvariantCulture);
    }

    public void TryRevive()
    {
        if (_adShowing)
            return;
        _adShowing = true;
        AllServices.Container.Require<IADService>().ShowRewardedAd(DungeonAdPlacements.Revive, Revive);
    }

    public void Revive(bool watched)
    {
        _adShowing = false;
        if (!watched)
            return;
        StopCountdown();
        OnRevive?.Invoke();
    }

    public void Skip()
    {
        StopCountdown();
        OnSkip?.Invoke();
    }
}
