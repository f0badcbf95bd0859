/*
 * Pins down the JSON that JsonUtility writes and how it reads text back, using small record types
 * declared at the top. Writing covers member order, number format, escaping and the shape of null
 * members. Reading returns a JsonRecord that separates a record, no record and unreadable text,
 * and fields the text does not supply keep the values of their initialisers. Several tests compare
 * exact text, so the order of fields in the record types and their default values are part of the
 * expectations.
 */
using System.Globalization;
using System.Numerics;
using Kovelia.Engine.Json;

namespace Kovelia.Engine.Tests.Json;

public class JsonUtilityTests
{
    /// <summary>
    /// Written as numbers, so the order of members matters: Sulky is the 2 expected in the output.
    /// Inserting a member before it would break that expectation.
    /// </summary>
    public enum Mood
    {
        Calm,
        Cheerful,
        Sulky,
    }

    public class Relation
    {
        public int studentId;
        public float affection;
    }

    public class Inner
    {
        public int level = 7;
        public string label = "inner";
    }

    /// <summary>
    /// Most defaults are deliberately not the zero value of their type, such as 3 for language, so
    /// a test can tell a field that kept its initialiser from one that was reset. The declaration
    /// order is repeated in the order test and has to change with it.
    /// </summary>
    public class SaveRecord
    {
        public List<int> hairStyles = [1, 2];
        public int language = 3;
        public float walkSpeed = 1.5f;
        public bool teacherExists = true;
        public string name = "Kovelia";
        public Vector3 position = new(1, 2, 3);
        public List<Relation> relations = [];
        public Inner inner = new();
        public Mood mood = Mood.Cheerful;
        public string[] titles = [];
        public Vector2 cursor;
        public Quaternion facing = Quaternion.Identity;
    }

    // Nullable members stand in for fields the game declares but never fills.
    public class SparseRecord
    {
        public string? name;
        public List<int>? numbers;
        public int[]? codes;
        public IReadOnlyList<string>? tags;
        public Inner? inner;
    }

    /// <summary>
    /// Offers one public field beside a private field, an internal field and two public properties.
    /// Only "shown" may reach the output.
    /// </summary>
    public class HiddenMembers
    {
        private readonly int secret = 5;
        internal int internalCount = 2;
        public int shown = 1;

        public int Secret => secret;

        public string Label { get; set; } = "property";
    }

    public class BaseRecord
    {
        public int baseFirst;
        public int baseSecond;
    }

    /// <summary>
    /// Reflection does not promise base fields first, so this pair shows whether the writer
    /// arranges them that way.
    /// </summary>
    public class DerivedRecord : BaseRecord
    {
        public int derivedFirst;
    }

    /// <summary>
    /// Gives every field a value different from its default, so that a field lost in writing or
    /// reading shows up as a mismatch. A new instance is built on each call.
    /// </summary>
    private static SaveRecord Filled() => new()
    {
        hairStyles = [4, 8, 15],
        language = 1,
        walkSpeed = 2.25f,
        teacherExists = false,
        name = "Aoi",
        position = new Vector3(1.5f, -2f, 3.25f),
        relations = [new Relation { studentId = 10, affection = 0.5f }, new Relation { studentId = 11, affection = -1f }],
        inner = new Inner { level = 42, label = "deep" },
        mood = Mood.Sulky,
        titles = ["first", "second"],
        cursor = new Vector2(0.25f, 0.75f),
        facing = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
    };

