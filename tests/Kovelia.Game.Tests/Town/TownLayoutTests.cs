/*
 * Compares the built town with the constants and references that the game's switches, vehicles and
 * sensors work from. The tests read the shared TownFixture, mostly by measuring a part with
 * GeometryOf and holding the result against the boxes on FloorSwitch, or by looking up components
 * and checking their tags, counts and positions. Tests that need something extra, such as the
 * rides or a place visit, add it to the shared scene and destroy it in a finally block, so that it
 * does not reach later tests.
 */
using System.Numerics;
using Kovelia.DevTools;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Props;
using Kovelia.Game.Scenes.Town;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Tests.Town;

/// <summary>The parts the floor and amusement-park switch shows and hides, and the boxes it tests them by, fit the town.</summary>
[Collection(TownCollection.Name)]
public sealed class TownLayoutTests(TownFixture town)
{
    /// <summary>
    /// Pairs each floor number with the height its people stand at.
    /// </summary>
    public static TheoryData<int, float> Floors => new() { { 1, 10f }, { 2, 13f }, { 3, 16f } };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Each_floor_of_the_school_is_its_own_group_within_the_footprint_between_its_band_and_the_floor_above(int floor, float top)
    {
        var s = town.FloorSwitch;
        var group = (floor switch { 1 => s.object_1F, 2 => s.object_2F, _ => s.object_3F })!;
        var (min, max) = floor switch { 1 => (s.MIN_Y_1F, s.MAX_Y_1F), 2 => (s.MIN_Y_2F, s.MAX_Y_2F), _ => (s.MIN_Y_3F, s.MAX_Y_3F) };
        var bounds = TownFixture.GeometryOf(group);

        Assert.Equal($"object_{floor}F", group.Name);
        Assert.NotNull(group.GetComponent<RenderGroup>());
        Assert.Equal("School", group.Transform.Parent!.SceneObject.Name);
        Assert.False(bounds.IsEmpty, "the floor has rooms and furniture");
        Assert.True(bounds.Min.X >= s.MIN_X && bounds.Max.X <= s.MAX_X && bounds.Min.Z >= s.MIN_Z && bounds.Max.Z <= s.MAX_Z, $"floor {floor}'s rooms {bounds} reach outside the footprint");
        // The rooms may rise up to half a metre above the band, but may not reach below it.
        Assert.True(bounds.Min.Y >= min && bounds.Max.Y <= max + 0.5f, $"floor {floor}'s rooms {bounds} leave the band {min}..{max}");
        // Someone standing on the floor, feet or head, is inside the band.
        Assert.True(top >= min && top + 1.7f < max, $"floor {floor} at {top} does not keep a standing person in its band");
        // The place table holds the landings of floors 1 to 3 at the same indices, and the roof's
        // at 4. The upper limit is exclusive, so a landing exactly at a band's top would not count
        // as on that floor.
        var landing = town.PlaceInfo.worpPositionList[floor];
        Assert.True(landing.X > s.MIN_X && landing.X < s.MAX_X && landing.Z > s.MIN_Z && landing.Z < s.MAX_Z && landing.Y >= min && landing.Y < max, $"landing {floor} {landing} is not on that floor");
    }

    [Fact]
    public void The_footprint_is_the_school_buildings_and_the_roof_lies_above_every_floor_band()
    {
        var s = town.FloorSwitch;
        var shell = TownFixture.GeometryOf(town.Scene.FindQuietly("/School")!);
        var roof = town.PlaceInfo.worpPositionList[4];

        Assert.Equal((125f, 275f, -46f, -32f), (s.MIN_X, s.MAX_X, s.MIN_Z, s.MAX_Z));
        // The shell must meet the footprint within 0.3 m on both X sides and on the low Z side.
        Assert.True(MathF.Abs(shell.Min.X - s.MIN_X) < 0.3f && MathF.Abs(shell.Max.X - s.MAX_X) < 0.3f && MathF.Abs(shell.Min.Z - s.MIN_Z) < 0.3f, $"the building {shell} does not stand on the footprint");
        // At or above the third floor's upper limit is enough, since a height equal to that limit
        // is already outside the band.
        Assert.True(roof.Y >= s.MAX_Y_3F, "on the roof no floor is shown");
        Assert.True(town.Mesh.IsOnMesh(roof), "the roof landing is on the walkable roof");
        Assert.True(s.SCHOOL_AREA_MIN_X >= s.MIN_X && s.SCHOOL_AREA_MAX_X <= s.MAX_X && s.SCHOOL_AREA_MIN_Z >= s.MIN_Z, "the school area lies inside the building");
    }

    [Fact]
    public void The_gym_the_cafeteria_and_the_pool_lie_outside_the_school_area_they_are_hidden_from()
    {
        var s = town.FloorSwitch;
        foreach (var part in new[] { s.objectGym!, s.objectCafeteria!, s.objectPool! })
        {
            var bounds = TownFixture.GeometryOf(part);
            Assert.NotNull(part.GetComponent<RenderGroup>());
            // Being clear on one axis is enough for two boxes not to overlap, so X and Y need no
            // check.
            Assert.True(bounds.Min.Z > s.SCHOOL_AREA_MAX_Z, $"{part.Name} {bounds} reaches into the school area");
        }
    }

