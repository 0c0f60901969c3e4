/*
 * Checks the arithmetic and the tree behaviour of Transform: turning local into world poses and
 * back, changing parents, path lookup, sibling order, aiming, and the version number that tells of
 * pose changes. Each test creates a HeadlessHost first, then its objects, and reads results
 * straight from the properties without stepping a frame. Several tests share Pair, which gives a
 * child under a turned, moved and scaled parent. Computed poses go through Approx, as float
 * results need a tolerance.
 */
using System.Numerics;

namespace Fenmoorkin.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The parent is turned about all three axes, moved and scaled by 2, so a step left out of the
    /// conversion shows in the result. The child's local pose is set after parenting, and its local
    /// scale stays 1. A HeadlessHost must exist before the call.
    /// </summary>
    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalRotation = Quat.Euler(10f, 70f, -20f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        child.LocalRotation = Quat.Euler(0f, 20f, 0f);
        return (parent, child);
    }

    [Fact]
    public void World_pose_composes_parent_and_local_and_converts_back()
    {
        var host = new HeadlessHost();
        var (parent, child) = Pair();

        // The child's local offset of 1 along Z is doubled by the parent's scale, hence the 2; it
        // is then rotated and added to the parent's position.
        Approx.Equal(parent.LocalPosition + Vector3.Transform(new Vector3(0f, 0f, 2f), parent.Rotation), child.Position);
        Approx.SameRotation(parent.Rotation * child.LocalRotation, child.Rotation);
        Approx.Equal(child.Position, parent.TransformPoint(child.LocalPosition));
        Approx.Equal(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // Directions ignore scale and keep length 1, while vectors take it on: the same unit Z
        // becomes 2 long two lines further down, and the inverse halves it again.
        Approx.Equal(parent.Forward, parent.TransformDirection(Vector3.UnitZ));
        Approx.Equal(Vector3.UnitZ, parent.InverseTransformDirection(parent.Forward));
        Approx.Equal(parent.Forward * 2f, parent.TransformVector(Vector3.UnitZ));
        Approx.Equal(Vector3.UnitZ, parent.InverseTransformVector(parent.Forward * 2f));
        Approx.Equal(new Vector3(2f, 2f, 2f), child.LossyScale);

        var target = new Vector3(-4f, 5f, 6f);
        var heading = Quat.Euler(30f, -45f, 5f);
        // World values are written through a scaled and turned parent, so they have to be
        // converted to local ones to read back unchanged.
        child.Position = target;
        child.Rotation = heading;
        Approx.Equal(target, child.Position);
        Approx.SameRotation(heading, child.Rotation);

        // The shift is applied to the parent's own world position, so the child moves by the full
        // 10 and not by 20.
        parent.Position += new Vector3(0f, 10f, 0f);
        Approx.Equal(target + new Vector3(0f, 10f, 0f), child.Position);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        var host = new HeadlessHost();
        var (parent, child) = Pair();
        Vector3 worldPosition = child.Position;
        Quaternion worldRotation = child.Rotation;

        // The world pose is kept by default. Without the parent's factor of 2, the child's local
        // scale must grow from 1 to 2 to keep its size.
        child.SetParent(null);
        Approx.Equal(worldPosition, child.Position);
        Approx.SameRotation(worldRotation, child.Rotation);
        Approx.Equal(new Vector3(2f, 2f, 2f), child.LocalScale);

        // Going back under the parent divides the scale again, 2 / 2 = 1.
        child.SetParent(parent);
        Approx.Equal(worldPosition, child.Position);
        Approx.SameRotation(worldRotation, child.Rotation);
        Approx.Equal(Vector3.One, child.LocalScale);

        var slot = new GameObject("slot").Transform;
        slot.SetParent(parent, worldPositionStays: false);
        slot.LocalPosition = new Vector3(0f, 1f, 0f);
        // Keeps the local values instead, so the child jumps with its new parent. A zero offset
        // and no rotation then put it exactly on the slot.
        child.SetParent(slot, worldPositionStays: false);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
        Approx.Equal(slot.Position, child.Position);
        Approx.SameRotation(slot.Rotation, child.Rotation);

        // The child now sits under the slot, which is under the parent, so this would close a
        // loop. The check has to look further up than the direct parent.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    /// <summary>
    /// Segments match direct children one level at a time, so "hand" is not found from the body and
    /// "arm/finger" may not skip a level. A trailing slash adds a last segment that no child
    /// matches.
    /// </summary>
    [Theory]
    [InlineData("arm", "arm")]
    [InlineData("arm/hand", "hand")]
    [InlineData("arm/hand/finger", "finger")]
    [InlineData("hand", null)]
    [InlineData("arm/finger", null)]
    [InlineData("arm/hand/", null)]
    [InlineData("", null)]
    public void Find_walks_one_level_per_path_segment(string path, string? found)
    {
        var host = new HeadlessHost();
        Transform body = new GameObject("body").Transform;
        Transform parent = body;
        // Builds one chain, body to arm to hand to finger, by making each new object the parent of
        // the next.
        foreach (string name in new[] { "arm", "hand", "finger" })
        {
            Transform child = new GameObject(name).Transform;
            child.SetParent(parent);
            parent = child;
        }

        Assert.Equal(found, body.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void Children_keep_sibling_order_that_can_be_changed()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        Transform[] children = Enumerable.Range(0, 4).Select(i => new GameObject($"c{i}").Transform).ToArray();
        foreach (Transform child in children)
            child.SetParent(parent);

        // Starting from c0 c1 c2 c3, the first call gives c3 c0 c1 c2. Moving c0 to index 2 takes
        // it out before putting it in, giving c3 c1 c0 c2, and sending c1 to the end gives c3 c0
        // c2 c1.
        children[3].SetAsFirstSibling();
        children[0].SetSiblingIndex(2);
        children[1].SetAsLastSibling();

        string[] order = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).GameObject.Name).ToArray();
        Assert.Equal(new[] { "c3", "c0", "c2", "c1" }, order);
        Assert.Equal(1, children[0].GetSiblingIndex());
        Assert.Same(children[2], parent.Find("c2"));
        Assert.Null(parent.Find("c9"));

        // Objects without a parent have a sibling order too. The other root was created earlier,
        // so reaching index 0 needs a real move.
        Transform root = new GameObject("other root").Transform;
        root.SetAsFirstSibling();
        Assert.Equal(0, root.GetSiblingIndex());
    }

    [Fact]
    public void Forward_and_LookAt_aim_the_object_with_up_kept_upright()
    {
        var host = new HeadlessHost();
        var eye = new GameObject("eye").Transform;
        eye.Position = new Vector3(1f, 1f, 1f);

        // The target lies 10 units straight down the Z axis, so forward is -Z. With up kept at Y,
        // right turns to -X.
        eye.LookAt(new Vector3(1f, 1f, -9f));
        Approx.Equal(-Vector3.UnitZ, eye.Forward);
        Approx.Equal(Vector3.UnitY, eye.Up);
        Approx.Equal(-Vector3.UnitX, eye.Right);

        // The length of 3 does not matter; forward reads back as a unit vector.
        eye.Forward = new Vector3(3f, 0f, 0f);
        Approx.Equal(Vector3.UnitX, eye.Forward);
        Approx.Equal(-Vector3.UnitZ, eye.Right);

        // A zero vector gives no direction. The rotation falls back to identity and does not keep
        // the heading along X set just before.
        eye.Forward = Vector3.Zero;
        Approx.SameRotation(Quaternion.Identity, eye.Rotation);

        eye.LookAt(eye.Position);
        Approx.SameRotation(Quaternion.Identity, eye.Rotation);
    }

    [Fact]
    public void Rotate_and_Translate_work_in_self_or_world_space()
    {
        var host = new HeadlessHost();
        var body = new GameObject("body").Transform;
        // A quarter turn about Y points the body's own Z along world X, so the same UnitZ moves it
        // along X in self space and along Z in world space.
        body.Rotation = Quat.Euler(0f, 90f, 0f);

        body.Translate(Vector3.UnitZ);
        Approx.Equal(Vector3.UnitX, body.Position);
        body.Translate(Vector3.UnitZ, Space.World);
        Approx.Equal(new Vector3(1f, 0f, 1f), body.Position);

        // Turning about the body's own X axis tips its nose down, so forward becomes -Y.
        body.Rotate(new Vector3(90f, 0f, 0f));
        Approx.Equal(-Vector3.UnitY, body.Forward);
        body.Rotation = Quat.Euler(0f, 90f, 0f);
        // About the world's X axis, forward already lies on the axis and stays put, while up
        // swings from Y to Z.
        body.Rotate(new Vector3(90f, 0f, 0f), Space.World);
        Approx.Equal(Vector3.UnitX, body.Forward);
        Approx.Equal(Vector3.UnitZ, body.Up);
    }

    [Fact]
    public void Euler_angle_properties_read_back_what_was_written()
    {
        var host = new HeadlessHost();
        var (parent, child) = Pair();

        child.LocalEulerAngles = new Vector3(30f, 200f, 10f);
        Approx.Equal(new Vector3(30f, 200f, 10f), child.LocalEulerAngles, 1e-3f);
        // The world angles pass through the turned parent and back, hence the wider tolerance. An
        // angle of 350 must read back as 350, not as -10.
        child.EulerAngles = new Vector3(350f, 45f, 0f);
        Approx.Equal(new Vector3(350f, 45f, 0f), child.EulerAngles, 1e-3f);
    }

    [Fact]
    public void Setting_the_pose_it_already_has_leaves_the_parts_below_untouched()
    {
        var host = new HeadlessHost();
        var (parent, child) = Pair();
        // Reads the pose before noting its version, so that a pose first worked out on reading
        // cannot pass for a change later.
        _ = child.Position;
        int childPose = child.PoseVersion;

        // The setters are given the values they already hold. None of them may raise the child's
        // version, or whatever relies on it would redo work for nothing.
        parent.LocalPosition = parent.LocalPosition;
        parent.LocalRotation = parent.LocalRotation;
        parent.LocalScale = parent.LocalScale;
        parent.SetLocalPositionAndRotation(parent.LocalPosition, parent.LocalRotation);
        parent.Rotation = parent.Rotation;
        Assert.Equal(childPose, child.PoseVersion);

        // A real change of the parent must reach the child's version, although nothing was written
        // to the child.
        parent.LocalRotation = Quat.Euler(0f, 71f, 0f);
        Assert.NotEqual(childPose, child.PoseVersion);
    }

    [Fact]
    public void A_zero_that_changes_sign_is_a_change()
    {
        var host = new HeadlessHost();
        var body = new GameObject("body").Transform;
        body.LocalPosition = new Vector3(0f, 1f, 0f);
        _ = body.Position;
        int pose = body.PoseVersion;

        // In C#, 0f == -0f is true, so an ordinary equality test would drop this write. The setter
        // has to tell the two zeros apart, and IsNegative then reads the sign bit to confirm that
        // -0 was stored.
        body.LocalPosition = new Vector3(-0f, 1f, 0f);

        Assert.NotEqual(pose, body.PoseVersion);
        Assert.True(float.IsNegative(body.LocalPosition.X));
    }
}
