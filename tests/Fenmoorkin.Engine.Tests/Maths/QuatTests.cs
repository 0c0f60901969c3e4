/*
 * Checks the rotation helpers: Euler angles in degrees both ways, look rotations, and turns from
 * one rotation or direction to another. In these tests +Z is forward and +Y is up. Results are
 * mainly compared by where they send a vector, or as rotations, because different angles can
 * describe the same turn.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Maths;

public class QuatTests
{
    /// <summary>
    /// Positive yaw turns forward to +X, positive pitch tips it down, and roll leaves it in place.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void Euler_turns_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        Approx.Equal(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Quat.Euler(x, y, z)));
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y()
    {
        // In a System.Numerics quaternion product the right-hand factor acts first, so this turns
        // about Z, then X, then Y.
        Quaternion composed = Quat.AngleAxis(40f, Vector3.UnitY) * Quat.AngleAxis(25f, Vector3.UnitX) * Quat.AngleAxis(-60f, Vector3.UnitZ);

        Approx.SameRotation(composed, Quat.Euler(25f, 40f, -60f));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 200f, 10f)]
    [InlineData(89.5f, 10f, 20f)]
    [InlineData(271f, 359f, 181f)]
    [InlineData(45f, 45f, 45f)]
    [InlineData(0f, 0f, 270f)]
    public void ToEuler_gives_angles_in_0_to_360_that_map_back_to_the_same_rotation(float x, float y, float z)
    {
        Quaternion rotation = Quat.Euler(x, y, z);

        Vector3 angles = Quat.ToEuler(rotation);

        Assert.All(new[] { angles.X, angles.Y, angles.Z }, a => Assert.InRange(a, 0f, 360f));
        // The angles are not compared with the inputs, because (x, y, z) and (180 - x, y + 180, z
        // + 180) are the same rotation.
        Approx.SameRotation(rotation, Quat.Euler(angles), 0.05f);
    }

    [Fact]
    public void ToEuler_round_trips_rotations_everywhere_including_straight_up_and_down()
    {
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            // Normalised because only a unit quaternion is a pure rotation; the fixed seed makes a
            // failure repeatable.
            var rotation = Quaternion.Normalize(new Quaternion(
                (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f,
                (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f));
            Approx.SameRotation(rotation, Quat.Euler(Quat.ToEuler(rotation)), 0.05f);
        }
        // Random draws will hardly hit a pitch of exactly 90 degrees, where yaw and roll turn
        // about the same axis and cannot be told apart, so both poles are tested by hand.
        foreach (float pitch in new[] { 90f, -90f })
        {
            Quaternion straight = Quat.Euler(pitch, 30f, 0f);
            Approx.SameRotation(straight, Quat.Euler(Quat.ToEuler(straight)), 0.05f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0.2f, 0f, 1f, 0f)]
    [InlineData(3f, 1f, -2f, 0f, 0f, 1f)]
    public void LookRotation_points_forward_along_the_direction_with_up_towards_the_hint(float dx, float dy, float dz, float ux, float uy, float uz)
    {
        var direction = new Vector3(dx, dy, dz);
        var hint = new Vector3(ux, uy, uz);

        Quaternion look = Quat.LookRotation(direction, hint);

        Approx.Equal(Vector3.Normalize(direction), Vector3.Transform(Vector3.UnitZ, look));
        Vector3 up = Vector3.Transform(Vector3.UnitY, look);
        Approx.Equal(0f, Vector3.Dot(up, Vector3.Normalize(direction)));
        // The hint only chooses the side. Up must stay at right angles to forward, so for a
        // direction such as (0, -1, 0.2) it can only lean towards the hint.
        Assert.True(Vector3.Dot(up, hint) > 0f);
        // Right-handed basis in numbers: right x up = forward.
        Approx.Equal(Vector3.Transform(Vector3.UnitZ, look), Vector3.Cross(Vector3.Transform(Vector3.UnitX, look), up));
    }

    [Fact]
    public void LookRotation_stays_valid_along_the_up_hint_and_for_zero()
    {
        // Along the hint there is no unique sideways axis, so only where forward ends up is
        // checked, not the roll.
        Approx.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(Vector3.UnitY)));
        Approx.Equal(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(-Vector3.UnitY)));
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step_and_lands_on_the_target()
    {
        Quaternion from = Quaternion.Identity;
        Quaternion to = Quat.Euler(0f, 90f, 0f);

        Approx.Equal(30f, Quat.Angle(from, Quat.RotateTowards(from, to, 30f)), 0.01f);
        // A step of 120 exceeds the 90 degrees between the two, so the target itself must come
        // back, compared exactly.
        Assert.Equal(to, Quat.RotateTowards(from, to, 120f));
        Approx.SameRotation(Quat.Euler(0f, 90f, 0f), Quat.FromToRotation(Vector3.UnitZ, Vector3.UnitX));
        // Opposite directions have a zero cross product and so give no turning axis, yet forward
        // must still land on its opposite.
        Approx.Equal(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, Quat.FromToRotation(Vector3.UnitZ, -Vector3.UnitZ)));
    }
}
