using System.Globalization;
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Audio;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Time;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Game.UI;

/// <summary>
/// The head-up display: gold and gem counters that pulse on a gain, the key counter, the steered figure's power,
/// the middle slot (power, keys or name), the shop button and the icons of timed effects on the hero.
/// </summary>
public sealed class PlayerHud : Behaviour, IHudEffect
{
    internal PlayerLevelUI? _playerLevelUI;
    internal Transform? _coinsImage;
    internal Transform? _gemImage;
    internal GameObject? _keyHolder;
    internal GameObject? _expHolder;
    internal GameObject? _nameHolder;
    internal Label? _goldCountText;
    internal Label? _keyCountText;
    internal Label? _gemCountText;
    internal Vector2 pulseMinMax = new(1f, 1.25f);
    internal float pulseDuration = 0.5f;
    internal Button? _openShopButton;
    internal Transform? _hudEffectsHolder;
    internal Label? _power;
    internal RectTransform? _topBar;

    /// <summary>Canvas units the band reaches below the lowest of its parts.</summary>
    internal float _bandMargin;

    private readonly EffectIconShelf _effectHUDIcons = new();
    private Character? _player;
    private CharacterStatsHolder? _stats;
    private int _previousCoinsCount;
    private int _previousGemCount;
    private Tween _sequenceGold;
    private Tween _sequenceGem;
    private PlayerHudState _state;
    private IGameResourceService? _resources;
    private IKeyCounter? _keys;
    private Action<int>? _setGold;
    private Action<int>? _setGem;
    private Action<int>? _keysChanged;
    private Action? _setPower;

    public PlayerLevelUI? PlayerLevelUI => _playerLevelUI;
    public Character? Player => _player;
    public PlayerHudState State => _state;
    public Label? Power => _power;
    public IReadOnlyList<EffectHUDIcon> EffectIcons => _effectHUDIcons.Icons;

    /// <summary>
    /// The lower edge, in screen pixels from the bottom, of the band the display holds across the top of the screen: its
    /// bar and the shown holder of the middle slot, and a margin under them. The screen's top while the display is hidden.
    /// </summary>
    public float TopBandBottom
    {
        get
        {
            float bottom = World.Screen.Height;
            if (!GameObject.ActiveInHierarchy || _topBar is null)
                return bottom;
            Span<Vector3> corners = stackalloc Vector3[4];
            foreach (GameObject? part in (ReadOnlySpan<GameObject?>)[_topBar.GameObject, _expHolder, _keyHolder, _nameHolder])
            {
                if (part is not { ActiveInHierarchy: true } || part.Transform is not RectTransform rect)
                    continue;
                rect.GetWorldCorners(corners);
                bottom = MathF.Min(bottom, corners[0].Y);
            }
            return bottom - _bandMargin * _topBar.LossyScale.Y;
        }
    }

    public void Init()
    {
        SwitchState(PlayerHudState.Power);
        _resources = AllServices.Container.Require<IGameResourceService>();
        _keys = AllServices.Container.Require<IKeyCounter>();
        ResourceData? saved = Saved;
        _previousCoinsCount = saved?.Gold ?? 0;
        _previousGemCount = saved?.Gem ?? 0;
        Write(_goldCountText, _previousCoinsCount);
        Write(_gemCountText, _previousGemCount);
        SetKeysCount();
        _playerLevelUI?.Init();
        _resources.OnGoldAmountChange += _setGold ??= SetGoldCount;
        _resources.OnGemAmountChange += _setGem ??= SetGemCount;
        _keys.OnKeysAmountChange += _keysChanged ??= OnKeyAmountCHange;
        _openShopButton?.OnClick.AddListener(OpenShopButton);
    }

    public void Init(Character player)
    {
        if (_player is not null)
            Clear();
        _player = player;
        _stats = player.GetComponent<CharacterStatsHolder>();
        if (_stats is not null)
            _stats.OnStatsChanged += _setPower ??= SetPower;
        SetPower();
    }

    public void Clear()
    {
        if (_stats is not null)
            _stats.OnStatsChanged -= _setPower;
        _stats = null;
        _player = null;
    }

    /// <summary>Shows one holder of the middle slot; a value outside the three is kept and shows nothing new.</summary>
    public void SwitchState(PlayerHudState state)
    {
        _state = state;
        if (!Enum.IsDefined(state))
            return;
        _expHolder?.SetActive(state == PlayerHudState.Power);
        _keyHolder?.SetActive(state == PlayerHudState.KeysCount);
        _nameHolder?.SetActive(state == PlayerHudState.Name);
    }

    public void SetGoldCount(int count)
    {
        Write(_goldCountText, count);
        int total = Saved?.Gold ?? count;
        if (_previousCoinsCount < total)
            _sequenceGold = Pulse(_sequenceGold, _coinsImage);
        _previousCoinsCount = total;
    }

    public void SetGemCount(int count)
    {
        Write(_gemCountText, count);
        int total = Saved?.Gem ?? count;
        if (_previousGemCount < total)
            _sequenceGem = Pulse(_sequenceGem, _gemImage);
        _previousGemCount = total;
    }

    public void OnKeyAmountCHange(int count) => SetKeysCount();

    public void SetKeysCount()
    {
        if (_keyCountText is not null && _keys is not null)
            _keyCountText.Text = KeyText(_keys.GetCurrentKeys(), _keys.GetMaxKeys());
    }

    public void SetPower()
    {
        if (_power is not null && _stats is not null)
            _power.Text = ExtensionText.NumberToString(_stats.Power);
    }

    public void OpenShopButton()
    {
        AllServices.Container.Require<IAudioService>().UiClick();
        AllServices.Container.Require<IUIFactory>().IAPUI?.ShopUI?.ShowToGems();
    }

    public void RegisterEffect(Template iconTemplate, InGameCoroutineTimer timer) =>
        _effectHUDIcons.Register(World, iconTemplate, _hudEffectsHolder ?? Transform, timer);

    public void OnEnd(EffectHUDIcon icon) => _effectHUDIcons.OnEnd(icon);

    public void RemovePluses() => _openShopButton?.GameObject.SetActive(false);

    /// <summary>The key counter: more than the cap in green, none in red.</summary>
    public static string KeyText(int current, int max)
    {
        string k = current.ToString(CultureInfo.InvariantCulture);
        string m = max.ToString(CultureInfo.InvariantCulture);
        if (current > max)
            return "<color=green>" + k + "</color>/" + m;
        if (current == 0)
            return "<color=red>" + k + "</color>/" + m;
        return k + "/" + m;
    }

    protected override void OnDestroy()
    {
        Clear();
        if (_resources is not null)
        {
            _resources.OnGoldAmountChange -= _setGold;
            _resources.OnGemAmountChange -= _setGem;
        }
        if (_keys is not null)
            _keys.OnKeysAmountChange -= _keysChanged;
        _effectHUDIcons.Clear();
    }

    /// <summary>The icon jumps to the first scale and grows to the second, where it rests until the next gain.</summary>
    private Tween Pulse(Tween running, Transform? icon)
    {
        running.Kill();
        if (icon is null)
            return default;
        icon.LocalScale = new Vector3(pulseMinMax.X);
        return World.Tweens.Sequence()
            .Join(icon.TweenScale(new Vector3(pulseMinMax.X), new Vector3(pulseMinMax.Y), pulseDuration).SetEase(Ease.OutElastic));
    }

    private static ResourceData? Saved => AllServices.Container.Require<IProgressService>().Progress?.ResourceData;

    private static void Write(Label? label, int count)
    {
        if (label is not null)
            label.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
