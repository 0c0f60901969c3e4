/*
 * Adds the show scene component that matches an introduction's kind to the enemy's root object and
 * copies the introduction's numbers into it. Build chooses the component; every kind but Text and
 * Bubble goes on to Golem, which also creates a glowing material, a gem and a particle system.
 * EnemyTemplate calls Build while the root is still inactive, once the controller, its rig and its
 * UI exist, because Golem reads them.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>Puts a unique enemy's introduction on its template: the show scene of its kind and, for a golem, its gem and sleeping motes.</summary>
public static class EnemyIntroBuilder
{
    public static UniqueEnemyShowScene Build(EnemyController enemy, FigureRig rig, EnemyIntro intro)
    {
        GameObject root = enemy.GameObject;
        switch (intro.Kind)
        {
            case EnemyIntroKind.Text:
                OnlyTextShowScene text = root.AddComponent<OnlyTextShowScene>();
                text._cameraDelayToChatBubble = intro.DelayToChatBubble;
                text._chatIndex = intro.ChatIndex;
                return text;
            case EnemyIntroKind.Bubble:
                SimpleBubbleShowScene bubble = root.AddComponent<SimpleBubbleShowScene>();
                bubble._cameraDelayToChatBubble = intro.DelayToChatBubble;
                bubble._chatIndex = intro.ChatIndex;
                return bubble;
            // Golem lands here, and so would a number outside the enum, so a new kind needs its
            // own case above or it is built as a golem.
            default:
                return Golem(enemy, rig, intro);
        }
    }

    private static GolemBossShowScene Golem(EnemyController enemy, FigureRig rig, EnemyIntro intro)
    {
        GameObject root = enemy.GameObject;
        // The spine part serves twice: its renderer becomes the golem's body renderer, and the gem
        // hangs from it and so moves with the chest.
        Transform chest = rig.Get(FigurePart.Spine);
        GolemBossShowScene golem = root.AddComponent<GolemBossShowScene>();
        golem._golem = chest.GetComponent<ShapeRenderer>();
        // This material starts at the filled level and is only stored here, so the body keeps its
        // present look until the show scene uses it.
        var awake = new Material("GolemAwake", "Glow");
        awake.SetColor(MaterialProperty.EmissionColorId, intro.Glow);
        awake.SetFloat(GolemBossShowScene.LevelProperty, GolemBossShowScene.FilledLevel);
        golem._materialOn = awake;
        golem._animator = root.GetComponent<Animator>();
        golem._animatorController = enemy.AnimatorController;
        // An enemy without a character UI leaves this field null.
        golem._characterUI = enemy.CharacterUI?.GetComponent<CanvasGroup>();
        golem._timeToFillMaterial = intro.TimeToFillMaterial;
        golem._chatIndex = intro.ChatIndex;

        var gem = new GameObject(root.World, "Gem");
        gem.Transform.SetParent(chest, false);
        gem.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.2f);
        ShapeRenderer stone = gem.AddComponent<ShapeRenderer>();
        stone.Shape = PrimitiveShape.Sphere;
        stone.Size = new Vector3(0.14f);
        stone.Color = intro.Gem;
        golem._gem = gem;

        var motes = new GameObject(root.World, "SleepingParticles");
        motes.Transform.SetParent(root.Transform, false);
        motes.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        ParticleSystem sleeping = motes.AddComponent<ParticleSystem>();
        // The root is activated at the end of the template build, and the motes must not start
        // playing just because of that.
        sleeping.PlayOnAwake = false;
        sleeping.Looping = true;
        sleeping.Duration = 2f;
        // Three motes a second, each living 1.6 s, keep about five in the air at once.
        sleeping.RateOverTime = 3f;
        sleeping.StartLifetime = 1.6f;
        sleeping.StartSpeed = 0.4f;
        sleeping.StartSize = 0.12f;
        sleeping.StartColor = new Color(0.8f, 0.9f, 1f, 0.8f);
        sleeping.GravityModifier = -0.05f;
        golem._sleepingParticles = sleeping;
        return golem;
    }
}