    [Fact]
    public void A_record_with_lists_nested_records_and_numerics_keeps_its_values_through_a_round_trip()
    {
        var original = Filled();

        var read = JsonUtility.FromJson<SaveRecord>(JsonUtility.ToJson(original));

        Assert.True(read.IsRecord);
        var copy = read.Value;
        Assert.Equal(original.hairStyles, copy.hairStyles);
        Assert.Equal(original.language, copy.language);
        Assert.Equal(original.walkSpeed, copy.walkSpeed);
        Assert.Equal(original.teacherExists, copy.teacherExists);
        Assert.Equal(original.name, copy.name);
        Assert.Equal(original.position, copy.position);
        // Relation does not define equality, so comparing the objects would compare references and
        // fail. The tuples compare the contents instead.
        Assert.Equal(
            original.relations.Select(r => (r.studentId, r.affection)),
            copy.relations.Select(r => (r.studentId, r.affection)));
        Assert.Equal((42, "deep"), (copy.inner.level, copy.inner.label));
        Assert.Equal(original.mood, copy.mood);
        Assert.Equal(original.titles, copy.titles);
        Assert.Equal(original.cursor, copy.cursor);
        Assert.Equal(original.facing, copy.facing);
    }

    [Fact]
    public void Members_are_written_under_their_field_names_in_declaration_order()
    {
        var text = JsonUtility.ToJson(Filled());

        string[] declared =
        [
            "hairStyles", "language", "walkSpeed", "teacherExists", "name", "position",
            "relations", "inner", "mood", "titles", "cursor", "facing",
        ];
        // Looks for the quoted name with its colon, which keeps a value or part of a longer name
        // from matching. None of the nested records uses one of these names.
        var positions = declared.Select(name => text.IndexOf($"\"{name}\":", StringComparison.Ordinal)).ToArray();
        // Needed before the order check: a missing first member gives -1, which would still count
        // as sorted.
        Assert.DoesNotContain(-1, positions);
        Assert.Equal(positions.Order(), positions);
    }

    [Fact]
    public void Fields_inherited_from_a_base_record_are_written_before_the_derived_ones()
    {
        var text = JsonUtility.ToJson(new DerivedRecord { baseFirst = 1, baseSecond = 2, derivedFirst = 3 });

        // Comparing the whole text also rules out whitespace and extra members.
        Assert.Equal("""{"baseFirst":1,"baseSecond":2,"derivedFirst":3}""", text);
    }

    /// <summary>
    /// The fragments are matched as exact text, so spaces after colons would fail. They also
    /// require a float's shortest form: 0.1f must appear as 0.1, not as the longer digits of its
    /// widened double.
    /// </summary>
    [Theory]
    [InlineData("\"mood\":2")]
    [InlineData("\"position\":{\"x\":1.5,\"y\":-2,\"z\":3.25}")]
    [InlineData("\"cursor\":{\"x\":0.25,\"y\":0.75}")]
    [InlineData("\"facing\":{\"x\":0.1,\"y\":0.2,\"z\":0.3,\"w\":0.9}")]
    [InlineData("\"relations\":[{\"studentId\":10,\"affection\":0.5},{\"studentId\":11,\"affection\":-1}]")]
    [InlineData("\"hairStyles\":[4,8,15]")]
    public void Enums_are_numbers_numerics_are_lowercase_components_and_output_is_compact(string fragment)
    {
        Assert.Contains(fragment, JsonUtility.ToJson(Filled()), StringComparison.Ordinal);
    }

