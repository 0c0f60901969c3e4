/*
 * Selects which settings class UltimateDefinition.Build creates for a figure.
 */
namespace Fenmoorkin.Game.Characters.Ultimates;

public enum UltimateKind
{
    SkeletonSpin = 0,
    FrankMadness = 1,
    MummyProjectile = 2,
    SuccubPenta = 3,
    VampireSuckLife = 4,
}
