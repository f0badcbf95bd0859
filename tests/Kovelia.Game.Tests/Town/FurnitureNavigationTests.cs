/*
 * Takes seats and their facing angles from the town's place table, steps from each seat to the
 * middle of the furniture before it, and asks the navigation mesh about both points: the seat must
 * be walkable and the furniture must not.
 */
using System.Numerics;
using Kovelia.Game.Director;

namespace Kovelia.Game.Tests.Town;

/// <summary>People walk round the furniture at the seats they are sent to rather than through it.</summary>
[Collection(TownCollection.Name)]
public sealed class FurnitureNavigationTests(TownFixture town)
{
    /// <summary>Seats, and how far ahead of each the middle of its desk or table lies.</summary>
    public static TheoryData<string, float> SeatsBeforeFurniture => new()
    {
        { "home-room desks", 0.5f },
        { "staff-room desks", 0.65f },
        { "cafeteria tables", 0.75f },
    };

    [Theory]
    [MemberData(nameof(SeatsBeforeFurniture))]
    public void The_desk_or_table_before_every_seat_is_not_walkable_while_the_seat_is(string furniture, float ahead)
    {
        var (seats, angles) = Seats(town.PlaceInfo, furniture);
        var failures = new List<string>();
        for (var i = 0; i < seats.Count; i++)
        {
            var yaw = angles[i].Y * MathF.PI / 180f;
            // Yaw is in degrees about the Y axis, 0 facing +Z. At 90 with 0.5 ahead, the middle
            // lies 0.5 along +X from the seat.
            var middle = seats[i] + (ahead * new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)));
            if (town.Mesh.IsOnMesh(middle))
            {
                failures.Add($"seat {i} at {seats[i]}: the middle of its furniture at {middle} is walkable");
            }
            if (!town.Mesh.IsOnMesh(seats[i]))
            {
                failures.Add($"seat {i} at {seats[i]} is not walkable");
            }
        }
        Assert.True(failures.Count == 0, $"{furniture}:\n{string.Join("\n", failures)}");
    }

    /// <summary>
    /// Seats and angles are paired by index. Any name other than the first two gets the cafeteria
    /// lists.
    /// </summary>
    private static (List<Vector3> Seats, List<Vector3> Angles) Seats(PlaceInfo place, string furniture) => furniture switch
    {
        "home-room desks" => (place.studentSeatPositionList, place.studentSeatAngleList),
        "staff-room desks" => (place.teacherSeatPositionList, place.teacherSeatAngleList),
        _ => (place.cafeteriaPositionList, place.cafeteriaAngleList),
    };
}
