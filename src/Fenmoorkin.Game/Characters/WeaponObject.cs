using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Stats;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// A weapon's settings: hit casters and particles of both attacks, animation set, attack trigger, models, artifact,
/// stance distance, melee or ranged with its projectiles, stat multipliers and the warning indicators it brings.
/// </summary>
public sealed class WeaponObject : GearObject
{
    public List<Template> attackTrigger = new();
    public List<Template> spetialAttackTrigger = new();
    public List<Template> simpleAttackParticles = new();
    public List<Template> spetialAttackParticles = new();
    public AnimatorAsset? weaponAnimation;

    /// <summary>The trigger volume the hero's controller puts around the character (a stay and an exit relay).</summary>
    public Template? attackRangeTrigger;

    public Vector3 attackTriggerPosition;
    public Template? idleWeaponPrefab;
    public ArtifactObject? weaponWeaponDefaultArtifact;
    public Template? weaponPrefab;
    public WeaponStats stats = new();
    public float autoRunChaseDistance = 0.1f;
    public Sprite? Ico;
    public float attackStanceDistance = 6f;
    public bool isRange;
    public bool isLeftHanded;
    public Template? simpleProjectile;
    public Template? spetialProjectile;
    public float animationShootDelay;
    public bool hasIndicators;

    /// <summary>The range ring a ranged weapon shows around its holder; each holder gets a live ring of its own.</summary>
    public Player.PlayerRangeIndicator? rangeIndicator;
    public List<Template> AbilityIndicator = new();

    public ArtifactObject? WeaponDefaultArtifact => weaponWeaponDefaultArtifact;

    /// <summary>The model shown while the weapon is sheathed: its own idle model, else the in-hand model.</summary>
    public Template? IdleWeaponModel => idleWeaponPrefab ?? weaponPrefab;
}
