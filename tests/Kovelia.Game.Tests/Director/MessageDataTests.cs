/*
 * Pins the contents of the MessageData tables: exact characters, table lengths and the links from
 * each quiz question to its right answer. The tables are read straight from a new instance, so no
 * scene has to run. The quiz checks follow the same indirection as the data, from a question's
 * index to the index of its correct choice and from there to the answer text.
 */
using Kovelia.Game.Director;

namespace Kovelia.Game.Tests.Director;

/// <summary>The texts whose exact characters are easy to lose to an editor or a "tidy-up".</summary>
public sealed class MessageDataTests
{
    private readonly MessageData messages = new();

    [Fact]
    public void The_tables_keep_full_width_digits_the_trailing_space_and_the_multiplication_sign()
    {
        // Places 11, 12, 15 and 16 end in full-width digits while place 9 ends in an ASCII 2, so
        // normalising the digits either way breaks this line.
        Assert.Equal(("友人宅１", "友人宅２", "ビーチ１", "ビーチ２", "グラウンド2"), (messages.goList_jp[11], messages.goList_jp[12], messages.goList_jp[15], messages.goList_jp[16], messages.goList_jp[9]));
        Assert.Equal("パン ", messages.restaurant_menu_jp[0]);
        // The sign is written as an escape so that it cannot be confused with the letter x.
        Assert.Equal("2 \u00D7 4 = ", messages.question_mathematics_en[1]);
        Assert.All(messages.question_mathematics_en, q => Assert.EndsWith("= ", q, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_table_has_the_length_its_buttons_and_quiz_expect()
    {
        // Compared as one tuple in the order the tables are listed below. The two sushi tables are
        // expected to be empty, and each other table has the same length in both languages.
        Assert.Equal(
            (2, 25, 25, 10, 10, 10, 10, 0, 0, 3, 3, 5, 5),
            (messages.languageList.Length, messages.goList_en.Length, messages.goList_jp.Length, messages.eventList_en.Length, messages.eventList_jp.Length,
                messages.personActionList_en.Length, messages.personActionList_jp.Length, messages.sushi_menu_jp.Length, messages.sushi_menu_en.Length,
                messages.cafe_menu_jp.Length, messages.cafe_menu_en.Length, messages.restaurant_menu_jp.Length, messages.restaurant_menu_en.Length));
        // The answer tables are rectangular arrays: the first dimension is the question, the
        // second its choices.
        Assert.Equal((3, 3), (messages.question_answer_mathematics_en.GetLength(0), messages.question_answer_mathematics_en.GetLength(1)));
        Assert.Equal((3, 3), (messages.question_answer_english_en.GetLength(0), messages.question_answer_english_en.GetLength(1)));
    }

    [Theory]
    [InlineData(0, "1 + 3 = ", "4")]
    [InlineData(1, "2 × 4 = ", "8")]
    [InlineData(2, "5 - 5 = ", "0")]
    public void Each_arithmetic_question_points_at_its_right_answer(int question, string text, string answer)
    {
        Assert.Equal(text, messages.question_mathematics_en[question]);
        // For question 1 the correct-index table gives a column, and row 1 of the answers must
        // hold "8" in that column.
        Assert.Equal(answer, messages.question_answer_mathematics_en[question, messages.question_correct_mathmatices[question]]);
    }

    [Theory]
    [InlineData(0, "o_angle", "r")]
    [InlineData(1, "a_ple", "p")]
    [InlineData(2, "k_tten", "i")]
    public void Each_missing_letter_question_points_at_the_letter_that_completes_the_word(int question, string text, string letter)
    {
        Assert.Equal(text, messages.question_english_en[question]);
        Assert.Equal(letter, messages.question_answer_english_en[question, messages.question_correct_english[question]]);
    }
}
