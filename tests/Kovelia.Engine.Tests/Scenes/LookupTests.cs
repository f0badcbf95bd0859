/*
 * Tests how objects and components are looked up in a scene. Every test starts from the same small
 * hierarchy made by BuildTown, which contains an inactive branch and repeated Marker components,
 * so that order, nearness and activity all affect the answer. Object lookups go by name or path,
 * component lookups go down to children or up to parents.
 */
using Kovelia.Engine.Logging;
using Kovelia.Engine.Scenes;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Scenes;

public sealed class LookupTests
{
    /// <summary>
    /// A bare name matches at any depth, so "Head" is found two levels down; a leading slash makes
    /// the query a full path from a root object.
    /// </summary>
    [Theory]
    [InlineData("GameManager", "/GameManager")]
    [InlineData("/PlayerArmature", "/PlayerArmature")]
    [InlineData("/PlayerArmature/PlayerCameraRoot", "/PlayerArmature/PlayerCameraRoot")]
    [InlineData("PlayerCameraRoot", "/PlayerArmature/PlayerCameraRoot")]
    [InlineData("Head", "/PlayerArmature/Body/Head")]
    public void Objects_are_found_by_name_anywhere_or_by_path_from_the_root(string query, string expectedPath)
    {
        var scene = BuildTown(out _);

        Assert.Equal(expectedPath, scene.Find(query)?.Transform.Path);
    }

    [Fact]
    public void A_missing_object_is_none_with_one_warning_however_often_it_is_asked_for()
    {
        var scene = BuildTown(out var host);

        for (var i = 0; i < 3; i++)
        {
            Assert.Null(scene.Find("/Nobody"));
        }

        // Three failed lookups leave a single warning, so code that searches in every frame does
        // not flood the log.
        Assert.Single(host.Sink.Messages, m => m.Severity == LogSeverity.Warning && m.Text.Contains("/Nobody"));
    }

    [Fact]
    public void Inactive_objects_are_not_found_by_name_and_the_earliest_active_namesake_wins()
    {
        var scene = BuildTown(out _);
        var first = scene.Create("Twin");
        var second = scene.Create("Twin");

        Assert.Same(first, scene.Find("Twin"));
        first.SetActive(false);
        Assert.Same(second, scene.Find("Twin"));
        // Being addressed by its exact path does not make an inactive object visible to the
        // search.
        Assert.Null(scene.FindQuietly("/PlayerArmature/Hidden"));
    }

    [Fact]
    public void Component_lookups_among_children_skip_inactive_objects_unless_asked()
    {
        var scene = BuildTown(out _);
        var player = scene.Find("/PlayerArmature")!;

        Assert.Equal("Body", player.GetComponentInChildren<Marker>()!.SceneObject.Name);
        Assert.Equal(["Body", "Head"], player.GetComponentsInChildren<Marker>().Select(m => m.SceneObject.Name));
        // UnderHidden was not switched off itself; it counts as inactive through its parent. The
        // order is depth first, with Head directly after Body.
        Assert.Equal(["Body", "Head", "Hidden", "UnderHidden"], player.GetComponentsInChildren<Marker>(includeInactive: true).Select(m => m.SceneObject.Name));
        // FindChild does reach the inactive object, but the component lookup then skips that
        // object's own Marker as well.
        Assert.Null(player.FindChild("Hidden")!.GetComponentInChildren<Marker>());
    }

    [Fact]
    public void Component_lookups_among_parents_take_the_nearest()
    {
        var scene = BuildTown(out _);
        var head = scene.Find("Head")!;

        // The search begins at the object itself: Body also has a Marker, but Head's own is
        // nearer.
        Assert.Same(head.GetComponent<Marker>(), head.GetComponentInParent<Marker>());
        Assert.Equal("PlayerArmature", head.GetComponentInParent<Owner>()!.SceneObject.Name);
        // The path given to FindChild is relative to the object it is called on, so it has no
        // leading slash.
        Assert.Equal("Head", head.Transform.Root.SceneObject.FindChild("Body/Head")!.Name);
    }

    private static Scene BuildTown(out TestRuntime host)
    {
        host = new TestRuntime();
        return host.Start(scene =>
        {
            scene.Create("GameManager");
            var player = scene.Create("PlayerArmature");
            player.AddComponent<Owner>();
            player.CreateChild("PlayerCameraRoot");
            var body = player.CreateChild("Body");
            body.AddComponent<Marker>();
            body.CreateChild("Head").AddComponent<Marker>();
            var hidden = player.CreateChild("Hidden");
            hidden.AddComponent<Marker>();
            hidden.CreateChild("UnderHidden").AddComponent<Marker>();
            // Done last, and on the parent alone, so UnderHidden is inactive without a flag of its
            // own.
            hidden.SetActive(false);
        });
    }

    private sealed class Marker : Component;

    private sealed class Owner : Component;
}
