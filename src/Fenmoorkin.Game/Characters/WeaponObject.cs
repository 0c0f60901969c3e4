using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Stats;

namespace Fenmoorkin.Game.Characters;

/// <summary>A weapon's settings: its models, animation set, stance distance, artifact and stat multipliers.</summary>
public sealed class WeaponObject
{
    public AnimatorAsset? weaponAnimation;
    public Template? idleWeaponPrefab;
    public ArtifactObject? weaponWeaponDefaultArtifact;
    public Template? weaponPrefab;
    public WeaponStats stats = new();
    public float attackStanceDistance = 6f;
    public bool isRange;

    public ArtifactObject? WeaponDefaultArtifact => weaponWeaponDefaultArtifact;

    /// <summary>The model shown while the weapon is sheathed: its own idle model, else the in-hand model.</summary>
    public Template? IdleWeaponModel => idleWeaponPrefab ?? weaponPrefab;
}
