using System.Numerics;

namespace Kovelia.Game.Director;

/// <summary>
/// One named place of the menu's place buttons: its English and Japanese labels and where the
/// player lands there, facing <see cref="Yaw"/> degrees. <see cref="Table"/> is the one list of
/// them, indexed by the place number that <see cref="GameManager.GoPlace"/> takes; the place
/// table's landing lists, the label tables, the menu's row of buttons, which of them are shown
/// and the highest place number are all read from it. An entry without a label (the last one,
/// the school gate again) keeps its landing point but has no button in sight.
/// </summary>
internal sealed record NamedPlace(string English, string Japanese, Vector3 Position, float Yaw)
{
    public static readonly NamedPlace[] Table =
    [
        new("School Gate", "校門", new(200f, 9.2f, 80f), 180f),
        new("1F", "1F", new(200f, 10f, -44f), 270f),
        new("2F", "2F", new(200f, 13f, -44f), 270f),
        new("3F", "3F", new(200f, 16f, -44f), 270f),
        new("Roof", "屋上", new(200f, 19.5f, -44f), 270f),
        new("Gym", "体育館", new(160f, 14f, 36f), 270f),
        new("Pool", "プール", new(261f, 10.5f, 35f), 90f),
        new("Cafeteria", "食堂", new(225f, 11.5f, 42f), 90f),
        new("Ground", "グラウンド", new(0.5f, 9.6f, 14f), 270f),
        new("Ground 2", "グラウンド2", new(135.3f, 0.35f, 250f), 0f),
        new("Home", "自宅", new(140f, 9.5f, 90f), 360f),
        new("Friend1", "友人宅１", new(212.8f, 9.3f, 81.7f), 0f),
        new("Friend2", "友人宅２", new(280.6f, 9.3f, 125.4f), 0f),
        new("Convenience Store", "コンビニ", new(-32f, 3.5f, -160f), 0f),
        new("Cheap sweets", "駄菓子屋", new(62f, 9.3f, -14.5f), 270f),
        new("Beach 1", "ビーチ１", new(-107.5f, 0f, 281f), 180f),
        new("Beach 2", "ビーチ２", new(-411f, 0f, 75f), 90f),
        new("Onsen", "温泉", new(-25f, 20.1f, 196f), 90f),
        new("Izakaya", "居酒屋", new(61.5f, 9.3f, 41.5f), 270f),
        new("Sushi shop", "寿司屋", new(289.5f, 9.3f, 80.6f), 0f),
        new("Police", "警察署", new(-262.5f, 9.3f, 62f), 90f),
        new("Farm", "牧場", new(190f, 0f, -195f), 300f),
        new("Cafe", "カフェ", new(82f, 9.3f, 127.5f), 0f),
        new("AmusementPark", "遊園地", new(-300f, 0.5f, -350f), 180f),
        new("", "", new(200f, 9.2f, 80f), 180f),
    ];

    /// <summary>The highest place number a place button or <see cref="GameManager.GoPlace"/> goes to.</summary>
    public static int LastId => Table.Length - 1;

    /// <summary>Whether the place has a button in sight: those without a label stay hidden.</summary>
    public bool IsShown => English.Length > 0;

    /// <summary>One label per place, in the language <paramref name="label"/> picks.</summary>
    public static string[] Labels(Func<NamedPlace, string> label) => [.. Table.Select(label)];
}
