/*
 * Tests position, rotation, scale and parenting of transforms with small cases that can be worked
 * out by hand. The expected values rest on +Z as forward, +X as right and a positive yaw turning
 * forward toward right. Results pass through trigonometry, so vectors are compared by AssertClose
 * and angles with a tolerance.
 */
using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Scenes;

public sealed class TransformTests
{
    [Fact]
    public void A_yaw_of_minus_ninety_reads_back_as_two_hundred_seventy()
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });
        var body = scene.Create("Body").Transform;

        body.EulerAngles = new Vector3(0f, -90f, 0f);

        // Angles read back from 0 up to 360, so -90 returns as 270.
        Assert.Equal(270f, body.EulerAngles.Y, 0.01f);
        AssertClose(new Vector3(-1f, 0f, 0f), body.Forward);
        AssertClose(new Vector3(0f, 0f, 1f), body.Right);
    }

    [Fact]
    public void A_child_placed_locally_follows_its_parents_position_rotation_and_scale()
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });
        var parent = scene.Create("Bus");
        parent.Transform.Position = new Vector3(10f, 0f, 5f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var seat = parent.CreateChild("Seat", new Vector3(0f, 1f, 1f));

        // The local offset (0, 1, 1) is scaled to (0, 2, 2), turned by 90 degrees to (2, 2, 0),
        // then moved by (10, 0, 5), giving (12, 2, 5).
        AssertClose(new Vector3(12f, 2f, 5f), seat.Transform.Position);
        Assert.Equal(90f, seat.Transform.EulerAngles.Y, 0.01f);

        parent.Transform.Position = new Vector3(0f, 0f, 0f);

        // Moving the parent is enough; the seat's world position follows without being set.
        AssertClose(new Vector3(2f, 2f, 0f), seat.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_placement_only_when_asked(bool keepWorldPlacement)
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });
        var car = scene.Create("Car");
        car.Transform.Position = new Vector3(5f, 0f, 0f);
        car.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        var rider = scene.Create("Rider");
        rider.Transform.Position = new Vector3(6f, 1f, 0f);

        rider.Transform.SetParent(car.Transform, keepWorldPlacement);

        if (keepWorldPlacement)
        {
            AssertClose(new Vector3(6f, 1f, 0f), rider.Transform.Position);
            // The rider stands at (1, 1, 0) from the car, and undoing the car's half turn flips X,
            // giving (-1, 1, 0).
            AssertClose(new Vector3(-1f, 1f, 0f), rider.Transform.LocalPosition);
            // A yaw near zero may read back as just under 360, so it is normalised before the
            // comparison.
            Assert.Equal(0f, Rotations.NormaliseDegrees(rider.Transform.EulerAngles.Y), 0.01f);
        }
        else
        {
            AssertClose(new Vector3(6f, 1f, 0f), rider.Transform.LocalPosition);
            // Here (6, 1, 0) is reused as the local offset: the half turn makes it (-6, 1, 0), and
            // adding the car's X of 5 gives (-1, 1, 0).
            AssertClose(new Vector3(-1f, 1f, 0f), rider.Transform.Position);
        }
        Assert.Same(car.Transform, rider.Transform.Parent);
        Assert.DoesNotContain(rider, scene.RootObjects);

        // Without a parent the rider counts as a root object again.
        rider.Transform.SetParent(null);

        Assert.Contains(rider, scene.RootObjects);
    }

    [Fact]
    public void Look_at_turns_the_forward_direction_toward_the_target()
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });
        var head = scene.Create("Head").Transform;
        head.Position = new Vector3(1f, 1.5f, 1f);

        // The target differs only in Z, by -10, so forward becomes (0, 0, -1), a yaw of 180.
        head.LookAt(new Vector3(1f, 1.5f, -9f));

        AssertClose(new Vector3(0f, 0f, -1f), head.Forward);
        Assert.Equal(180f, head.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Parenting_an_object_under_its_own_child_is_refused()
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });
        var parent = scene.Create("Parent");
        var child = parent.CreateChild("Child");

        // Allowing this would form a loop in which neither object has a root.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
