/*
 * Builds playable figures from JSON content and registers a template for each. Figure is the
 * centre: it reads and checks the kits, lets FighterKit make the common fighter on an inactive
 * root, then has the private helpers add child objects and components, which it wires together
 * through their fields. Order matters, since later helpers read what earlier steps stored, and the
 * root is activated only once the wiring is done. The armory is the one piece of state shared
 * between figures, held per world.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.AI;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Player;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Characters.Ultimates;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Triggers;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// The hero, its variant and the four companions: fighters of the kit with the numbers of "characters/partyKit.json",
/// the looks of "characters/figureStyles.json", and the parts a playable figure adds: mover, navigation agent,
/// behaviour tree, movement, interaction zone, target marker, revive ring, health bar, melee detector, the cue for
/// distant strikers, follow spots and dust.
/// </summary>
public static class CharacterTemplates
{
    // Weapons are shared assets: every figure of a world holds the same ones.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, WeaponArmory> Armories = new();

    /// <summary>
    /// Stores builders only: content is read when a builder runs with its world, not at
    /// registration.
    /// </summary>
    public static void Register(AssetRegistry assets)
    {
        // Both hero templates pass AssistantType.Skeleton, the value Figure tests for everything
        // that sets a hero apart from a companion; between them only name and style differ.
        assets.RegisterTemplate(AssetAddress.HERO_PATH, world => Figure(world, "Hero", Styles(world).Hero, AssistantType.Skeleton).GameObject);
        assets.RegisterTemplate(AssetAddress.HERO_PELL_PATH, world => Figure(world, "HeroPell", Styles(world).HeroPell, AssistantType.Skeleton).GameObject);
        foreach ((AssistantType type, string key) in AssetAddress.ASSISTANTS_PATH)
            assets.RegisterTemplate(key, world => Companion(world, type).GameObject);
    }

    /// <summary>A companion's figure as its template builds it, for a scene that places one itself.</summary>
    public static PlayerController Companion(World world, AssistantType type) =>
        Figure(world, AssetAddress.ASSISTANTS_PATH[type], Styles(world).Companion(type), type);

    /// <summary>A playable figure, active and not yet initialised; the hero starts steered, a companion following.</summary>
    public static PlayerController Figure(World world, string name, FigureStyle style, AssistantType type)
    {
        PartyKit kit = world.Assets.ReadJson<PartyKit>(PartyKit.ContentPath);
        FighterCatalogue catalogue = world.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        // The kit is checked against the catalogue before its fighter is looked up, just as the
        // companions are checked before a figure is taken from them, so keep each check ahead of
        // its lookup.
        kit.CheckFighter(catalogue);
        FighterDefinition numbers = catalogue.Get(kit.Fighter);
        CompanionKit companions = world.Assets.ReadJson<CompanionKit>(CompanionKit.ContentPath);
        companions.CheckAgainst(catalogue);
        CompanionFigure own = companions.Figure(type);
        // The first figure of a world creates the armory from its catalogue, and later figures get
        // that same armory whatever catalogue they have just read. The table holds the world
        // weakly, so an entry does not keep a finished world in memory.
        WeaponArmory armory = Armories.GetValue(world, _ => new WeaponArmory(catalogue));
        // The with expressions copy the records, so this figure's style never reaches the
        // catalogue's own definition.
        FighterDefinition fighter = numbers with { Look = numbers.Look with { Figure = style } };

        var root = new GameObject(world, name);
        // Components are added and cross-linked while the root is inactive, so the figure does not
        // run half wired.
        root.SetActive(false);
        PlayerController figure = FighterKit.Build<PlayerController, PlayerAttackController>(root, fighter);
        figure._type = type;
        // The badge shows the first character of the name, so "Hero" gives "H"; an empty name
        // would throw here.
        figure.portret = Portrait(name, style);
        figure._startState = type == AssistantType.Skeleton ? PlayerCharacterState.Main : PlayerCharacterState.Auto;
        figure._startWeapon = FighterKit.Weapon(name + "Blade", fighter.Weapon);
        // Three cases: a hero gets null, a companion with a weapon of its own gets the shared one
        // from the armory, and any other companion falls back to its start weapon. The fallback
        // reads _startWeapon, so that must be set first.
        figure._nonSkelWeapon = type == AssistantType.Skeleton ? null : own.Weapon is { } weapon ? armory.Get(weapon) : figure._startWeapon;
        figure.layerPlayer = fighter.Layer;
        figure.layerAssistant = kit.AssistantLayer;
        figure.deathPresentation = root.GetComponent<DeathPresentation>();
        figure.behaviourTreeOwner = root.AddComponent<BehaviourTreeOwner>();
        // Has to be false before the root is activated below, so that activation alone does not
        // set the tree running.
        figure.behaviourTreeOwner.StartOnEnable = false;
        figure.behaviourTreeOwner.Graph = CompanionBehaviourTree.Build();

        Transform visual = figure.VisualHolder;
        figure.movementController = Movement(root, kit, style, visual);
        Step(root, figure.AnimatorController);
        figure.interacttionController = Interaction(root, kit);
        figure.highlighter = Marker(root, kit);
        // Two fields, one marker: a change made through either shows in the other.
        figure._combatTargetHighlighter = figure.highlighter;
        figure.reviveUI = ReviveRing(root, kit);
        figure._aggroIndicator = AggroRing(root, kit);
        // A fighter built without a billboard gets no health bar, and hpUI is left as it was. The
        // bar's height grows with the style's scale, so it stays above taller figures.
        if (figure.CharacterUI is { } billboard)
            figure.hpUI = OverheadBars.HealthBar(billboard.Transform, EnemyTemplate.BarsHeight * style.Scale, HudLook.Read(world.Assets), kit.HealthFill);
        figure._specialAttackImmunityName = kit.SpecialAttackImmunity;
        // An empty card name falls back to the template's name, so the figure has something to
        // display.
        figure._displayName = string.IsNullOrEmpty(own.Card.Name) ? name : own.Card.Name;
        figure._takeOverText = kit.TakeOverText;
        figure._takeOverNotice = kit.TakeOverNotice;
        figure._walkParticles = Dust(root, kit, "WalkDust", looping: true);
        figure._teleportParticles = Dust(root, kit, "TeleportPoof", looping: false);
        // The same particle system serves both teleport fields, so only one poof object exists per
        // figure.
        figure._assistantParticleTeleport = figure._teleportParticles;
        // Each spot becomes a child of the root, so the places to seek move and turn with the
        // figure.
        foreach (Vector3 spot in kit.SeekSpots)
            figure.seekGameObjects.Add(new SeekGameObject(PrimitiveParts.Child(root.Transform, "SeekSpot", spot).GameObject));

        figure.ultimateController = Ultimate(root, companions, own);
        figure._ultimateSettings = own.Ultimate.Build(name, armory);

        PlayerAttackController attack = figure.Attack;
        // Only the hero type gets the auto-dungeon controller. It is handed the movement
        // controller, so this must come after Movement has returned.
        if (type == AssistantType.Skeleton)
        {
            figure.autoDungeon = root.AddComponent<PlayerAutoDungeonController>();
            figure.autoDungeon._playerController = figure.movementController;
            figure.autoDungeon._playerAttackController = attack;
        }
        // Must precede MeleeDetector, which copies this mask into its triggers; a later change to
        // the field would not reach them.
        attack._enemyLayer = FighterKit.LayerMask(kit.EnemyLayers);
        // Only the visual turns toward the foe, so the blows and the attack trigger turn with it.
        attack.triggerHolder?.SetParent(visual, false);
        MeleeDetector(root, kit, attack);
        StrikerCue(root, kit, figure);
        // Comes last on purpose: anything that reacts to activation finds every field above
        // already set.
        root.SetActive(true);
        return figure;
    }

    private static PartyFigureStyles Styles(World world) =>
        ContentFiles.ReadJson<PartyFigureStyles>(world.Assets.ContentRoot, PartyFigureStyles.ContentPath, PartyFigureStyles.Key);

    /// <summary>A round badge in the figure's body colour with its initial in its eye colour.</summary>
    public static Sprite Portrait(string name, FigureStyle style) => new(name + "Portrait", SpriteShape.Circle, style.Body, name[..1], style.Eyes);

    /// <summary>
    /// The kill count is the figure's own, while the no-enemies text and the sound come from the
    /// kit all companions share.
    /// </summary>
    private static UltimateAbilityContoller Ultimate(GameObject root, CompanionKit companions, CompanionFigure own)
    {
        UltimateAbilityContoller ultimate = root.AddComponent<UltimateAbilityContoller>();
        ultimate._mobsToKill = own.MobsToKill;
        ultimate._noNearbyEnemies = companions.NoEnemiesNearby;
        AudioEventEmitter sound = root.AddComponent<AudioEventEmitter>();
        sound.EventPath = companions.UltimateSound;
        ultimate._ultSound = sound;
        return ultimate;
    }

    /// <summary>
    /// Sizes the body from the style: bulk widens it and scale heightens it. With scale 1.2 the
    /// height is 2.16 and the centre 1.08, always half the height, so the capsule's foot stays at
    /// the root's origin; change both factors together.
    /// </summary>
    private static PlayerMovementController Movement(GameObject root, PartyKit kit, FigureStyle style, Transform visual)
    {
        CharacterMover mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.35f * style.Bulk;
        mover.Height = 1.8f * style.Scale;
        mover.Center = new Vector3(0f, 0.9f * style.Scale, 0f);
        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Radius = mover.Radius;
        // The agent starts switched off, for heroes and companions alike, and nothing in this
        // class switches it on.
        agent.Enabled = false;

        PlayerMovementController movement = root.AddComponent<PlayerMovementController>();
        movement.characterController = mover;
        movement.navMeshAgent = agent;
        movement.contentHolder = visual;
        movement.minInput = kit.MinInput;
        movement.inputCurve = kit.InputCurve;
        movement.normalizeSpeed = kit.NormalizeSpeed;
        return movement;
    }

    /// <summary>
    /// Ties the animation's step event to the step sound. Without a PlayerAnimator the component is
    /// still added, but no event is bound to it.
    /// </summary>
    private static void Step(GameObject root, AnimatorController animator)
    {
        PlayerStepSoundTrigger step = root.AddComponent<PlayerStepSoundTrigger>();
        step.playerController = animator;
        animator.PlayerAnimator?.Events.Bind(CharacterAnimatorGraph.PlayStepSound, step.PlayStepSound);
    }

    /// <summary>
    /// The stay and exit triggers share one zone and one mask, so whatever can be noticed inside
    /// can also be noticed leaving. The zone is a child object, while the controller that reads it
    /// sits on the root.
    /// </summary>
    private static PlayerInteracttionController Interaction(GameObject root, PartyKit kit)
    {
        GameObject zone = Zone(root, "InteractionZone", kit.InteractionRadius);
        int resources = FighterKit.LayerMask(kit.ResourceLayers);
        StayColliderTrigger stay = zone.AddComponent<StayColliderTrigger>();
        stay.interactionLayer = resources;
        ExitColliderTrigger exit = zone.AddComponent<ExitColliderTrigger>();
        exit.interactionLayer = resources;
        PlayerInteracttionController interaction = root.AddComponent<PlayerInteracttionController>();
        interaction.interactionTrigger = stay;
        interaction.exitTrigger = exit;
        return interaction;
    }

    /// <summary>
    /// Returns nothing: the two triggers reach the attack controller through its fields. They
    /// filter by the controller's enemy mask, which must therefore be set beforehand.
    /// </summary>
    private static void MeleeDetector(GameObject root, PartyKit kit, PlayerAttackController attack)
    {
        GameObject zone = Zone(root, "MeleeDetector", kit.MeleeDetectorRadius);
        StayColliderTrigger stay = zone.AddComponent<StayColliderTrigger>();
        stay.interactionLayer = attack._enemyLayer;
        ExitColliderTrigger exit = zone.AddComponent<ExitColliderTrigger>();
        exit.interactionLayer = attack._enemyLayer;
        attack._meleeClosestEnemiesDetector = stay;
        attack._exitMeleeClosestEnemiesDetector = exit;
    }

    private static void StrikerCue(GameObject root, PartyKit kit, PlayerController figure)
    {
        DistantStrikerCue cue = root.AddComponent<DistantStrikerCue>();
        cue._figure = figure;
        cue._flashColor = kit.StrikerFlash;
        cue._flashedBlows = kit.FlashedBlows;
        cue._flashSeconds = kit.StrikerFlashSeconds;
        cue._reachMargin = kit.ReachMargin;
    }

    /// <summary>A ring on the ground under the target; it hangs under the figure and glides in world space.</summary>
    private static CombatTargetHighlighter Marker(GameObject root, PartyKit kit)
    {
        GameObject marker = PrimitiveParts.Child(root.Transform, "TargetMarker", Vector3.Zero).GameObject;
        GameObject content = PrimitiveParts.Child(marker.Transform, "Ring", Vector3.Zero).GameObject;
        Flat(content, kit.MarkerDiameter, kit.MarkerColor, 0.02f);
        // A see-through disc of 0.7 times the diameter, laid 0.005 higher so it covers the ring's
        // middle. A marker 1 wide keeps a rim of 0.15 on each side.
        Flat(PrimitiveParts.Child(content.Transform, "Hole", Vector3.Zero).GameObject, kit.MarkerDiameter * 0.7f, new Color(0.1f, 0.08f, 0.1f, 0.55f), 0.025f);
        CombatTargetHighlighter highlighter = marker.AddComponent<CombatTargetHighlighter>();
        highlighter._content = content;
        highlighter._groundLayer = FighterKit.LayerMask(kit.GroundLayers);
        highlighter._rotationSpeed = kit.MarkerSpin;
        return highlighter;
    }

    /// <summary>The ring under a party member: one colour while it follows, another while steered; its disc fills on aggro.</summary>
    private static AbilityIndicator AggroRing(GameObject root, PartyKit kit)
    {
        GameObject holder = PrimitiveParts.Child(root.Transform, "AggroRing", Vector3.Zero).GameObject;
        holder.SetActive(false);
        // The two rings have the same size and height, so they would overlap exactly if both were
        // shown; both start disabled below. The fill lies 0.004 higher and so covers whichever is
        // on.
        ShapeRenderer follower = Flat(PrimitiveParts.Child(holder.Transform, "Follower", Vector3.Zero).GameObject, 1.1f, kit.FollowerRingColor, 0.012f);
        ShapeRenderer steered = Flat(PrimitiveParts.Child(holder.Transform, "Steered", Vector3.Zero).GameObject, 1.1f, kit.SteeredRingColor, 0.012f);
        Transform disc = PrimitiveParts.Child(holder.Transform, "Fill", Vector3.Zero);
        Flat(disc.GameObject, 1.1f, kit.AggroFillColor, 0.016f);
        follower.Enabled = false;
        steered.Enabled = false;
        AbilityIndicator ring = holder.AddComponent<AbilityIndicator>();
        ring.meshRenderer = follower;
        ring.meshRendererPlayer = steered;
        ring._fillDisc = disc;
        // Puts the fill at the X end of its range before the ring is first shown; _fillDisc has to
        // be assigned by then.
        ring.FillIndicators(ring.fromToValue.X);
        holder.SetActive(true);
        return ring;
    }

    private static AssistantReviveUI ReviveRing(GameObject root, PartyKit kit)
    {
        GameObject holder = PrimitiveParts.Child(root.Transform, "ReviveRing", Vector3.Zero).GameObject;
        GameObject fill = PrimitiveParts.Child(holder.Transform, "Fill", Vector3.Zero).GameObject;
        Flat(fill, 1.4f, kit.ReviveRingColor, 0.03f);
        // Only the fill is hidden; the component sits on the holder, which stays active and can
        // show the fill again.
        fill.SetActive(false);
        AssistantReviveUI ring = holder.AddComponent<AssistantReviveUI>();
        ring._timeTillRevive = kit.ReviveSeconds;
        ring._fillImage = fill.Transform;
        return ring;
    }

    /// <summary>
    /// Looping dust plays by itself at 6 particles a second, each living 0.5 seconds, so about 3
    /// are in the air at once. The other kind has no steady rate and waits to be played, then
    /// throws 16 together.
    /// </summary>
    private static ParticleSystem Dust(GameObject root, PartyKit kit, string name, bool looping)
    {
        ParticleSystem dust = PrimitiveParts.Child(root.Transform, name, new Vector3(0f, 0.05f, 0f)).GameObject.AddComponent<ParticleSystem>();
        dust.Looping = looping;
        dust.PlayOnAwake = looping;
        dust.RateOverTime = looping ? 6f : 0f;
        dust.StartLifetime = 0.5f;
        dust.StartSpeed = 0.6f;
        dust.StartSize = 0.12f;
        dust.StartColor = kit.DustColor;
        if (!looping)
            dust.AddBurst(0f, 16);
        return dust;
    }

    /// <summary>
    /// The sphere sits 0.9 above the root whatever the figure's scale, and its radius comes from
    /// the kit alone.
    /// </summary>
    private static GameObject Zone(GameObject root, string name, float radius)
    {
        GameObject zone = PrimitiveParts.Child(root.Transform, name, new Vector3(0f, 0.9f, 0f)).GameObject;
        SphereCollider sphere = zone.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        // A kinematic body makes the zone a moving trigger, so it hears the scenery it is carried into.
        Rigidbody body = zone.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return zone;
    }

    /// <summary>
    /// The disc is 0.01 thick and centred on the given height, so 0.02 fills 0.015 to 0.025.
    /// Callers give stacked discs different heights to keep their faces from coinciding.
    /// </summary>
    private static ShapeRenderer Flat(GameObject holder, float diameter, Color color, float height)
    {
        ShapeRenderer shape = holder.AddComponent<ShapeRenderer>();
        shape.Shape = PrimitiveShape.Cylinder;
        shape.Center = new Vector3(0f, height, 0f);
        shape.Size = new Vector3(diameter, 0.01f, diameter);
        shape.Color = color;
        return shape;
    }
}
