using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Enemies.AI;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>Builds an enemy kind with the fighter kit: its navigation agent, movement, behaviour tree and death parts.</summary>
public static class EnemyTemplate
{
    /// <summary>Height of the bars over the head, for a figure of scale 1.</summary>
    public const float BarsHeight = 2.25f;

    /// <summary>A pool template of the kind; its weapon comes from the armory, built once and shared by every instance.</summary>
    public static Template Of(EnemyDefinition enemy, WeaponArmory armory) => Of<EnemyController>(enemy, armory);

    public static Template Of<TEnemy>(EnemyDefinition enemy, WeaponArmory armory) where TEnemy : EnemyController, new()
    {
        WeaponObject weapon = armory.Get(enemy.Weapon);
        HudLook? bars = null;
        return new Template(enemy.Id, world => Build<TEnemy>(world, enemy, weapon, bars ??= HudLook.Read(world.Assets)));
    }

    /// <param name="equip">Adds parts of other subsystems (the drops) before the enemy wakes.</param>
    public static GameObject Build<TEnemy>(World world, EnemyDefinition enemy, WeaponObject weapon, HudLook bars, Action<GameObject, EnemyDefinition>? equip = null)
        where TEnemy : EnemyController, new()
    {
        FighterDefinition fighter = enemy.Fighter;
        var root = new GameObject(world, enemy.Id);
        root.SetActive(false);
        TEnemy controller = FighterKit.Build<TEnemy, EnemyAttackController>(root, fighter);
        EnemyAttackController attack = root.GetComponent<EnemyAttackController>()!;
        // The character ignores its clips' blow events; the enemy's attack controller lands them.
        controller.AnimatorController.OnAttacked += attack.ApplyRegularAttack;
        controller.AnimatorController.OnSpetialAttacked += attack.ApplySpetialAttack;

        NavAgent agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.35f * fighter.Look.Figure.Bulk;
        agent.StoppingDistance = 0.2f;
        agent.AngularSpeed = fighter.Stats.rotationSpeed;
        agent.Acceleration = fighter.Stats.asseleration;
        EnemyMovementController movement = root.AddComponent<EnemyMovementController>();
        movement.navMeshAgent = agent;

        BehaviourTreeOwner owner = root.AddComponent<BehaviourTreeOwner>();
        owner.Graph = EnemyBehaviourTree.Build(enemy.Behaviour);
        controller.behaviourTreeOwner = owner;

        if (controller.CharacterUI is { } billboard)
        {
            (EnemyHpUI health, EnemyPowerUI power) = OverheadBars.Build(billboard.Transform, BarsHeight * fighter.Look.Figure.Scale, bars);
            power._BOSS = enemy.Role == EnemyRole.Boss;
            power._isDungeonBoss = enemy.Role == EnemyRole.DungeonBoss;
            controller.hpUI = health;
            controller.powerUI = power;
        }

        controller.movementController = movement;
        controller.visual = controller.VisualHolder;
        controller.defaultWeapon = weapon;
        controller.deathPresentation = root.GetComponent<DeathPresentation>();
        controller._characterRandomizer = root.GetComponent<CharacterRandomizer>();
        controller.disolveDuration = enemy.DissolveSeconds;
        controller.meshesToDisolve.AddRange(controller.FlickController?._meshRenderers ?? []);
        controller._isUniqueEnemy = enemy.UniqueId != 0;
        controller._uniqueID = enemy.UniqueId;
        controller.chatLines.AddRange(enemy.Lines);
        controller.chatText = enemy.LineText;
        if (enemy.Intro is { } intro && root.GetComponent<FigureRig>() is { } rig)
            EnemyIntroBuilder.Build(controller, rig, intro);
        equip?.Invoke(root, enemy);
        root.SetActive(true);
        return root;
    }
}
