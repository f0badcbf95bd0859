/*
 * Checks the people and animals of the game's roster, and how Roster.Load reacts to damaged data.
 * Most tests read the shared roster of PeopleStage.Assets and compare its numbers, kinds, clubs
 * and looks with rules fixed here, or with the catalogue of outfits and hair styles. The last
 * three each break one file in a DataCopy, load that folder with a log of their own and count the
 * errors. They leave the shipped data and the shared roster untouched.
 */
using Kovelia.Engine.Logging;
using Kovelia.Game.Population;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.People;

public sealed class RosterTests
{
    /// <summary>
    /// The property has the same name as its type, and C# picks by use: Roster.listStudent reads
    /// the shared instance, while Roster.Load and Roster.DefaultFolder are static members of the
    /// type.
    /// </summary>
    private static Roster Roster => PeopleStage.Assets.Roster;

    [Fact]
    public void The_shipped_roster_reads_without_a_single_error_line()
    {
        Assert.DoesNotContain(PeopleStage.LoadSink.AtLeast(LogSeverity.Error), m => m.Text.Contains("roster", StringComparison.Ordinal));
        // Assert.All passes on an empty list, so the checks on students would mean little if none
        // had loaded.
        Assert.NotEmpty(Roster.listStudent);
    }

    [Fact]
    public void Sixty_students_are_numbered_0_to_59_in_order()
    {
        // Comparing whole sequences catches a gap, a double, a wrong count and a wrong order in
        // one go.
        Assert.Equal(Enumerable.Range(0, 60), Roster.listStudent.Select(s => s.iNo));
        Assert.All(Roster.listStudent, s => Assert.Equal((Character.CharacterType.Human, Character.HumanType.Student), (s.characterType, s.humanType)));
    }

    [Fact]
    public void Twelve_teachers_are_numbered_100_to_111_in_order()
    {
        Assert.Equal(Enumerable.Range(100, 12), Roster.listTeacher.Select(t => t.iNo));
        Assert.All(Roster.listTeacher, t => Assert.Equal((Character.CharacterType.Human, Character.HumanType.Teacher), (t.characterType, t.humanType)));
    }

    [Fact]
    public void The_sexes_follow_the_numbers_the_hot_spring_places_are_split_by()
    {
        // Students 0 to 47 are female and 48 to 59 male; among the teachers, 100 to 109 are female
        // and 110 and 111 male.
        Assert.All(Roster.listStudent, s => Assert.Equal(s.iNo < 48 ? Character.SexType.Female : Character.SexType.Male, s.sexType));
        Assert.All(Roster.listTeacher, t => Assert.Equal(t.iNo <= 109 ? Character.SexType.Female : Character.SexType.Male, t.sexType));
    }

    [Fact]
    public void Cats_are_numbered_from_1000_and_include_the_two_a_new_game_shows()
    {
        Assert.All(Roster.listCat, c => Assert.True(c.iNo >= 1000, $"cat {c.strNameEn} is numbered {c.iNo}, below 1000"));
        Assert.Contains(Roster.listCat, c => c.iNo == 1000);
        Assert.Contains(Roster.listCat, c => c.iNo == 1001);
        Assert.All(Roster.listCat, c => Assert.Equal(Character.CharacterType.Cat, c.characterType));
    }

    [Fact]
    public void Staff_police_and_farm_animals_are_there_in_their_kinds()
    {
        Assert.NotEmpty(Roster.listStaff);
        Assert.NotEmpty(Roster.listPolice);
        Assert.All(Roster.listStaff, s => Assert.Equal(Character.HumanType.Staff, s.humanType));
        Assert.All(Roster.listPolice, p => Assert.Equal(Character.HumanType.Police, p.humanType));
        Assert.All(Roster.listAnimal, a => Assert.Equal(Character.CharacterType.Animal, a.characterType));
        // Skips the enum's lowest value and asks for exactly the rest. A new animal kind therefore
        // needs an animal in the roster, and an animal left at the lowest value fails the test.
        Assert.Equal(Enum.GetValues<RosterEntry.AnimalKind>().Skip(1), Roster.listAnimal.Select(a => a.animalKind).Distinct().Order());
    }

