/*
 * Checks that the ride cars move once the park's rides run inside the game scene. xUnit builds the
 * RunningRides fixture once and hands it to every theory case: it starts the scene, instantiates
 * the ride template under the park, notes each car's starting pose, then steps four seconds while
 * tracking how low each sensor goes. The theory cases only read that finished run, picking out the
 * cars of one vehicle type, so their order does not matter.
 */
using System.Numerics;
using Kovelia.Engine.Scenes;
using Kovelia.Game.Scenes.Town;
using Kovelia.Game.Tests.Support;
using Kovelia.Game.Vehicles;

namespace Kovelia.Game.Tests.Town;

/// <summary>The park's rides loaded into the game scene, as the park loads them, and run for a few seconds.</summary>
public sealed class RideMotionSceneTests(RideMotionSceneTests.RunningRides rides) : IClassFixture<RideMotionSceneTests.RunningRides>
{
    [Theory]
    [InlineData(Vehicle.VehicleType.Attraction_001)]
    [InlineData(Vehicle.VehicleType.Attraction_002)]
    [InlineData(Vehicle.VehicleType.Attraction_003)]
    [InlineData(Vehicle.VehicleType.Attraction_005)]
    [InlineData(Vehicle.VehicleType.Attraction_006)]
    [InlineData(Vehicle.VehicleType.Attraction_007)]
    [InlineData(Vehicle.VehicleType.Attraction_008)]
    [InlineData(Vehicle.VehicleType.Attraction_009)]
    [InlineData(Vehicle.VehicleType.Attraction_010)]
    [InlineData(Vehicle.VehicleType.Attraction_011)]
    [InlineData(Vehicle.VehicleType.Attraction_012)]
    [InlineData(Vehicle.VehicleType.Attraction_013)]
    [InlineData(Vehicle.VehicleType.Attraction_014)]
    [InlineData(Vehicle.VehicleType.Roller_Coaster_001)]
    [InlineData(Vehicle.VehicleType.Roller_Coaster_002)]
    public void Every_car_of_a_ride_moves_carrying_its_sensing_volume_and_its_seat_stays_above_the_ground(Vehicle.VehicleType type)
    {
        var cars = rides.Cars.Where(c => c.Vehicle.vehicleType == type).ToList();

        // Assert.All passes on an empty list, so a ride type with no cars has to fail here.
        Assert.NotEmpty(cars);
        Assert.All(cars, car =>
        {
            var now = car.Vehicle.Transform;
            // One NaN or infinite component makes the length non-finite, so two lengths cover all
            // the components.
            Assert.True(float.IsFinite(now.Position.Length()) && float.IsFinite(now.Rotation.Length()), $"{car.Vehicle.SceneObject.Name} is at {now.Position} turned {now.Rotation}");
            // Either a shift of over 10 cm or a turn counts, so a car that only spins in place
            // passes. A dot of 0.9995 is a turn of about 3.6°, and the absolute value is needed
            // because q and -q are the same rotation.
            var moved = Vector3.Distance(car.StartPosition, now.Position) > 0.1f || MathF.Abs(Quaternion.Dot(car.StartRotation, now.Rotation)) < 0.9995f;
            Assert.True(moved, $"{car.Vehicle.SceneObject.Name} is still at {now.Position}");
            Assert.True(car.Sensor.Transform.IsChildOf(now), $"the sensing volume of {car.Vehicle.SceneObject.Name} has left it");
            Assert.True(car.LowestSensor > TownPlan.ParkPlaza + 0.5f, $"the seat of {car.Vehicle.SceneObject.Name} went down to {car.LowestSensor} (its sensing volume's middle)");
        });
    }

    /// <summary>The game scene with the park's rides loaded, run for four seconds, with each car's start and how low its seat went.</summary>
    public sealed class RunningRides : IDisposable
    {
        private const float Seconds = 4f;

        private readonly GameSceneRun run = new GameSceneRun().Start(withAvatar: false);

        public RunningRides()
        {
            var park = run.Scene.FindQuietly(AmusementPark.Path)!;
            var loaded = run.Scene.Instantiate(TownBuilder.AttractionTemplate, Vector3.Zero, Quaternion.Identity, park)!;
            // The poses are taken before the loop runs a frame, and the list is filled at once so
            // that the loop and the tests share the same Car objects.
            Cars = [.. loaded.GetComponentsInChildren<Vehicle>().Select(static v => new Car(v, v.SceneObject.FindChild("Sensor")!, v.Transform.Position, v.Transform.Rotation))];
            for (var t = 0f; t < Seconds; t += GameSceneRun.Frame)
            {
                run.Frames(1);
                foreach (var car in Cars)
                {
                    // Sampled after each frame, so a dip in mid-run counts even if the car has
                    // risen again by the end.
                    car.LowestSensor = MathF.Min(car.LowestSensor, car.Sensor.Transform.Position.Y);
                }
            }
        }

        public List<Car> Cars { get; }

        public void Dispose() => run.Dispose();
    }

    public sealed class Car(Vehicle vehicle, SceneObject sensor, Vector3 startPosition, Quaternion startRotation)
    {
        public Vehicle Vehicle { get; } = vehicle;

        public SceneObject Sensor { get; } = sensor;

        public Vector3 StartPosition { get; } = startPosition;

        public Quaternion StartRotation { get; } = startRotation;

        /// <summary>
        /// Starts at the largest float so that the first sample replaces it.
        /// </summary>
        public float LowestSensor { get; set; } = float.MaxValue;
    }
}
