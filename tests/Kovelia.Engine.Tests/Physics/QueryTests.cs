/*
 * Checks the ray, sphere cast, sphere check and overlap queries of PhysicsWorld against boxes
 * whose faces lie at known places. Build fills a scene and hands back its world and host; each
 * test then runs a query and compares the collider found, and often the distance, with values
 * worked out from the box sizes. Triggers, layers outside the mask and colliders the query starts
 * in are placed in the way to show that they are passed over.
 */
using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// In metres, for distances and points alike; it leaves room for rounding in the physics.
    /// </summary>
    private const float Tolerance = 0.01f;

    [Fact]
    public void A_ray_returns_the_first_collider_with_its_distance_point_and_normal()
    {
        var (world, _) = Build(scene =>
        {
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Box(scene, "Crate", new Vector3(0f, 0.5f, 3f), Vector3.One);
        });

        // The direction is 4 long on purpose: the distance must still be in metres. The crate's
        // near face is at z = 3 - 0.5 = 2.5, while counting in lengths of the direction would give
        // 0.625.
        var hit = world.Raycast(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 4f), 10f, LayerMask.Everything, out var found);

        Assert.True(hit);
        Assert.Equal("Crate", found.SceneObject.Name);
        Assert.Equal(2.5f, found.Distance, Tolerance);
        AssertNear(new Vector3(0f, 0.5f, 2.5f), found.Point);
        AssertNear(-Vector3.UnitZ, found.Normal);
    }

    [Fact]
    public void A_ray_passes_through_triggers_and_colliders_on_layers_outside_the_mask()
    {
        var (world, host) = Build(scene =>
        {
            scene.Runtime.Layers.Define(8, "Props");
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Box(scene, "Zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f)).IsTrigger = true;
            PhysicsFixture.Box(scene, "Lamp", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f)).SceneObject.Layer = 8;
        });
        var mask = LayerMask.Everything.Excluding(host.Runtime.Layers.NameToLayer("Props"));

        // On the way down from y = 5 the ray meets the trigger at 2.5 and the lamp at 1.25 before
        // the floor at 0. Stopping at either would give a distance of 2.5 or 3.75 instead of 5.
        var hit = world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, mask, out var found);

        Assert.True(hit);
        Assert.Equal("Floor", found.SceneObject.Name);
        Assert.Equal(5f, found.Distance, Tolerance);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_report_it()
    {
        var (world, _) = Build(scene =>
        {
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Box(scene, "Wardrobe", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        });

        // The ray starts in the middle of the wardrobe, which spans y = 0 to 2, and leaves it just
        // where the floor begins; the floor is the one to be reported.
        var hit = world.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 10f, LayerMask.Everything, out var found);

        Assert.True(hit);
        Assert.Equal("Floor", found.SceneObject.Name);
    }

    [Fact]
    public void A_query_can_ignore_the_colliders_of_one_object_and_its_children()
    {
        SceneObject? avatar = null;
        var (world, _) = Build(scene =>
        {
            PhysicsFixture.Floor(scene);
            avatar = PhysicsFixture.Avatar(scene, Vector3.Zero).SceneObject;
            var bag = avatar.CreateChild("Bag", new Vector3(0f, 1f, 0.3f));
            bag.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.4f, 0.2f) });
        });

        // The ray runs level at y = 1, clear of the floor, so with the avatar and its bag ignored
        // nothing is left to hit.
        var hit = world.Raycast(new Vector3(0f, 1f, 1f), -Vector3.UnitZ, 5f, LayerMask.Everything, out _, ignore: avatar);
        // The same ray without the exception shows that something was in the way. The bag's face
        // at z = 0.4 comes before the capsule's at 0.25.
        var blocked = world.Raycast(new Vector3(0f, 1f, 1f), -Vector3.UnitZ, 5f, LayerMask.Everything, out var found);

        Assert.False(hit);
        Assert.True(blocked);
        Assert.Equal("Bag", found.SceneObject.Name);
    }

    [Fact]
    public void A_sphere_cast_down_from_a_flying_avatar_hits_the_floor_at_the_gap_below_the_sphere()
    {
        var (world, _) = Build(scene =>
        {
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Box(scene, "Cloud", new Vector3(0f, 2f, 0f), new Vector3(3f, 1f, 3f)).IsTrigger = true;
            PhysicsFixture.Box(scene, "Bird", new Vector3(0.5f, 1.5f, 0f), new Vector3(0.3f, 0.3f, 0.3f)).SceneObject.Layer = LayerTable.IgnoreRaycast;
        });

        // The sphere's lowest point starts at y = 4 - 1 = 3, so it travels 3 m to the floor; the
        // distance is that of the centre's travel, not the 4 m from the centre to the floor. The
        // cloud is a trigger and the bird is on a layer the default mask leaves out.
        var hit = world.SphereCast(new Vector3(0.5f, 4f, 0f), 1f, -Vector3.UnitY, 10f, LayerMask.DefaultRaycastLayers, out var found);

        Assert.True(hit);
        Assert.Equal("Floor", found.SceneObject.Name);
        Assert.Equal(3f, found.Distance, Tolerance);
        AssertNear(new Vector3(0.5f, 0f, 0f), found.Point);
        AssertNear(Vector3.UnitY, found.Normal);
    }

    [Fact]
    public void A_sphere_cast_up_from_the_feet_does_not_report_the_ground_it_starts_in()
    {
        var (world, _) = Build(scene =>
        {
            PhysicsFixture.Floor(scene);
            PhysicsFixture.Box(scene, "Ceiling", new Vector3(0f, 4.5f, 0f), new Vector3(4f, 1f, 4f));
        });

        // The sphere starts half sunk in the floor. Its top is at y = 1 and the ceiling's
        // underside at 4, which leaves 3 m to travel.
        var hit = world.SphereCast(Vector3.Zero, 1f, Vector3.UnitY, 10f, LayerMask.Everything, out var found);
        // Two metres end short of the ceiling, so a hit here could only be the floor the sphere
        // starts in.
        var nothingBelowTheFloorTop = world.SphereCast(Vector3.Zero, 1f, Vector3.UnitY, 2f, LayerMask.Everything, out _);

        Assert.True(hit);
        Assert.Equal("Ceiling", found.SceneObject.Name);
        Assert.Equal(3f, found.Distance, Tolerance);
        Assert.False(nothingBelowTheFloorTop);
    }

    /// <summary>
    /// The sphere's centre is 0.14 above the feet and its radius 0.28, so it reaches 0.14 below
    /// them: enough to touch a floor at the feet, but not one 1 m lower. The puddle's top is at y =
    /// 0.1, within reach, yet as a trigger it does not count as ground.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, true)]
    [InlineData(0f, false, true, false)]
    [InlineData(0f, true, true, true)]
    [InlineData(1f, true, false, false)]
    public void The_ground_check_sphere_under_the_feet_finds_solid_ground_only(float feetAboveFloor, bool floor, bool triggerThere, bool expected)
    {
        var (world, _) = Build(scene =>
        {
            if (floor)
            {
                PhysicsFixture.Floor(scene);
            }
            if (triggerThere)
            {
                PhysicsFixture.Box(scene, "Puddle", new Vector3(0f, -0.1f, 0f), new Vector3(2f, 0.4f, 2f)).IsTrigger = true;
            }
        });
        var feet = new Vector3(0f, feetAboveFloor, 0f);

        var grounded = world.CheckSphere(feet + new Vector3(0f, 0.14f, 0f), 0.28f, LayerMask.Everything);

        Assert.Equal(expected, grounded);
    }

    [Fact]
    public void Overlap_sphere_returns_the_solid_colliders_it_touches_on_the_mask()
    {
        var (world, host) = Build(scene =>
        {
            scene.Runtime.Layers.Define(9, "People");
            PhysicsFixture.Box(scene, "Near", new Vector3(1f, 0f, 0f), Vector3.One).SceneObject.Layer = 9;
            PhysicsFixture.Box(scene, "Other layer", new Vector3(-1f, 0f, 0f), Vector3.One);
            PhysicsFixture.Box(scene, "Far", new Vector3(4f, 0f, 0f), Vector3.One).SceneObject.Layer = 9;
            PhysicsFixture.Box(scene, "Sensor", new Vector3(0f, 1f, 0f), Vector3.One).IsTrigger = true;
        });

        // Near begins at x = 0.5, inside the sphere, and Far at 3.5, outside it. The other two
        // also reach into the sphere but are not put on layer 9.
        var found = world.OverlapSphere(Vector3.Zero, 1f, host.Runtime.Layers.GetMask("People"));

        Assert.Equal(["Near"], found.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void A_collider_on_an_object_that_starts_hidden_is_found_once_the_object_is_shown()
    {
        SceneObject? crate = null;
        var (world, host) = Build(scene =>
        {
            crate = PhysicsFixture.Box(scene, "Crate", Vector3.Zero, Vector3.One).SceneObject;
            crate.SetActive(false);
        });
        var whileHidden = world.CheckSphere(Vector3.Zero, 0.1f, LayerMask.Everything);

        crate!.SetActive(true);
        // A frame runs between showing the crate and the next query, so the test does not ask for
        // the collider to be found at once.
        host.Frames(1);

        Assert.False(whileHidden);
        // The small sphere lies wholly inside the crate and still counts as touching, unlike a ray
        // that starts inside a collider.
        Assert.True(world.CheckSphere(Vector3.Zero, 0.1f, LayerMask.Everything));
    }

    /// <summary>
    /// Returns the host too, for tests that look up layers by name or run frames; no frame has been
    /// run here yet.
    /// </summary>
    private static (PhysicsWorld World, TestRuntime Host) Build(Action<Scene> build)
    {
        var host = new TestRuntime();
        var scene = host.Start(build);
        return (PhysicsWorld.Of(scene), host);
    }

    /// <summary>
    /// Compares the length of the difference, so small errors on several axes add up to one limit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