    [Fact]
    public void The_Ferris_wheel_with_its_gondolas_stands_inside_its_box()
    {
        // The switch keeps the wheel out of sight until the player comes near it.
        var wheel = town.FloorSwitch.objectFerrisWheel!;
        // The town is shared, so this holds only while nothing earlier in the collection has shown
        // the wheel.
        Assert.False(wheel.ActiveSelf);
        // Shown before the gondolas are collected, because that lookup does not ask for inactive
        // objects. GeometryOf would measure the wheel either way.
        wheel.SetActive(true);
        var bounds = TownFixture.GeometryOf(wheel);
        var gondolas = wheel.GetComponentsInChildren<Vehicle>();

        Assert.Same(wheel, town.Scene.FindQuietly("/Ferris Wheel"));
        Assert.NotNull(wheel.GetComponentInChildren<FerrisSpin>());
        Assert.Equal(16, gondolas.Count);
        Assert.All(gondolas, g => Assert.Equal(Vehicle.VehicleType.FerrisWheel, g.vehicleType));
        Assert.True(Inside(bounds, FloorSwitch.FERRIS_WHEEL_MIN_X, FloorSwitch.FERRIS_WHEEL_MAX_X, FloorSwitch.FERRIS_WHEEL_MIN_Y, FloorSwitch.FERRIS_WHEEL_MAX_Y, FloorSwitch.FERRIS_WHEEL_MIN_Z, FloorSwitch.FERRIS_WHEEL_MAX_Z), $"the wheel {bounds} leaves its box");
        // The lowest gondola's rider sits at the boarding platform.
        var lowest = gondolas.MinBy(g => g.Transform.Position.Y)!;
        // Puts the lowest gondola's origin between 3.8 and 4.4 m high, from just under the 3.9 m
        // reference to half a metre over it.
        Assert.InRange(lowest.Transform.Position.Y - 3.9f, -0.1f, 0.5f);
    }

    [Fact]
    public void The_park_and_its_rides_lie_inside_the_amusement_park_box_and_every_kind_of_ride_is_there()
    {
        var park = town.FloorSwitch.objectAmusementPark!;
        // The fixture's town comes without the rides, so they are loaded here under the park. That
        // has to precede the measuring below, so that the park's bounds take them in.
        var rides = town.Scene.Instantiate(TownBuilder.AttractionTemplate, Vector3.Zero, Quaternion.Identity, park)!;
        try
        {
            var bounds = TownFixture.GeometryOf(park);
            var kinds = rides.GetComponentsInChildren<Vehicle>().Select(v => v.vehicleType).Distinct().ToHashSet();

            Assert.True(Inside(bounds, FloorSwitch.AMUSEMENTPARK_MIN_X, FloorSwitch.AMUSEMENTPARK_MAX_X, FloorSwitch.AMUSEMENTPARK_MIN_Y, FloorSwitch.AMUSEMENTPARK_MAX_Y, FloorSwitch.AMUSEMENTPARK_MIN_Z, FloorSwitch.AMUSEMENTPARK_MAX_Z), $"the park {bounds} leaves its box");
            // Steps through the enum by its numeric values, so a kind added between these two ends
            // is required in the park as well.
            for (var type = Vehicle.VehicleType.Attraction_001; type <= Vehicle.VehicleType.Roller_Coaster_002; type++)
            {
                Assert.Contains(type, kinds);
            }
            Assert.All(rides.GetComponentsInChildren<VehicleSensor>(), sensor => Assert.Equal(TownPhysics.VehicleSensor, sensor.SceneObject.Tag));
        }
        finally
        {
            // Runs even when an assertion fails, so the rides do not stay in the town for the
            // other tests.
            town.Scene.Destroy(rides);
        }
    }

    [Fact]
    public void Two_buses_drive_looping_routes_of_waypoints_on_the_roads_with_curves_at_the_corners()
    {
        foreach (var (name, type) in new[] { ("/Transport/BarcelonaBus", Vehicle.VehicleType.BarcelonaBus), ("/Transport/VilniusBus", Vehicle.VehicleType.VilniusBus) })
        {
            var bus = town.Scene.FindQuietly(name)!.GetComponent<Vehicle>()!;
            Assert.Equal(type, bus.vehicleType);
            Assert.Equal(8, bus.wayPointList.Count);
            // The same object is required, not merely an equal position: the bus must set out at
            // the start of its own list.
            Assert.Same(bus.wayPointList[0], bus.currentWayPoint);
            // A bus heads for its first waypoint in a straight line: it must lie dead ahead.
            var ahead = Vector3.Normalize(bus.currentWayPoint!.Transform.Position - bus.Transform.Position);
            // A dot above 0.999 leaves the bus at most about 2.6° off the straight line.
            Assert.True(Vector3.Dot(ahead, bus.Transform.Forward) > 0.999f, $"{name} faces {bus.Transform.Forward}, its first waypoint lies toward {ahead}");
            Assert.Equal(4, bus.wayPointList.Count(w => w.isCurve));
            // The navigation mesh stands in for the roads here: a waypoint passes when its
            // position is on the mesh.
            Assert.All(bus.wayPointList, w => Assert.True(town.Mesh.IsOnMesh(w.Transform.Position), $"{w.SceneObject.Name} of {name} is off the roads"));
            Assert.All(bus.wayPointList, w => Assert.NotNull(w.wayPointCube));
        }
    }

