/*
 * Checks that looping music and ambience clips can repeat without an audible click. For one clip
 * at a time, and for each channel on its own, it finds the largest step and the largest bend
 * between neighbouring samples inside the clip, then requires the same measures across the join to
 * be no larger. The clip is thus its own yardstick, and no fixed limit for a click is needed.
 */
using Kovelia.Engine.Audio;
using Kovelia.Game.Audio;

namespace Kovelia.Game.Tests.Audio;

/// <summary>Each looping sound joins itself without a click: its last sample leads into its first as any sample leads into the next.</summary>
public sealed class LoopSeamTests
{
    /// <summary>
    /// Enum.GetNames orders names by value, so Skip(1) drops the lowest member of each enum;
    /// members added above it are tested without a change here.
    /// </summary>
    public static TheoryData<string> Loops => [.. Enum.GetNames<MusicTrack>().Skip(1).Select(n => "music " + n), .. Enum.GetNames<AmbienceBed>().Skip(1).Select(n => "ambience " + n)];

    [Theory]
    [MemberData(nameof(Loops))]
    public void The_loop_joins_at_its_seam_with_no_jump_in_value_or_slope(string loop)
    {
        var parts = loop.Split(' ');
        var bank = SoundBank.Get();
        var clip = parts[0] == "music" ? bank.Music(Enum.Parse<MusicTrack>(parts[1]))! : bank.Ambience(Enum.Parse<AmbienceBed>(parts[1]))!;

        for (var side = 0; side < AudioMixer.Channels; side++)
        {
            var samples = clip.Samples;
            var frames = clip.FrameCount;
            // Samples are interleaved, so with two channels frame 3 of side 1 is sample 7. The
            // double remainder wraps negative frames too: -1 becomes the last frame.
            int At(int frame) => samples[(((frame % frames) + frames) % frames * AudioMixer.Channels) + side];
            var largestStep = 0;
            var largestBend = 0;
            for (var f = 1; f < frames - 1; f++)
            {
                largestStep = Math.Max(largestStep, Math.Abs(At(f + 1) - At(f)));
                // A bend is next - 2 * current + previous, which is zero on a straight line: 100,
                // 110, 120 gives 0, while 100, 110, 90 gives -30.
                largestBend = Math.Max(largestBend, Math.Abs(At(f + 1) - (2 * At(f)) + At(f - 1)));
            }
            var seamStep = Math.Abs(At(0) - At(frames - 1));
            // Two bends reach across the join, one centred on the last frame and one on the first.
            var seamBend = Math.Max(Math.Abs(At(0) - (2 * At(frames - 1)) + At(frames - 2)), Math.Abs(At(1) - (2 * At(0)) + At(frames - 1)));

            // Without this a silent clip would pass, since 0 <= 0 holds for both checks below.
            Assert.True(largestStep > 100, $"the {loop} loop is silent or nearly so (largest step {largestStep})");
            Assert.True(seamStep <= largestStep, $"the {loop} loop jumps by {seamStep} at its seam, more than its largest step inside ({largestStep}): a click");
            Assert.True(seamBend <= largestBend, $"the {loop} loop bends by {seamBend} at its seam, more than anywhere inside ({largestBend}): a click");
        }
    }
}
