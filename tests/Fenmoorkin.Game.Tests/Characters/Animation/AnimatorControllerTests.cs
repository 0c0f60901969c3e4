/*
 * Feeds an AnimatorController speeds, poses and attacks and checks what reaches its Animator and
 * its listeners. Controller builds a bare figure for most tests. Those about smoothed values go
 * through Frame, which steps the host and then calls DoUpdate by hand; those about the weapon
 * delay and clip events step only the host. The last two tests use a complete fighter, because
 * they need its weapon holder and skeleton bender.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Animation;
using Fenmoorkin.Game.Characters.Templates;

namespace Fenmoorkin.Game.Tests.Characters.Animation;

public sealed class AnimatorControllerTests
{
    private readonly FighterWorld _world = new();

    private AnimatorController Controller()
    {
        var figure = new GameObject(_world.World, "Figure");
        // The figure stays inactive until the animator has its graph and the controller has its
        // animator, so whatever runs on activation finds both in place.
        figure.SetActive(false);
        Animator animator = figure.AddComponent<Animator>();
        animator.Controller = FighterKit.Graph;
        AnimatorController controller = figure.AddComponent<AnimatorController>();
        controller.playerAnimator = animator;
        figure.SetActive(true);
        return controller;
    }

    private void Frame(AnimatorController controller, bool standing = false)
    {
        _world.Host.Step();
        controller.DoUpdate(standing);
    }

    [Fact]
    public void AnEnemysSpeedFollowsItsTargetInOneSecondWithoutOvershooting()
    {
        AnimatorController controller = Controller();
        // isPlayer is left unset here, which selects the enemy's way of following a speed; the
        // steered tests set it to true.
        controller.SetTargetSpeed(1f, Vector2.Zero);
        Animator animator = controller.PlayerAnimator!;

        var speeds = new List<float>();
        // At sixty frames a second, index 29 is half a second and should read about 0.5. The 61st
        // frame leaves room for rounding, and the exact 1 at the end shows that the value lands on
        // its target.
        for (int i = 0; i < 61; i++)
        {
            Frame(controller);
            speeds.Add(animator.GetFloat("Speed"));
        }

        Assert.All(speeds, s => Assert.InRange(s, 0f, 1f));
        Assert.InRange(speeds[29], 0.49f, 0.51f);
        Assert.Equal(1f, speeds[^1]);
    }

    [Fact]
    public void ASteeredFiguresForwardBlendRisesThreePointThreeTimesFasterThanItFalls()
    {
        AnimatorController controller = Controller();
        controller.isPlayer = true;
        controller.layerChangeSpeed = 1f;
        controller.SetTargetSpeed(1f, new Vector2(0f, 1f));
        Frame(controller);
        // The blend starts at zero, so its value after one frame is the size of one rising step.
        float rise = controller.CurrentVelocity.Y;
        for (int i = 0; i < 30; i++)
            Frame(controller);
        controller.SetTargetSpeed(0f, Vector2.Zero);
        // Thirty more frames have lifted the blend well clear of zero, so the single falling step
        // measured next is not cut short at the bottom.
        float top = controller.CurrentVelocity.Y;
        Frame(controller);
        float fall = top - controller.CurrentVelocity.Y;

        Assert.Equal(3.33f, rise / fall, 2);
    }

    [Fact]
    public void SidewaysSpeedNeverGoesBelowMinusPointNineNine()
    {
        AnimatorController controller = Controller();
        controller.isPlayer = true;
        // A sideways value of -5 asks for far more than the limit, so the result after sixty
        // frames is the clamp itself.
        controller.SetTargetSpeed(1f, new Vector2(-5f, 0f));
        for (int i = 0; i < 60; i++)
            Frame(controller);

        Assert.Equal(-0.99f, controller.PlayerAnimator!.GetFloat("SpeedX"));
    }

    [Fact]
    public void AStandingAttackRaisesBothUpperLayersAndStopsTheForwardBlend()
    {
        AnimatorController controller = Controller();
        controller.isPlayer = true;
        controller.SetTargetSpeed(1f, new Vector2(0f, 1f));
        // One walking frame makes the forward blend non-zero first; otherwise the zero asserted
        // below would prove nothing.
        Frame(controller);
        controller.Attack(0);
        Frame(controller, standing: true);

        Assert.Equal((2f, 1f, 0f), (controller.TargetLayerWeight1, controller.TargetLayerWeight2, controller.CurrentVelocity.Y));
        for (int i = 0; i < 12; i++)
            Frame(controller, standing: true);
        // Layer 1 has a target of 2 yet reads 1, so the weight that reaches the animator stops at
        // full.
        Assert.Equal((1f, 1f), (controller.PlayerAnimator!.GetLayerWeight(1), controller.PlayerAnimator.GetLayerWeight(2)));
    }

    [Fact]
    public void LeavingTheBattlePoseWithinHalfASecondNeverDrawsTheWeaponEvenAfterTwoEntries()
    {
        AnimatorController controller = Controller();
        var taken = new List<bool>();
        controller.OnWeaponTake += taken.Add;

        // Entries at 0 and 0.2 seconds would draw the weapon at about 0.5 and 0.7. Leaving at 0.4
        // must cancel both, and the further second of waiting passes both moments, so a leftover
        // timer would add a true to the list.
        controller.SetBattlePose(true);
        _world.Host.StepSeconds(0.2f);
        controller.SetBattlePose(true);
        _world.Host.StepSeconds(0.2f);
        controller.SetBattlePose(false);
        _world.Host.StepSeconds(1f);

        Assert.Equal([false], taken);
        Assert.False(controller.WeaponIsTaken);

        // A pose held past the half second does draw the weapon, which shows that the earlier
        // cancelling did not block later entries.
        controller.SetBattlePose(true);
        _world.Host.StepSeconds(0.6f);
        Assert.True(controller.WeaponIsTaken);
    }

    [Fact]
    public void TheClipsEventsReachTheControllersEvents()
    {
        AnimatorController controller = Controller();
        var raised = new List<string>();
        controller.OnAttackStarted += () => raised.Add("start");
        controller.OnAttackedParticle += () => raised.Add("particle");
        controller.OnAttacked += () => raised.Add("blow");
        controller.OnAttackFinished += () => raised.Add("finish");

        controller.Attack(2);
        _world.Host.StepSeconds(1.2f);

        Assert.Equal(["start", "particle", "blow", "finish"], raised);
    }

    [Fact]
    public void ANewSheathedWeaponSendsThePreviousBackToItsPool()
    {
        DummyFighter fighter = _world.Fighter("dummySkeleton");
        WeaponObject weapon = FighterKit.Weapon("Spare", _world.Catalogue.Get("dummySkeleton").Weapon);

        WeaponObjectController first = fighter.AnimatorController.SetWeapon(weapon)!;
        // Setting the weapon again must release the first model before asking the pool for
        // another. In the reverse order the pool would have to create a second instance and the
        // count would be 2.
        WeaponObjectController second = fighter.AnimatorController.SetWeapon(weapon)!;

        Assert.Same(first, second);
        Assert.Equal(1, _world.World.Pool.CountCreated(weapon.IdleWeaponModel!));
        Assert.Same(fighter.AnimatorController.IdleWeaponHolder, second.Transform.Parent);
    }

    [Fact]
    public void AHitAtTheReferenceOriginBendsAsABlowFromTheFront()
    {
        // A zero offset has no direction and falls back to (0, 1). For (2, 5, 0) the height is
        // dropped, the rest is scaled to length one and the sign is turned, giving (-1, 0).
        Assert.Equal(new Vector2(0f, 1f), SkeletonBender.HitDirection(Vector3.Zero));
        Assert.Equal(new Vector2(-1f, 0f), SkeletonBender.HitDirection(new Vector3(2f, 5f, 0f)));

        DummyFighter fighter = _world.Fighter("dummySkeleton");
        SkeletonBender bender = fighter.CharacterIKController!.SkeletonBender!;
        // The hit lies exactly on the figure, so this takes the zero-offset fallback through the
        // real bender.
        bender.OnHit(fighter.Transform.Position);
        Assert.Equal(new Vector3(0f, 1f, -3f), bender._bendTarget!.LocalPosition);
        // The bend is under way after 0.1 seconds and back at exactly zero by 0.5.
        _world.Host.StepSeconds(0.1f);
        Assert.InRange(bender.Weight, 0.01f, 1f);
        _world.Host.StepSeconds(0.4f);
        Assert.Equal(0f, bender.Weight);
    }
}
