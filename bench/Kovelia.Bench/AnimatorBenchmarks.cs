/*
 * Times AnimatorSystem.Advance alone, without the rest of a runtime frame. Setup calls Populate
 * twice, which gives two separate runtimes, and keeps just the animator system of each; both
 * fields are null until then. The measured methods advance the same animators again and again, so
 * clip time and fade progress carry over from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Animation;
using Kovelia.Engine.Timing;

namespace Kovelia.Bench;

/// <summary>
/// What posing 100 humanoids (29 bones each, 25 of them keyed) costs per frame: all playing a
/// looping walk, or a quarter of them in the middle of a cross-fade into a run.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private const int Characters = 100;
    private const float Frame = 1f / 60f;

    private static readonly string[] KeyedBones =
    [
        "Hips", "Spine", "Spine1", "Spine2", "Spine3", "Neck", "Head",
        "LeftShoulder", "LeftArm", "LeftArmRoll", "LeftForeArm", "LeftForeArmRoll", "LeftHand",
        "RightShoulder", "RightArm", "RightArmRoll", "RightForeArm", "RightForeArmRoll", "RightHand",
        "LeftUpLeg", "LeftLeg", "LeftFoot", "RightUpLeg", "RightLeg", "RightFoot",
    ];

    private AnimatorSystem playing = null!;
    private AnimatorSystem fading = null!;

    [GlobalSetup]
    public void Setup()
    {
        playing = Populate(fadeEvery: 0);
        fading = Populate(fadeEvery: 4);
    }

    [Benchmark(Description = "100 animators playing a looping clip")]
    public void Playing() => playing.Advance(Frame);

    [Benchmark(Description = "100 animators, 25 of them cross-fading")]
    public void CrossFading() => fading.Advance(Frame);

    /// <summary>
    /// Zero for fadeEvery starts no fades; 4 picks indexes 0, 4, ... 96, which is 25 of the 100
    /// animators. The scene callback fills the animators list during LoadScene, so the fade loop
    /// must come after it.
    /// </summary>
    private static AnimatorSystem Populate(int fadeEvery)
    {
        var runtime = new Runtime(random: new SeededRandom(1));
        var clips = new AnimationClipLibrary(runtime.Log);
        clips.Add(Cycle("Walk", 1.0f, 25f));
        clips.Add(Cycle("Run", 0.7f, 45f));
        var controller = new AnimatorController("Student", clips);
        controller.AddState("Walk", "Walk");
        controller.AddState("Run", "Run");
        var animators = new List<Animator>();
        runtime.Scenes.Register("Animators", scene =>
        {
            for (var i = 0; i < Characters; i++)
            {
                var student = scene.Create("Student " + i);
                student.Transform.Position = new Vector3(i % 10, 0f, i / 10);
                HumanoidRig.Build(student, i % 2 == 0 ? HumanoidProportions.Male() : HumanoidProportions.Female());
                // Speeds climb from 0.9 to 1.098 at i = 99, so no two animators play at the same
                // rate.
                animators.Add(student.AddComponent(new Animator { Controller = controller, Speed = 0.9f + (0.002f * i) }));
            }
        });
        var scene = runtime.LoadScene("Animators")!;
        runtime.RunFrame(Frame);
        if (fadeEvery > 0)
        {
            for (var i = 0; i < Characters; i += fadeEvery)
            {
                // A fade this long stays in progress for every frame the benchmark runs.
                animators[i].CrossFade("Run", 1e6f);
            }
        }
        // Runs once more after the fades are requested, so that measuring starts with them under
        // way.
        runtime.RunFrame(Frame);
        return scene.FindSystem<AnimatorSystem>()!;
    }

    /// <summary>A looping cycle: eight keys per bone swinging by up to <paramref name="swing"/> degrees, a hip bob and two footsteps.</summary>
    private static AnimationClip Cycle(string name, float length, float swing)
    {
        var tracks = new List<BoneTrack>();
        for (var b = 0; b < KeyedBones.Length; b++)
        {
            var keys = new List<RotationKey>();
            for (var k = 0; k < 8; k++)
            {
                // Eight keys split one turn into 45 degree steps, and b shifts each bone by a
                // radian. For bone 0 with swing 25, k = 2 gives a phase of a quarter turn: X is
                // 25, Y and Z about 0. The last key is at 7/8 of the length; a key at the full
                // length would repeat key 0.
                var phase = (k / 8f * MathF.Tau) + b;
                keys.Add(new RotationKey(k * length / 8f, new Vector3(swing * MathF.Sin(phase), 0.3f * swing * MathF.Cos(phase), 0.1f * swing * MathF.Sin(2f * phase))));
            }
            tracks.Add(new BoneTrack(KeyedBones[b], keys));
        }
        OffsetKey[] bob =
        [
            new(0f, Vector3.Zero),
            new(length / 4f, new Vector3(0f, -0.03f, 0f)),
            new(length / 2f, Vector3.Zero),
            new(3f * length / 4f, new Vector3(0f, -0.03f, 0f)),
        ];
        // The footsteps fall at the low points of the bob: 0.25 and 0.75 s for the one-second
        // walk.
        AnimationEvent[] steps = [new(length / 4f, "FootL"), new(3f * length / 4f, "FootR")];
        return new AnimationClip(name, length, true, tracks, bob, steps);
    }
}
