/*
 * Builds weapon assets on demand from catalogue definitions and caches them by id. Get calls Build
 * on a miss, and Build gathers the templates for casters, particles, range trigger, warnings and
 * model, resolving the weapon's own projectiles through Projectile and its cache. Most objects
 * appear later, when a template's factory runs with a world; Model and the special builders run at
 * that point, so a special's projectile is looked up then. Factories that finish with active
 * objects start them inactive where components must be linked first. Animation overrides are tied
 * to FighterKit.Graph, the graph fighters run.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Combat.Specials;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Player;
using Fenmoorkin.Game.Core.Triggers;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>
/// Turns the catalogue's weapons into weapon assets, each built once and shared by every fighter that holds it:
/// the model with its spawn point, draw and special, the casters, particles, attack trigger, warnings, the
/// projectiles (one template per kind, shared by the weapons that fire it) and the animation override set.
/// </summary>
public sealed class WeaponArmory
{
    /// <summary>
    /// The z offset of the string's blend shape; the minus sign makes it move backwards, since
    /// forward is positive z here.
    /// </summary>
    private const float DrawShapeDepth = -0.25f;

    private readonly FighterCatalogue _catalogue;
    /// <summary>
    /// Ordinal comparison makes ids case-sensitive. Both caches are plain dictionaries that keep
    /// their entries for the armory's lifetime, so calls must not overlap across threads.
    /// </summary>
    private readonly Dictionary<string, WeaponObject> _weapons = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept apart from the weapons so that two weapons naming the same kind receive the same
    /// template.
    /// </summary>
    private readonly Dictionary<string, Template> _projectiles = new(StringComparer.Ordinal);

    public WeaponArmory(FighterCatalogue catalogue) => _catalogue = catalogue;

    /// <summary>The weapon asset of <paramref name="id"/>.</summary>
    /// <exception cref="KeyNotFoundException">The catalogue has no such weapon, or it names a projectile it does not hold.</exception>
    public WeaponObject Get(string id)
    {
        // The entry is stored only after Build returns, so a failed build leaves nothing behind
        // and the next call tries again.
        if (!_weapons.TryGetValue(id, out WeaponObject? weapon))
            _weapons[id] = weapon = Build(_catalogue.GetWeapon(id));
        return weapon;
    }

    /// <summary>The shared template of a projectile kind.</summary>
    public Template Projectile(string id)
    {
        // Reached from Build for a weapon's simple and special projectiles, and from the model
        // factories for a special's own projectile, so the cache may still grow after Get has
        // returned.
        if (!_projectiles.TryGetValue(id, out Template? template))
            _projectiles[id] = template = ProjectileTemplate(_catalogue.GetProjectile(id));
        return template;
    }

    private WeaponObject Build(WeaponDefinition definition)
    {
        // One mask serves the casters, the range trigger and the strike triggers of the specials,
        // so they all agree on what can be hit.
        int layers = FighterKit.LayerMask(definition.HitLayers);
        // A fully transparent swing colour means no burst at all, and the particle lists below
        // then come out empty. The burst is unpooled, so it neither starts by itself nor returns
        // to a pool.
        Template? swing = definition.Swing.A > 0f ? PrimitiveParts.Burst(definition.Id + "Swing", definition.Swing, 12, pooled: false) : null;
        // The simple and special projectile ids are resolved here, so an unknown one fails during
        // Get. The model is only wrapped in a template, which delays its work until instantiation.
        var weapon = new WeaponObject
        {
            attackTrigger = Casters(definition.Id + "Caster", definition.Casters, layers),
            spetialAttackTrigger = Casters(definition.Id + "SpecialCaster", definition.SpecialCasters, layers),
            simpleAttackParticles = SwingParticles(definition, swing),
            spetialAttackParticles = SwingParticles(definition, swing),
            weaponAnimation = Animation(definition.Animation),
            attackRangeTrigger = AttackRange(definition, layers),
            attackTriggerPosition = PrimitiveParts.Vector(definition.TriggerPosition),
            weaponPrefab = new Template(definition.Id, world => Model(world, definition, layers)),
            stats = definition.Stats,
            autoRunChaseDistance = definition.AutoRunChaseDistance,
            attackStanceDistance = definition.StanceDistance,
            isRange = definition.IsRange,
            isLeftHanded = definition.IsLeftHanded,
            simpleProjectile = definition.SimpleProjectile is { } simple ? Projectile(simple) : null,
            spetialProjectile = definition.SpetialProjectile is { } special ? Projectile(special) : null,
            animationShootDelay = definition.AnimationShootDelay,
            hasIndicators = definition.HasIndicators,
            rangeIndicator = PlayerRangeIndicator.ForRadius(definition.Id, Reach(definition), definition.RangeRing),
        };
        // The index goes into the name to keep several warnings of one weapon apart; list order is
        // preserved.
        for (int i = 0; i < definition.Indicators.Count; i++)
            weapon.AbilityIndicator.Add(Indicator($"{definition.Id}Warning{i}", definition.Indicators[i]));
        return weapon;
    }

    /// <summary>A ranged weapon reaches as far as its trigger; a melee one to the far side of its trigger in front of the holder.</summary>
    private static float Reach(WeaponDefinition definition)
    {
        if (definition.IsRange)
            return definition.TriggerRadius;
        // Height is ignored because the ring lies on the ground. A trigger at (0, 1, 1) with
        // radius 1.2 reaches 1 + 1.2 = 2.2; with no position the reach is the radius alone.
        Vector3 at = PrimitiveParts.Vector(definition.TriggerPosition);
        return new Vector2(at.X, at.Z).Length() + definition.TriggerRadius;
    }

    private static List<Template> Casters(string name, IReadOnlyList<CasterDefinition> casters, int layers)
    {
        var templates = new List<Template>();
        for (int i = 0; i < casters.Count; i++)
        {
            // Both locals are declared inside the loop so that each factory captures its own
            // caster and name. Capturing i instead would give every factory its final value, as
            // they run after the loop.
            CasterDefinition caster = casters[i];
            string casterName = name + i;
            templates.Add(new Template(casterName, world =>
            {
                var root = new GameObject(world, casterName);
                AttackTriggerCaster component = root.AddComponent<AttackTriggerCaster>();
                component.interactionLayer = layers;
                component.maxColliders = caster.MaxColliders;
                // Each point becomes a child object plus a cast entry, so a caster without points
                // strikes nothing.
                foreach (CastPointDefinition point in caster.Points)
                {
                    Transform centre = PrimitiveParts.Child(root.Transform, "Point", PrimitiveParts.Vector(point.Position));
                    // The sphere is tied to a transform and not a fixed position, so it follows
                    // the caster when that is moved or turned.
                    component.castPoints.Add(new CastPointInfo { isInited = true, transform = centre, radius = point.Radius });
                }
                return root;
            }));
        }
        return templates;
    }

    /// <summary>One particle per swing clip, placed where the first sphere of the matching swing strikes.</summary>
    private static List<Template> SwingParticles(WeaponDefinition definition, Template? burst)
    {
        var templates = new List<Template>();
        // Returns an empty list instead of null, so callers can count or iterate it without a
        // check.
        if (burst is null)
            return templates;
        foreach (CasterDefinition caster in definition.Casters)
        {
            // Worked out once per caster, outside the factory. A caster without points puts its
            // particle at the origin.
            Vector3 at = caster.Points.Count > 0 ? PrimitiveParts.Vector(caster.Points[0].Position) : Vector3.Zero;
            templates.Add(new Template(burst.Name + "At", world =>
            {
                // Every entry instantiates the same burst template and differs only in the offset
                // applied to the new root.
                GameObject root = burst.Instantiate(world);
                root.Transform.LocalPosition = at;
                return root;
            }));
        }
        return templates;
    }

    private static AnimatorOverrideSet? Animation(WeaponAnimationDefinition definition)
    {
        // With neither attacks nor specials there is nothing to replace, so null leaves the
        // fighter graph's own clips in use.
        if (definition.Attacks.Count == 0 && definition.Specials.Count == 0)
            return null;
        // The set belongs to the graph that every fighter's animator runs, so the clip names
        // passed to Override must match names in that graph.
        var set = new AnimatorOverrideSet(definition.Name, FighterKit.Graph);
        // Attacks and specials differ only in the strike name and in the two events, one for the
        // particle and one for the blow.
        Override(set, "Attack", definition.Attacks, CharacterAnimationEvents.PlayRegularAttackParticle_Ev, CharacterAnimationEvents.AttackEvent);
        Override(set, "Special", definition.Specials, CharacterAnimationEvents.PlaySpetialAttackParticle_Ev, CharacterAnimationEvents.SpetialAttackEvent);
        return set;
    }

    /// <summary>Each clip replaces the upper body's strike of its index with its events, and the standing legs' strike without.</summary>
    private static void Override(AnimatorOverrideSet set, string strike, IReadOnlyList<WeaponClipDefinition> clips, AnimationEventKey particle, AnimationEventKey blow)
    {
        // The index is part of the replaced name, so the second attack clip overrides
        // UpperBodyAttack1 and StandingLegsAttack1.
        for (int i = 0; i < clips.Count; i++)
        {
            WeaponClipDefinition clip = clips[i];
            var motion = new ClipMotion(clip.Motion, clip.Variant);
            var upper = new AnimationClip($"{set.Name}{strike}{i}", clip.Length, loop: false, motion);
            // Events are placed in playing order: start, reload, particle, shoot, blow, finish.
            // For a drawn clip with Blow 0.5 that is 0.05, 0.06, 0.46, 0.48, 0.5 and 0.95.
            upper.AddEvent(0.05f, CharacterAnimationEvents.StartAttack);
            // Only clips with a draw get the Reload event here and the Shoot event below; the draw
            // value travels as the event's argument.
            if (clip.Draw > 0f)
                upper.AddEvent(0.06f, CharacterAnimationEvents.Reload, clip.Draw);
            // The particle leads the blow by 0.04, but a Blow below 0.1 is clamped to 0.06 so that
            // it cannot come before StartAttack.
            upper.AddEvent(MathF.Max(0.06f, clip.Blow - 0.04f), particle);
            if (clip.Draw > 0f)
                upper.AddEvent(clip.Blow - 0.02f, CharacterAnimationEvents.Shoot, 0.04f);
            // A weapon special takes the place of the ordinary blow event and does not add to it,
            // so one clip triggers one or the other.
            if (clip.WeaponSpecial is { } special)
                upper.AddEvent(clip.Blow, CharacterAnimationEvents.ApplyWeaponSpecialAttack, special);
            else
                upper.AddEvent(clip.Blow, blow);
            upper.AddEvent(0.95f, CharacterAnimationEvents.FinishAttack);
            set.Override($"UpperBody{strike}{i}", upper);
            // The legs get the same motion and length, so they stay in step with the upper body.
            // Leaving out the events means a strike raises them from one clip only.
            set.Override($"StandingLegs{strike}{i}", new AnimationClip($"{set.Name}Legs{strike}{i}", clip.Length, loop: false, motion));
        }
    }

    /// <summary>The trigger volume around the holder that tells the hero's controller who stands in reach.</summary>
    private static Template AttackRange(WeaponDefinition definition, int layers) => new(definition.Id + "Range", world =>
    {
        var root = new GameObject(world, definition.Id + "Range");
        // A trigger reports overlaps without blocking movement, and the kinematic body without
        // gravity keeps physics from pushing or dropping it.
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = definition.TriggerRadius;
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Stay and exit use the same mask, so a body that is reported as staying is also reported
        // when it leaves.
        root.AddComponent<StayColliderTrigger>().interactionLayer = layers;
        root.AddComponent<ExitColliderTrigger>().interactionLayer = layers;
        return root;
    });

    /// <summary>
    /// Runs for each instantiated weapon. The order matters: the parts must exist before the string
    /// is looked up, and the special is built last because the hammer needs the visuals transform.
    /// </summary>
    private GameObject Model(World world, WeaponDefinition definition, int layers)
    {
        var root = new GameObject(world, definition.Id);
        WeaponObjectController controller = root.AddComponent<WeaponObjectController>();
        // Only the hammer gets a separate pivot, so its visuals can spin while the spawn point and
        // strike trigger on the root stay still. Other weapons put their parts directly under the
        // root.
        Transform visuals = definition.Special is HammerSpecialDefinition ? PrimitiveParts.Child(root.Transform, "Pivot", Vector3.Zero) : root.Transform;
        PrimitiveParts.Build(visuals, definition.Model);
        controller.ProjectileSpawnPoint = PrimitiveParts.Child(root.Transform, "ProjectileSpawnPoint", PrimitiveParts.Vector(definition.SpawnPoint));
        // The search returns the first renderer, which is the first part in the content list. A
        // ranged weapon without parts skips this and has no draw shape.
        if (definition.IsRange && root.GetComponentInChildren<ShapeRenderer>() is { } drawn)
        {
            // The first part is the string: drawing pulls it back toward the holder.
            drawn.AddBlendShape("Draw", Vector3.Zero, new Vector3(0f, 0f, DrawShapeDepth));
            controller._skinnedMeshRenderer = drawn;
        }
        // No special gives null settings. An unknown kind throws here, when the model is
        // instantiated, and not in Get. Only the barbarian and hammer receive the layers, because
        // only they own a strike trigger.
        controller._customWeaponSettings = definition.Special switch
        {
            null => null,
            GolemSpecialDefinition golem => Golem(root, golem),
            ArbalestSpecialDefinition arbalest => Arbalest(root, arbalest),
            BarbarianSpecialDefinition barbarian => Barbarian(root, barbarian, layers),
            DaggerSpecialDefinition dagger => Dagger(root, dagger),
            HammerSpecialDefinition hammer => Hammer(root, visuals, hammer, layers),
            _ => throw new NotSupportedException($"Weapon '{definition.Id}' has a special of an unknown kind."),
        };
        return root;
    }

    private CustomWeaponSettings Golem(GameObject root, GolemSpecialDefinition definition)
    {
        GolemProjectileShoot golem = root.AddComponent<GolemProjectileShoot>();
        // Comes from the shared projectile cache, so every golem weapon that names this kind
        // throws the same template.
        golem._rocks = SpecialProjectile(definition);
        golem._circleRegion = Warning(root, definition);
        golem._count = definition.Count;
        golem._flyspeed = definition.FlySpeed;
        golem._delay = definition.Delay;
        golem._flyEase = definition.FlyEase;
        golem._flightHigth = definition.FlightHigth;
        // The two-number lists become a Vector2, with the first number as X and the second as Y.
        golem._xRandomRange = PrimitiveParts.Range(definition.XRandomRange);
        golem._zRandomRange = PrimitiveParts.Range(definition.ZRandomRange);
        golem._explosionDelay = definition.ExplosionDelay;
        golem._explosionRadius = definition.ExplosionRadius;
        return golem;
    }

    private CustomWeaponSettings Arbalest(GameObject root, ArbalestSpecialDefinition definition)
    {
        ArcherArbalest arbalest = root.AddComponent<ArcherArbalest>();
        arbalest._arrow = SpecialProjectile(definition);
        // Null when the content defines no warning; the field is then left without a region.
        arbalest._circleRegion = Warning(root, definition);
        arbalest._count = definition.Count;
        arbalest._flyspeed = definition.FlySpeed;
        arbalest._delay = definition.Delay;
        arbalest._flyEase = definition.FlyEase;
        arbalest._flightHigth = definition.FlightHigth;
        // The emitter sits on the weapon itself, separate from the one FighterKit.Sounds gives the
        // fighter for the same path.
        AudioEventEmitter shoot = root.AddComponent<AudioEventEmitter>();
        shoot.EventPath = FighterKit.ShootSoundPath;
        arbalest._shoot = shoot;
        return arbalest;
    }

    private CustomWeaponSettings Barbarian(GameObject root, BarbarianSpecialDefinition definition, int layers)
    {
        BarbarianLightning barbarian = root.AddComponent<BarbarianLightning>();
        barbarian._rocks = SpecialProjectile(definition);
        barbarian._circleRegion = Warning(root, definition);
        // Uses the pooled form, so the 24 sparks play on spawning and go back to their pool
        // afterwards. The size of 0.12 makes them larger than the default 0.08.
        barbarian._lightningParticle = PrimitiveParts.Burst(root.Name + "Lightning", definition.Lightning, 24, 0.12f);
        barbarian._count = definition.Count;
        barbarian._delay = definition.Delay;
        barbarian._xRandomRange = PrimitiveParts.Range(definition.XRandomRange);
        barbarian._zRandomRange = PrimitiveParts.Range(definition.ZRandomRange);
        barbarian._explosionDelay = definition.ExplosionDelay;
        barbarian._explosionRadius = definition.ExplosionRadius;
        // A child of the weapon root, so the strike volume moves with the weapon.
        barbarian._colliderTrigger = StrikeTrigger(root.Transform, definition.TriggerRadius, layers);
        return barbarian;
    }

    /// <summary>
    /// Takes only the common special values: it has no warning region, flight height or explosion
    /// of its own.
    /// </summary>
    private CustomWeaponSettings Dagger(GameObject root, DaggerSpecialDefinition definition)
    {
        RobinBadDagger dagger = root.AddComponent<RobinBadDagger>();
        dagger._arrow = SpecialProjectile(definition);
        dagger._count = definition.Count;
        dagger._flyspeed = definition.FlySpeed;
        dagger._delay = definition.Delay;
        dagger._flyEase = definition.FlyEase;
        return dagger;
    }

    /// <summary>
    /// Static, unlike the other special builders, because the hammer itself is what flies and no
    /// projectile has to be fetched from the cache.
    /// </summary>
    private static CustomWeaponSettings Hammer(GameObject root, Transform pivot, HammerSpecialDefinition definition, int layers)
    {
        ThorHammer hammer = root.AddComponent<ThorHammer>();
        hammer._rotationPivot = pivot;
        hammer._flyspeed = definition.FlySpeed;
        hammer._flyEase = definition.FlyEase;
        // Attached to the root and not to the pivot, so spinning the visuals does not turn the
        // trigger.
        hammer._colliderTrigger = StrikeTrigger(root.Transform, definition.TriggerRadius, layers);
        ParticleSystem sparks = PrimitiveParts.Child(root.Transform, "Lightning", Vector3.Zero).GameObject.AddComponent<ParticleSystem>();
        sparks.PlayOnAwake = false;
        // Loops once started but does not start by itself. At 40 sparks a second living 0.25
        // seconds, about 10 are visible at a time.
        sparks.Looping = true;
        sparks.RateOverTime = 40f;
        sparks.StartLifetime = 0.25f;
        sparks.StartSpeed = 1.5f;
        sparks.StartSize = 0.07f;
        sparks.StartColor = definition.Lightning;
        hammer._lightningParticle = sparks;
        return hammer;
    }

    /// <summary>
    /// Puts collider, body and relay on one child and returns the relay, so the special can listen
    /// for entering bodies on the given layers.
    /// </summary>
    private static EnterColliderTrigger StrikeTrigger(Transform parent, float radius, int layers)
    {
        GameObject trigger = PrimitiveParts.Child(parent, "StrikeTrigger", Vector3.Zero).GameObject;
        SphereCollider volume = trigger.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius;
        Rigidbody body = trigger.AddComponent<Rigidbody>();
        // A kinematic body keeps the trigger where its parent puts it, while overlaps are still
        // detected.
        body.IsKinematic = true;
        body.UseGravity = false;
        EnterColliderTrigger relay = trigger.AddComponent<EnterColliderTrigger>();
        relay.interactionLayer = layers;
        return relay;
    }

    /// <summary>
    /// A special that fires something must name its projectile; a missing id is reported with the
    /// definition's type name instead of passing null on.
    /// </summary>
    private Template SpecialProjectile(WeaponSpecialDefinition definition) =>
        definition.Projectile is { } id ? Projectile(id) : throw new KeyNotFoundException($"A {definition.GetType().Name} names no projectile.");

    /// <summary>
    /// A warning is optional, so its absence gives null and not an error.
    /// </summary>
    private static Template? Warning(GameObject root, WeaponSpecialDefinition definition) =>
        definition.Warning is { } warning ? Indicator(root.Name + "Warning", warning) : null;

    internal static Template Indicator(string name, IndicatorDefinition definition) => new(name, world =>
    {
        var root = new GameObject(world, name);
        // Kept inactive until the ring and fill are linked, so the indicator does not become
        // active with empty references.
        root.SetActive(false);
        root.Transform.LocalPosition = PrimitiveParts.Vector(definition.Position);
        AbilityIndicator indicator = root.AddComponent<AbilityIndicator>();
        // The diameter is twice the radius, and the ring has 60 percent of the colour's alpha:
        // radius 1.2 and alpha 0.45 give 2.4 and 0.27.
        indicator.meshRenderer = Disc(root.Transform, "Ring", definition.Radius * 2f, 0.01f, definition.Color.WithAlpha(definition.Color.A * 0.6f));
        // Created at full size and placed 0.01 above the ring, so the two discs do not coincide.
        // Its transform is handed to the indicator, which can then scale the fill without touching
        // the ring.
        ShapeRenderer fill = Disc(root.Transform, "Fill", definition.Radius * 2f, 0.02f, definition.Color);
        indicator._fillDisc = fill.Transform;
        root.SetActive(true);
        return root;
    });

    private static ShapeRenderer Disc(Transform parent, string name, float diameter, float height, Color color)
    {
        // The height goes on the child's transform, so scaling that transform resizes the disc
        // about its own centre.
        ShapeRenderer shape = PrimitiveParts.Child(parent, name, new Vector3(0f, height, 0f)).GameObject.AddComponent<ShapeRenderer>();
        shape.Shape = PrimitiveShape.Cylinder;
        shape.Size = new Vector3(diameter, 0.01f, diameter);
        shape.Color = color;
        return shape;
    }

    private static Template ProjectileTemplate(ProjectileDefinition definition)
    {
        int layers = FighterKit.LayerMask(definition.HitLayers);
        // Both bursts are created outside the factory, so every projectile of this kind shares the
        // same two templates.
        Template hit = PrimitiveParts.Burst(definition.Id + "Hit", definition.Hit, 10);
        // The launch burst is a fainter, smaller echo of the hit: the same colour at alpha 0.7,
        // with 5 sparks instead of 10.
        Template launch = PrimitiveParts.Burst(definition.Id + "Launch", definition.Hit.WithAlpha(0.7f), 5, 0.05f);
        return new Template(definition.Id, world =>
        {
            var root = new GameObject(world, definition.Id);
            // Stays inactive while the parts are added, since the projectile refers to triggers
            // and particles that are assigned one by one below.
            root.SetActive(false);
            PrimitiveParts.Build(root.Transform, definition.Parts);
            SphereCollider volume = root.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = definition.Radius;
            // Kinematic and without gravity, so physics does not steer the flight but the trigger
            // volume still reports contacts.
            Rigidbody body = root.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            EnterColliderTrigger enter = root.AddComponent<EnterColliderTrigger>();
            enter.interactionLayer = layers;
            // Enter and stay relays share one volume and one mask; the projectile is given both,
            // next to the flags for periodic damage and damage on entry.
            StayColliderTrigger stay = root.AddComponent<StayColliderTrigger>();
            stay.interactionLayer = layers;
            Projectile projectile = root.AddComponent<Projectile>();
            projectile.speed = definition.Speed;
            projectile.maxDictance = definition.MaxDictance;
            projectile.moveCurve = definition.MoveCurve;
            projectile.focusDistance = definition.FocusDistance;
            projectile._time = definition.Time;
            projectile._findNewTarget = definition.FindNewTarget;
            projectile._periodicalDamage = definition.PeriodicalDamage;
            projectile._noOnEnterDamage = definition.NoOnEnterDamage;
            projectile._damageDealDelay = definition.DamageDealDelay;
            projectile._onHitWorldSpace = definition.OnHitWorldSpace;
            projectile._hitParticle = hit;
            projectile._spawnParticle = launch;
            projectile.enterColliderTrigger = enter;
            projectile.stayColliderTrigger = stay;
            // A transparent trail colour creates no particle system, and the field keeps its
            // default.
            if (definition.Trail.A > 0f)
                projectile._flyParticleInObject = Trail(root.Transform, definition.Trail);
            // Activation comes last, once every field has been assigned.
            root.SetActive(true);
            return root;
        });
    }

    private static ParticleSystem Trail(Transform parent, Color color)
    {
        ParticleSystem trail = PrimitiveParts.Child(parent, "Trail", Vector3.Zero).GameObject.AddComponent<ParticleSystem>();
        trail.PlayOnAwake = false;
        trail.Looping = true;
        trail.RateOverTime = 30f;
        trail.StartLifetime = 0.3f;
        trail.StartSpeed = 0.2f;
        trail.StartSize = 0.06f;
        trail.StartColor = color;
        // Simulating in world space leaves emitted sparks behind along the path; in local space
        // they would travel with the projectile and show no trail.
        trail.SimulationSpace = ParticleSimulationSpace.World;
        return trail;
    }
}
