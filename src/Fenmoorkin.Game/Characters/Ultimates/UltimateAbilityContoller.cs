/*
 * Counts kills towards a threshold and runs one ability at a time for the bound figure. Init must
 * come before ActivateUltimate, which otherwise returns at once; it subscribes to the figure's
 * kill and death events. A successful activation sets InUltimate, and the ability's OnExit leads
 * back to ExitUltimate, which clears it and resets the count. The figure's death or StopUltimate
 * only asks the ability to exit, so the reset waits for its closing delay.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>
/// A playable figure's ultimate: its kills charge it, the button starts a fresh ability built from the settings,
/// and its end empties the charge. In a dungeon it starts full.
/// </summary>
public sealed class UltimateAbilityContoller : Behaviour, IUltimateCharge
{
    public const string NoEnemiesNearby = "NO ENEMIES NEARBY";

    internal int _mobsToKill = 10;
    internal AudioEventEmitter? _ultSound;
    internal PopUpDamageDealData? _noNearbyEnemies;

    private PlayerCharacterState _state;
    private UltimateSettings? _ultimateSettings;
    private PlayerController? _player;
    private UltimateAbility? _ultimateAbility;
    private int _currentKills;
    private Action? _onKillMob;
    private Action<Character>? _stopOnDeath;
    private Action? _exitUltimate;

    public event Action<float>? OnAcitvate;
    public event Action? OnStop;
    public event Action<int, int>? OnMobKill;
    public event Action<IUltimateLook>? OnSettingsChange;

    public bool InUltimate { get; set; }
    public int CurrentKills => _currentKills;
    public int MobsToKill => _mobsToKill;
    public UltimateSettings? UltimateSettings => _ultimateSettings;
    public UltimateAbility? UltimateAbility => _ultimateAbility;
    public PlayerCharacterState State => _state;
    public IUltimateLook? Settings => _ultimateSettings;

    public void Init(UltimateSettings ultimateSettings, PlayerController player, PlayerCharacterState state)
    {
        _state = state;
        _ultimateSettings = ultimateSettings;
        _onKillMob ??= OnKillMob;
        _stopOnDeath ??= StopUltimate;
        // Must run before _player is replaced, since it unsubscribes from the old figure; a
        // repeated Init would otherwise count each kill twice.
        Unbind();
        _player = player;
        player.AttackController.IsLethalDamage += _onKillMob;
        player.OnCharacterDie += _stopOnDeath;
        OnSettingsChange?.Invoke(ultimateSettings);
        if (AllServices.Container.Require<IProgressService>().Progress?.WorldData.CurrentStage == SceneName.Dungeon)
            _currentKills = _mobsToKill;
    }

    public void ChangeState(PlayerCharacterState state) => _state = state;

    /// <summary>Starts the ultimate unless the figure is dead; only the button looks at the charge.</summary>
    public void ActivateUltimate()
    {
        if (_player is not { } player || _ultimateSettings is not { } settings || player.HealthSystem.CurrentHealth <= 0f || InUltimate)
            return;
        UltimateAbility ability = settings.GetAbility();
        _ultimateAbility = ability;
        ability.Init(player);
        // On false, InUltimate stays unset and the kill count is kept, so the player can try
        // again.
        if (!ability.Activate())
        {
            AllServices.Container.Require<ITextPopUpService>().PopUpText(_noNearbyEnemies ?? new PopUpDamageDealData(), Transform, NoEnemiesNearby);
            return;
        }
        InUltimate = true;
        ability.OnExit += _exitUltimate ??= ExitUltimate;
        _ultSound?.Play();
        OnAcitvate?.Invoke(settings.AbilityTime);
    }

    public void StopUltimate() => _ultimateAbility?.Exit();

    public void StopUltimate(Character character) => StopUltimate();

    protected override void OnDestroy() => Unbind();

    private void OnKillMob()
    {
        // With a threshold of 10, the tenth kill fills the charge and later ones are ignored, as
        // are those made during the ultimate.
        if (_currentKills >= _mobsToKill || InUltimate)
            return;
        _currentKills++;
        OnMobKill?.Invoke(_currentKills, _mobsToKill);
    }

    private void ExitUltimate()
    {
        if (_ultimateAbility is { } ability)
            ability.OnExit -= _exitUltimate;
        // Raised while InUltimate is still true, so listeners of OnStop that read it see the
        // ultimate as running.
        OnStop?.Invoke();
        InUltimate = false;
        _ultSound?.Stop();
        // The charge is spent here rather than at activation, so it stays as it was while the
        // ability runs.
        _currentKills = 0;
        OnMobKill?.Invoke(0, _mobsToKill);
    }

    private void Unbind()
    {
        if (_player is not { } previous)
            return;
        // A figure that is no longer alive is only forgotten; its events are left untouched.
        if (previous.IsAlive)
        {
            previous.AttackController.IsLethalDamage -= _onKillMob;
            previous.OnCharacterDie -= _stopOnDeath;
        }
        _player = null;
    }
}
