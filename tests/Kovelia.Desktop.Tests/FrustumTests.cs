/*
 * Checks which boxes a Frustum keeps, with the eye at the origin, a 60 degree view and planes at
 * 0.1 and 500.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;

namespace Kovelia.Desktop.Tests;

public sealed class FrustumTests
{
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(200f, 0f, 20f, false)]
    [InlineData(8f, 0f, 20f, true)]
    [InlineData(0f, 0f, 600f, false)]
    [InlineData(0f, 40f, 20f, false)]
    public void Boxes_outside_the_view_or_beyond_the_far_plane_are_culled(float x, float y, float z, bool visible)
    {
        // Half of 60 degrees spans about 11.5 units at z = 20, so x = 8 is inside and y = 40
        // outside.
        var frustum = new Frustum(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.1f, 500f);
        var box = new Bounds(new Vector3(x - 1f, y - 1f, z - 1f), new Vector3(x + 1f, y + 1f, z + 1f));

        Assert.Equal(visible, frustum.Intersects(box));
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_along_its_own_forward()
    {
        // A turn of 90 degrees about y swings forward from +z to +x.
        var frustum = new Frustum(Vector3.Zero, Rotations.FromEuler(0f, 90f, 0f), 60f, 16f / 9f, 0.1f, 500f);

        Assert.True(frustum.Intersects(new Bounds(new Vector3(19f, -1f, -1f), new Vector3(21f, 1f, 1f))));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(-1f, -1f, 19f), new Vector3(1f, 1f, 21f))));
    }
}
