/*
 * Turns a fighter definition into a wired set of components on one root object. Build works in
 * dependency order: the figure rig comes first because holders, renderers and the torso are looked
 * up in it, then the animation, stats, health and attack parts, then the character that refers to
 * them, and last the shadow, skins and death parts. The private helpers each create a small child
 * hierarchy and return the piece Build has to link. Weapon stands apart from Build: it returns
 * templates whose factories create objects only once they are given a world. Graph is the one
 * piece of state shared between fighters.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Health;
using Fenmoorkin.Game.Characters.Stats;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>
/// Builds a fighter's sibling parts on a root object from a content definition: the figure rig and its animator,
/// stats, health, effects, immunity, attack, visual effects, hit bend, flicker, key children, sounds, billboard,
/// main collider, blob shadow and the death presentation of its kind. The root must be inactive while it is built;
/// the caller adds its own parts (movement, behaviour) and then activates it.
/// </summary>
public static class FighterKit
{
    /// <summary>
    /// Sounds gives each of these four event paths to its own emitter on the fighter.
    /// </summary>
    public const string AttackSoundPath = "event:/Character/Attack";
    public const string HitSoundPath = "event:/Character/Hit";
    public const string DieSoundPath = "event:/Character/Die";
    /// <summary>
    /// WeaponArmory also plays this path from the emitter it puts on an arbalest model.
    /// </summary>
    public const string ShootSoundPath = "event:/Character/Shoot";

    /// <summary>How far in front of a fighter its straight shots aim.</summary>
    private const float ShootTargetDistance = 1.5f;

    /// <summary>One graph for every fighter; a graph never changes once an animator runs it.</summary>
    public static AnimatorGraph Graph { get; } = CharacterAnimatorGraph.Build("Fighter");

    /// <summary>
    /// The type arguments choose the character and attack components, so players and enemies share
    /// this one assembly path. The character is returned with the root still inactive; activation
    /// is left to the caller.
    /// </summary>
    public static TCharacter Build<TCharacter, TAttack>(GameObject root, FighterDefinition fighter)
        where TCharacter : Character, new()
        where TAttack : AttackController, new()
    {
        // Components receive their references only after AddComponent returns, so an active root
        // would expose them half wired. The check comes before any change, which leaves a rejected
        // root as it was.
        if (root.ActiveSelf)
            throw new InvalidOperationException($"'{root.Name}' must stay inactive until its parts are built.");
        World world = root.World;
        root.Layer = fighter.Layer;
        FigureStyle style = fighter.Look.Figure;
        FigureRig rig = FigureBuilder.Build(root, style);
        // A rig without a separate visual falls back to the root, and then the character's visual,
        // its mesh and the key children all point at the root transform.
        Transform visual = rig.Visual ?? root.Transform;

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Graph;
        root.AddComponent<FigurePoser>();
        BodyBendSolver bend = root.AddComponent<BodyBendSolver>();

        AnimatorController animation = root.AddComponent<AnimatorController>();
        animation.playerAnimator = animator;
        // The back holder stays active while both hand holders are switched off below, so a new
        // fighter starts with its weapon sheathed.
        animation.idleWeaponHolder = Holder(rig.Get(FigurePart.BackHolder), "IdleWeaponHolder");
        animation.originalWH = Holder(rig.Get(FigurePart.HandRight), "WeaponHolder");
        animation.leftHandWH = Holder(rig.Get(FigurePart.HandLeft), "LeftWeaponHolder");
        animation.originalWH.GameObject.SetActive(false);
        animation.leftHandWH.GameObject.SetActive(false);

        // The holder gets the definition's own stats objects by reference, so fighters built from
        // one definition refer to the same instances here.
        CharacterStatsHolder stats = root.AddComponent<CharacterStatsHolder>();
        stats.isPlayer = fighter.IsPlayer;
        stats.characterStats = fighter.Stats;
        stats.weaponStats = fighter.Weapon.Stats;
        stats.autoHeal = fighter.AutoHeal;
        stats.delayToHeal = fighter.DelayToHeal;
        stats.timeToHealFull = fighter.TimeToHealFull;

        // Created early because the flicker, the bender and the character below are all linked to
        // this same health component.
        HealthSystem health = root.AddComponent<HealthSystem>();
        health.defaultData = fighter.DamageText;
        health.defaultCritData = fighter.CritText;
        health.healingData = fighter.HealText;

        // Attack and animation must refer to the same two hand holders, which is why the holders
        // are created before this point.
        TAttack attack = root.AddComponent<TAttack>();
        attack.weaponHolder = animation.originalWH;
        attack.weaponHolderLeftHand = animation.leftHandWH;
        attack.triggerHolder = Child(root.Transform, "TriggerHolder", Vector3.Zero);
        // Only the height follows the figure's scale. At scale 2 the target sits 2.2 up but still
        // 1.5 ahead.
        attack._shootTarget = Child(root.Transform, "ShootTarget", new Vector3(0f, 1.1f * style.Scale, ShootTargetDistance));
        attack._enemyLayer = LayerMask(fighter.Weapon.HitLayers);

        FlickOnHItController flicker = root.AddComponent<FlickOnHItController>();
        flicker._healthSystem = health;
        flicker.noFlick = fighter.Look.FlickRest;
        flicker.flick = fighter.Look.Flick;
        flicker.immuneFlick = fighter.Look.ImmuneFlick;
        // Takes the renderers the rig already has at this point; weapons put in the holders later
        // are not in this list.
        flicker._meshRenderers.AddRange(rig.Renderers);

        CharacterIKController ik = root.AddComponent<CharacterIKController>();
        ik.skeletonBender = Bender(root, bend, health, fighter.BendSeconds);

        // The list filled below is read by position. The two nulls occupy 3 and 4 so that the
        // visual stays at 5 and the billboard at 6; removing them would shift both.
        ObjectChildController children = root.AddComponent<ObjectChildController>();
        Transform billboard = Billboard(root, style.Scale, out CharacterUI characterUI);
        // 5 is what the gear screen's stand poses and turns; 6 is what a lock hides, so never the body.
        children.childsKeyTransforms.AddRange([root.Transform, visual, root.Transform, null, null, visual, billboard]);

        // The centre is half the height, so the capsule's foot rests at the root's origin at any
        // scale: scale 1.5 gives height 2.7 and centre 1.35. Width follows Bulk instead, so a
        // stout fighter is not made taller.
        CapsuleCollider body = root.AddComponent<CapsuleCollider>();
        body.Radius = 0.35f * style.Bulk;
        body.Height = 1.8f * style.Scale;
        body.Center = new Vector3(0f, 0.9f * style.Scale, 0f);

        // Added after the parts above so that their references can be handed over at once; the
        // effects, visual effect and immunity controllers are created inline because nothing
        // earlier needs them.
        TCharacter character = root.AddComponent<TCharacter>();
        character.healthSystem = health;
        character.effectsController = root.AddComponent<EffectsController>();
        character.animatorController = animation;
        character.attackController = attack;
        character.characterIKController = ik;
        character.visualEffectController = root.AddComponent<VisualEffectController>();
        // This is the same data object that the health system uses as its default damage text.
        character.characterGenericData = fighter.DamageText;
        character.statsHolder = stats;
        character.immunityController = root.AddComponent<ImmunityController>();
        // A fresh instance per fighter, so changing one fighter's default artifact does not touch
        // another's.
        character.defaultArtifact = new ArtifactObject();
        character.mainCollider = body;
        character.characterUI = characterUI;
        character.visualTransform = visual;
        character.meshTransform = visual;
        character.rangedWeaponTargetTransform = rig.Get(FigurePart.Spine);
        character.flickController = flicker;
        character.childController = children;
        character.characterSoundEmitter = Sounds(root);
        // Holds only when TAttack is EnemyAttackController or derives from it. It must follow the
        // Sounds call, since both components share that one emitter.
        if (attack is EnemyAttackController enemy)
            enemy.characterSoundEmitter = character.characterSoundEmitter;

        // Needs the finished character, because the shadow is tied to its death. The diameter
        // widens with Bulk: 0.9 at bulk 1.2 gives 1.08.
        Shadow(root, character, fighter.Look.ShadowDiameter * style.Bulk);
        Skins(root, rig, fighter.Look.Skins);
        DeathPresentation death = root.AddComponent<DeathPresentation>();
        death._deathType = fighter.DeathType;
        death.animatorController = animation;
        // Only these two kinds need extra parts. Any other death type keeps just its type and the
        // animator reference set above.
        switch (fighter.DeathType)
        {
            // The ragdoll is built from the rig's bones and is also given the main collider.
            case DeathType.Ragdoll:
                death.ragdoll = FighterDeathParts.Ragdoll(root, rig, body);
                break;
            // Loose skeleton deaths register the main collider as a living one, next to the
            // separate skeleton built here.
            case DeathType.SDA:
                death.skeletonDeath = FighterDeathParts.LooseSkeleton(root, rig, style);
                death.livingColliders.Add(body);
                break;
        }
        return character;
    }

    /// <summary>
    /// A weapon of the fighter: a blade for the hand and the same blade on the back while sheathed; every blow, the
    /// special one too, strikes one sphere in front that reaches as far as the blade's reach.
    /// </summary>
    public static WeaponObject Weapon(string name, FighterWeapon weapon)
    {
        // The factory captures the weapon record and runs per instantiation, so every copy of the
        // blade is a new object in the world it is given.
        var model = new Template(name, world => Blade(world, name, weapon));
        // One template serves both trigger lists below, so the regular and the special blow strike
        // the same volume.
        var swing = new Template(name + "Swing", world => Swing(world, name + "Swing", weapon));
        return new WeaponObject
        {
            weaponPrefab = model,
            stats = weapon.Stats,
            attackStanceDistance = weapon.StanceDistance,
            attackTrigger = [swing],
            spetialAttackTrigger = [swing],
        };
    }

    /// <summary>The mask of the given physics layers.</summary>
    public static int LayerMask(IReadOnlyList<int> layers)
    {
        // Each layer number becomes one bit: layers 3 and 5 give 8 + 32 = 40. An empty list gives
        // 0, which selects no layer, and a repeated layer changes nothing. Numbers must lie in 0
        // to 31, because C# wraps the shift and 32 would set bit 0.
        int mask = 0;
        foreach (int layer in layers)
            mask |= 1 << layer;
        return mask;
    }

    private static GameObject Swing(World world, string name, FighterWeapon weapon)
    {
        var root = new GameObject(world, name);
        AttackTriggerCaster caster = root.AddComponent<AttackTriggerCaster>();
        caster.interactionLayer = LayerMask(weapon.HitLayers);
        // With the centre one radius ahead, the sphere runs from the holder to exactly Reach. A
        // reach of 1.6 gives radius 0.8 centred at 0.8, covering 0 to 1.6.
        float radius = weapon.Reach * 0.5f;
        caster.castPoints.Add(new CastPointInfo { transform = Child(root.Transform, "Point", new Vector3(0f, 0.9f, radius)), radius = radius });
        return root;
    }

    private static Transform Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(parent.World, name);
        child.Transform.SetParent(parent, false);
        // Set after parenting, so the offset is measured in the parent's space.
        child.Transform.LocalPosition = localPosition;
        return child.Transform;
    }

    /// <summary>
    /// The three boxes lie along local z, with the holder's origin inside the grip, which spans
    /// -0.08 to 0.12.
    /// </summary>
    private static GameObject Blade(World world, string name, FighterWeapon weapon)
    {
        var root = new GameObject(world, name);
        root.AddComponent<WeaponObjectController>();
        Piece(root.Transform, "Grip", new Vector3(0f, 0f, 0.02f), new Vector3(0.06f, 0.06f, 0.2f), weapon.Grip);
        Piece(root.Transform, "Guard", new Vector3(0f, 0f, 0.12f), new Vector3(0.24f, 0.05f, 0.05f), weapon.Blade);
        // Adding half the length keeps the near end at 0.14, just inside the guard, so a longer
        // blade grows only outward. A length of 0.64 is centred at 0.46 and ends at 0.78.
        Piece(root.Transform, "Blade", new Vector3(0f, 0f, 0.14f + weapon.BladeLength / 2f), new Vector3(0.1f, 0.04f, weapon.BladeLength), weapon.Blade);
        return root;
    }

    private static void Piece(Transform parent, string name, Vector3 center, Vector3 size, Color color)
    {
        var piece = new GameObject(parent.World, name);
        piece.Transform.SetParent(parent, false);
        ShapeRenderer shape = piece.AddComponent<ShapeRenderer>();
        shape.Shape = PrimitiveShape.Box;
        // The offset goes into the shape's centre and not the transform, so each piece keeps its
        // pivot at the weapon's origin.
        shape.Center = center;
        shape.Size = size;
        shape.Color = color;
    }

    private static Transform Holder(Transform bone, string name)
    {
        var holder = new GameObject(bone.World, name);
        holder.Transform.SetParent(bone, false);
        // Tilts whatever is held by 25 degrees about the bone's x axis; the holder itself stays at
        // the bone's origin.
        holder.Transform.LocalRotation = Quat.Euler(-25f, 0f, 0f);
        return holder.Transform;
    }

    /// <summary>The bend target hangs under a frame turned half round, so the body bends away from a blow.</summary>
    private static SkeletonBender Bender(GameObject root, BodyBendSolver solver, HealthSystem health, float seconds)
    {
        var space = new GameObject(root.World, "BendSpace");
        space.Transform.SetParent(root.Transform, false);
        // The half turn about y negates x and z and keeps y, so a target offset of (0, 0, 1) in
        // this frame points to (0, 0, -1) on the root.
        space.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var target = new GameObject(root.World, "BendTarget");
        target.Transform.SetParent(space.Transform, false);
        // The solver and the bender below must share this one transform: the bender is given it as
        // its bend target, and the solver follows it.
        solver.Target = target.Transform;

        var sparks = new GameObject(root.World, "HitParticles");
        sparks.Transform.SetParent(root.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        ParticleSystem particles = sparks.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Duration = 0.3f;
        // With no steady rate, the burst of 10 at time 0 is the whole emission, and nothing shows
        // until the system is told to play.
        particles.RateOverTime = 0f;
        particles.StartLifetime = 0.35f;
        particles.StartSpeed = 2.5f;
        particles.StartSize = 0.07f;
        particles.StartColor = new Color(1f, 0.85f, 0.5f);
        particles.GravityModifier = 0.6f;
        particles.AddBurst(0f, 10);

        SkeletonBender bender = root.AddComponent<SkeletonBender>();
        bender._pointTransformationTransform = root.Transform;
        bender._bendTarget = target.Transform;
        bender._constrain = solver;
        bender._combatTarget = health;
        // Despite the field's name, the value passed is the definition's BendSeconds, a duration
        // and not a rate.
        bender._bendSpeed = seconds;
        bender._hitParticles = particles;
        return bender;
    }

    private static Transform Billboard(GameObject root, float scale, out CharacterUI characterUI)
    {
        var billboard = new GameObject(root.World, "CharacterUI");
        billboard.Transform.SetParent(root.Transform, false);
        var pickup = new GameObject(root.World, "PickupPopup");
        pickup.Transform.SetParent(billboard.Transform, false);
        // Sits 0.15 times the scale above the top of the main collider, whose height is 1.8 times
        // the scale.
        pickup.Transform.LocalPosition = new Vector3(0f, 1.95f * scale, 0f);
        characterUI = billboard.AddComponent<CharacterUI>();
        characterUI._pickupPopupTransform = pickup.Transform;
        characterUI.canvasGroup = billboard.AddComponent<CanvasGroup>();
        return billboard.Transform;
    }

    private static CharacterSoundEmitter Sounds(GameObject root)
    {
        var holder = new GameObject(root.World, "Sounds");
        holder.Transform.SetParent(root.Transform, false);
        // The sound component lives on the root, while its four event emitters sit together on the
        // child holder.
        CharacterSoundEmitter sounds = root.AddComponent<CharacterSoundEmitter>();
        sounds._attackSound = Emitter(holder, AttackSoundPath);
        sounds._hitSound = Emitter(holder, HitSoundPath);
        sounds._dieSound = Emitter(holder, DieSoundPath);
        sounds._shootSound = Emitter(holder, ShootSoundPath);
        return sounds;
    }

    private static AudioEventEmitter Emitter(GameObject holder, string path)
    {
        // Adds a new component on each call, so one holder can carry several emitters with
        // different paths.
        AudioEventEmitter emitter = holder.AddComponent<AudioEventEmitter>();
        emitter.EventPath = path;
        return emitter;
    }

    private static void Shadow(GameObject root, Character character, float diameter)
    {
        var blob = new GameObject(root.World, "BlobShadow");
        blob.Transform.SetParent(root.Transform, false);
        ShapeRenderer shape = blob.AddComponent<ShapeRenderer>();
        shape.Shape = PrimitiveShape.Cylinder;
        // Lifted slightly above the root's origin so the flat disc does not coincide with ground
        // at that height.
        shape.Center = new Vector3(0f, 0.02f, 0f);
        shape.Size = new Vector3(diameter, 0.005f, diameter);
        shape.Color = new Color(0f, 0f, 0f, 0.3f);
        SimpleShadow shadow = blob.AddComponent<SimpleShadow>();
        shadow.shadowRenderer = shape;
        // Links the shadow to the character so that it can be hidden when the character dies.
        SimpleShadowDisableOnCharacterDie hider = blob.AddComponent<SimpleShadowDisableOnCharacterDie>();
        hider.character = character;
        hider.simpleShadow = shadow;
    }

    /// <summary>Skins recolour the torso only, so faces and limbs keep their colours.</summary>
    private static void Skins(GameObject root, FigureRig rig, IReadOnlyList<Color> skins)
    {
        // With no skins, or no shape on the spine, no randomizer is added and the torso keeps its
        // built colour. On success the pattern also yields the renderer used below.
        if (skins.Count == 0 || rig.Get(FigurePart.Spine).GetComponent<ShapeRenderer>() is not { } torso)
            return;
        CharacterRandomizer randomizer = root.AddComponent<CharacterRandomizer>();
        randomizer._meshes.Add(torso);
        // The field is named for textures but receives the skin colours.
        randomizer._textures.AddRange(skins);
    }
}
