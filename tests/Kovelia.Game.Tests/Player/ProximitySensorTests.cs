/*
 * Checks how PlayerSensor fills and empties the manager's near-lists, and how the nearest getters
 * choose from them. Start registers the tags, gives the stage's player a sensor and lets the test
 * build its own objects, then runs two frames so that whatever already overlaps the sphere is
 * sensed. After that, a test moves or hides an object, runs two more frames and reads the lists or
 * the stage's log lines.
 */
using System.Numerics;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Player;
using Kovelia.Game.Population;
using Kovelia.Game.Props;
using Kovelia.Game.Tests.Population;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Tests.Player;

/// <summary>
/// The avatar's proximity sensor on a small stage: the player's stand-in carries the sensor
/// (a trigger sphere of 2 m on a kinematic body, as the avatar has it), and the tests move
/// tagged objects in and out of it.
/// </summary>
public sealed class ProximitySensorTests
{
    /// <summary>
    /// About 71 m from the origin, far outside the 2 m sphere.
    /// </summary>
    private static readonly Vector3 Away = new(50f, 0f, 50f);

    private readonly TownStage stage = new();

    private void Start(Action<Scene> build)
    {
        stage.Start(s =>
        {
            // Registered before build runs, because the objects made there are given these tags.
            foreach (var tag in new[] { PlayerSensor.ActionObjectTag, PlayerSensor.ItemTag, PlayerSensor.VehicleTag, PlayerSensor.VehicleSensorTag, PlayerSensor.VehicleCarTag })
            {
                s.Scene.Runtime.Tags.Register(tag);
            }
            s.Player.AddComponent(new RigidBody { IsKinematic = true });
            var sensor = s.Player.CreateChild("PlayerSensor");
            sensor.AddComponent(new SphereCollider { IsTrigger = true, Radius = 2f });
            sensor.AddComponent<PlayerSensor>();
            build(s.Scene);
        });
        stage.Frames(2);
    }

