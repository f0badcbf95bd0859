/*
 * Pins down the data in the place table, which keeps positions and facing angles in parallel lists
 * joined by index. Lists turns a short pair name into the two lists, and the Pairs rows drive both
 * the length test and the pairing test. The remaining tests compare chosen rows with literal
 * values, check a new marker's defaults and look for duplicate spots. Vectors are compared
 * exactly, so a small change to a tested coordinate in the table has to be made here too.
 */
using System.Numerics;
using Kovelia.Game.Director;

namespace Kovelia.Game.Tests.Town;

/// <summary>The place table's lists, their lengths, their pairing and the rows that are fixed.</summary>
public sealed class PlaceTableTests
{
    /// <summary>
    /// One table serves all the tests, which only read it. A test that changed a list would affect
    /// the others.
    /// </summary>
    private static readonly PlaceInfo Table = new();

    /// <summary>
    /// A row holds the pair's name, its number of positions and its number of angles. The name must
    /// have an arm in Lists. Rows of zeros require those lists to be there and empty.
    /// </summary>
    public static TheoryData<string, int, int> Pairs => new()
    {
        { "worp", 30, 30 },
        { "studentSeat", 72, 72 },
        { "teacherSeat", 18, 18 },
        { "playerInit", 0, 0 },
        { "studentHome", 16, 16 },
        { "teacherHome", 0, 0 },
        { "gymLiveStage", 5, 5 },
        { "gymLiveSeat", 72, 72 },
        { "gymStudent", 72, 72 },
        { "gymTeacher", 14, 14 },
        { "cafeteriaLunch", 72, 96 },
        { "cafeteria", 96, 96 },
        { "sea", 0, 0 },
        { "policeOffice", 1, 1 },
        { "staffRoom", 1, 1 },
        { "clubActivity", 60, 60 },
        { "BarcelonaBus", 28, 28 },
        { "VilniusBus", 28, 28 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Every_position_list_has_its_length_and_its_angle_list_the_length_the_table_gives(string pair, int positions, int angles)
    {
        var (position, angle) = Lists(pair);

        Assert.Equal(positions, position.Count);
        Assert.Equal(angles, angle.Count);
    }

    [Fact]
    public void Positions_pair_with_angles_entry_by_entry_except_the_lunch_trays_which_have_spare_rotations()
    {
        // Only the names are used from the rows; the counts come from the lists themselves. The
        // two lists of a pair are thus compared with each other, whatever lengths the rows state.
        foreach (var (pair, _, _) in Pairs.Select(row => ((string)row[0], (int)row[1], (int)row[2])))
        {
            var (position, angle) = Lists(pair);
            if (pair == "cafeteriaLunch")
            {
                // With 96 rotations for 72 positions, an index valid for the rotations can run
                // past the end of the positions, so code walking this pair has to count by
                // positions.
                Assert.True(angle.Count > position.Count, "the lunch trays have more rotations than positions");
                continue;
            }
            Assert.True(position.Count == angle.Count, $"{pair}: {position.Count} positions but {angle.Count} angles");
        }
    }

    /// <summary>
    /// Columns are the place, x, y, z and the yaw in degrees. Yaw is compared as a number and not
    /// as a direction: place 10 expects 360, and a 0 there would fail although it faces the same
    /// way.
    /// </summary>
    public static TheoryData<int, float, float, float, float> Landings => new()
    {
        { 0, 200f, 9.2f, 80f, 180f }, { 1, 200f, 10f, -44f, 270f }, { 2, 200f, 13f, -44f, 270f }, { 3, 200f, 16f, -44f, 270f },
        { 4, 200f, 19.5f, -44f, 270f }, { 5, 160f, 14f, 36f, 270f }, { 6, 261f, 10.5f, 35f, 90f }, { 7, 225f, 11.5f, 42f, 90f },
        { 8, 0.5f, 9.6f, 14f, 270f }, { 9, 135.3f, 0.35f, 250f, 0f }, { 10, 140f, 9.5f, 90f, 360f }, { 11, 212.8f, 9.3f, 81.7f, 0f },
        { 12, 280.6f, 9.3f, 125.4f, 0f }, { 13, -32f, 3.5f, -160f, 0f }, { 14, 62f, 9.3f, -14.5f, 270f }, { 15, -107.5f, 0f, 281f, 180f },
        { 16, -411f, 0f, 75f, 90f }, { 17, -25f, 20.1f, 196f, 90f }, { 18, 61.5f, 9.3f, 41.5f, 270f }, { 19, 289.5f, 9.3f, 80.6f, 0f },
        { 20, -262.5f, 9.3f, 62f, 90f }, { 21, 190f, 0f, -195f, 300f }, { 22, 82f, 9.3f, 127.5f, 0f }, { 23, -300f, 0.5f, -350f, 180f },
        { 24, 200f, 9.2f, 80f, 180f },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void Each_place_lands_the_player_where_the_table_says_facing_its_way(int place, float x, float y, float z, float yaw)
    {
        Assert.Equal(new Vector3(x, y, z), Table.worpPositionList[place]);
        Assert.Equal(new Vector3(0f, yaw, 0f), Table.worpAngleList[place]);
    }

    [Fact]
    public void Place_24_lands_at_the_school_gate_like_place_0_and_the_entries_after_it_are_zero()
    {
        Assert.Equal(Table.worpPositionList[0], Table.worpPositionList[24]);
        Assert.Equal(Table.worpAngleList[0], Table.worpAngleList[24]);
        // Places 0 to 24 are real landings. These five zero rows fill the list to its 30 entries,
        // so an index from 25 on is in range but leads to the origin.
        for (var i = 25; i < 30; i++)
        {
            Assert.Equal(Vector3.Zero, Table.worpPositionList[i]);
            Assert.Equal(Vector3.Zero, Table.worpAngleList[i]);
        }
    }

    [Fact]
    public void The_first_desks_of_home_room_1_are_a_column_2_units_apart()
    {
        // Only z changes from desk to desk, from -34.3 to -40.3 in steps of -2, so the list's
        // first entries run along a column and not across a row.
        Assert.Equal(
            [new Vector3(267.1f, 10f, -34.3f), new Vector3(267.1f, 10f, -36.3f), new Vector3(267.1f, 10f, -38.3f), new Vector3(267.1f, 10f, -40.3f)],
            Table.studentSeatPositionList.Take(4).ToArray());
    }

    [Fact]
    public void The_fixed_rows_of_teachers_stage_concert_refuges_and_buses_are_as_given()
    {
        Assert.Equal(new Vector3(173.3f, 13f, -35.55f), Table.teacherSeatPositionList[0]);
        Assert.Equal(new Vector3(0f, 270f, 0f), Table.teacherSeatAngleList[0]);
        for (var i = 0; i < 5; i++)
        {
            // The stage spots run down z from 39 to 31 at a fixed x, all turned to 90 degrees.
            Assert.Equal(new Vector3(100f, 11.2f, 39f - 2f * i), Table.gymLiveStagePositionList[i]);
            Assert.Equal(new Vector3(0f, 90f, 0f), Table.gymLiveStageAngleList[i]);
        }
        for (var i = 0; i < 7; i++)
        {
            // The first seven audience spots form a row along x, from 106 to 118, at the same z as
            // the first stage spot.
            Assert.Equal(new Vector3(106f + 2f * i, 10f, 39f), Table.gymLiveSeatPositionList[i]);
        }
        Assert.Equal(new Vector3(-272.5f, 9.3f, 39f), Table.policeOfficePlaceList[0]);
        Assert.Equal(new Vector3(0f, 180f, 0f), Table.policeOfficeAngleList[0]);
        Assert.Equal(new Vector3(164.5f, 13f, -35.2f), Table.staffRoomPlaceList[0]);
        Assert.Equal(Vector3.Zero, Table.staffRoomAngleList[0]);
        // The spots come in two pairs, 0.4 apart within a pair and 1 apart between them. These are
        // local positions, and both buses must begin with the same four.
        Vector3[] front = [new(-1.4f, 0.9f, 3f), new(-1f, 0.9f, 3f), new(0f, 0.9f, 3f), new(0.4f, 0.9f, 3f)];
        Assert.Equal(front, Table.BarcelonaBusLocalPositionList.Take(4).ToArray());
        Assert.Equal(front, Table.VilniusBusLocalPositionList.Take(4).ToArray());
        Assert.All(Table.BarcelonaBusLocalRotationList.Take(4), rotation => Assert.Equal(Vector3.Zero, rotation));
        Assert.All(Table.VilniusBusLocalRotationList.Take(4), rotation => Assert.Equal(Vector3.Zero, rotation));
    }

    [Fact]
    public void The_table_is_called_PlaceInfo_and_a_new_marker_faces_west_with_no_posture()
    {
        // The defaults matter because a marker whose fields are left alone keeps them: a yaw of
        // 270 and the type None.
        var marker = new Place();

        Assert.Equal("PlaceInfo", Table.strName);
        Assert.Equal(Place.PlaceType.None, marker.placeType);
        Assert.Equal(new Vector3(0f, 270f, 0f), marker.rotation);
    }

    [Fact]
    public void No_two_characters_share_a_classroom_desk_a_cafeteria_seat_or_a_concert_spot()
    {
        // Only lists where a repeat would put two characters on one spot are named. The landing
        // list could not be among them, as place 24 repeats place 0 and the spare rows are all
        // zero.
        foreach (var (name, list) in new[] { ("desks", Table.studentSeatPositionList), ("cafeteria", Table.cafeteriaPositionList), ("concert", Table.gymLiveSeatPositionList), ("ceremony", Table.gymStudentPositionList), ("staff room", Table.teacherSeatPositionList), ("clubs", Table.clubActivityPositionList) })
        {
            // Distinct compares coordinates exactly, so this catches repeated entries but not two
            // spots that are merely too close together.
            Assert.True(list.Distinct().Count() == list.Count, $"two {name} places are the same");
        }
    }

    /// <summary>
    /// The mapping is written out because the members do not follow one naming pattern: some end in
    /// AngleList, others in RotationList or PlaceList. An unknown name throws, so a misspelt row
    /// fails its test instead of passing unchecked.
    /// </summary>
    private static (List<Vector3> Positions, List<Vector3> Angles) Lists(string pair) => pair switch
    {
        "worp" => (Table.worpPositionList, Table.worpAngleList),
        "studentSeat" => (Table.studentSeatPositionList, Table.studentSeatAngleList),
        "teacherSeat" => (Table.teacherSeatPositionList, Table.teacherSeatAngleList),
        "playerInit" => (Table.playerInitPositionList, Table.playerInitRotationList),
        "studentHome" => (Table.studentHomePositionList, Table.studentHomeAngleList),
        "teacherHome" => (Table.teacherHomePositionList, Table.teacherHomeAngleList),
        "gymLiveStage" => (Table.gymLiveStagePositionList, Table.gymLiveStageAngleList),
        "gymLiveSeat" => (Table.gymLiveSeatPositionList, Table.gymLiveSeatAngleList),
        "gymStudent" => (Table.gymStudentPositionList, Table.gymStudentAngleList),
        "gymTeacher" => (Table.gymTeacherPositionList, Table.gymTeacherAngleList),
        "cafeteriaLunch" => (Table.cafeteriaLunchPositionList, Table.cafeteriaLunchRotationList),
        "cafeteria" => (Table.cafeteriaPositionList, Table.cafeteriaAngleList),
        "sea" => (Table.seaPositionList, Table.seaAngleList),
        "policeOffice" => (Table.policeOfficePlaceList, Table.policeOfficeAngleList),
        "staffRoom" => (Table.staffRoomPlaceList, Table.staffRoomAngleList),
        "clubActivity" => (Table.clubActivityPositionList, Table.clubActivityAngleList),
        "BarcelonaBus" => (Table.BarcelonaBusLocalPositionList, Table.BarcelonaBusLocalRotationList),
        "VilniusBus" => (Table.VilniusBusLocalPositionList, Table.VilniusBusLocalRotationList),
        _ => throw new ArgumentOutOfRangeException(nameof(pair), pair, "no such pair of lists"),
    };
}
