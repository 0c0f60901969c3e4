/*
 * Moves a pooled missile and turns its contacts or its explosion into damage credited to the
 * controller that fired it. Activate or SetStats stores that controller first, because hits and
 * target searches find nobody without it; then Launch, FlyAlong or DelayedExplode decides how this
 * use runs. A straight flight lives in _moveTween, while a homing one is moved frame by frame in
 * Update. Contacts reach TryHit through the triggers, an explosion finds its victim by an overlap
 * query, and both end in Apply. ReturnToPool closes the use, and OnDespawn kills its tweens and
 * drops its handlers.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters.Combat;

/// <summary>
/// The pooled missile of ranged weapons, weapon specials and ultimates: it flies straight along a tween, homes on
/// a character for a limited time, or lies still and explodes; a contact damages the character touched in the name
/// of the controller that fired it. Every use ends back in the pool, with no tween, call or handler of that use left.
/// </summary>
public sealed class Projectile : Behaviour, IPoolable
{
    /// <summary>
    /// Half sizes, so the box measures 20 by 2 by 20; FindAliveEnemy lifts its centre by one, which
    /// puts the underside at the projectile's own height.
    /// </summary>
    private static readonly Vector3 SearchHalfExtents = new(10f, 1f, 10f);

    public float speed = 10f;
    public float maxDictance = 10f;
    public AnimationCurve? moveCurve;
    public float focusDistance = 1f;
    /// <summary>
    /// Longest life of a homing use in seconds, launch delay included: with 1.5 and a delay of 0.5,
    /// about one second of flight is left.
    /// </summary>
    internal float _time = 1.5f;
    internal bool _findNewTarget;
    internal ParticleSystem? _flyParticleInObject;
    internal Template? _spawnParticle;
    internal Template? _hitParticle;
    internal bool _onHitWorldSpace;
    internal bool _periodicalDamage;
    internal bool _noOnEnterDamage;
    public EnterColliderTrigger? enterColliderTrigger;
    public StayColliderTrigger? stayColliderTrigger;
    internal float _damageDealDelay = 0.5f;

    /// <summary>
    /// Shared by target search and explosion: a query yields eight colliders at most, and its
    /// results must be read before the next query.
    /// </summary>
    private readonly Collider[] _prefTargets = new Collider[8];
    private Transform? _target;
    private Character? _targetCharacter;
    private Tween _moveTween;
    private Tween _scaleTween;
    private Tween _explodeTween;
    private bool _isActive;
    private bool _isLaunchedSelfNavigated;
    private float _timeAlive;
    private float _damageTimeDelay;
    private float _launchDelay;
    private float _explosionRadius;
    private CharacterStatsHolder? _characterStatsHolder;
    private AttackController? _attacker;
    private Action? _onHit;
    private Action? _returnToPool;
    private Action? _explode;

    /// <summary>Raised after a hit has been applied.</summary>
    public event Action<Projectile>? OnHitTarget;

    public bool IsSpetialAttack { get; private set; }
    public bool IsActive => _isActive;
    public bool IsHoming => _isLaunchedSelfNavigated;
    public Template? SpawnParticle => _spawnParticle;
    public AttackController? Attacker => _attacker;
    public Character? TargetCharacter => _targetCharacter;

    /// <summary>The layers of contacts, target searches and explosions.</summary>
    private int Layers => enterColliderTrigger?.interactionLayer ?? stayColliderTrigger?.interactionLayer ?? 0;

    /// <summary>Contacts deal damage from now on; the projectile grows from nothing over <paramref name="launchDelay"/>.</summary>
    public void Activate(AttackController attacker, CharacterStatsHolder statsHolder, float launchDelay)
    {
        _isActive = true;
        SetStats(attacker, statsHolder);
        _scaleTween.Kill();
        if (launchDelay > 0f)
        {
            Transform.LocalScale = Vector3.Zero;
            _scaleTween = Transform.TweenScale(1f, launchDelay);
        }
        else
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Remembers who shoots, without arming contacts.</summary>
    public void SetStats(AttackController attacker, CharacterStatsHolder statsHolder)
    {
        _attacker = attacker;
        _characterStatsHolder = statsHolder;
    }

    /// <summary>
    /// Call Activate first: the search for a target needs the attacker, and contacts count only
    /// while the projectile is active. A locked shot leaves the movement to Update; any other gets
    /// a tween that returns it to the pool on arrival.
    /// </summary>
    public void Launch(bool isSpetialAttack, Transform shootTarget, Action? onHitCallback, bool lockOnTarget, Character? character, float launchDelay)
    {
        IsSpetialAttack = isSpetialAttack;
        _onHit = onHitCallback;
        _target = shootTarget;
        PlayLaunchParticle();
        if (lockOnTarget)
        {
            _targetCharacter = character ?? FindAliveEnemy();
            _launchDelay = launchDelay;
            _timeAlive = 0f;
            _isLaunchedSelfNavigated = true;
            return;
        }
        Vector3 destination = shootTarget.Position + shootTarget.Forward * maxDictance;
        // The end point is measured from the shoot target, not from the projectile. A distance of
        // 10 at speed 10 takes 1 s, at speed 20 half a second; a speed of zero or less gives
        // duration 0 instead of a division by zero.
        FlyAlong(Transform.TweenMove(destination, speed > 0f ? maxDictance / speed : 0f).SetDelay(launchDelay).OnComplete(_returnToPool));
        if (moveCurve is not null)
            _moveTween.SetEase(moveCurve);
        Vector3 facing = shootTarget.Position - Transform.Position;
        if (facing.LengthSquared() > 1e-10f)
            Transform.Rotation = Quat.LookRotation(facing);
    }

    /// <summary>Takes over a flight tween a weapon special moves the projectile with: a contact or the return to the pool ends it.</summary>
    public void FlyAlong(Tween flight)
    {
        _moveTween.Kill();
        _moveTween = flight;
    }

    /// <summary>Ends the flight the projectile took over, if it still runs.</summary>
    public void StopFlight() => _moveTween.Kill();

    /// <summary>Contacts stop at once; after <paramref name="delay"/> s of game time the first character in <paramref name="radius"/> is hit.</summary>
    public void DelayedExplode(float delay, float radius)
    {
        _isActive = false;
        _explosionRadius = radius;
        _explodeTween.Kill();
        _explodeTween = Tween.DelayedCall(delay, _explode!).SetLink(GameObject);
    }

    public void PlayLaunchParticles(Transform position, float launchDelay)
    {
        if (_spawnParticle is not { } particle)
            return;
        if (launchDelay <= 0f)
            World.Pool.Spawn(particle, position.Position, position.Rotation);
        else
            Tween.DelayedCall(launchDelay, () => World.Pool.Spawn(particle, position.Position, position.Rotation)).SetLink(GameObject);
    }

    public void PlayLaunchParticle() => _flyParticleInObject?.Play();

    public void OnSpawn()
    {
        _timeAlive = 0f;
        _isActive = false;
        _isLaunchedSelfNavigated = false;
        _flyParticleInObject?.Stop();
    }

    public void OnDespawn()
    {
        _timeAlive = 0f;
        _moveTween.Kill();
        _scaleTween.Kill();
        _explodeTween.Kill();
        _isActive = false;
        _isLaunchedSelfNavigated = false;
        _targetCharacter = null;
        _onHit = null;
        // Subscribers belong to a single use; dropping them here lets a special subscribe at each
        // shot without unsubscribing.
        OnHitTarget = null;
        _flyParticleInObject?.Stop();
    }

    protected override void Awake()
    {
        _returnToPool = ReturnToPool;
        _explode = Explode;
        // The two delegates above are made before this exit because flights and explosions of
        // projectiles without contact damage still need them.
        if (_noOnEnterDamage)
            return;
        // Subscribed once per instance and kept through pooling; the _isActive checks in OnEnter
        // and OnStay mute contacts between uses. Periodical damage without a stay trigger falls
        // back to the enter trigger.
        if (_periodicalDamage && stayColliderTrigger is not null)
            stayColliderTrigger.OnInteraction += OnStay;
        else if (enterColliderTrigger is not null)
            enterColliderTrigger.OnInteraction += OnEnter;
    }

    protected override void Update()
    {
        if (!_isLaunchedSelfNavigated)
            return;
        float dt = World.Time.DeltaTime;
        _timeAlive += dt;
        _damageTimeDelay -= dt;
        if (_timeAlive > _time)
        {
            _isLaunchedSelfNavigated = false;
            ReturnToPool();
            return;
        }
        if (_launchDelay > 0f)
        {
            _launchDelay -= dt;
            return;
        }
        // With _findNewTarget a dead or missing target is searched for again in the same frame.
        // Without it a dead target is dropped, this frame passes without movement, and from the
        // next one the projectile flies straight on.
        if (_findNewTarget)
        {
            if (_targetCharacter is not null && _targetCharacter.HealthSystem.IsDead())
                _targetCharacter = null;
            _targetCharacter ??= FindAliveEnemy();
        }
        else if (_targetCharacter is not null && _targetCharacter.HealthSystem.IsDead())
        {
            _targetCharacter = null;
            return;
        }
        if (_targetCharacter is null)
        {
            Transform.Position += Transform.Forward * (speed * dt);
            return;
        }
        Vector3 toTarget = _targetCharacter.Transform.Position - Transform.Position;
        // Normalizing a zero vector would give NaN components, so a projectile on top of its
        // target gets no direction and neither moves nor turns this frame.
        Vector3 direction = toTarget.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(toTarget);
        // The speed serves as turn rate too, in radians per second: 10 over a frame of 0.02 s
        // allows 0.2 rad, about 11.5 degrees.
        Quaternion facing = direction == Vector3.Zero
            ? Transform.Rotation
            : Quat.RotateTowards(Transform.Rotation, Quat.LookRotation(direction), speed * dt * Mathf.Rad2Deg);
        Transform.Position += direction * (speed * dt);
        // Measured to the shoot target given to Launch, not to the character being chased; within
        // this distance the projectile moves on but stops turning.
        if (_target is null || Vector3.Distance(Transform.Position, _target.Position) > focusDistance)
            Transform.Rotation = facing;
    }

    private void OnEnter(Collider other)
    {
        if (_isActive && TryHit(other))
            ReturnToPool();
    }

    private void OnStay(Collider other)
    {
        if (!_isActive || _damageTimeDelay > 0f)
            return;
        // The pause starts only after a contact that dealt damage. One counter serves all
        // characters touched, so a second one met during the pause is not hit either.
        if (TryHit(other))
            _damageTimeDelay = _damageDealDelay;
    }

    /// <summary>Hits a living registered character; anything else on the layers is flown through.</summary>
    private bool TryHit(Collider other)
    {
        if (_attacker is not { } attacker || _characterStatsHolder is not { } stats
            || attacker.ColliderHolder?.GetCharacter(other) is not { } character || character.HealthSystem.IsDead())
            return false;
        if (!_periodicalDamage)
            _moveTween.Kill();
        _onHit?.Invoke();
        if (_hitParticle is { } particle)
        {
            // The effect sits on the collider's nearest point with its up axis turned towards the
            // projectile. If both points coincide there is no direction, and the identity rotation
            // is used.
            Vector3 point = other.ClosestPoint(Transform.Position);
            Vector3 up = Transform.Position - point;
            Quaternion rotation = up.LengthSquared() > 1e-10f ? Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(up)) : Quaternion.Identity;
            World.Pool.Spawn(particle, point, rotation, _onHitWorldSpace ? null : other.Transform);
        }
        bool crit = attacker.IsCrit();
        float damage = IsSpetialAttack
            ? crit ? stats.GetSpetialCritDamage : stats.GetSpetialDamage
            : crit ? stats.GetCritDamage : stats.GetDamage;
        Apply(character, damage, attacker.BasicAttackHandler, crit);
        OnHitTarget?.Invoke(this);
        return true;
    }

    private void Explode()
    {
        // The call behind this handle is running now, so the handle is emptied before the return
        // to the pool, where OnDespawn kills whatever it still holds.
        _explodeTween = default;
        if (_hitParticle is { } particle)
            World.Pool.Spawn(particle, Transform.Position, Transform.Rotation);
        if (_attacker is { } attacker && _characterStatsHolder is { } stats && FirstLivingCharacter(
                World.Physics.OverlapSphereNonAlloc(Transform.Position, _explosionRadius, _prefTargets, Layers)) is { } character)
        {
            // An explosion of a shot that was not special deals regular damage and counts as a special hit, and the reverse.
            if (IsSpetialAttack)
                Apply(character, stats.GetSpetialDamage, attacker.BasicAttackHandler, false);
            else
                Apply(character, stats.GetDamage, attacker.SpetialAttackHandler, false);
            OnHitTarget?.Invoke(this);
        }
        ReturnToPool();
    }

    /// <summary>Projectiles never heal their shooter: vampiric healing belongs to the controller's own blows.</summary>
    private void Apply(Character character, float damage, Action<Character, int> callback, bool crit)
    {
        // Both callers have checked attacker and stats, so neither is null here. Both also pass a
        // living character, so a death seen after the damage happened during this call and is
        // reported as a kill.
        AttackController attacker = _attacker!;
        character.ApplyDamage(damage, Transform.Position, crit, _characterStatsHolder!.Power, attacker.Character);
        callback(character, 0);
        if (character.HealthSystem.IsDead())
            attacker.OnKillEnemy();
    }

    private Character? FindAliveEnemy()
    {
        int count = World.Physics.OverlapBoxNonAlloc(Transform.Position + Vector3.UnitY, SearchHalfExtents, _prefTargets, Layers);
        return FirstLivingCharacter(count);
    }

    private Character? FirstLivingCharacter(int count)
    {
        // Takes the first match in the order of the query, not the nearest; colliders without a
        // registered character are skipped.
        Character? found = null;
        for (int i = 0; i < count && found is null; i++)
        {
            if (_attacker?.ColliderHolder?.GetCharacter(_prefTargets[i]) is { } character && !character.HealthSystem.IsDead())
                found = character;
        }
        Array.Clear(_prefTargets);
        return found;
    }

    private void ReturnToPool()
    {
        // One use can reach this twice, for instance when a hit handler has already despawned the
        // projectile; an inactive object is left alone.
        if (GameObject.ActiveSelf)
            World.Pool.Despawn(GameObject);
    }
}