    /// <summary>
    /// Null, blank text and a JSON null count as no record, not as an error. An empty object is
    /// already a record, made of defaults. Text that is cut short, has something trailing, has a
    /// root other than an object or holds a member of the wrong type is unreadable. A fraction for
    /// an int is refused rather than truncated, and null is refused for an int although reference
    /// members accept it.
    /// </summary>
    [Theory]
    [InlineData(null, JsonReadStatus.NoRecord)]
    [InlineData("", JsonReadStatus.NoRecord)]
    [InlineData("   \r\n\t", JsonReadStatus.NoRecord)]
    [InlineData("null", JsonReadStatus.NoRecord)]
    [InlineData("  null \n", JsonReadStatus.NoRecord)]
    [InlineData("{}", JsonReadStatus.Record)]
    [InlineData("""{"language":9}""", JsonReadStatus.Record)]
    [InlineData("not json at all", JsonReadStatus.Unreadable)]
    [InlineData("""{"language":9""", JsonReadStatus.Unreadable)]
    [InlineData("[1,2,3]", JsonReadStatus.Unreadable)]
    [InlineData("42", JsonReadStatus.Unreadable)]
    [InlineData("\"a string\"", JsonReadStatus.Unreadable)]
    [InlineData("""{"language":"three"}""", JsonReadStatus.Unreadable)]
    [InlineData("""{"language":1.5}""", JsonReadStatus.Unreadable)]
    [InlineData("""{"language":null}""", JsonReadStatus.Unreadable)]
    [InlineData("""{"name":5}""", JsonReadStatus.Unreadable)]
    [InlineData("""{"hairStyles":{"a":1}}""", JsonReadStatus.Unreadable)]
    [InlineData("""{"inner":[1]}""", JsonReadStatus.Unreadable)]
    [InlineData("""{"position":[1,2,3]}""", JsonReadStatus.Unreadable)]
    [InlineData("""{"position":{"x":"left"}}""", JsonReadStatus.Unreadable)]
    [InlineData("""{"language":1} trailing""", JsonReadStatus.Unreadable)]
    public void Reading_tells_a_record_from_no_record_and_from_unreadable_text(string? text, JsonReadStatus expected)
    {
        var read = JsonUtility.FromJson<SaveRecord>(text);

        Assert.Equal(expected, read.Status);
        // The three outcomes exclude one another: a value exists exactly for a record, and an
        // error text exactly for unreadable input.
        Assert.Equal(expected == JsonReadStatus.Record, read.Value is not null);
        Assert.Equal(expected == JsonReadStatus.Unreadable, read.Error.Length > 0);
    }

