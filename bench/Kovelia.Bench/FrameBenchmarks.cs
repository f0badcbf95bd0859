/*
 * Measures whole RunFrame calls on two separate runtimes, one filled with Walker components and
 * one with Errand components, so that neither load shows up in the other's figure. Setup loads
 * both scenes and runs a frame of each, which keeps first-frame work out of the measurement. The
 * scenes then live on through all measured frames.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Kovelia.Engine;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Timing;

namespace Kovelia.Bench;

/// <summary>What one headless frame costs with many every-frame components, or many running timed sequences.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Count = 1000;

    private Runtime updates = null!;
    private Runtime sequences = null!;

    [GlobalSetup]
    public void Setup()
    {
        updates = new Runtime(random: new SeededRandom(1));
        updates.Scenes.Register("Updates", scene =>
        {
            for (var i = 0; i < Count; i++)
            {
                scene.Create("Walker " + i).AddComponent<Walker>();
            }
        });
        updates.LoadScene("Updates");
        updates.RunFrame(1f / 60f);

        sequences = new Runtime(random: new SeededRandom(1));
        sequences.Scenes.Register("Sequences", scene =>
        {
            for (var i = 0; i < Count; i++)
            {
                // Even indexes wait seconds and odd ones wait a frame, 500 of each.
                scene.Create("Errand " + i).AddComponent(new Errand { WaitsSeconds = i % 2 == 0 });
            }
        });
        sequences.LoadScene("Sequences");
        sequences.RunFrame(1f / 60f);
    }

    [Benchmark(Description = "frame with 1,000 every-frame components")]
    public void EveryFrameHooks() => updates.RunFrame(1f / 60f);

    [Benchmark(Description = "frame with 1,000 running timed sequences")]
    public void RunningSequences() => sequences.RunFrame(1f / 60f);

    private sealed class Walker : Component
    {
        private float timer;

        protected override void OnUpdate()
        {
            timer += Time.DeltaTime;
            if (timer > 1f)
            {
                // Drops the overshoot instead of carrying it over, so a round lasts slightly more
                // than a second.
                timer = 0f;
            }
            Transform.LocalPosition += new System.Numerics.Vector3(0f, 0f, Time.DeltaTime);
        }
    }

    /// <summary>Half its sequences wait a frame at a time and half wait seconds, like the game's group commands.</summary>
    private sealed class Errand : Component
    {
        public bool WaitsSeconds { get; init; }

        protected override void OnStart() => StartSequence(Run());

        private IEnumerator Run()
        {
            // Never ends, so the number of running sequences stays at 1,000 however many frames
            // are measured.
            while (true)
            {
                // At 60 frames a second, 0.1 s spans about six frames, so these sequences resume
                // far less often than those yielding null.
                yield return WaitsSeconds ? Wait.Seconds(0.1f) : null;
            }
        }
    }
}
