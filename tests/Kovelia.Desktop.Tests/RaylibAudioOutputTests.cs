/*
 * Opens the real audio device and accepts either outcome, so the test can pass with or without a
 * sound card.
 */
using Kovelia.Engine.Audio;
using Kovelia.Engine.Logging;

namespace Kovelia.Desktop.Tests;

public sealed class RaylibAudioOutputTests
{
    [Fact]
    public void Opening_the_sound_card_either_gives_a_stream_that_takes_a_frame_quietly_or_says_once_that_there_is_no_sound()
    {
        var log = new Log();
        var lines = new List<LogMessage>();
        // Attached before TryOpen, so lines logged while opening are caught.
        log.MessageLogged += lines.Add;

        using var speakers = RaylibAudioOutput.TryOpen(log);

        if (speakers is null)
        {
            var line = Assert.Single(lines);
            Assert.Equal(LogSeverity.Info, line.Severity);
            Assert.StartsWith("no sound", line.Text, StringComparison.Ordinal);
        }
        else
        {
            // One sixtieth of a second of silence, since new samples are zero.
            speakers.Write(new short[(AudioMixer.SampleRate / 60) * AudioMixer.Channels]);
            Assert.Empty(lines);
        }
    }
}