    [Fact]
    public void Unreadable_text_is_reported_with_the_member_that_failed()
    {
        var read = JsonUtility.FromJson<SaveRecord>("""{"language":"three"}""");

        Assert.True(read.IsUnreadable);
        // Looks for the member's name alone, leaving the rest of the message free to change.
        Assert.Contains("language", read.Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A defaulted struct runs no constructor, so NoRecord must be the status at zero and Error
    /// must still give an empty string instead of null.
    /// </summary>
    [Fact]
    public void A_default_result_means_no_record()
    {
        JsonRecord<SaveRecord> nothing = default;

        Assert.True(nothing.IsNoRecord);
        Assert.Equal("", nothing.Error);
    }

    /// <summary>
    /// Names match by exact case, so "Language":9 is treated as unknown and language stays 3. Null
    /// appears here for strings, lists and nested records alone, since null for an int makes the
    /// text unreadable.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("""{"unknown":{"deep":[1,{"x":2}]},"other":"value"}""")]
    [InlineData("""{"Language":9,"NAME":"shouted","walkspeed":4}""")]
    [InlineData("""{"name":null,"hairStyles":null,"inner":null,"relations":null,"titles":null}""")]
    public void Members_missing_unknown_misspelled_in_case_or_null_leave_the_initialiser_defaults(string text)
    {
        var read = JsonUtility.FromJson<SaveRecord>(text);

        Assert.True(read.IsRecord);
        // Compares against a new instance, so most expectations follow if a default in SaveRecord
        // changes.
        var fresh = new SaveRecord();
        var value = read.Value;
        Assert.Equal(fresh.hairStyles, value.hairStyles);
        Assert.Equal(fresh.language, value.language);
        Assert.Equal(fresh.walkSpeed, value.walkSpeed);
        Assert.Equal(fresh.teacherExists, value.teacherExists);
        Assert.Equal(fresh.name, value.name);
        Assert.Equal(fresh.position, value.position);
        Assert.Empty(value.relations);
        Assert.Equal((7, "inner"), (value.inner.level, value.inner.label));
        Assert.Equal(fresh.mood, value.mood);
        Assert.Empty(value.titles);
        Assert.Equal(fresh.facing, value.facing);
    }

    [Fact]
    public void Members_present_alongside_unknown_ones_are_still_read()
    {
        var read = JsonUtility.FromJson<SaveRecord>("""{"extra":[1,2],"language":9,"inner":{"level":1,"ghost":true}}""");

        Assert.True(read.IsRecord);
        Assert.Equal(9, read.Value.language);
        // The same rules hold one level down: level is read, label keeps its default and ghost is
        // skipped.
        Assert.Equal((1, "inner"), (read.Value.inner.level, read.Value.inner.label));
        Assert.Equal("Kovelia", read.Value.name);
    }

    [Fact]
    public void Null_members_are_written_in_their_empty_shape()
    {
        var text = JsonUtility.ToJson(new SparseRecord());

        // A null string becomes empty text and null collections become empty arrays, including one
        // typed as an interface. A null nested record is written as a new Inner would be, with its
        // initialiser values 7 and "inner", not as an empty object.
        Assert.Equal("""{"name":"","numbers":[],"codes":[],"tags":[],"inner":{"level":7,"label":"inner"}}""", text);
    }

    [Fact]
    public void Properties_and_non_public_fields_are_not_written()
    {
        Assert.Equal("""{"shown":1}""", JsonUtility.ToJson(new HiddenMembers()));
    }

    [Theory]
    [InlineData("こんにちは、世界")]
    [InlineData("生徒会長「山田 花子」")]
    [InlineData("quote \" backslash \\ tab \t end")]
    public void Text_round_trips_and_japanese_is_written_unescaped(string name)
    {
        var text = JsonUtility.ToJson(new SaveRecord { name = name });

        // The conditional access turns a failed read into a null name, so the test fails on the
        // comparison instead of throwing.
        Assert.Equal(name, JsonUtility.FromJson<SaveRecord>(text).Value?.name);
        // Searches for a backslash followed by u. The third row therefore requires the short
        // escapes for the quote and the tab, since the numeric form would contain that sequence.
        Assert.DoesNotContain("\\u", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    [InlineData("ja-JP")]
    public void Numbers_are_written_and_read_with_invariant_formatting_whatever_the_culture(string culture)
    {
        var previous = CultureInfo.CurrentCulture;
        // German and French use a decimal comma, so formatting with the current culture would
        // write 1234,5 and break the JSON.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var text = JsonUtility.ToJson(new SaveRecord { walkSpeed = 1234.5f });

            // The comma at the end belongs to the next member and shows that the number stops
            // after the 5, with no extra digits.
            Assert.Contains("\"walkSpeed\":1234.5,", text, StringComparison.Ordinal);
            Assert.Equal(1234.5f, JsonUtility.FromJson<SaveRecord>(text).Value?.walkSpeed);
        }
        finally
        {
            // Restored even when an assertion fails, so that later code in the same context does
            // not inherit the test culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Non_finite_floats_are_written_as_named_strings_and_read_back(float value, string written)
    {
        // Places the value both directly in a field and inside a vector, because both have to use
        // the named form. JSON has no number syntax for these values, hence the quotes.
        var text = JsonUtility.ToJson(new SaveRecord { walkSpeed = value, position = new Vector3(value, 0, 0) });

        Assert.Contains($"\"walkSpeed\":{written}", text, StringComparison.Ordinal);
        Assert.Contains($"\"position\":{{\"x\":{written},", text, StringComparison.Ordinal);
        var read = JsonUtility.FromJson<SaveRecord>(text);
        // Works for NaN because Assert.Equal relies on Equals, which treats two NaN values as
        // equal, unlike the == operator.
        Assert.Equal(value, read.Value?.walkSpeed);
        Assert.Equal(value, read.Value?.position.X);
    }

    [Fact]
    public void Writing_no_record_is_refused()
    {
        // A null record throws, in contrast to null members, which are written in an empty shape.
        // The exclamation mark merely silences the compiler's nullability warning.
        Assert.Throws<ArgumentNullException>(() => JsonUtility.ToJson(null!));
    }
}