    [Fact]
    public void Staff_police_and_cats_fill_the_number_blocks_a_saved_game_is_checked_against()
    {
        // The numbers are sorted first, so the order in the file is free here, unlike for students
        // and teachers. The block must still be filled without gaps or doubles.
        Assert.Equal(Enumerable.Range(Roster.FirstStaffNo, Roster.StaffCount), Roster.listStaff.Select(s => s.iNo).Order());
        Assert.Equal(Enumerable.Range(Roster.FirstPoliceNo, Roster.PoliceCount), Roster.listPolice.Select(p => p.iNo).Order());
        Assert.Equal(Enumerable.Range(Roster.FirstCatNo, Roster.CatCount), Roster.listCat.Select(c => c.iNo).Order());
    }

    [Fact]
    public void Every_inhabitant_has_an_english_and_a_japanese_name()
    {
        Assert.All(Roster.Everyone, e => Assert.False(string.IsNullOrWhiteSpace(e.strNameEn) || string.IsNullOrWhiteSpace(e.strNameJp), $"No. {e.iNo} lacks a name"));
        // Students and teachers share one pool of English names: all 72 must differ, even between
        // a student and a teacher.
        Assert.Equal(Roster.listStudent.Count + Roster.listTeacher.Count, Roster.listStudent.Concat(Roster.listTeacher).Select(e => e.strNameEn).Distinct().Count());
    }

    [Theory]
    [InlineData(Character.ClubActivityType.Tennis)]
    [InlineData(Character.ClubActivityType.Swimming)]
    [InlineData(Character.ClubActivityType.Athletic)]
    [InlineData(Character.ClubActivityType.Music)]
    [InlineData(Character.ClubActivityType.Art)]
    public void Every_club_has_student_members(Character.ClubActivityType club)
        => Assert.Contains(Roster.listStudent, s => s.clubActivityType == club);

    [Theory]
    [InlineData(Character.ClubActivityType.Soccer)]
    [InlineData(Character.ClubActivityType.BasketBall)]
    [InlineData(Character.ClubActivityType.Football)]
    public void A_ball_club_fields_two_teams_with_reserves_and_a_coaching_teacher(Character.ClubActivityType club)
    {
        var members = Roster.listStudent.Where(s => s.clubActivityType == club).Select(s => s.clubActivityTeam).ToList();
        foreach (var team in new[] { Character.ClubActivityTeam.TeamA, Character.ClubActivityTeam.TeamB, Character.ClubActivityTeam.TeamA_Reserve, Character.ClubActivityTeam.TeamB_Reserve })
        {
            Assert.Contains(team, members);
        }
        // Exactly one teacher may coach the club; a second one fails the test just as a missing
        // one does.
        Assert.Single(Roster.listTeacher, t => t.clubActivityType == club);
    }

    /// <summary>
    /// The rule runs one way: a student on a team must be in a ball club, but a club member without
    /// a team is not looked at here.
    /// </summary>
    [Fact]
    public void Only_ball_club_members_play_on_a_team()
        => Assert.All(Roster.listStudent.Where(s => s.clubActivityTeam != Character.ClubActivityTeam.None), s =>
            Assert.Contains(s.clubActivityType, new[] { Character.ClubActivityType.Soccer, Character.ClubActivityType.BasketBall, Character.ClubActivityType.Football }));

    [Fact]
    public void Every_human_wears_an_outfit_and_a_hair_style_of_the_catalogue()
    {
        var catalogue = PeopleStage.Assets.Catalogue;
        foreach (var human in Roster.Everyone.Where(e => e.characterType == Character.CharacterType.Human))
        {
            Assert.True(catalogue.FindOutfit(human.iClothesNo) is not null, $"{human.strNameEn} wears outfit {human.iClothesNo}, which the catalogue lacks");
            Assert.True(catalogue.FindHairStyle(human.iHairStyleNo) is not null, $"{human.strNameEn} has hair style {human.iHairStyleNo}, which the catalogue lacks");
            // The outfit is known to exist from the check above. It must also be made for the sex
            // of its wearer, so changing either one in the data can break this.
            Assert.Equal(human.sexType, catalogue.FindOutfit(human.iClothesNo)!.sexType);
        }
    }

