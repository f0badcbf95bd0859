/*
 * Checks SaveData.Read, which turns the text of a slot into a record, or returns null and a
 * one-line reason. The tests start from one complete, valid text and alter it, mostly by replacing
 * a short piece. Those replacements depend on the exact compact form of the text: a piece that is
 * not found leaves the text whole, and a test that expects a refusal then fails. Broken supplies
 * the named damages here and also to SaveSlotTests, which sends them through the manager.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Kovelia.Engine.Json;
using Kovelia.Game.Director;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Director;

public sealed class SaveDataReadTests
{
    /// <summary>
    /// Shared by all cases, which is harmless because a string cannot change; each replacement
    /// makes a new one.
    /// </summary>
    private static readonly string Text = SlotTexts.Text();

    [Fact]
    public void A_written_record_reads_back_with_every_member()
    {
        var read = SaveData.Read(Text, out var problem);

        Assert.True(read is not null, problem);
        Assert.Equal("", problem);
        // Writing the record out again must give the same text, so a member that was dropped,
        // altered or moved on the way shows up without being listed here.
        Assert.Equal(Text, JsonUtility.ToJson(read));
    }

    [Fact]
    public void Members_in_any_order_and_whitespace_anywhere_read_as_the_same_record()
    {
        // A JsonNode can have only one parent, and adding one that still belongs to the parsed
        // object would throw, hence the clones. The null check is there because a JSON null
        // appears as a null reference.
        var members = JsonNode.Parse(Text)!.AsObject().Reverse().Select(m => KeyValuePair.Create(m.Key, m.Value?.DeepClone()));
        // Indenting adds line breaks, and the replacement then puts a space before each colon and
        // a tab after it, both of which JSON allows.
        var reordered = new JsonObject(members).ToJsonString(new JsonSerializerOptions { WriteIndented = true }).Replace("\": ", "\" :\t ", StringComparison.Ordinal);

        var read = SaveData.Read(reordered, out var problem);

        Assert.True(read is not null, problem);
        Assert.Equal(Text, JsonUtility.ToJson(read));
    }

    /// <summary>
    /// What counts is the value, not the spelling: 23450e-1 is 2345, and a zero stays zero even
    /// with an exponent too large for an int. The last two cases are the exact ends of the 32-bit
    /// range.
    /// </summary>
    [Theory]
    [InlineData("2345", 2345)]
    [InlineData("2345.0", 2345)]
    [InlineData("2.345e3", 2345)]
    [InlineData("2.345E+3", 2345)]
    [InlineData("23450e-1", 2345)]
    [InlineData("0.0e99999999999", 0)]
    [InlineData("-0", 0)]
    [InlineData("-1.000", -1)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2.147483648E9", int.MinValue)]
    public void Any_integral_number_form_reads_as_its_integer(string written, int expected)
    {
        var read = SaveData.Read(Text.Replace("\"iMoney\":2345", "\"iMoney\":" + written, StringComparison.Ordinal), out var problem);

        Assert.True(read is not null, problem);
        Assert.Equal(expected, read.iMoney);
    }

    /// <summary>
    /// Refused are fractions, values just outside the range and other JSON types. 1e-400 is the
    /// subtle case: a double would round it to 0 and let it pass, though it is not an integer.
    /// </summary>
    [Theory]
    [InlineData("2345.5")]
    [InlineData("1e-400")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("1e10")]
    [InlineData("\"2345\"")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("[2345]")]
    public void A_member_that_is_no_32_bit_integer_is_refused_by_name(string written)
    {
        var read = SaveData.Read(Text.Replace("\"iMoney\":2345", "\"iMoney\":" + written, StringComparison.Ordinal), out var problem);

        Assert.Null(read);
        // The reason has to name the member, so that a log line tells which value was bad.
        Assert.Contains("iMoney", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second value is a piece of the expected reason. For "cat twice" the entry 1000 becomes
    /// 1001, which the list already holds, so the reason names 1001. "one student short" uses two
    /// replacements, one for the entry followed by a comma and one for the entry after a comma, to
    /// remove it wherever it stands.
    /// </summary>
    [Theory]
    [InlineData("empty", "empty")]
    [InlineData("blank", "empty")]
    [InlineData("truncated", "JSON")]
    [InlineData("not json", "JSON")]
    [InlineData("a list", "not a record")]
    [InlineData("null", "not a record")]
    [InlineData("member missing", "'iLevel' is missing")]
    [InlineData("member twice", "twice")]
    [InlineData("name not a text", "strName")]
    [InlineData("one student short", "one per student (60)")]
    [InlineData("teacher out of range", "not a teacher")]
    [InlineData("student twice", "student 3 twice")]
    [InlineData("friendship missing", "iRelationShip' is missing")]
    [InlineData("alive student out of range", "aliveStudentList names 60")]
    [InlineData("cat out of range", "not a cat")]
    [InlineData("cat twice", "cat 1001 twice")]
    [InlineData("lone surrogate", "characters")]
    public void A_broken_slot_is_refused_with_a_one_line_reason(string damage, string reason)
    {
        var read = SaveData.Read(Broken(damage), out var problem);

        Assert.Null(read);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
        // The reason must fit in a single log line, also when it comes from a JSON error.
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void The_summary_is_the_title_screens_line()
    {
        var record = new SaveData { iLevel = 1, strName = "ABC", strSaveDate = "2024/05/01", iMoney = 2000, iSelectedClothesNo = 20, iSelectedHairStyleNo = 26 };

        // The whole line is compared, including the spaces before the later commas.
        Assert.Equal("LV:1 Name:ABC Date:2024/05/01 Money:2000 , Clothes:20 , HairStyle:26", record.Summary());
    }

    [Theory]
    [InlineData(0, "SaveData_0")]
    [InlineData(2, "SaveData_2")]
    public void A_slot_is_stored_under_its_one_digit(int slot, string key) => Assert.Equal(key, SaveData.Key(slot));

    /// <summary>
    /// The nearest numbers on either side of the valid slots 0 to 2. The key is refused with an
    /// exception, not clamped to a valid slot.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void There_is_no_key_past_the_three_slots(int slot) => Assert.Throws<ArgumentOutOfRangeException>(() => SaveData.Key(slot));

    /// <summary>The complete slot text with one kind of damage.</summary>
    internal static string Broken(string damage) => damage switch
    {
        "empty" => "",
        "blank" => " \n\t ",
        "truncated" => Text[..(Text.Length / 2)],
        "not json" => "SaveData of slot 0",
        "a list" => "[" + Text + "]",
        "null" => "null",
        "member missing" => Text.Replace("\"iLevel\":3,", "", StringComparison.Ordinal),
        "member twice" => Text.Replace("\"iLevel\":3,", "\"iLevel\":3,\"iLevel\":4,", StringComparison.Ordinal),
        "name not a text" => Text.Replace("\"strName\":\"ABC 太郎\"", "\"strName\":12", StringComparison.Ordinal),
        "one student short" => Text.Replace("{\"iCharacterNo\":59,\"iRelationShip\":69},", "", StringComparison.Ordinal)
            .Replace(",{\"iCharacterNo\":59,\"iRelationShip\":69}", "", StringComparison.Ordinal),
        "teacher out of range" => Text.Replace("\"iCharacterNo\":105,", "\"iCharacterNo\":150,", StringComparison.Ordinal),
        "student twice" => Text.Replace("\"iCharacterNo\":4,", "\"iCharacterNo\":3,", StringComparison.Ordinal),
        "friendship missing" => Text.Replace("{\"iCharacterNo\":5,\"iRelationShip\":15}", "{\"iCharacterNo\":5}", StringComparison.Ordinal),
        "alive student out of range" => Text.Replace("\"aliveStudentList\":[0,", "\"aliveStudentList\":[60,", StringComparison.Ordinal),
        "cat out of range" => Text.Replace("\"availableCatList\":[1000,", "\"availableCatList\":[999,", StringComparison.Ordinal),
        "cat twice" => Text.Replace("\"availableCatList\":[1000,", "\"availableCatList\":[1001,", StringComparison.Ordinal),
        "lone surrogate" => Text.Replace("\"strName\":\"ABC", "\"strName\":\"\\ud800ABC", StringComparison.Ordinal),
        _ => throw new ArgumentOutOfRangeException(nameof(damage), damage, "no such damage"),
    };
}
