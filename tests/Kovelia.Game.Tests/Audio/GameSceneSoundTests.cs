/*
 * Runs the whole game scene and checks its sound through the runtime's audio state: the music
 * chosen, the number of voices playing and the two volumes. Sound is produced for an output, so
 * tests that count voices add a Capture before starting the scene, and the one without an output
 * expects a count of zero. Capture also measures how much was written and how loud it was. The
 * volume test goes through the store and a reload of the scene to show that the values persist.
 */
using Kovelia.Engine.Audio;
using Kovelia.Engine.Logging;
using Kovelia.Game.Audio;
using Kovelia.Game.Core;
using Kovelia.Game.Scenes;
using Kovelia.Game.Tests.Support;

namespace Kovelia.Game.Tests.Audio;

/// <summary>The game scene's sound: chosen with or without anything to hear it, and its volumes kept apart from the preferences.</summary>
[Collection(PreferencesCollection.Name)]
public sealed class GameSceneSoundTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case inherits voices,
    /// money or stored volumes from another run.
    /// </summary>
    private readonly GameSceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Without_a_sound_card_the_scene_runs_as_before_and_still_knows_the_sound_of_the_place()
    {
        run.Start();
        run.Advance(1f);

        var director = run.Scene.FindComponent<SoundDirector>()!;
        // The director still picks a track with no output attached; only the voices are missing.
        Assert.Equal(MusicTrack.School, director.musicTrack);
        Assert.Equal(0, run.Runtime.Audio.VoiceCount);
        Assert.Empty(run.Sink.AtLeast(LogSeverity.Warning));
    }

    [Fact]
    public void With_a_listener_the_gate_plays_the_school_music_and_a_click_that_opens_a_panel_is_heard_twice()
    {
        var heard = new Capture();
        run.Runtime.Audio.AddOutput(heard);
        run.Start();
        run.Advance(3f);
        // Counted before the click, because the music and other sounds are already among the
        // voices.
        var voices = run.Runtime.Audio.VoiceCount;
        run.Click("/UI_Canvas/ButtonSwitchClothes");

        Assert.Equal("School", run.Runtime.Audio.Music?.Name);
        Assert.True(heard.Frames >= 3 * AudioMixer.SampleRate, $"three seconds should give at least {3 * AudioMixer.SampleRate} frames, not {heard.Frames}");
        Assert.True(heard.Rms > 0.01, $"the gate should not be silent (RMS {heard.Rms:F4})");
        Assert.True(run.Runtime.Audio.VoiceCount >= voices + 2, $"the click and the panel it opens should each add a sound to the {voices} playing, not make {run.Runtime.Audio.VoiceCount}");
    }

    [Theory]
    [InlineData("the school sent to class")]
    [InlineData("a coin picked up")]
    [InlineData("a purchase paid")]
    public void An_event_of_the_game_is_heard_as_its_effect(string happening)
    {
        // The output must be there before the start, or the voice count would stay at zero and the
        // comparison below would mean nothing.
        run.Runtime.Audio.AddOutput(new Capture());
        run.Start();
        run.Advance(2f);
        var voices = run.Runtime.Audio.VoiceCount;

        switch (happening)
        {
            case "the school sent to class":
                run.Manager.ButtonEventPush(0);
                break;
            case "a coin picked up":
                run.Player!.iMoney += 10;
                break;
            default:
                run.Player!.iMoney -= 10;
                break;
        }
        run.Frames(1);

        // The count is exact after a single frame, so a voice that happened to start or end in
        // that frame would also break it.
        Assert.True(run.Runtime.Audio.VoiceCount == voices + 1, $"{happening} should add one sound to the {voices} playing, not make {run.Runtime.Audio.VoiceCount}");
    }

    [Fact]
    public void The_volume_sliders_apply_at_once_are_stored_under_their_own_key_and_are_read_at_the_next_start()
    {
        run.Start();
        run.Frames(2);
        // Null when nothing has been stored yet, which the later comparison accepts as long as it
        // is still null.
        var commonData = StoredCommonData();
        var sounds = run.Scene.FindComponent<InterfaceSounds>()!;

        sounds.sliderMusicVolume!.Value = 0.25f;
        sounds.sliderEffectsVolume!.Value = 0.5f;
        Assert.Equal((0.25f, 0.5f), (run.Runtime.Audio.MusicVolume, run.Runtime.Audio.EffectsVolume));
        // Saving waits for SaveDelay after a change, so the clock has to pass it before the store
        // is read.
        run.Advance(InterfaceSounds.SaveDelay + 0.1f);

        Assert.Equal("{\"fMusicVolume\":0.25,\"fEffectsVolume\":0.5}", run.Store.LoadText(SoundVolumes.StoreKey));
        Assert.Equal(commonData, StoredCommonData());

        // Both volumes are moved off the saved values, so finding 0.25 and 0.5 after the reload
        // proves that they came from the store.
        run.Runtime.Audio.MusicVolume = 1f;
        run.Runtime.Audio.EffectsVolume = 1f;
        run.Runtime.LoadScene(GameScenes.GameScene);
        run.Frames(2);
        // The reload builds new components, so the sliders are looked up again.
        var again = run.Scene.FindComponent<InterfaceSounds>()!;
        Assert.Equal((0.25f, 0.5f), (run.Runtime.Audio.MusicVolume, run.Runtime.Audio.EffectsVolume));
        Assert.Equal((0.25f, 0.5f), (again.sliderMusicVolume!.Value, again.sliderEffectsVolume!.Value));
    }

    private string? StoredCommonData() => run.Store.HasKey(CommonUtil.CommonDataKey) ? run.Store.LoadText(CommonUtil.CommonDataKey) : null;

    private sealed class Capture : IAudioOutput
    {
        private double sumOfSquares;
        private long samples;

        public long Frames => samples / AudioMixer.Channels;

        /// <summary>
        /// Samples are scaled by 32768 to the range -1 to 1, so a steady 16384 gives 0.5; nothing
        /// written gives 0 instead of a division by zero.
        /// </summary>
        public double Rms => samples == 0 ? 0 : Math.Sqrt(sumOfSquares / samples);

        public void Write(ReadOnlySpan<short> interleaved)
        {
            foreach (var sample in interleaved)
            {
                sumOfSquares += (sample / 32768.0) * (sample / 32768.0);
            }
            samples += interleaved.Length;
        }
    }
}
