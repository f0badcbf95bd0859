/*
 * Checks the rules that turn a position in the town into sound. Soundscape is called directly with
 * a position and, for music and ambience, two flags, so no scene has to run. The tables name
 * places by coordinates, and a failure message names the place, which makes it plain which
 * region's bounds have moved.
 */
using System.Numerics;
using Kovelia.Game.Audio;

namespace Kovelia.Game.Tests.Audio;

/// <summary>Where the avatar stands picks the music, the ambience and the footsteps.</summary>
public sealed class SoundscapeTests
{
    /// <summary>
    /// The two flags are lunch time and the concert's dance, in that order. Some rows share a
    /// position and differ in one flag, which pins down its effect: at (225, 11.5, 42) lunch turns
    /// None into Crowd, and at (160, 14, 36) the dance turns School into Concert. Shop Street
    /// carries the concert flag and still expects Town, so the concert must stay local to the gym
    /// and its doorstep.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, bool, MusicTrack, AmbienceBed> Areas => new()
    {
        { "the school gate", 200f, 9.2f, 80f, false, false, MusicTrack.School, AmbienceBed.Birds },
        { "the school's ground floor", 200f, 10f, -44f, false, false, MusicTrack.School, AmbienceBed.None },
        { "the cafeteria out of lunch", 225f, 11.5f, 42f, false, false, MusicTrack.School, AmbienceBed.None },
        { "the cafeteria at lunch", 225f, 11.5f, 42f, true, false, MusicTrack.School, AmbienceBed.Crowd },
        { "the gym during the concert's dance", 160f, 14f, 36f, false, true, MusicTrack.Concert, AmbienceBed.None },
        { "the gym's doorstep during the dance", 180f, 9.2f, 60f, false, true, MusicTrack.Concert, AmbienceBed.None },
        { "the gym with no concert", 160f, 14f, 36f, false, false, MusicTrack.School, AmbienceBed.None },
        { "the lane outside the gate", 150f, 9.2f, 83f, false, false, MusicTrack.Town, AmbienceBed.Birds },
        { "Shop Street", 68f, 9.3f, 160f, false, true, MusicTrack.Town, AmbienceBed.Birds },
        { "inside the cafe", 82f, 9.3f, 138f, false, false, MusicTrack.Town, AmbienceBed.None },
        { "beach 1", -107.5f, 0f, 281f, false, false, MusicTrack.Beach, AmbienceBed.Waves },
        { "beach 2", -411f, 0f, 75f, false, false, MusicTrack.Beach, AmbienceBed.Waves },
        { "the shore at the foot of the north ramp", 68f, 0.2f, 272f, false, false, MusicTrack.Beach, AmbienceBed.Waves },
        { "the hot spring", -25f, 20.1f, 196f, false, false, MusicTrack.Town, AmbienceBed.HotSpring },
        { "the amusement park", -300f, 0.5f, -350f, false, false, MusicTrack.Park, AmbienceBed.Birds },
        { "the pond park", -160f, 9.3f, 0f, false, false, MusicTrack.Park, AmbienceBed.Birds },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_area_plays_its_music_and_ambience(string place, float x, float y, float z, bool isLunch, bool isConcert, MusicTrack music, AmbienceBed ambience)
    {
        // Height is passed as well as the ground position, so a row's y has to be a believable
        // standing height for its place.
        var chosen = Soundscape.Choose(new Vector3(x, y, z), isLunch, isConcert);

        // Music and ambience are compared as one pair, so a row fails if either is wrong and the
        // message shows both.
        Assert.True((music, ambience) == chosen, $"at {place} the sound should be {music} with {ambience}, not {chosen.Music} with {chosen.Ambience}");
    }

    /// <summary>
    /// Footsteps depend on position alone, with no flags. Four of these points also appear in
    /// Areas, so moving a region there may call for a change here too.
    /// </summary>
    [Theory]
    [InlineData("the lane outside the gate", 150f, 9.2f, 83f, SoundEffect.FootstepRoad)]
    [InlineData("the school's corridor", 200f, 10f, -44f, SoundEffect.FootstepWood)]
    [InlineData("the pond park", -160f, 9.3f, 0f, SoundEffect.FootstepGrass)]
    [InlineData("the main ground", 0.5f, 9.6f, 14f, SoundEffect.FootstepGrass)]
    [InlineData("beach 1", -107.5f, 0f, 281f, SoundEffect.FootstepSand)]
    public void Steps_sound_of_the_ground_underfoot(string place, float x, float y, float z, SoundEffect step)
        => Assert.True(Soundscape.FootstepAt(new Vector3(x, y, z)) == step, $"a step at {place} should sound as {step}");
}
