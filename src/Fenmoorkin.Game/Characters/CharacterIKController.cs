/*
 * Zeroes an optional bender when the behaviour starts and passes it the position each hit came
 * from; with no bender both calls do nothing.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Animation;

namespace Fenmoorkin.Game.Characters;

/// <summary>The hit bend of a figure's rig.</summary>
public sealed class CharacterIKController : Behaviour
{
    public SkeletonBender? skeletonBender;

    public SkeletonBender? SkeletonBender => skeletonBender;

    protected override void Start() => skeletonBender?.ResetToZero();

    public void OnHit(Vector3 hitOwnerPosition) => skeletonBender?.OnHit(hitOwnerPosition);
}
