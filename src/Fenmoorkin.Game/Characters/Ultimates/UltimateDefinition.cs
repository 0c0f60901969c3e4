/*
 * Turns one authored JSON record into the settings object of the matching ultimate.
 * Deserialization fills the properties, then the OnDeserialized hook checks the numbers whatever
 * the kind, so Build can rely on them. Build looks up weapon and projectile ids in the armory,
 * makes the templates, and copies the values that fit Kind into that kind's settings class.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Combat.Beams;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Characters.Ultimates;

/// <summary>One figure's ultimate as authored: its kind, icons, duration and the numbers and looks its kind reads.</summary>
public sealed record UltimateDefinition : IJsonOnDeserialized
{
    public UltimateKind Kind { get; init; }
    public int Id { get; init; }
    public Sprite? UiIcon { get; init; }
    public Sprite? UiFilledIcon { get; init; }
    /// <summary>
    /// For the vampire this runs from the end of a one-second wind-up, so a value of 5 ends the
    /// drain about 6 seconds after activation.
    /// </summary>
    public float AbilityTime { get; init; }

    /// <summary>The weapon of "characters/fighters.json" held during the ultimate; none keeps the figure's own.</summary>
    public string? Weapon { get; init; }

    /// <summary>
    /// Reaches only the skeleton and Frank kinds; for the others the value is checked on load but
    /// has no effect.
    /// </summary>
    [ContentOptional] public float MovespeedBonus { get; init; }
    /// <summary>
    /// Read by the spin and the life drain. Build assigns it even when the file omits it, so the
    /// drain then runs at 0.3 s and not at the 0.5 s its settings class starts with.
    /// </summary>
    [ContentOptional] public float DamageInterval { get; init; } = 0.3f;
    [ContentOptional] public ParticleLook? Particle { get; init; }

    /// <summary>The projectile kind of "characters/fighters.json" the missile or the marks use.</summary>
    [ContentOptional] public string? Projectile { get; init; }

    [ContentOptional] public Color Explosion { get; init; } = new(1f, 0.5f, 0.3f);
    [ContentOptional] public IndicatorDefinition? Mark { get; init; }
    /// <summary>
    /// Null still gives a working drain: the vampire's ultimate then uses an empty object in place
    /// of each beam.
    /// </summary>
    [ContentOptional] public LaserLook? Beam { get; init; }
    [ContentOptional] public float Distance { get; init; } = 6f;
    [ContentOptional] public float Radius { get; init; } = 1.5f;
    [ContentOptional] public IReadOnlyList<int> EnemyLayers { get; init; } = [];

    /// <summary>Builds the settings; templates are made once here and shared by every activation.</summary>
    public UltimateSettings Build(string name, WeaponArmory armory)
    {
        // Only null skips the lookup; an empty string would still be sent to the armory as an id.
        WeaponObject? weapon = Weapon is { } id ? armory.Get(id) : null;
        Template? particle = Particle?.Template(name + "UltParticle");
        Template? projectile = Projectile is { } kind ? armory.Projectile(kind) : null;
        int layers = FighterKit.LayerMask(EnemyLayers);
        // The chosen arm decides which properties count. With SuccubPenta and the name "Succub",
        // the templates are called SuccubUltExplosion and, when Mark is set, SuccubUltMark, while
        // MovespeedBonus and DamageInterval are dropped. A number without an enum member reaches
        // the last arm and throws.
        return Kind switch
        {
            UltimateKind.SkeletonSpin => new SkeletonSpinUltimateAbilitySettings
            {
                ID = Id, UiIcon = UiIcon, UiFilledIcon = UiFilledIcon, AbilityTime = AbilityTime,
                _movespeedBonus = MovespeedBonus, _weaponObject = weapon, _damageInterval = DamageInterval, _ParticleSystem = particle,
            },
            UltimateKind.FrankMadness => new FrankMadnessUltimateAbilitySettings
            {
                ID = Id, UiIcon = UiIcon, UiFilledIcon = UiFilledIcon, AbilityTime = AbilityTime,
                _movespeedBonus = MovespeedBonus, _weaponObject = weapon, _ParticleSystem = particle,
            },
            UltimateKind.MummyProjectile => new MummyProjectleUltimateAbilitySettings
            {
                ID = Id, UiIcon = UiIcon, UiFilledIcon = UiFilledIcon, AbilityTime = AbilityTime,
                _weaponObject = weapon, projectile = projectile,
            },
            UltimateKind.SuccubPenta => new SuccubPentaUltimateAbilitySettings
            {
                ID = Id, UiIcon = UiIcon, UiFilledIcon = UiFilledIcon, AbilityTime = AbilityTime,
                _weaponObject = weapon, projectile = projectile, explosion = PrimitiveParts.Burst(name + "UltExplosion", Explosion, 28, 0.14f),
                circleRegion = Mark is { } mark ? WeaponArmory.Indicator(name + "UltMark", mark) : null,
                _distance = Distance, _enemieLayer = layers, _radius = Radius,
            },
            UltimateKind.VampireSuckLife => new VampireSuckLifeUltimateSettings
            {
                ID = Id, UiIcon = UiIcon, UiFilledIcon = UiFilledIcon, AbilityTime = AbilityTime,
                line = Beam?.Template(name + "UltBeam"), _distance = Distance, _weaponObject = weapon, _damageInterval = DamageInterval,
                _ParticleSystem = particle, _enemieLayer = layers,
            },
            _ => throw new InvalidDataException($"The ultimate of '{name}' has an unknown kind {Kind}."),
        };
    }

    /// <summary>
    /// System.Text.Json calls this after the properties are set, so a bad number stops the load
    /// instead of surfacing at activation. Defaults go through the same checks and must satisfy
    /// them too.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveSeconds(AbilityTime, nameof(AbilityTime));
        ContentCheck.InRange(MovespeedBonus, nameof(MovespeedBonus), 0f, ContentCheck.LargestMultiplier);
        ContentCheck.PositiveSeconds(DamageInterval, nameof(DamageInterval));
        ContentCheck.Distance(Distance, nameof(Distance));
        ContentCheck.Distance(Radius, nameof(Radius));
        ContentCheck.Layers(EnemyLayers, nameof(EnemyLayers));
    }
}