    [Fact]
    public void The_cars_can_be_driven_and_every_furnished_spot_is_sensed_by_its_tag()
    {
        // GetComponent gives null for an object without the component, and OfType drops those
        // nulls.
        var cars = town.Scene.Objects.Select(o => o.GetComponent<VehicleCar>()).OfType<VehicleCar>().ToList();
        var spots = town.Scene.Objects.Select(o => o.GetComponent<ActionObject>()).OfType<ActionObject>().ToList();

        Assert.True(cars.Count >= 3, "a few cars are parked in town");
        Assert.All(cars, car => Assert.Equal(TownPhysics.VehicleCar, car.SceneObject.Tag));
        Assert.All(spots, spot => Assert.Equal(TownPhysics.ActionObject, spot.SceneObject.Tag));
        var kinds = spots.Select(s => s.actionType).ToHashSet();
        // ActionStage is left out because the fixture runs only TownBuilder; the story stages,
        // whose goals are of that kind, are built by StageBuilder. A new action type needs at
        // least one spot in town to pass.
        foreach (var kind in Enum.GetValues<ActionObject.ActionType>().Where(k => k != ActionObject.ActionType.ActionStage))
        {
            Assert.Contains(kind, kinds);
        }
        // Single throws unless the town has exactly one pool slide.
        var slide = spots.Single(s => s.actionType == ActionObject.ActionType.SliderPool);
        Assert.True(slide.actionPointList.Length >= 2, "the slide leads down through its points");
        // Only the two ends are compared, so the points between them may lie at any height. The
        // length check above makes both indices valid.
        Assert.True(slide.actionPointList[^1].Transform.Position.Y < slide.actionPointList[0].Transform.Position.Y, "the slide goes down");
    }

    [Fact]
    public void The_tags_and_layers_the_game_compares_are_known()
    {
        foreach (var tag in new[] { "Ground", "Floor", "Roof", "Ceiling", "Stairs", "Prop", "Building", "Character", "ActionObject", "Item", "Vehicle", "VehicleSensor", "VehicleCar", "AttackBox", "MainCamera" })
        {
            Assert.True(town.Runtime.Tags.Contains(tag), $"tag {tag} is not registered");
        }
        // The layer constants are plain numbers used without a lookup, so they must agree with the
        // numbers the runtime gives these names.
        Assert.Equal(TownPhysics.BuildingLayer, town.Runtime.Layers.NameToLayer("Building"));
        Assert.Equal(TownPhysics.GroundLayer, town.Runtime.Layers.NameToLayer("Ground"));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(23)]
    public void Visiting_a_place_puts_the_main_camera_at_eye_height_over_its_landing_looking_its_way(int place)
    {
        var visit = town.Scene.Create("PlaceVisit").AddComponent(new PlaceVisit { iPlaceNo = place });
        try
        {
            // The visit is only a component until a frame runs; the camera is read after that one
            // frame.
            town.Runtime.RunFrame(1f / 60f);
            var camera = Camera.FindMain(town.Scene)!;

            // Compared exactly, with no tolerance, so the camera's position must come out as this
            // same sum.
            Assert.Equal(town.PlaceInfo.worpPositionList[place] + new Vector3(0f, TownBuilder.EyeHeight, 0f), camera.Transform.Position);
            Assert.True(Vector3.Distance(camera.Transform.Forward, Forward(town.PlaceInfo.worpAngleList[place].Y)) < 1e-3f, "the camera looks the place's way");
        }
        finally
        {
            town.Scene.Destroy(visit.SceneObject);
        }
    }

    /// <summary>
    /// Turns a yaw in degrees into a level unit direction: 0 gives +Z and 90 gives +X.
    /// </summary>
    private static Vector3 Forward(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));

    /// <summary>
    /// The comparisons are strict, so geometry that just touches a face of the box counts as
    /// outside.
    /// </summary>
    private static bool Inside(Bounds b, float minX, float maxX, float minY, float maxY, float minZ, float maxZ)
        => b.Min.X > minX && b.Max.X < maxX && b.Min.Y > minY && b.Max.Y < maxY && b.Min.Z > minZ && b.Max.Z < maxZ;
}