    /// <summary>
    /// Makes a tagged trigger box but adds no game component. Callers add the one that belongs to
    /// the tag, and the stray collider's test relies on being able to leave it out.
    /// </summary>
    private static SceneObject Tagged(Scene scene, string name, string tag, Vector3 at)
    {
        var thing = scene.Create(name);
        thing.Tag = tag;
        thing.Transform.Position = at;
        thing.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.4f, 0.4f, 0.4f) });
        return thing;
    }

    private static Item ItemAt(Scene scene, string name, Vector3 at) => Tagged(scene, name, PlayerSensor.ItemTag, at).AddComponent<Item>();

    private static ActionObject SpotAt(Scene scene, string name, Vector3 at, ActionObject.ActionType type = ActionObject.ActionType.Sit)
        => Tagged(scene, name, PlayerSensor.ActionObjectTag, at).AddComponent(new ActionObject { actionType = type });

    /// <summary>
    /// A new position counts only once frames have run, so the lists can be read as soon as this
    /// returns.
    /// </summary>
    private void MoveTo(Component thing, Vector3 at)
    {
        thing.Transform.Position = at;
        stage.Frames(2);
    }

    [Fact]
    public void The_nearest_entry_wins_and_of_two_equally_near_the_one_that_arrived_first()
    {
        Item first = null!, second = null!;
        Start(scene =>
        {
            // Second is created before First but starts far away, so order of creation and order
            // of arrival differ, and the tie below can only be settled by arrival.
            second = ItemAt(scene, "Second", Away);
            first = ItemAt(scene, "First", new Vector3(1f, 0f, 0f));
        });
        Assert.Null(stage.Manager.GetNearestCharacter());
        Assert.Same(first, stage.Manager.GetNearestItem());

        // Both items are now 1 m from the player, one on either side.
        MoveTo(second, new Vector3(-1f, 0f, 0f));
        Assert.Equal(new[] { first, second }, stage.Manager.nearItemList);
        Assert.Same(first, stage.Manager.GetNearestItem());

        // At 0.9 m against 1 m the later arrival is nearer and wins, so arrival order counts for
        // ties alone.
        MoveTo(second, new Vector3(0f, 0f, -0.9f));
        Assert.Same(second, stage.Manager.GetNearestItem());

        MoveTo(first, Away);
        Assert.Equal(new[] { second }, stage.Manager.nearItemList);
    }

    [Fact]
    public void A_thing_sensed_through_two_colliders_is_listed_once_and_leaves_through_either()
    {
        Vehicle bus = null!;
        ActionObject bench = null!;
        Start(scene =>
        {
            // A bus: its body tagged as a vehicle, and a sensing volume of its own below it.
            bus = scene.Create("Bus").AddComponent<Vehicle>();
            bus.SceneObject.Tag = PlayerSensor.VehicleTag;
            bus.Transform.Position = Away;
            bus.SceneObject.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 4f) });
            var sensing = bus.SceneObject.CreateChild("Sensor");
            sensing.Tag = PlayerSensor.VehicleSensorTag;
            sensing.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
            sensing.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 2f, 2f) });
            // A bench with two sensing boxes on one object.
            bench = SpotAt(scene, "Bench", Away + new Vector3(0f, 0f, 30f));
            bench.SceneObject.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.4f, 0.4f, 0.4f), Center = new Vector3(0.5f, 0f, 0f) });
        });

        // With the bus at z = -2.5 its body covers z from -4.5 to -0.5 and its sensing volume from
        // 1.5 to 3.5. Both reach into the sphere, yet the bus is listed once.
        MoveTo(bus, new Vector3(0f, 0f, -2.5f));
        // At x = 1 the bench's two boxes cover 0.8 to 1.2 and 1.3 to 1.7, both inside the sphere.
        MoveTo(bench, new Vector3(1f, 0f, 0f));
        Assert.Equal(new[] { bus }, stage.Manager.nearVehicleList);
        Assert.Equal(new[] { bench }, stage.Manager.nearActionObjectList);

        // Only the bus's sensing volume is left inside: leaving through the body removed it.
        MoveTo(bus, new Vector3(0f, 0f, -6.5f));
        // At z = -6.5 the body ends at -4.5, outside the sphere, while the sensing volume covers
        // -2.5 to -0.5 and still overlaps it. The first exit is therefore enough to drop the bus.
        Assert.Empty(stage.Manager.nearVehicleList);
        MoveTo(bench, Away);
        Assert.Empty(stage.Manager.nearActionObjectList);
    }

    [Fact]
    public void A_car_is_found_above_its_collider_and_a_character_below_its_own()
    {
        VehicleCar car = null!;
        Character student = null!;
        Start(scene =>
        {
            var body = Tagged(scene, "Car", PlayerSensor.VehicleCarTag, new Vector3(0f, 0f, 1.5f));
            car = body.AddComponent<VehicleCar>();
            student = stage.Spawn(TownStage.Student(5), new Vector3(-1f, 0f, 0f));
        });

        // Both stand within 2 m from the beginning, and each appears in the list of its own kind
        // alone.
        Assert.Equal(new[] { car }, stage.Manager.nearVehicleCarList);
        Assert.Equal(new[] { student }, stage.Manager.nearCharacterList);
        Assert.Same(car, stage.Manager.GetNearestVehicleCar());
        Assert.Same(student, stage.Manager.GetNearestCharacter());
    }

    [Fact]
    public void A_story_goal_runs_the_stage_action_on_every_touch_and_is_never_listed()
    {
        ActionObject goal = null!;
        Start(scene => goal = SpotAt(scene, "Goal", Away, ActionObject.ActionType.ActionStage));

        MoveTo(goal, new Vector3(1f, 0f, 0f));
        MoveTo(goal, Away);
        MoveTo(goal, new Vector3(1f, 0f, 0f));

        Assert.Empty(stage.Manager.nearActionObjectList);
        // Two entries give two log lines, so the exit between them adds none and the second touch
        // is not ignored as a repeat.
        Assert.Equal(2, stage.Lines.Count(l => l.StartsWith("GameManager::DoStageAction::iStageNo:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Walking_away_from_a_table_clears_an_eaten_meal_and_leaves_a_served_one(bool eaten, bool cleared)
    {
        ActionObject table = null!;
        Item meal = null!;
        Start(scene =>
        {
            table = SpotAt(scene, "Table", new Vector3(1f, 0f, 0f), ActionObject.ActionType.Restaurant);
            meal = scene.Create("Meal").AddComponent<Item>();
            // The meal and its eaten flag are set by hand, which tests the leaving rule without
            // ordering or eating anything.
            table.item = meal;
            table.isItemEaten = eaten;
        });

        MoveTo(table, Away);

        Assert.Empty(stage.Manager.nearActionObjectList);
        Assert.Equal(cleared, meal.SceneObject.IsDestroyed);
        // The reference has to go together with the object, or the table would go on pointing at a
        // destroyed meal.
        Assert.Equal(cleared, table.item is null);
    }

    [Fact]
    public void Something_hidden_while_near_leaves_the_list()
    {
        ActionObject seat = null!;
        Start(scene => seat = SpotAt(scene, "Seat", new Vector3(1f, 0f, 0f)));
        Assert.Equal(new[] { seat }, stage.Manager.nearActionObjectList);

        // The seat does not move, so it is the hiding itself that must take it off the list. The
        // check above proves it was listed to begin with.
        seat.SceneObject.SetActive(false);
        stage.Frames(2);

        Assert.Empty(stage.Manager.nearActionObjectList);
    }

    [Fact]
    public void A_tagged_collider_without_its_component_is_not_listed_and_said_once()
    {
        SceneObject stray = null!;
        Start(scene => stray = Tagged(scene, "Stray", PlayerSensor.CharacterTag, Away));

        // MoveTo takes a component and this test holds only the object, so the moves are written
        // out. Two full visits are made to show that the message is not repeated on the second.
        for (var i = 0; i < 2; i++)
        {
            stray.Transform.Position = new Vector3(1f, 0f, 0f);
            stage.Frames(2);
            stray.Transform.Position = Away;
            stage.Frames(2);
        }

        Assert.Empty(stage.Manager.nearCharacterList);
        Assert.Single(stage.Lines, l => l.Contains("'Stray' is tagged \"Character\" but has no Character", StringComparison.Ordinal));
    }
}
