/*
 * Keeps one character's health and reports changes through OnDamage, OnHeal and OnImmunityChange.
 * Init must run first, as it copies the stats and starts regeneration. Health then rises in three
 * ways: the Regenerate routine, direct calls to ApplyHealing, and the heal back, a delay tween
 * followed by a heal tween, which a blow restarts when _autoHeal is set. ApplyDamage ends the
 * routine and both tweens at death, and Revive fills health and starts the routine again.
 * PauseHealing holds the routine and the tweens but does not affect ApplyHealing.
 */
using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters.Health;

/// <summary>
/// A character's health: blows, heals, regeneration once a second, the heal back after a pause in damage,
/// immunity with its timed lock, death and revival. At most one regeneration routine runs, and none after death.
/// </summary>
public sealed class HealthSystem : Behaviour
{
    private const float HealthRegenPeriod = 1f;
    /// <summary>
    /// One wait object serves the routines of all instances, so a regeneration step does not
    /// allocate its own.
    /// </summary>
    private static readonly WaitForSeconds RegenWait = new(HealthRegenPeriod);

    public PopUpDamageDealData defaultData = new();
    public PopUpDamageDealData defaultCritData = new();
    public PopUpDamageDealData healingData = new();

    private float _maxHealth;
    private float _currentHealth;
    private float _healthRegen;
    private bool _autoHeal;
    private float _delayToHeal;
    private float _timeToHealFull;
    /// <summary>
    /// Set at the end of a fatal ApplyDamage, so it lags behind IsDead(), which looks at health
    /// alone and is already true while OnDamage is being raised.
    /// </summary>
    private bool _isDead;
    private bool _canBeHealed = true;
    /// <summary>
    /// Remembers that regeneration was asked for while the component was inactive, so OnEnable can
    /// start it.
    /// </summary>
    private bool _regenWanted;
    private bool _immunityToDamage;
    private bool _immunityToDamageTotally;
    private Tween _healDelayTween;
    private Tween _healTween;
    private Action? _startHeal;
    private Func<float>? _readHealth;
    private Action<float>? _healing;
    private Action? _healEnded;
    private Coroutine? _healingRoutine;
    private Character? _character;

    public event Action? OnImmunityChange;
    public event Action<float, PopUpDamageDealData>? OnDamage;
    public event Action<float>? OnHeal;

    public float CurrentHealth => _currentHealth;
    public float MaxHealth => _maxHealth;
    public float HealthRegen => _healthRegen;
    public bool AutoHealEnabled => _autoHeal;

    /// <summary>Whether a regeneration routine is running now.</summary>
    public bool IsRegenerating => _healingRoutine is { IsRunning: true };

    public bool ImmuneToDamage
    {
        get => _immunityToDamage;
        set
        {
            // While the total lock is on, requests to switch immunity either way are dropped, not
            // stored for later.
            if (_immunityToDamageTotally || _immunityToDamage == value)
                return;
            _immunityToDamage = value;
            OnImmunityChange?.Invoke();
        }
    }

    public void Init(CharacterStatsHolder stats, Character character)
    {
        _character = character;
        _maxHealth = _currentHealth = stats.maxHealth;
        _delayToHeal = stats.DelayToHeal;
        _timeToHealFull = stats.TimeToHealFull;
        _autoHeal = stats.AutoHeal;
        _healthRegen = stats.healthRegen;
        _isDead = false;
        _canBeHealed = true;
        // Comes last because the routine's loop tests _isDead and _canBeHealed, which a previous
        // life may have left blocking it.
        StartRegeneration();
    }

    public bool IsDead() => _currentHealth <= 0f;

    public void ApplyDamage(float damage, PopUpDamageDealData? data, bool isCrit)
    {
        // A negative or NaN blow would heal past the maximum; it is no blow.
        if (_immunityToDamage || _currentHealth == 0f || !(damage >= 0f))
            return;
        _currentHealth -= damage;
        // Raised before health is clamped, so listeners can see it below zero: a blow of 25 on 10
        // health shows -15 here and 0 after the method. SimpliestEnemyController relies on this
        // moment to detect death.
        OnDamage?.Invoke(damage, data ?? (isCrit ? defaultCritData : defaultData));
        if (_autoHeal)
        {
            CancelHealBack();
            DelayedHeal();
        }
        if (_currentHealth > 0f || _isDead)
            return;
        // The blow may just have started a new heal delay above, so it is cancelled again for a
        // dead character.
        CancelHealBack();
        StopRegeneration();
        _currentHealth = 0f;
        _isDead = true;
    }

    public void ApplyHealing(float healingCount)
    {
        // Healing is refused within one point of the maximum: at 100, a character with 99 or more
        // gets nothing and raises no event.
        if (!(_currentHealth < _maxHealth - 1f))
            return;
        // Rounded up, then capped by what is missing: with 90 of 100, healing 4.2 gives 5, while
        // healing 30 gives 10.
        float amount = MathF.Min(MathF.Ceiling(healingCount), _maxHealth - _currentHealth);
        _currentHealth = Math.Clamp(_currentHealth + amount, 0f, _maxHealth);
        OnHeal?.Invoke(_currentHealth / _maxHealth);
        if (amount > 15f && _character is not null)
            AllServices.Container.Require<ITextPopUpService>().HealingDealt(_character, healingData, amount, "+");
    }

    /// <summary>One step of the heal back.</summary>
    public void Healing(float value)
    {
        _currentHealth = value;
        OnHeal?.Invoke(value / _maxHealth);
    }

