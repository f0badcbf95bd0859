using System.Numerics;
using Kovelia.Engine;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.Desktop.Tests;

/// <summary>Which merged static batches are drawn from where: small things only near, walls always, each as its group shows.</summary>
public sealed class StaticDetailTests
{
    // A 10 cm cube is worth drawing up to 48 m, a wall of a house as far as the fog reaches, and a
    // sofa-sized piece of furniture only as far as its builder says, 48 m.
    [Theory]
    [InlineData("cup", 40f, true)]
    [InlineData("cup", 60f, false)]
    [InlineData("wall", 60f, true)]
    [InlineData("wall", 180f, true)]
    [InlineData("sofa", 40f, true)]
    [InlineData("sofa", 60f, false)]
    public void A_piece_is_drawn_only_within_its_draw_distance(string piece, float eyeDistance, bool drawn)
    {
        using var geometry = Merged(scene =>
        {
            var street = scene.Create("Street");
            street.AddComponent<RenderGroup>();
            Add(street, "cup", new Vector3(0.1f), null);
            Add(street, "wall", new Vector3(8f, 3f, 0.2f), null);
            Add(street, "sofa", new Vector3(1.8f, 0.9f, 0.8f), 48f);
        }, out _);
        var eye = new Vector3(0f, 0f, -eyeDistance);

        Assert.Equal(drawn, InReach(geometry, eye).Contains(piece));
    }

    [Fact]
    public void Near_detail_and_walls_of_a_group_come_and_go_with_its_object_and_no_other_group()
    {
        using var geometry = Merged(scene =>
        {
            foreach (var name in new[] { "Floor 1", "Floor 2" })
            {
                var floor = scene.Create(name);
                floor.AddComponent<RenderGroup>();
                Add(floor, name + " cup", new Vector3(0.1f), null);
                Add(floor, name + " wall", new Vector3(8f, 3f, 0.2f), null);
            }
        }, out var scene);
        scene.Find("Floor 2")!.SetActive(false);

        Assert.Equal(["Floor 1 cup", "Floor 1 wall"], InReach(geometry, new Vector3(0f, 0f, -5f)).Order());
    }

    private static StaticGeometry Merged(Action<Scene> build, out Scene scene)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Detail", build);
        scene = runtime.LoadScene("Detail")!;
        var geometry = new StaticGeometry(upload: false);
        geometry.Refresh(RenderRegistry.For(scene));
        return geometry;
    }

    // Each piece is painted in a red of its own, so the batches drawn tell which pieces they hold.
    private readonly List<string> pieces = [];

    private void Add(SceneObject group, string name, Vector3 size, float? drawDistance)
    {
        pieces.Add(name);
        var builder = new MeshBuilder();
        builder.Box(new Vector3(0f, size.Y * 0.5f, 0f), size, new Rgba32((byte)pieces.Count, 0, 0, 255));
        group.CreateChild(name).AddComponent(new MeshRenderer { Mesh = builder.Build(), IsStatic = true, DrawDistance = drawDistance });
    }

    private List<string> InReach(StaticGeometry geometry, Vector3 eye)
        => [.. geometry.Entries.Where(e => e.IsInReach(eye)).SelectMany(static e => e.Batch.Colours.ToArray()).Select(c => pieces[c.R - 1]).Distinct()];
}
