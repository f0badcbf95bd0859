/*
 * Checks the place table of the built town against its navigation mesh. A theory passes the name
 * of a list, Places turns that name into positions, and every position must lie on the mesh and
 * end a complete path from the school gate. Two further tests hold the marker lists to the sizes
 * their index rules need and to the right kind of place. The town comes from a shared fixture, so
 * tests should only read it.
 */
using System.Numerics;
using Kovelia.Engine.Navigation;
using Kovelia.Game.Director;

namespace Kovelia.Game.Tests.Town;

/// <summary>Every place an errand sends a character to can be reached on foot from the school gate.</summary>
[Collection(TownCollection.Name)]
public sealed class ErrandPlaceTests(TownFixture town)
{
    /// <summary>
    /// Names are listed instead of positions because this data is static, while the town belongs to
    /// the fixture instance. A name added here also needs an arm in Places, which throws for one it
    /// does not know.
    /// </summary>
    public static TheoryData<string> Destinations => new()
    {
        "studentSeatPositionList", "teacherSeatPositionList", "gymLiveStagePositionList", "gymLiveSeatPositionList",
        "gymStudentPositionList", "gymTeacherPositionList", "cafeteriaPositionList", "clubActivityPositionList",
        "studentHomePositionList", "policeOfficePlaceList", "staffRoomPlaceList",
        "placeListSea", "placeListOnsen_Women", "placeListOnsen_Men",
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Every_place_of_the_list_lies_on_the_walkable_mesh_and_a_whole_path_leads_there_from_the_school_gate(string list)
    {
        var places = Places(list);
        // One path object serves the whole loop and is filled again by CalculatePath, so its
        // status and corners must be read before the next place.
        var path = new NavMeshPath();
        var failures = new List<string>();
        for (var i = 0; i < places.Count; i++)
        {
            var place = places[i];
            if (!town.Mesh.IsOnMesh(place))
            {
                failures.Add($"{list}[{i}] {place} is not on the mesh");
                // A place off the mesh is reported once, without a second failure for its path.
                continue;
            }
            town.Mesh.CalculatePath(TownFixture.SchoolGate, place, path);
            if (path.Status != NavMeshPathStatus.Complete)
            {
                failures.Add($"{list}[{i}] {place}: the path from the gate is {path.Status}");
            }
            else if (Vector3.DistanceSquared(path.Corners[^1] with { Y = 0f }, place with { Y = 0f }) > 0.01f)
            {
                // Reached when a complete path stops more than 0.1 from the place along the ground
                // (0.01 squared). Height is zeroed on both sides, so a difference in Y alone does
                // not count.
                failures.Add($"{list}[{i}] {place}: the path ends at {path.Corners[^1]}");
            }
        }
        // Failures are gathered first, so one run names all the bad places of a list.
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// A count is the highest index reached plus one. For the women, teacher 109 gives 48 + 9 = 57,
    /// hence 58. For the men, student 59 gives 11 and teacher 111 gives 11 + 2 = 13, hence 14.
    /// </summary>
    public static TheoryData<string, int> MarkerCounts => new()
    {
        // The beach: students 0–59 and teachers at 48 + (number mod 100).
        { "placeListSea", 60 },
        // Women: students below 48 and teachers 100–109 at 48 + (number mod 100).
        { "placeListOnsen_Women", 58 },
        // Men: students 48–59 at number − 48 and teachers 110 and 111 at (number mod 100) + 2.
        { "placeListOnsen_Men", 14 },
    };

    [Theory]
    [MemberData(nameof(MarkerCounts))]
    public void The_marker_lists_hold_as_many_markers_as_their_index_rules_reach(string list, int count)
    {
        Assert.Equal(count, Places(list).Count);
    }

    [Fact]
    public void The_beach_spots_lie_on_the_sand_and_the_bath_spots_under_the_water()
    {
        // Assert.All passes on an empty list; the marker count test is what guarantees there are
        // places to check.
        Assert.All(town.PlaceInfo.placeListSea, place => Assert.Equal(Place.PlaceType.LieDown, place.placeType));
        foreach (var place in town.PlaceInfo.placeListOnsen_Women.Concat(town.PlaceInfo.placeListOnsen_Men))
        {
            Assert.True(place.Transform.Position.Y < PlaceLayout.OnsenWater, $"{place.Transform.Position} is not under the bath water");
            Assert.Equal(Place.PlaceType.Sit, place.placeType);
        }
    }

    /// <summary>
    /// The three marker lists hold Place components, so their positions are copied into a new list.
    /// The others are handed on as the table gives them, so callers must not change the result.
    /// </summary>
    private List<Vector3> Places(string list)
    {
        var table = town.PlaceInfo;
        return list switch
        {
            "placeListSea" => [.. table.placeListSea.Select(static p => p.Transform.Position)],
            "placeListOnsen_Women" => [.. table.placeListOnsen_Women.Select(static p => p.Transform.Position)],
            "placeListOnsen_Men" => [.. table.placeListOnsen_Men.Select(static p => p.Transform.Position)],
            "studentSeatPositionList" => table.studentSeatPositionList,
            "teacherSeatPositionList" => table.teacherSeatPositionList,
            "gymLiveStagePositionList" => table.gymLiveStagePositionList,
            "gymLiveSeatPositionList" => table.gymLiveSeatPositionList,
            "gymStudentPositionList" => table.gymStudentPositionList,
            "gymTeacherPositionList" => table.gymTeacherPositionList,
            "cafeteriaPositionList" => table.cafeteriaPositionList,
            "clubActivityPositionList" => table.clubActivityPositionList,
            "studentHomePositionList" => table.studentHomePositionList,
            "policeOfficePlaceList" => table.policeOfficePlaceList,
            "staffRoomPlaceList" => table.staffRoomPlaceList,
            _ => throw new ArgumentOutOfRangeException(nameof(list), list, "not a destination list of the place table"),
        };
    }
}
