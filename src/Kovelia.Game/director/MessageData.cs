namespace Kovelia.Game.Director;

/// <summary>
/// The fixed texts chosen by language or by index: language names, place and group-command
/// button labels, actions towards a character, the cafe and restaurant menus, the quiz and the story stages' goals. The
/// game manager makes one at start-up; nothing changes the tables afterwards. The place and
/// group-command labels come from the tables of those buttons. The Japanese texts keep their
/// exact characters: full-width digits ("友人宅１"), the half-width one in "グラウンド2", the
/// trailing space of "パン ".
/// </summary>
public sealed class MessageData
{
    /// <summary>Indexed by the language number: 0 English, 1 Japanese.</summary>
    public readonly string[] languageList = ["English", "日本語"];

    /// <summary>Entry i labels the place button that moves the player to place i (<see cref="NamedPlace.Table"/>).</summary>
    public readonly string[] goList_en = NamedPlace.Labels(static p => p.English);

    public readonly string[] goList_jp = NamedPlace.Labels(static p => p.Japanese);

    /// <summary>Entry i labels the group-command button of command i (<see cref="GroupCommand.Table"/>); 7 and 8 have no command.</summary>
    public readonly string[] eventList_en = GroupCommand.Labels(static c => c.English);

    public readonly string[] eventList_jp = GroupCommand.Labels(static c => c.Japanese);

    /// <summary>Entry i labels action button i of the character panel; an empty text disables the button.</summary>
    public readonly string[] personActionList_en =
    [
        "Greet", "Praise", "Denigrate", "", "", "Follow me", "Bye bye", "", "", "",
    ];

    public readonly string[] personActionList_jp =
    [
        "あいさつ", "ほめる", "けなす", "", "", "ついてきて", "バイバイ", "", "", "",
    ];

    /// <summary>Empty: the sushi order panel writes its own labels.</summary>
    public readonly string[] sushi_menu_jp = [];

    public readonly string[] sushi_menu_en = [];

    public readonly string[] cafe_menu_jp = ["ブラックコーヒー", "ミルクコーヒー", "カフェラテ"];

    public readonly string[] cafe_menu_en = ["Black coffee", "Milk coffee", "Cafe late"];

    public readonly string[] restaurant_menu_jp = ["パン ", "チキン", "ポトフ", "魚のソテー", "フカヒレスープ"];

    public readonly string[] restaurant_menu_en = ["Bread", "chicken", "Pot-au-feu", "Sautéed fish", "Shark fin soup"];

    /// <summary>The arithmetic quiz; each question ends in a space after the equals sign.</summary>
    public readonly string[] question_mathematics_en = ["1 + 3 = ", "2 × 4 = ", "5 - 5 = "];

    /// <summary>Candidate answers, indexed [question, position].</summary>
    public readonly string[,] question_answer_mathematics_en =
    {
        { "0", "4", "6" },
        { "2", "4", "8" },
        { "0", "5", "10" },
    };

    /// <summary>The position of the right answer of each arithmetic question.</summary>
    public readonly int[] question_correct_mathmatices = [1, 2, 0];

    /// <summary>The missing-letter quiz: a word with one letter replaced by an underscore.</summary>
    public readonly string[] question_english_en = ["o_angle", "a_ple", "k_tten"];

    public readonly string[,] question_answer_english_en =
    {
        { "a", "b", "r" },
        { "b", "p", "r" },
        { "a", "b", "i" },
    };

    public readonly int[] question_correct_english = [2, 1, 2];

    /// <summary>What each story stage asks of the player, shown under the stage number; entry n is stage n, entry 0 is no stage.</summary>
    public readonly string[] stage_goal_en =
    [
        "",
        "Have breakfast at the table at home",
        "Go to your classroom on 1F and sit at your desk",
        "Maths on 2F: sit at your desk and answer the quiz",
        "English on 3F: sit at your desk and answer the quiz",
        "Have lunch at a table in the cafeteria",
        "Sit on the bench and watch the club practice",
        "Read your mail on the laptop in the cafe",
        "Rest on the beach mat and watch the sea",
        "Rest on the bench by the hot spring",
        "Back home: text your friends good night",
    ];

    public readonly string[] stage_goal_jp =
    [
        "",
        "家のテーブルで朝ごはんを食べよう",
        "1階の教室で自分の席に座ろう",
        "2階で数学：席に座ってクイズに答えよう",
        "3階で英語：席に座ってクイズに答えよう",
        "食堂のテーブルでお昼ごはんを食べよう",
        "ベンチに座って部活の練習を見よう",
        "カフェのパソコンでメールを読もう",
        "ビーチのマットで海をながめよう",
        "温泉のそばのベンチでひと休みしよう",
        "家に帰って友だちに「おやすみ」と送ろう",
    ];
}
