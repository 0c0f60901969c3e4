/*
 * Checks state held by renderers: material instances, blend shape weights and line points.
 * Components are created through Add, which places their objects in the world of _host. The values
 * are read straight after being set, with no frame step between.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Rendering;

public class RendererTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test, so tests do not share this world.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private T Add<T>(string name) where T : Component, new() => new GameObject(_host.World, name).AddComponent<T>();

    [Fact]
    public void Reading_a_renderers_material_makes_its_own_instance_and_assigning_swaps_it()
    {
        var shared = new Material("Bone");
        shared.SetFloat("_DissolveValue", 0f);
        ShapeRenderer a = Add<ShapeRenderer>("A");
        ShapeRenderer b = Add<ShapeRenderer>("B");
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material replaces a's shared material with a private copy, so the write reaches
        // neither b nor the original; afterwards a.SharedMaterial returns that copy.
        a.Material.SetFloat("_DissolveValue", 0.7f);

        Assert.True(a.HasMaterialInstance);
        Assert.Equal(0.7f, a.SharedMaterial!.GetFloat("_DissolveValue"));
        Assert.Equal(0f, b.SharedMaterial!.GetFloat("_DissolveValue"));
        Assert.Equal(0f, shared.GetFloat("_DissolveValue"));

        var glowing = new Material("On", "Glow");
        a.SharedMaterial = glowing;
        Assert.False(a.HasMaterialInstance);
        Assert.Same(glowing, a.SharedMaterial);
    }

    [Fact]
    public void Blend_shape_weights_morph_the_shape_linearly()
    {
        ShapeRenderer ring = Add<ShapeRenderer>("Ring");
        ring.Size = new Vector3(1f, 0.1f, 1f);
        // The vectors are changes at full weight, first to the size and then to the offset. At
        // weight 50, half is added: 1 + 0.5 * 2 = 2 for the X scale and 0.5 * 0.5 = 0.25 for the Y
        // offset in M42.
        int grow = ring.AddBlendShape("Grow", new Vector3(2f, 0f, 2f), new Vector3(0f, 0.5f, 0f));

        ring.SetBlendShapeWeight(grow, 50f);

        Matrix4x4 m = ring.ShapeMatrix;
        Assert.Equal(2f, m.M11, 4);
        Assert.Equal(0.25f, m.M42, 4);
        Assert.Equal(50f, ring.GetBlendShapeWeight(grow));
        Assert.Equal(grow, ring.GetBlendShapeIndex("Grow"));
        Assert.Equal(-1, ring.GetBlendShapeIndex("Shrink"));
        // The only blend shape has index 0, so 1 is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.SetBlendShapeWeight(1, 10f));
    }

    [Fact]
    public void A_line_keeps_its_points_when_it_grows_and_maps_local_points_to_the_world()
    {
        LineRenderer line = Add<LineRenderer>("Bolt");
        line.SetPositions(new[] { Vector3.Zero, Vector3.UnitX });

        // Growing keeps the first two points and fills the new ones with zero, which is why index
        // 2 reads as the origin.
        line.PositionCount = 4;
        line.SetPosition(3, new Vector3(3f, 0f, 0f));

        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitX, Vector3.Zero, new Vector3(3f, 0f, 0f) }, line.Positions.ToArray());
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(4));

        line.PositionCount = 1;
        Assert.Equal(1, line.Positions.Length);

        // With world space off, points are local to the transform: (2, 0, 0) moved up by 1 gives
        // (2, 1, 0).
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(0f, 1f, 0f);
        line.SetPosition(0, new Vector3(2f, 0f, 0f));
        Assert.Equal(new Vector3(2f, 1f, 0f), line.WorldPosition(0));

        line.StartWidth = 0.2f;
        line.EndWidth = 0f;
        line.WidthMultiplier = 2f;
        // Halfway between 0.2 and 0 the width is 0.1, and the multiplier doubles it to 0.2.
        Assert.Equal(0.2f, line.WidthAt(0.5f), 4);
    }
}
