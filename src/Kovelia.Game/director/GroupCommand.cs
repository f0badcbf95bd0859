using System.Collections;

namespace Kovelia.Game.Director;

/// <summary>
/// One group command of the menu: the number its button sends to
/// <see cref="GameManager.ButtonEventPush"/>, its English and Japanese labels and the timed
/// sequence it starts. <see cref="Table"/> is the one list of them; the director's dispatch, the
/// label tables, the menu's row of buttons and which of them are shown are all read from it.
/// A number below the highest without an entry (7 and 8) still has its place in the row, with an
/// empty label and no command, and its button stays hidden.
/// </summary>
internal sealed record GroupCommand(int Id, string English, string Japanese, Func<GameManager, IEnumerator> Sequence)
{
    public static readonly GroupCommand[] Table =
    [
        new(0, "Go School", "登校する", static m => m.IE_GoSchool()),
        new(1, "Go Home", "帰宅する", static m => m.IE_GoHome()),
        new(2, "Go lunch", "昼食", static m => m.IE_GoCafateriaLunch()),
        new(3, "Club Activity", "部活", static m => m.IE_GoClubActivity()),
        new(4, "Graduation ceremony", "卒業式", static m => m.IE_GoGraduationCeremony()),
        new(5, "Go Sea", "海へ行く", static m => m.IE_GoSea()),
        new(6, "Go Onsen", "温泉", static m => m.IE_GoOnsen()),
        new(9, "Go Live", "ライブ", static m => m.IE_GoGymLive()),
    ];

    /// <summary>The buttons of the menu's row: one for every number up to the highest command.</summary>
    public static int ButtonCount { get; } = Table.Max(static c => c.Id) + 1;

    /// <summary>The command that number <paramref name="id"/> runs; null for the numbers without one.</summary>
    public static GroupCommand? Find(int id) => Array.Find(Table, c => c.Id == id);

    /// <summary>One label per button, in the language <paramref name="label"/> picks; empty where a number has no command.</summary>
    public static string[] Labels(Func<GroupCommand, string> label)
    {
        var labels = Enumerable.Repeat("", ButtonCount).ToArray();
        foreach (var command in Table)
        {
            labels[command.Id] = label(command);
        }
        return labels;
    }
}
