/*
 * Pins how LogExcerpt.Of shortens text for the log: up to MaxChars UTF-16 units come back
 * unchanged, and a longer text is cut and followed by a note of its full length.
 */
using Kovelia.Engine.Logging;

namespace Kovelia.Engine.Tests.Logging;

public sealed class LogExcerptTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(LogExcerpt.MaxChars)]
    public void A_text_up_to_the_limit_is_logged_as_it_is(int length)
    {
        var text = new string('a', length);

        Assert.Equal(text, LogExcerpt.Of(text));
    }

    [Fact]
    public void A_longer_text_keeps_its_start_and_says_how_long_it_was()
    {
        // The note's 10,004,096 is 4,096 kept characters plus the ten million cut ones.
        var text = new string('a', LogExcerpt.MaxChars) + new string('b', 10_000_000);

        var excerpt = LogExcerpt.Of(text);

        Assert.Equal(new string('a', LogExcerpt.MaxChars) + "… (cut; 10,004,096 characters in all)", excerpt);
    }

    [Fact]
    public void The_cut_never_splits_a_character_made_of_two_halves()
    {
        // U+1F338 (a cherry blossom) takes two UTF-16 units; here its first one is the last unit within the limit.
        var text = new string('a', LogExcerpt.MaxChars - 1) + "\U0001F338" + new string('a', 100);

        var excerpt = LogExcerpt.Of(text);

        // Both halves are dropped, yet the total counts them: 4,095 + 2 + 100 = 4,197.
        Assert.Equal(new string('a', LogExcerpt.MaxChars - 1) + "… (cut; 4,197 characters in all)", excerpt);
    }
}
