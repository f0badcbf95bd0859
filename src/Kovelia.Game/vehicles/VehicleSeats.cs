using System.Numerics;
using Kovelia.Game.Director;

namespace Kovelia.Game.Vehicles;

/// <summary>
/// Where the player sits on each kind of vehicle, relative to the vehicle's object: the
/// placement on boarding, the seat held every frame of the ride, and where the rider steps off.
/// One row per kind in <see cref="Table"/>; a kind without a row cannot be boarded. The buses
/// seat the player on entry 0 of the place table's bus seats (the Barcelona bus's list serves
/// both buses), so their rows are completed with it when looked up.
/// </summary>
public readonly record struct VehicleSeats(
    string BoardingLog,
    bool Sits,
    VehicleSeats.Placement Boarding,
    VehicleSeats.Placement? Riding,
    (int Sub, VehicleSeats.Placement Placement)[] RidingBySub,
    Vector3 Leaving,
    (int Sub, Vector3 Leaving)[] LeavingBySub,
    Vector3? LeavingRotation,
    bool IsBus)
{
    /// <summary>A local position and, unless none, a local rotation in Euler degrees (none: the rotation stays as it is).</summary>
    public readonly record struct Placement(Vector3 Position, Vector3? Rotation);

    /// <summary>The player's seat on a bus: the first of the place table's bus seats.</summary>
    public const int PlayerBusSeat = 0;

    private static readonly (int, Placement)[] NoSubs = [];
    private static readonly (int, Vector3)[] NoSubLeaving = [];

    private static readonly Dictionary<Vehicle.VehicleType, VehicleSeats> Table = new()
    {
        [Vehicle.VehicleType.FerrisWheel] = Ride("Action_Vehicle_GetOn", sits: false, At(0f, -3.9f, 0f, 0f), At(0f, -3.9f, 0f, 0f), new(0f, 0f, 3f), Vector3.Zero),
        [Vehicle.VehicleType.Attraction_001] = Sitting(1, At(0f, 0f, 0f, 0f), At(0f, 0f, 0f, 0f), new(0f, 0f, 3f)),
        [Vehicle.VehicleType.Attraction_002] = Sitting(2, At(-1.4f, -19.6f, 2.9f, 0f), At(-1.4f, -19.6f, 2.9f, 0f), new(0f, 0f, 3f)),
        [Vehicle.VehicleType.Attraction_003] = Sitting(3, At(0f, -2.6f, 0f, 0f), At(0f, -2.6f, -0.3f, 0f), new(0f, 0f, 3f)),
        [Vehicle.VehicleType.Attraction_005] = Ride("Action_Vehicle_GetOn::Attraction_005", sits: false, At(0f, -3.9f, 0f, 0f), At(0f, 0.2f, -0.3f, 0f), new(0f, 0f, 3f), null),
        [Vehicle.VehicleType.Attraction_006] = Sitting(6, At(0f, -5.8f, 0.4f, 0f), At(0f, -5.8f, 0.4f, 0f), new(0f, 0f, 6f)),
        [Vehicle.VehicleType.Attraction_007] = Sitting(7, At(0.2f, 0f, 0.4f, 0f), At(0.2f, 0f, 0.4f, 0f), new(2f, 0f, 0f)),
        [Vehicle.VehicleType.Attraction_008] = Sitting(8, At(-0.3f, -1.5f, 0.2f, 90f), At(-0.3f, -1.5f, 0.2f, 90f), new(0f, 0f, 4f)),
        [Vehicle.VehicleType.Attraction_009] = Sitting(9, At(0f, 0f, 0f, 90f), At(0f, -0.6f, 6.4f, 0f), new(7f, 0f, 0f)),
        // Cars of several seats: the sub number picks the seat held while riding.
        [Vehicle.VehicleType.Attraction_010] = Sitting(10, At(0.5f, 0f, -1.2f, 180f), null, new(3f, 0f, 0f)) with
        {
            RidingBySub = [(3, At(0.5f, 0f, -1.2f, 180f)), (4, At(-0.5f, 0f, 1.2f, 0f))],
            LeavingBySub = [(4, new(-3f, 0f, 0f))],
            LeavingRotation = null,
        },
        [Vehicle.VehicleType.Attraction_011] = Sitting(11, At(0f, 0f, 0.8f, 0f), new Placement(new(0f, 0f, 0.8f), null), new(4f, 0f, 0f)) with
        {
            RidingBySub = [(2, At(0f, -0.6f, 0.9f, 0f)), (3, At(0.9f, -0.6f, 0f, 90f)), (4, At(-0.9f, -0.6f, 0f, 270f)), (5, At(0f, -0.6f, -0.9f, 180f))],
            LeavingRotation = null,
        },
        [Vehicle.VehicleType.Attraction_012] = Sitting(12, At(0f, 0f, 0f, 0f), At(-0.38f, -11.6f, 0.8f, 180f), new(6f, -10f, 0f)),
        [Vehicle.VehicleType.Attraction_013] = Sitting(13, At(0.25f, -6.6f, -0.3f, 0f), At(0.25f, -6.6f, -0.3f, 0f), new(4f, 0f, 0f)),
        [Vehicle.VehicleType.Attraction_014] = Sitting(14, At(0f, 0f, 0f, 0f), At(1.1f, -0.7f, 0f, 0f), new(4f, 0f, 0f)),
        [Vehicle.VehicleType.BarcelonaBus] = Bus(),
        [Vehicle.VehicleType.VilniusBus] = Bus(),
    };

    /// <summary>Whether anybody boards a vehicle of <paramref name="type"/>.</summary>
    public static bool CanBoard(Vehicle.VehicleType type) => Table.ContainsKey(type);

    /// <summary>The seats of <paramref name="type"/>; false for a kind nobody boards (the buses need <paramref name="place"/> for their seat).</summary>
    public static bool TryGet(Vehicle.VehicleType type, PlaceInfo? place, out VehicleSeats seats)
    {
        if (!Table.TryGetValue(type, out seats))
        {
            return false;
        }
        if (seats.IsBus)
        {
            var table = place ?? throw new InvalidOperationException($"a {type} seats its rider from the place table, and the player controller has none; set its placeInfo in the scene");
            var seat = new Placement(table.BarcelonaBusLocalPositionList[PlayerBusSeat], table.BarcelonaBusLocalRotationList[PlayerBusSeat]);
            seats = seats with { Boarding = seat, Riding = seat };
        }
        return true;
    }

    /// <summary>Holds the rider on the seat of variant <paramref name="sub"/> this frame: the row's seat, then the variant's own; where neither applies the rider stays as it is.</summary>
    public void HoldSeat(int sub, Engine.Scenes.Transform rider)
    {
        if (Riding is { } seat)
        {
            Apply(seat, rider);
        }
        foreach (var (variant, placement) in RidingBySub)
        {
            if (variant == sub)
            {
                Apply(placement, rider);
            }
        }
    }

    /// <summary>Where the rider of seat variant <paramref name="sub"/> is put, still relative to the vehicle, before stepping off.</summary>
    public Vector3 LeavingPosition(int sub, Vector3 seatPosition)
    {
        foreach (var (variant, leaving) in LeavingBySub)
        {
            if (variant == sub)
            {
                return leaving;
            }
        }
        // A bus lets its rider out beside the seat they had; a ride at its fixed exit.
        return IsBus ? seatPosition + Leaving : Leaving;
    }

    /// <summary>Sets the rider's local position and, where the placement gives one, its local rotation.</summary>
    public static void Apply(Placement placement, Engine.Scenes.Transform rider)
    {
        rider.LocalPosition = placement.Position;
        if (placement.Rotation is { } rotation)
        {
            rider.LocalRotation = Engine.Mathematics.Rotations.FromEuler(rotation);
        }
    }

    private static Placement At(float x, float y, float z, float yaw) => new(new Vector3(x, y, z), new Vector3(0f, yaw, 0f));

    private static VehicleSeats Ride(string log, bool sits, Placement boarding, Placement? riding, Vector3 leaving, Vector3? leavingRotation)
        => new(log, sits, boarding, riding, NoSubs, leaving, NoSubLeaving, leavingRotation, IsBus: false);

    /// <summary>A ride the rider sits on, and stands up from facing the world's +z.</summary>
    private static VehicleSeats Sitting(int number, Placement boarding, Placement? riding, Vector3 leaving)
        => Ride($"Action_Vehicle_GetOn::Attraction_{number:000}", sits: true, boarding, riding, leaving, Vector3.Zero);

    /// <summary>A bus: seated from the place table, let out 3 m to the seat's left, facing the world's +z.</summary>
    private static VehicleSeats Bus()
        => new("Action_Vehicle_GetOn::Bus", Sits: true, default, null, NoSubs, new Vector3(-3f, 0f, 0f), NoSubLeaving, Vector3.Zero, IsBus: true);
}