    [Fact]
    public void No_two_students_look_like_twins_in_the_same_outfit_hair_style_and_hair_colour()
    {
        var catalogue = PeopleStage.Assets.Catalogue;
        var looks = Roster.listStudent.GroupBy(s =>
        {
            // A blank hair colour falls back to that of the hair style. A student who spells out
            // the style's own colour thus counts as the same look as one who leaves it blank.
            var colour = string.IsNullOrWhiteSpace(s.strHairColour) ? catalogue.FindHairStyle(s.iHairStyleNo)?.strColour : s.strHairColour;
            // Upper case makes #aabbcc and #AABBCC one colour; otherwise twins could slip through
            // on spelling alone.
            return (s.iClothesNo, s.iHairStyleNo, colour?.ToUpperInvariant());
        });

        Assert.All(looks, look => Assert.True(look.Count() == 1, $"students {string.Join(", ", look.Select(s => s.iNo))} look alike: outfit {look.Key.iClothesNo}, hair style {look.Key.iHairStyleNo} in {look.Key.Item3}"));
    }

    /// <summary>
    /// Blank is allowed and skipped, as the hair style then gives the colour. Otherwise six hex
    /// digits are needed: #12ab9F passes, while #FFF does not.
    /// </summary>
    [Fact]
    public void Every_hair_colour_the_roster_gives_is_a_colour()
        => Assert.All(Roster.Everyone.Where(e => !string.IsNullOrWhiteSpace(e.strHairColour)), e =>
            Assert.True(System.Text.RegularExpressions.Regex.IsMatch(e.strHairColour, "^#[0-9A-Fa-f]{6}$"), $"{e.strNameEn} has hair colour '{e.strHairColour}', not #RRGGBB"));

    [Fact]
    public void A_broken_group_file_is_one_error_line_and_empties_only_that_group()
    {
        using var folder = new DataCopy(Roster.DefaultFolder);
        // The JSON stops in the middle of a record, so the file cannot be parsed at all.
        File.WriteAllText(Path.Combine(folder.Path, Roster.StudentsFile), "[ { \"iNo\": 0, ");
        // A log of its own keeps the count to the errors of this one load.
        var sink = new RecordingLogSink();
        var log = new Log();
        log.AddSink(sink);

        var roster = Roster.Load(folder.Path, log);

        Assert.Empty(roster.listStudent);
        // The full twelve teachers show that the failure stayed within the students' group.
        Assert.Equal(12, roster.listTeacher.Count);
        var error = Assert.Single(sink.AtLeast(LogSeverity.Error));
        Assert.Contains(Roster.StudentsFile, error.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_number_used_twice_in_a_group_keeps_the_first_and_reports_the_second()
    {
        using var folder = new DataCopy(Roster.DefaultFolder);
        // The file is valid JSON, so the repeated number is what the one expected error must be
        // about. The names tell which of the two cats was kept.
        File.WriteAllText(Path.Combine(folder.Path, Roster.CatsFile), """
            [ { "characterType": "Cat", "iNo": 1000, "strNameEn": "First" }, { "characterType": "Cat", "iNo": 1000, "strNameEn": "Second" } ]
            """);
        var sink = new RecordingLogSink();
        var log = new Log();
        log.AddSink(sink);

        var roster = Roster.Load(folder.Path, log);

        Assert.Equal("First", Assert.Single(roster.listCat).strNameEn);
        Assert.Contains("1000", Assert.Single(sink.AtLeast(LogSeverity.Error)).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_misspelt_member_is_refused_rather_than_silently_dropped()
    {
        using var folder = new DataCopy(Roster.DefaultFolder);
        // The record has a number and just one misspelt member. An empty list afterwards shows
        // that it was not loaded with its name missing.
        File.WriteAllText(Path.Combine(folder.Path, Roster.PoliceFile), """[ { "iNo": 300, "strNmaeEn": "Typo" } ]""");
        var sink = new RecordingLogSink();
        var log = new Log();
        log.AddSink(sink);

        var roster = Roster.Load(folder.Path, log);

        Assert.Empty(roster.listPolice);
        // The error must quote the misspelt word, so that whoever edits the data can find it.
        Assert.Contains("strNmaeEn", Assert.Single(sink.AtLeast(LogSeverity.Error)).Text, StringComparison.Ordinal);
    }
}
