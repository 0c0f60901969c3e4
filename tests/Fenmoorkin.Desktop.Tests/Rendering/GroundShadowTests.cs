/*
 * Checks the matrix that flattens a point onto the ground along the light, the rule for which
 * shapes cast a shadow at all, and the pixel size of a scaled view. All of it is arithmetic on
 * vectors and bounds, so no window is opened.
 */
using System.Numerics;
using Fenmoorkin.Desktop.Rendering;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Tests.Rendering;

public class GroundShadowTests
{
    [Fact]
    public void APointFallsOntoTheGroundAlongTheLight()
    {
        var light = Vector3.Normalize(new Vector3(1f, -2f, 0.5f));
        Assert.True(GroundShadow.TryMatrix(light, out Matrix4x4 flatten));

        var top = new Vector3(3f, 4f, -1f);
        Vector3 shadow = Vector3.Transform(top, flatten);

        Assert.Equal(GroundShadow.GroundHeight + GroundShadow.Lift, shadow.Y, 5);
        // The shadow lies on the ray from the point along the light.
        Vector3 along = Vector3.Normalize(shadow - top);
        // Both vectors have length one and point downwards, so equal X and Z leave no other choice
        // for Y.
        Assert.Equal(light.X, along.X, 4);
        Assert.Equal(light.Z, along.Z, 4);
    }

    [Fact]
    public void ALowOrUpwardLightCastsNoShadows()
    {
        // This light does point down, but so flatly that a shadow would stretch to ten times the
        // height of its shape. The zero vector below has no direction and must give false as well.
        Assert.False(GroundShadow.TryMatrix(new Vector3(1f, -0.1f, 0f), out _));
        Assert.False(GroundShadow.TryMatrix(Vector3.UnitY, out _));
        Assert.False(GroundShadow.TryMatrix(Vector3.Zero, out _));
    }

    [Fact]
    public void TheGroundAndFlatShapesCastNone()
    {
        // With the second argument read as half sizes, the crate spans heights 0 to 1, the ground
        // ends at 0, the decal reaches 0.025, and the sunk stone runs from -0.2 to 1, so starting
        // below the ground does not rule a shape out.
        var crate = Bounds.FromCenter(new Vector3(0f, 0.5f, 0f), new Vector3(0.5f));
        var ground = Bounds.FromCenter(new Vector3(0f, -0.5f, 0f), new Vector3(30f, 0.5f, 30f));
        var decal = Bounds.FromCenter(new Vector3(0f, 0.02f, 0f), new Vector3(0.5f, 0.005f, 0.5f));
        var sunkStone = Bounds.FromCenter(new Vector3(0f, 0.4f, 0f), new Vector3(0.3f, 0.6f, 0.1f));
        Assert.True(GroundShadow.Casts(PrimitiveShape.Box, crate));
        Assert.True(GroundShadow.Casts(PrimitiveShape.Box, sunkStone));
        Assert.False(GroundShadow.Casts(PrimitiveShape.Box, ground));
        Assert.False(GroundShadow.Casts(PrimitiveShape.Cylinder, decal));
        Assert.False(GroundShadow.Casts(PrimitiveShape.Plane, crate));
    }

    /// <summary>
    /// 540 x 960 at 0.6 is 324 x 576. At 0.001 the product is 0.54 x 0.96, which must still come
    /// out as one pixel each way. Scales above 1 enlarge.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 540, 960, 324, 576)]
    [InlineData(0.001f, 540, 960, 1, 1)]
    [InlineData(2f, 9, 16, 18, 32)]
    public void AScaledViewIsThatShareOfTheView(float scale, int width, int height, int scaledWidth, int scaledHeight) =>
        Assert.Equal((scaledWidth, scaledHeight), ScaledView.SizeFor(scale, width, height));
}