    /// <summary>
    /// A new maximum: the difference is added, and out of battle health is full. A dead character only takes the
    /// new maximum; it stays dead until revived.
    /// </summary>
    public void SetNewMaxHealth(int newMaxHealth)
    {
        StopRegeneration();
        if (_isDead)
        {
            _maxHealth = newMaxHealth;
            return;
        }
        // In battle only the difference counts: 60 of 100 with a new maximum of 120 becomes 80 of
        // 120. OnHeal is not raised here.
        _currentHealth += newMaxHealth - _maxHealth;
        _maxHealth = newMaxHealth;
        if (_character is not { Battlestance: true })
            _currentHealth = _maxHealth;
        StartRegeneration();
    }

    /// <summary>
    /// The routine reads the field at each step, so a new rate applies from the next step without a
    /// restart.
    /// </summary>
    public void SetNewHealthRegen(float regen) => _healthRegen = regen;

    public void SetDefaultData(PopUpDamageDealData data) => defaultData = data;

    public void PauseHealing(bool pause)
    {
        // The flag also ends the Regenerate loop, so it must be back to true before
        // StartRegeneration below.
        _canBeHealed = !pause;
        if (pause)
        {
            PauseTween(_healDelayTween);
            PauseTween(_healTween);
            StopRegeneration();
            return;
        }
        PlayTween(_healDelayTween);
        PlayTween(_healTween);
        if (!_isDead)
            StartRegeneration();
    }

    /// <summary>Locks immunity on for <paramref name="time"/> seconds of real time; then it switches off by itself.</summary>
    public void TemporaryTotalImmunity(float time)
    {
        if (!_immunityToDamageTotally && !_immunityToDamage)
        {
            _immunityToDamage = true;
            OnImmunityChange?.Invoke();
        }
        _immunityToDamageTotally = true;
        Tween.DelayedCall(time, EndTotalImmunity, realTime: true).SetLink(GameObject);
    }

    public void Revive()
    {
        _currentHealth = _maxHealth;
        OnHeal?.Invoke(1f);
        // Cleared before regeneration starts, since the loop would end at once for a dead
        // character.
        _isDead = false;
        StartRegeneration();
    }

    public void SetBattleStance(bool battleStance)
    {
        // Either change of stance drops a pending or running heal back; leaving battle then begins
        // a fresh delay, whatever _autoHeal says.
        CancelHealBack();
        if (battleStance)
            SetHealing(true);
        else
            DelayedHeal();
    }

    public void SetHealing(bool shouldHeal)
    {
        // Only writes a log line; no health changes here.
        if (shouldHeal)
            Log.Info($"'{Name}' starts healing.");
    }

    /// <summary>Perks reach health through the stats; this hook stays for the callers that name it.</summary>
    public void AddHealth(LevelUpPerks perk)
    {
    }

    /// <summary>Called on every change of battle stance; health does not react to it.</summary>
    public void OnBattleExit(bool isInBattle)
    {
    }

    protected override void OnEnable()
    {
        if (_regenWanted && !IsRegenerating)
            _healingRoutine = StartCoroutine(Regenerate());
    }

    private void StartRegeneration()
    {
        // Stopping the old routine first keeps two from running side by side and doubling the
        // rate.
        StopRegeneration();
        _regenWanted = true;
        if (IsActiveAndEnabled)
            _healingRoutine = StartCoroutine(Regenerate());
    }

    private void StopRegeneration()
    {
        _regenWanted = false;
        if (_healingRoutine is not null)
            StopCoroutine(_healingRoutine);
        _healingRoutine = null;
    }

    private IEnumerator Regenerate()
    {
        while (_canBeHealed && !_isDead)
        {
            // _healthRegen is a share of the maximum per step: 0.02 with a maximum of 200 restores
            // 4 points. At full health the value is unchanged and no event is raised.
            float next = Math.Clamp(_currentHealth + _healthRegen * _maxHealth, 0f, _maxHealth);
            if (next != _currentHealth)
            {
                _currentHealth = next;
                OnHeal?.Invoke(next / _maxHealth);
            }
            yield return RegenWait;
        }
        // The loop ended by its own condition, so the request is withdrawn and OnEnable will not
        // revive it.
        _regenWanted = false;
    }

    // Every blow restarts the wait, so its delegates are made once.
    private void DelayedHeal() => _healDelayTween = Tween.DelayedCall(_delayToHeal, _startHeal ??= StartHeal).SetLink(GameObject);

    private void StartHeal()
    {
        _healDelayTween = default;
        // The duration is the same however much is missing, so a badly hurt character heals faster
        // per second than a lightly hurt one.
        _healTween = Tween.To(_readHealth ??= () => _currentHealth, _healing ??= Healing, _maxHealth, _timeToHealFull)
            .SetLink(GameObject)
            .OnComplete(_healEnded ??= () => _healTween = default);
    }

    private void EndTotalImmunity()
    {
        // The lock is released first, because the ImmuneToDamage setter ignores changes while it
        // is on.
        _immunityToDamageTotally = false;
        ImmuneToDamage = false;
    }

    private void CancelHealBack()
    {
        // The heal back may be in its delay or already healing, so both handles are killed and
        // cleared.
        _healDelayTween.Kill();
        _healTween.Kill();
        _healDelayTween = default;
        _healTween = default;
    }

    private static void PauseTween(Tween tween)
    {
        // Heal handles are often empty or finished, and those are skipped.
        if (tween.IsActive)
            tween.Pause();
    }

    private static void PlayTween(Tween tween)
    {
        if (tween.IsActive)
            tween.Play();
    }
}
