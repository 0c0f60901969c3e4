/*
 * Checks what a fighter shows when it dies and how revival undoes it, for the ragdoll, loose
 * skeleton and animated kinds of death. Each of these tests picks the kind through the fighter's
 * DeathType, kills it with one heavy blow, looks at the scene and then calls Revive. What the
 * death will change, such as parents and bone positions, has to be read before the blow. Blob
 * shadows, the skeleton's weapon copy and random skins are covered by the remaining tests.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Presentation;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters.Presentation;

public sealed class DeathPresentationTests
{
    private readonly FighterWorld _world = new();

    /// <summary>
    /// The with expression copies the template's record and changes only the death type, so the
    /// other fighters made from it keep theirs.
    /// </summary>
    private DummyFighter Fighter(DeathType death) => _world.Fighter("dummySkeleton", change: f => f with { DeathType = death });

    /// <summary>
    /// The damage is far above the fighter's health, so a single blow kills. It comes from one unit
    /// ahead on +Z, which gives the death a hit position.
    /// </summary>
    private static void Kill(DummyFighter fighter) => fighter.ApplyDamage(10_000f, fighter.Transform.Position + Vector3.UnitZ, false, 1);

    [Fact]
    public void ARagdollThrowsThePartsOntoTheGroundAndRevivalPutsThemBackUnderTheAnimation()
    {
        DummyFighter fighter = _world.Fighter("dummyBrute", change: f => f with { DeathType = DeathType.Ragdoll });
        RagdollController ragdoll = fighter.DeathPresentation!.ragdoll!;
        Transform head = fighter.GetComponent<FigureRig>()!.Get(FigurePart.Head);
        // The parent is remembered before the blow, because revival must hang the head under this
        // same neck again.
        Transform neck = head.Parent!;

        Kill(fighter);
        _world.Host.StepSeconds(2f);

        Assert.All(ragdoll.rigidbodies, body => Assert.False(body.IsKinematic));
        // The lowest point of each part must lie between just under the floor and 0.6 above it,
        // which rules out parts that sank through and parts still hanging in the air.
        Assert.All(ragdoll.rigidbodies, body => Assert.InRange(body.GetComponent<Collider>()!.Bounds.Min.Y, -0.02f, 0.6f));
        // Both ends of each joint are turned into world positions. A gap under 0.05 means that the
        // body has not come apart in the throw.
        Assert.All(ragdoll.joints, joint => Assert.True(Vector3.Distance(joint.Transform.TransformPoint(joint.Anchor),
            joint.ConnectedBody!.Transform.TransformPoint(joint.ConnectedAnchor)) < 0.05f, joint.Name));
        Assert.False(fighter.MainCollider!.Enabled);
        Assert.False(fighter.AnimatorController.PlayerAnimator!.Enabled);

        fighter.Revive();
        _world.Host.Step();

        Assert.All(ragdoll.rigidbodies, body => Assert.True(body.IsKinematic));
        Assert.Same(neck, head.Parent);
        // A part moved between parents can pick up a wrong world scale, so the scale is compared
        // as well as the parent.
        Assert.Equal(fighter.VisualHolder.LossyScale, head.LossyScale);
        Assert.True(fighter.MainCollider.Enabled);
        // After a single step the head is back above 1.3, so the animation is posing the figure
        // again and it no longer lies on the ground.
        Assert.True(head.Position.Y > 1.3f);
    }

    [Fact]
    public void ALooseSkeletonTakesThePoseCollapsesAndHidesAgainOnRevival()
    {
        DummyFighter fighter = Fighter(DeathType.SDA);
        SkeletonDeathAnimation skeleton = fighter.DeathPresentation!.skeletonDeath!;
        Transform visual = fighter.VisualHolder;
        Vector3 headAtDeath = fighter.GetComponent<FigureRig>()!.Get(FigurePart.Head).Position;

        Kill(fighter);

        Assert.True(skeleton.GameObject.ActiveSelf);
        Assert.False(visual.GameObject.ActiveSelf);
        // Bone 2 is the skeleton's counterpart of the head. The comparison is exact, and so must
        // come before the host is stepped and the bones begin to fall.
        Assert.Equal(headAtDeath, skeleton.skeletonBones[2].Position);
        _world.Host.StepSeconds(2f);
        Assert.All(skeleton.skeletonBones, bone => Assert.True(bone.GetComponent<Collider>()!.Bounds.Min.Y < 0.6f, bone.Name));

        fighter.Revive();

        Assert.False(skeleton.GameObject.ActiveSelf);
        Assert.True(visual.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnAnimatedDeathPlaysTheDeathClipAndRevivalReturnsToIdle()
    {
        DummyFighter fighter = Fighter(DeathType.Animation);
        Animator animator = fighter.AnimatorController.PlayerAnimator!;

        Kill(fighter);
        _world.Host.StepSeconds(0.5f);
        Assert.Equal("Death", animator.GetCurrentStateInfo(0).State!.Name);

        fighter.Revive();
        _world.Host.StepSeconds(1f);
        Assert.NotEqual("Death", animator.GetCurrentStateInfo(0).State!.Name);
    }

    [Fact]
    public void TheLooseSkeletonKeepsOneWeaponCopyAndCopiesOnlyPairedBones()
    {
        DummyFighter fighter = Fighter(DeathType.SDA);
        SkeletonDeathAnimation skeleton = fighter.DeathPresentation!.skeletonDeath!;
        WeaponObject weapon = FighterKit.Weapon("Spare", _world.Catalogue.Get("dummySkeleton").Weapon);

        skeleton.SetWeapon(weapon);
        // Setting the same weapon a second time must replace the first copy, as the single-copy
        // check below expects.
        skeleton.SetWeapon(weapon);
        _world.Host.Step();
        // Only the first five bones are kept, so ActivateRagdoll has to get through a shortened
        // list without failing.
        skeleton.skeletonBones.RemoveRange(5, skeleton.skeletonBones.Count - 5);
        skeleton.ActivateRagdoll();

        Assert.Single(skeleton.weaponDuplicatorHolder!.GetComponentsInChildren<WeaponObjectController>(includeInactive: true));
        Assert.True(skeleton.GameObject.ActiveSelf);
    }

    [Fact]
    public void BlobShadowsFollowTheSwitchHideAtDeathAndReturnOnRevival()
    {
        // The switch is static and outlives any one test, so it is set here before the fighter is
        // made instead of relying on its current value.
        SimpleShadowController.SimpleShadowsEnabled = true;
        DummyFighter fighter = Fighter(DeathType.Animation);
        Renderer shadow = fighter.GetComponentInChildren<SimpleShadow>()!.shadowRenderer!;
        Assert.True(shadow.Enabled);

        Kill(fighter);
        Assert.False(shadow.Enabled);
        // Assigning true again, though the switch already is true, shows the shadow even on the
        // dead fighter: the assignment acts on the renderers each time.
        SimpleShadowController.SimpleShadowsEnabled = true;
        Assert.True(shadow.Enabled);

        Kill(fighter);
        fighter.Revive();
        Assert.True(shadow.Enabled);
        SimpleShadowController.SimpleShadowsEnabled = false;
        Assert.False(shadow.Enabled);
    }

    [Fact]
    public void SkinsArePickedFromTheListAndAnEmptyListLeavesTheLookAlone()
    {
        DummyFighter brute = _world.Fighter("dummyBrute");
        CharacterRandomizer randomizer = brute.GetComponent<CharacterRandomizer>()!;
        Renderer torso = randomizer._meshes[0];

        randomizer.Randomize();
        Assert.Contains(torso.Material.Color, randomizer._textures);

        Color before = torso.Material.Color;
        // With no colours to choose from, Randomize must neither throw nor touch the material, so
        // the colour read just before has to remain.
        randomizer._textures.Clear();
        randomizer.Randomize();
        Assert.Equal(before, torso.Material.Color);
    }
}
