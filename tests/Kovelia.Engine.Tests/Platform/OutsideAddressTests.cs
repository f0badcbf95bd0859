using Kovelia.Engine.Logging;
using Kovelia.Engine.Platform;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Platform;

public sealed class OutsideAddressTests
{
    /// <summary>
    /// The test framework creates a new instance of this class for each case, so the opener's list
    /// and the log start out empty every time.
    /// </summary>
    private readonly TestRuntime test = new();
    private readonly Opener opener = new();

    public OutsideAddressTests()
    {
        test.Runtime.AddressOpener = opener;
    }

    [Theory]
    [InlineData("https://kovelia.example/games/1", true)]
    [InlineData("http://kovelia.example/", true)]
    [InlineData("  HTTPS://Kovelia.Example/videos?list=3#top  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://kovelia.example/", false)]
    [InlineData("mailto:maker@kovelia.example", false)]
    [InlineData("steam://run/12345", false)]
    [InlineData("kovelia.example/games/1", false)]
    [InlineData("/games/1", false)]
    [InlineData("https://", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_with_a_host_are_handed_to_the_desktop(string? address, bool opened)
    {
        Assert.Equal(opened, test.Runtime.OpenAddress(address));

        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (opened)
        {
            // Uri lowercases the scheme, so this ordinal check also holds for the padded
            // upper-case address, and the prefix covers both http and https.
            Assert.StartsWith("http", opener.Opened[0].Scheme, StringComparison.Ordinal);
            Assert.Empty(test.Sink.AtLeast(LogSeverity.Warning));
        }
        else
        {
            Assert.Contains("is not an http or https address; nothing is opened", Assert.Single(test.Sink.AtLeast(LogSeverity.Warning)).Text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_desktop_that_cannot_be_asked_or_is_missing_costs_one_line_and_the_game_goes_on()
    {
        // Win32Exception is what starting a process throws when the program cannot be run; its
        // message has to end up in the warning.
        opener.Failure = new System.ComponentModel.Win32Exception("No such file or directory");
        Assert.False(test.Runtime.OpenAddress("https://kovelia.example/"));
        Assert.Contains("https://kovelia.example/ could not be opened: No such file or directory", Assert.Single(test.Sink.AtLeast(LogSeverity.Warning)).Text, StringComparison.Ordinal);

        test.Runtime.AddressOpener = null;
        Assert.False(test.Runtime.OpenAddress("https://kovelia.example/"));
        // The sink still holds the warning from the first attempt, so this searches all messages
        // instead of expecting a single one.
        Assert.Contains(test.Sink.Messages, m => m.Text.Contains("not opened: there is no desktop", StringComparison.Ordinal));
        Assert.Equal(0, test.Log.ErrorCount);
    }

    private sealed class Opener : IAddressOpener
    {
        public List<Uri> Opened { get; } = [];

        public Exception? Failure { get; set; }

        public void Open(Uri address)
        {
            // Throws before the address is added, so a failed attempt leaves the list unchanged.
            if (Failure is not null)
            {
                throw Failure;
            }
            Opened.Add(address);
        }
    }
}
