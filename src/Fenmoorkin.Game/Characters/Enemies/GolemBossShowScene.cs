/*
 * Moves an enemy between a dormant, a lit and a drained look by tweening one material float and
 * switching its animator, particles, gem and interface. UniqueEnemySpawner calls OnSpawn first,
 * which freezes the enemy and hooks its death. Then either Animate, when the tile opens, or
 * OnSpawnFromLoad, for a tile restored opened, ends the sleep through Wake. Fill and drain both go
 * through TweenLevel and share _fill, so Animate and OnDie kill the running tween before they
 * start their own.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// A stone golem asleep at the start of its wake-up, with sleeping particles and a shining gem; the show fills its
/// body with light while the camera holds it, and its death drains the light away.
/// </summary>
public sealed class GolemBossShowScene : UniqueEnemyShowScene
{
    public const string LevelProperty = "_Level";
    public const string BirthState = "Birth";
    public const float FilledLevel = 1.2f;
    public const float DrainedLevel = -0.1f;
    public const float UiFadeSeconds = 1f;

    private static readonly int LevelId = MaterialProperty.ToId(LevelProperty);

    internal Renderer? _golem;
    internal Material? _materialOn;
    internal Animator? _animator;
    internal AnimatorController? _animatorController;
    internal GameObject? _gem;
    internal ParticleSystem? _sleepingParticles;
    internal CanvasGroup? _characterUI;
    internal float _timeToFillMaterial = 5f;
    internal int _chatIndex;

    /// <summary>
    /// Taken from SharedMaterial in OnSpawn, before the show swaps in the lit material; OnDie puts
    /// a copy of it back.
    /// </summary>
    private Material? _materialOff;
    private Action<Character>? _onDie;
    private Tween _fill;

    public float Level => _golem?.Material.GetFloat(LevelId) ?? 0f;

    public override void OnSpawn(EnemyController spawnedEnemy)
    {
        spawnedEnemy.OnCharacterDie -= _onDie;
        // Removing before adding keeps a single subscription when the same enemy is spawned again;
        // on the first call _onDie is still null and the removal does nothing.
        spawnedEnemy.OnCharacterDie += _onDie ??= OnDie;
        _materialOff = _golem?.SharedMaterial;
        if (_animatorController is not null)
            _animatorController.Enabled = false;
        if (_animator is not null)
        {
            // A fade of zero length jumps straight to Birth, and speed 0 holds that pose until
            // Wake sets the speed back to 1.
            _animator.CrossFadeInFixedTime(BirthState, 0f);
            _animator.Speed = 0f;
        }
        _sleepingParticles?.Play();
        _gem?.SetActive(true);
        if (_characterUI is not null)
            _characterUI.Alpha = 0f;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 180f, 0f);
    }

    public override void Animate(EnemyController enemyController)
    {
        Wake();
        After(CameraDelay, () => AllServices.Container.Single<ICameraControllerService>()?.ShowCameraEvent(
            enemyController.Transform, PointOfView.PlayerDefault, () => enemyController.ToggleBehaviorTree(true), false));
        _fill.Kill();
        // The end of the fill, not the camera, triggers the gem, interface, material and speech.
        // From -0.1 to 1.2 in 5 seconds the level climbs 0.26 a second.
        _fill = TweenLevel(FilledLevel).OnComplete(() =>
        {
            _gem?.SetActive(false);
            _characterUI?.TweenFade(1f, UiFadeSeconds).SetLink(GameObject);
            if (_golem is not null && _materialOn is not null)
                _golem.Material = new Material(_materialOn);
            enemyController.SayChatText(_chatIndex);
        });
    }

    public override void OnSpawnFromLoad(EnemyController spawnedEnemy)
    {
        Wake();
        _gem?.SetActive(false);
        if (_characterUI is not null)
            _characterUI.Alpha = 1f;
        if (_golem is not null && _materialOn is not null)
            _golem.Material = new Material(_materialOn);
    }

    private void OnDie(Character enemy)
    {
        enemy.OnCharacterDie -= _onDie;
        if (_golem is not null && _materialOff is not null)
            _golem.Material = new Material(_materialOff);
        _fill.Kill();
        _fill = TweenLevel(DrainedLevel);
    }

    private void Wake()
    {
        if (_animatorController is not null)
            _animatorController.Enabled = true;
        if (_animator is not null)
            _animator.Speed = 1f;
        _sleepingParticles?.Stop();
    }

    private Tween TweenLevel(float to)
    {
        // Read from the material in place at the call, so a swap made afterwards would leave a
        // start value taken from the old one.
        float from = Level;
        return World.Tweens.FromTo(this, static (scene, value) => scene._golem?.Material.SetFloat(LevelId, value), from, to, _timeToFillMaterial)
            .SetEase(Ease.Linear).SetLink(GameObject);
    }
}
