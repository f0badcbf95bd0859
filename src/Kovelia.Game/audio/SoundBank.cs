using Kovelia.Engine;
using Kovelia.Engine.Audio;

namespace Kovelia.Game.Audio;

/// <summary>
/// Every sound of the game, made once per run from the synthesisers and kept: the music loops,
/// the ambience beds and the effects. Making them takes a few tenths of a second, so it runs on
/// worker threads, begun as soon as a scene first wants sound; the frame loop asks
/// <see cref="TryGet"/> and simply stays silent until the sounds are ready. A headless run
/// waits for them instead (<see cref="Get"/>), so its recording is the same every time.
/// </summary>
internal sealed class SoundBank
{
    private static readonly Lazy<Task<SoundBank>> Shared = new(() => Task.Run(Make));

    private readonly Dictionary<MusicTrack, AudioClip> music;
    private readonly Dictionary<AmbienceBed, AudioClip> ambience;
    private readonly Dictionary<SoundEffect, AudioClip> effects;

    private SoundBank(Dictionary<MusicTrack, AudioClip> music, Dictionary<AmbienceBed, AudioClip> ambience, Dictionary<SoundEffect, AudioClip> effects)
    {
        this.music = music;
        this.ambience = ambience;
        this.effects = effects;
    }

    /// <summary>Begins making the sounds, if not begun, and gives them when they are ready; null meanwhile.</summary>
    public static SoundBank? TryGet()
    {
        var task = Shared.Value;
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    /// <summary>
    /// The sounds for a scene of <paramref name="runtime"/>: null while nothing listens to its
    /// mixer (there is nothing to make them for), null in a window until they are ready, and in
    /// a headless run made now, so that a recording starts on the same frame every time.
    /// </summary>
    public static SoundBank? For(Runtime runtime)
    {
        if (!runtime.Audio.HasOutputs)
        {
            return null;
        }
        return runtime.Renderer is null ? Get() : TryGet();
    }

    /// <summary>The sounds, made now if need be.</summary>
    public static SoundBank Get() => Shared.Value.GetAwaiter().GetResult();

    public AudioClip? Music(MusicTrack track) => music.GetValueOrDefault(track);

    public AudioClip? Ambience(AmbienceBed bed) => ambience.GetValueOrDefault(bed);

    public AudioClip Effect(SoundEffect effect) => effects[effect];

    private static SoundBank Make()
    {
        var tracks = Enum.GetValues<MusicTrack>().Where(static t => t != MusicTrack.None).ToArray();
        var beds = Enum.GetValues<AmbienceBed>().Where(static b => b != AmbienceBed.None).ToArray();
        var sounds = Enum.GetValues<SoundEffect>();
        var music = new AudioClip[tracks.Length];
        var ambience = new AudioClip[beds.Length];
        var effects = new AudioClip[sounds.Length];
        Parallel.Invoke(
            () => Parallel.For(0, tracks.Length, i => music[i] = MusicComposer.Compose(MusicPiece.Of(tracks[i])).ToClip(tracks[i].ToString(), MusicPeak)),
            () => Parallel.For(0, beds.Length, i => ambience[i] = AmbienceSynth.Make(beds[i]).ToClip(beds[i].ToString(), AmbiencePeak)),
            () => Parallel.For(0, sounds.Length, i =>
            {
                var (canvas, peak) = EffectSynth.Make(sounds[i]);
                effects[i] = canvas.ToClip(sounds[i].ToString(), peak);
            }));
        return new SoundBank(
            tracks.Select((t, i) => (t, music[i])).ToDictionary(),
            beds.Select((b, i) => (b, ambience[i])).ToDictionary(),
            sounds.Select((s, i) => (s, effects[i])).ToDictionary());
    }

    /// <summary>The loudest a music loop gets: gentle, with room above it for the ambience and the effects.</summary>
    public const float MusicPeak = 0.42f;

    /// <summary>The loudest an ambience bed gets, under the music.</summary>
    public const float AmbiencePeak = 0.22f;
}
