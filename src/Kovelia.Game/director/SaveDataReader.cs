using System.Text.Json;
using Kovelia.Game.Population;

namespace Kovelia.Game.Director;

/// <summary>
/// The strict reading behind <see cref="SaveData.Read"/>. The engine's JSON utility fills missing
/// members with defaults, which is right for preferences but would turn a damaged slot into a
/// game of zeros; a slot is instead checked member by member, and any doubt makes it unreadable.
/// Numbers are judged from their JSON text, so another writer's 2e3 or 2000.0 reads as 2000 while
/// 2000.5 or 1e-400 is refused instead of being rounded into an integer.
/// </summary>
internal static class SaveDataReader
{
    private static readonly Group Students = new("student", 0, Roster.StudentCount);
    private static readonly Group Teachers = new("teacher", Roster.FirstTeacherNo, Roster.TeacherCount);
    private static readonly Group Staff = new("staff member", Roster.FirstStaffNo, Roster.StaffCount);
    private static readonly Group Police = new("police officer", Roster.FirstPoliceNo, Roster.PoliceCount);
    private static readonly Group Cats = new("cat", Roster.FirstCatNo, Roster.CatCount);

    /// <summary>A value is quoted in a reason up to this many characters.</summary>
    private const int QuotedLength = 40;

    /// <summary>Past this an exponent only tells "too large" or "too small"; clamping keeps the arithmetic in range.</summary>
    private const int ExponentClamp = 1000;

