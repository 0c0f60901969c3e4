/*
 * Checks the tweens that move, turn, scale and shake a Transform. A test starts a tween on a fresh
 * object, steps the host through part or all of its duration, and compares the pose with the
 * expected one. Linear easing makes halfway poses easy to work out, and OnUpdate callbacks gather
 * extremes over the whole run. Runs meant to finish go a little past the duration, so that
 * rounding in the summed frame times cannot leave the tween short of its end.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// Reads the angle from where the local X axis points, which holds for turns about Z alone.
    /// Full turns are lost: 270 degrees reads as -90.
    /// </summary>
    private static float AngleAboutZ(Transform transform) =>
        MathF.Atan2(transform.Right.Y, transform.Right.X) * Mathf.Rad2Deg;

    [Fact]
    public void A_relative_720_degree_local_turn_makes_two_full_turns()
    {
        var host = new HeadlessHost();
        Transform spinner = new GameObject(host.World, "spinner").Transform;
        var angles = new List<float>();
        // 720 degrees in one second is 90 for each step of 0.125 s. Beyond360 keeps the two full
        // turns, which end in the same orientation as no turn at all.
        spinner.TweenLocalRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.Beyond360).SetRelative().SetEase(Ease.Linear);
        for (int i = 0; i < 8; i++)
        {
            host.Step(0.125f);
            angles.Add(MathF.Round(AngleAboutZ(spinner)));
        }
        // At a half turn Atan2 may give either 180 or -180, depending on a tiny rounding in Y, so
        // both are read as 180.
        Assert.Equal(new float[] { 90, 180, -90, 0, 90, 180, -90, 0 }, angles.Select(a => a == -180f ? 180f : a));
    }

    [Fact]
    public void A_fast_rotation_takes_the_short_way()
    {
        var host = new HeadlessHost();
        Transform door = new GameObject(host.World, "door").Transform;
        door.LocalEulerAngles = new Vector3(0f, 0f, 350f);
        // From 350 to 10 is 20 degrees through 360, so halfway is 0. The long way round would be
        // at 180 there.
        door.TweenRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.Equal(0f, Quat.Angle(door.Rotation, Quaternion.Identity), 1);
    }

    [Fact]
    public void Look_at_turns_to_face_the_point()
    {
        var host = new HeadlessHost();
        Transform head = new GameObject(host.World, "head").Transform;
        head.TweenLookAt(new Vector3(5f, 0f, 0f), 0.5f);
        host.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(Vector3.UnitX, head.Forward) < 1e-3f);
    }

    [Fact]
    public void A_Catmull_Rom_path_passes_through_every_point_and_ends_on_the_last()
    {
        var host = new HeadlessHost();
        Transform arrow = new GameObject(host.World, "arrow").Transform;
        Vector3[] points = { new(2f, 0f, 0f), new(2f, 0f, 2f), new(0f, 1f, 2f) };
        // A copy of the points to measure against, because the original array is changed below.
        Vector3[] given = (Vector3[])points.Clone();
        float[] closest = { float.MaxValue, float.MaxValue, float.MaxValue };
        arrow.TweenPath(points, 1f, PathType.CatmullRom, resolution: 10, orientToPath: true).SetEase(Ease.Linear).OnUpdate(() =>
        {
            for (int i = 0; i < given.Length; i++)
                closest[i] = MathF.Min(closest[i], Vector3.Distance(arrow.Position, given[i]));
        });
        // Altering the caller's array after the tween is made must not bend the path, which is
        // still measured against the given points.
        points[1] = new Vector3(50f, 50f, 50f);

        // 210 steps of 0.005 s cover 1.05 s. Steps this small also bring a sampled position within
        // 0.05 of each point.
        for (int i = 0; i < 210; i++)
            host.Step(0.005f);

        Assert.Equal(new Vector3(0f, 1f, 2f), arrow.Position);
        Assert.All(closest, distance => Assert.True(distance < 0.05f, $"missed a point by {distance}"));
        // The last leg runs from (2, 0, 2) to (0, 1, 2), which is the direction (-1, 0.5, 0), so
        // the arrow must face roughly that way.
        Assert.True(Vector3.Dot(arrow.Forward, new Vector3(-1f, 0.5f, 0f)) > 0.5f);
    }

    [Theory]
    [InlineData(ShakeRandomness.Full, true)]
    [InlineData(ShakeRandomness.Harmonic, false)]
    public void A_shake_stays_within_its_strength_and_ends_at_the_start(ShakeRandomness mode, bool fadeOut)
    {
        // The fixed seed makes the random shake the same in each run, so the bounds below do not
        // pass or fail by chance.
        var host = new HeadlessHost(randomSeed: 7);
        Transform camera = new GameObject(host.World, "camera").Transform;
        camera.LocalPosition = new Vector3(1f, 2f, 3f);
        float farthest = 0f;
        camera.TweenShakePosition(1f, new Vector3(0.5f, 0.5f, 0f), vibrato: 10, randomness: 90f, fadeOut: fadeOut, mode: mode)
            .OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(camera.LocalPosition, new Vector3(1f, 2f, 3f))));
        for (int i = 0; i < 70; i++)
        {
            host.Step(1f / 60f);
            // The strength on Z is 0, so that axis must not move at all, not even by rounding.
            Assert.Equal(3f, camera.LocalPosition.Z);
        }
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.LocalPosition);
        // The lower bound proves that it really shook. The upper one is the diagonal of 0.5 on X
        // and 0.5 on Y, about 0.707, plus a little for rounding.
        Assert.InRange(farthest, 0.2f, 0.5f * MathF.Sqrt(2f) + 1e-4f);
    }

    [Fact]
    public void A_one_axis_rotation_shake_swings_that_axis_only()
    {
        var host = new HeadlessHost(randomSeed: 3);
        Transform label = new GameObject(host.World, "label").Transform;
        float widest = 0f;
        label.TweenShakeRotation(0.5f, new Vector3(0f, 0f, 20f), vibrato: 10)
            .OnUpdate(() => widest = MathF.Max(widest, MathF.Abs(AngleAboutZ(label))));
        host.StepSeconds(0.6f);
        // The swing must reach at least half its strength of 20 degrees and may pass it by no more
        // than rounding.
        Assert.InRange(widest, 10f, 20.01f);
        Assert.Equal(0f, Quat.Angle(label.LocalRotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void Blendable_rotations_add_up()
    {
        var host = new HeadlessHost();
        Transform crystal = new GameObject(host.World, "crystal").Transform;
        crystal.TweenBlendableRotateBy(new Vector3(0f, 0f, 30f), 0.5f).SetEase(Ease.Linear);
        // Both tweens drive the same rotation at once. Each adds its own change, giving 30 + 60 =
        // 90; writing absolute values would let one overwrite the other.
        crystal.TweenBlendableRotateBy(new Vector3(0f, 0f, 60f), 0.5f).SetEase(Ease.Linear);
        host.StepSeconds(0.6f);
        Assert.Equal(90f, AngleAboutZ(crystal), 2);
    }

    [Fact]
    public void A_jump_lands_on_its_end_after_rising_by_its_power()
    {
        var host = new HeadlessHost();
        Transform coin = new GameObject(host.World, "coin").Transform;
        float highest = 0f;
        coin.TweenJump(new Vector3(4f, 0f, 0f), power: 2f, jumps: 2, duration: 1f).SetEase(Ease.Linear)
            .OnUpdate(() => highest = MathF.Max(highest, coin.Position.Y));
        for (int i = 0; i < 110; i++)
            host.Step(0.01f);
        Assert.Equal(new Vector3(4f, 0f, 0f), coin.Position);
        // Sampling every 0.01 s can miss the exact top of a jump, so slightly under the power of 2
        // is accepted, but nothing above it.
        Assert.InRange(highest, 1.95f, 2f);
    }

    [Fact]
    public void A_single_axis_move_leaves_the_other_axes_to_other_code()
    {
        var host = new HeadlessHost();
        Transform body = new GameObject(host.World, "body").Transform;
        body.TweenLocalMoveY(-1f, 1f).SetEase(Ease.Linear);
        host.Step(0.25f);
        // Moves X in mid-tween. The tween writes Y alone, so X stays 5 while Y goes on from -0.25
        // to -0.5.
        body.LocalPosition = body.LocalPosition with { X = 5f };
        host.Step(0.25f);
        Assert.Equal(new Vector3(5f, -0.5f, 0f), body.LocalPosition);
    }

    [Fact]
    public void Scale_from_to_writes_the_start_at_once()
    {
        var host = new HeadlessHost();
        Transform icon = new GameObject(host.World, "icon").Transform;
        icon.TweenScale(Vector3.Zero, Vector3.One, 0.5f).SetDelay(1f);
        // The start value is applied by the call itself, not after the delay, so the icon does not
        // show at full size for the first second.
        Assert.Equal(Vector3.Zero, icon.LocalScale);
        // The delay and the duration add up to 1.5 s, so the tween has ended by 1.6 s.
        host.StepSeconds(1.6f);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }
}
