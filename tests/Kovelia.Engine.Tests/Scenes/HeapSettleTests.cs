/*
 * Checks that running the first drawn frame of a scene moves the objects the scene holds into the
 * garbage collector's oldest generation.
 */
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Scenes;

/// <summary>
/// xUnit runs tests of one collection one after another, which matters because the garbage
/// collector is shared by the process.
/// </summary>
[Collection(WholeProcessCollection.Name)]
public sealed class HeapSettleTests
{
    [Fact]
    public void A_drawn_scene_has_its_lasting_world_promoted_by_the_end_of_its_first_frame()
    {
        var host = new TestRuntime();
        host.Runtime.Renderer = new NoDrawing();
        var world = new object();
        host.Start(scene => scene.Create("World").AddComponent(new Holder { Held = world }));
        // Proves the object starts out young; otherwise the final check could pass without the
        // frame having promoted anything.
        Assert.NotEqual(GC.MaxGeneration, GC.GetGeneration(world));

        host.Frames(1);

        // Left young, the first collection in play would copy the whole world at once.
        Assert.Equal(GC.MaxGeneration, GC.GetGeneration(world));
    }

    private sealed class NoDrawing : IFrameRenderer
    {
        public void Draw(Scene scene, Engine.UI.ImmediateGui gui, DebugDraw? debugDraw)
        {
        }
    }

    private sealed class Holder : Component
    {
        public object? Held;
    }
}