    public static SaveData? Read(string? text, out string problem)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the slot text is empty";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            var record = Record(document.RootElement);
            problem = "";
            return record;
        }
        catch (SlotProblem failure)
        {
            problem = failure.Message;
        }
        catch (JsonException failure)
        {
            problem = "the slot text is not complete JSON: " + OneLine(failure.Message);
        }
        // Lone surrogates cannot be carried into UTF-8, neither in the text nor in an escaped string.
        catch (Exception failure) when (failure is ArgumentException or InvalidOperationException)
        {
            problem = "the slot text holds characters JSON cannot carry: " + OneLine(failure.Message);
        }
        return null;
    }

    private static SaveData Record(JsonElement root)
    {
        var members = Members(root, "the slot");
        return new SaveData
        {
            iMoney = Integer(members, "iMoney"),
            iLevel = Integer(members, "iLevel"),
            iLanguage = Integer(members, "iLanguage"),
            iExp = Integer(members, "iExp"),
            iExpNext = Integer(members, "iExpNext"),
            iExpTotal = Integer(members, "iExpTotal"),
            iNumberEnemyDefeated = Integer(members, "iNumberEnemyDefeated"),
            iSelectedClothesNo = Integer(members, "iSelectedClothesNo"),
            iSelectedHairStyleNo = Integer(members, "iSelectedHairStyleNo"),
            iSelectedGlassesNo = Integer(members, "iSelectedGlassesNo"),
            iSelectedHatNo = Integer(members, "iSelectedHatNo"),
            iTotalFriendship = Integer(members, "iTotalFriendship"),
            strSaveDate = Text(members, "strSaveDate"),
            strSaveTime = Text(members, "strSaveTime"),
            strName = Text(members, "strName"),
            strNameJP = Text(members, "strNameJP"),
            strNameJP_Kana = Text(members, "strNameJP_Kana"),
            strNameEN = Text(members, "strNameEN"),
            strNameES = Text(members, "strNameES"),
            strNamePT = Text(members, "strNamePT"),
            strNameZH = Text(members, "strNameZH"),
            listStudentRelationShip = RelationShips(members, "listStudentRelationShip", Students),
            listTeacherRelationShip = RelationShips(members, "listTeacherRelationShip", Teachers),
            listStaffRelationShip = RelationShips(members, "listStaffRelationShip", Staff),
            listPoliceRelationShip = RelationShips(members, "listPoliceRelationShip", Police),
            aliveStudentList = Numbers(members, "aliveStudentList", Students),
            aliveTeadcherList = Numbers(members, "aliveTeadcherList", Teachers),
            aliveStaffList = Numbers(members, "aliveStaffList", Staff),
            alivePoliceList = Numbers(members, "alivePoliceList", Police),
            availableCatList = Numbers(members, "availableCatList", Cats),
        };
    }

    /// <summary>The object's members by name; unknown ones are kept but never asked for.</summary>
    private static Dictionary<string, JsonElement> Members(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new SlotProblem($"{where} is {Kind(element)}, not a record");
        }
        var members = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            // Which of two copies would win differs between readers; a slot must mean one thing.
            if (!members.TryAdd(member.Name, member.Value))
            {
                throw new SlotProblem($"{where} has the member '{Quote(member.Name)}' twice");
            }
        }
        return members;
    }

    private static JsonElement Member(Dictionary<string, JsonElement> members, string name)
        => members.TryGetValue(name, out var value) ? value : throw new SlotProblem($"the member '{name}' is missing");

    private static int Integer(Dictionary<string, JsonElement> members, string name) => Integer(Member(members, name), name);

    private static int Integer(JsonElement element, string where)
    {
        if (element.ValueKind == JsonValueKind.Number && Integral(element.GetRawText()) is { } value)
        {
            return value;
        }
        throw new SlotProblem($"{where} is {Kind(element)}, not a 32-bit integer");
    }

    private static string Text(Dictionary<string, JsonElement> members, string name)
    {
        var element = Member(members, name);
        return element.ValueKind == JsonValueKind.String
            ? element.GetString()!
            : throw new SlotProblem($"{name} is {Kind(element)}, not a text");
    }

    private static JsonElement.ArrayEnumerator Array(Dictionary<string, JsonElement> members, string name)
    {
        var element = Member(members, name);
        return element.ValueKind == JsonValueKind.Array
            ? element.EnumerateArray()
            : throw new SlotProblem($"{name} is {Kind(element)}, not a list");
    }

    /// <summary>Exactly one entry per character of the group: a shorter list would lose friendship, a longer one invent people.</summary>
    private static List<RelationShip> RelationShips(Dictionary<string, JsonElement> members, string name, Group group)
    {
        var list = new List<RelationShip>();
        var seen = new HashSet<int>();
        foreach (var entry in Array(members, name))
        {
            var where = $"{name}[{list.Count}]";
            var fields = Members(entry, where);
            var no = Known(Integer(Member(fields, "iCharacterNo"), where + ".iCharacterNo"), group, name, seen);
            list.Add(new RelationShip(no, Integer(Member(fields, "iRelationShip"), where + ".iRelationShip")));
        }
        if (list.Count != group.Count)
        {
            throw new SlotProblem($"{name} has {list.Count} entries; one per {group.Noun} ({group.Count}) is expected");
        }
        return list;
    }

    private static List<int> Numbers(Dictionary<string, JsonElement> members, string name, Group group)
    {
        var list = new List<int>();
        var seen = new HashSet<int>();
        foreach (var entry in Array(members, name))
        {
            list.Add(Known(Integer(entry, $"{name}[{list.Count}]"), group, name, seen));
        }
        return list;
    }

    private static int Known(int no, Group group, string name, HashSet<int> seen)
    {
        if (no < group.First || no >= group.First + group.Count)
        {
            throw new SlotProblem($"{name} names {no}, not a {group.Noun} (those are {group.First} to {group.First + group.Count - 1})");
        }
        if (!seen.Add(no))
        {
            throw new SlotProblem($"{name} names {group.Noun} {no} twice");
        }
        return no;
    }

    /// <summary>
    /// The integer a JSON number's text stands for, or null when it is not integral or lies outside
    /// 32 bits. The parser has already checked the number's grammar:
    /// -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?
    /// </summary>
    private static int? Integral(string raw)
    {
        var negative = raw[0] == '-';
        var exponentAt = raw.AsSpan().IndexOfAny('e', 'E');
        var mantissa = raw.AsSpan(negative ? 1 : 0, (exponentAt < 0 ? raw.Length : exponentAt) - (negative ? 1 : 0));
        var point = mantissa.IndexOf('.');
        var fraction = point < 0 ? 0 : mantissa.Length - point - 1;
        // A string, not the stack: a hostile text may hold a number of any length.
        var digits = point < 0 ? mantissa.ToString() : string.Concat(mantissa[..point], mantissa[(point + 1)..]);
        var exponent = exponentAt < 0 ? 0 : Exponent(raw.AsSpan(exponentAt + 1));
        var significant = digits.AsSpan().TrimStart('0');
        if (significant.IsEmpty)
        {
            return 0;
        }
        var trimmed = significant.TrimEnd('0');
        var scale = exponent - fraction + (significant.Length - trimmed.Length);
        // Eleven digits or more lie past 32 bits; ten or fewer fit a long for the exact check below.
        if (scale < 0 || trimmed.Length + scale > 10)
        {
            return null;
        }
        long value = 0;
        foreach (var digit in trimmed)
        {
            value = (value * 10) + (digit - '0');
        }
        for (var i = 0; i < scale; i++)
        {
            value *= 10;
        }
        value = negative ? -value : value;
        return value is >= int.MinValue and <= int.MaxValue ? (int)value : null;
    }

    private static int Exponent(ReadOnlySpan<char> text)
    {
        var negative = text[0] == '-';
        var magnitude = 0;
        foreach (var c in text[(text[0] is '-' or '+' ? 1 : 0)..])
        {
            magnitude = Math.Min((magnitude * 10) + (c - '0'), ExponentClamp);
        }
        return negative ? -magnitude : magnitude;
    }

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "a record",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "the text \"" + Quote(element.GetString()!) + "\"",
        JsonValueKind.Number => Quote(element.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    private static string Quote(string text)
    {
        var line = OneLine(text);
        return line.Length <= QuotedLength ? line : line[..QuotedLength] + "…";
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    private readonly record struct Group(string Noun, int First, int Count);

    /// <summary>Why a slot's text is not a saved game; its message is the one-line reason.</summary>
    private sealed class SlotProblem(string message) : Exception(message);
}
