/*
 * Initialises its enemy controller once with a default StatBonus and then answers each damage
 * event with a short scale punch. OnEnable waits until both references are set, and its flag keeps
 * later enables from initialising or subscribing again.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Health;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>A training dummy: set up unscaled when it first wakes, it wobbles at every hit.</summary>
public sealed class EnnemyDummyController : Behaviour
{
    public const float PunchStrength = 0.2f;
    public const float PunchSeconds = 0.5f;

    internal HealthSystem? healthSystem;
    internal EnemyController? enemieController;

    private Tween _punch;
    private bool _isInited;

    protected override void OnEnable()
    {
        if (_isInited || enemieController is null || healthSystem is null)
            return;
        _isInited = true;
        enemieController.Init(new StatBonus());
        healthSystem.OnDamage += OnHit;
    }

    private void OnHit(float damage, PopUpDamageDealData data)
    {
        _punch.Kill();
        // A punch cut short can leave the scale off 1; without this reset, quick hits would each
        // start from a distorted size.
        Transform.LocalScale = Vector3.One;
        _punch = Transform.TweenPunchScale(new Vector3(PunchStrength), PunchSeconds, 10, 1f)
            .OnComplete(() => Transform.LocalScale = Vector3.One).SetTarget(this).SetLink(GameObject);
    }
}
