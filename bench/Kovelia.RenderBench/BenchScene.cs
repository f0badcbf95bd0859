/*
 * Fills a scene with a repeatable drawing load: a camera, lighting, a ground slab, a grid of
 * static boxes and a crowd of circling figures. Build is the entry point and lays everything out
 * from index arithmetic, with no random source, so equal counts give the same layout. It takes one
 * shared set of part meshes from FigureParts and hangs them as child objects under each figure.
 * From then on Walker moves each figure and turns its children every update, choosing the
 * direction by the part names that FigureParts gave them.
 */
using System.Numerics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;

namespace Kovelia.RenderBench;

/// <summary>A town-sized load: static boxes on a grid (3,000 by default) and walking figures of twelve moving parts each (100).</summary>
internal static class BenchScene
{
    /// <summary>
    /// Either count may be zero, which leaves out that part of the load; the ground, lighting and
    /// camera are still made.
    /// </summary>
    public static void Build(Scene scene, int boxes, int figures)
    {
        scene.Create("Lighting").AddComponent<SceneLighting>();
        var camera = scene.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 14f, -40f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 30f));
        camera.AddComponent(new Camera { FarClipPlane = 300f });

        var town = scene.Create("Town");
        var ground = new MeshBuilder();
        // The slab is 0.1 thick and centred at -0.05, so its top lies at height 0, where the boxes
        // and figures stand.
        ground.Box(new Vector3(0f, -0.05f, 100f), new Vector3(400f, 0.1f, 400f), new Rgba32(120, 160, 95));
        town.CreateChild("Ground").AddComponent(new MeshRenderer { Mesh = ground.Build(), IsStatic = true });
        var box = new MeshBuilder();
        // Centred at half its height so that its base is at the object's origin; stretching a
        // building vertically then keeps it on the ground.
        box.Box(new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 3f), new Rgba32(236, 228, 212));
        var boxMesh = box.Build();
        for (var i = 0; i < boxes; i++)
        {
            // Sixty boxes to a row, 5 apart: box 125 gets x = 5 and z = 2, so it stands at (-125,
            // 0, -10).
            var x = i % 60;
            var z = i / 60;
            var building = town.CreateChild("Box " + i);
            building.Transform.Position = new Vector3(-150f + x * 5f, 0f, -20f + z * 5f);
            // The remainder runs 0, 2, 4, 1, 3 and repeats, giving height scales from 1 to 3; box
            // 3 gets 1.5 and is 4.5 high.
            building.Transform.LocalScale = new Vector3(1f, 1f + (i * 7 % 5) * 0.5f, 1f);
            building.AddComponent(new MeshRenderer { Mesh = boxMesh, IsStatic = true });
        }

        // Built once, before the loop, so all figures share the same twelve meshes.
        var parts = FigureParts();
        for (var i = 0; i < figures; i++)
        {
            var figure = scene.Create("Figure " + i);
            // Ten radii from 6 to 28.5 repeat, and the centre moves 4 along x after every ten
            // figures: figure 37 has radius 23.5 and centre x = -8.
            figure.AddComponent(new Walker { Phase = i * 0.37f, Radius = 6f + i % 10 * 2.5f, Center = new Vector3(-20f + i / 10 * 4f, 0f, 10f) });
            figure.AddComponent<BlobShadow>();
            foreach (var (name, offset, mesh) in parts)
            {
                figure.CreateChild(name, offset).AddComponent(new MeshRenderer { Mesh = mesh });
            }
        }
    }

    private static List<(string Name, Vector3 Offset, Mesh Mesh)> FigureParts()
    {
        Mesh Part(Vector3 size, Rgba32 colour, bool round = false)
        {
            var builder = new MeshBuilder();
            if (round)
            {
                // Halved because the ellipsoid takes radii, while the box below takes full edge
                // lengths.
                builder.Ellipsoid(Vector3.Zero, size * 0.5f, 6, 10, colour);
            }
            else
            {
                builder.Box(Vector3.Zero, size, colour);
            }
            return builder.Build();
        }
        var skin = new Rgba32(245, 208, 180);
        var navy = new Rgba32(40, 50, 90);
        return
        [
            ("Hips", new Vector3(0f, 0.9f, 0f), Part(new Vector3(0.36f, 0.2f, 0.22f), navy)),
            ("Chest", new Vector3(0f, 1.2f, 0f), Part(new Vector3(0.38f, 0.45f, 0.24f), navy)),
            ("Head", new Vector3(0f, 1.6f, 0f), Part(new Vector3(0.32f, 0.34f, 0.32f), skin, round: true)),
            ("Hair", new Vector3(0f, 1.66f, -0.02f), Part(new Vector3(0.34f, 0.3f, 0.34f), new Rgba32(60, 40, 30), round: true)),
            ("LeftUpperArm", new Vector3(-0.26f, 1.3f, 0f), Part(new Vector3(0.1f, 0.3f, 0.1f), navy)),
            ("LeftForeArm", new Vector3(-0.26f, 1.02f, 0f), Part(new Vector3(0.09f, 0.28f, 0.09f), skin)),
            ("RightUpperArm", new Vector3(0.26f, 1.3f, 0f), Part(new Vector3(0.1f, 0.3f, 0.1f), navy)),
            ("RightForeArm", new Vector3(0.26f, 1.02f, 0f), Part(new Vector3(0.09f, 0.28f, 0.09f), skin)),
            ("LeftThigh", new Vector3(-0.1f, 0.62f, 0f), Part(new Vector3(0.14f, 0.4f, 0.15f), new Rgba32(90, 90, 100))),
            ("LeftShin", new Vector3(-0.1f, 0.22f, 0f), Part(new Vector3(0.12f, 0.4f, 0.13f), skin)),
            ("RightThigh", new Vector3(0.1f, 0.62f, 0f), Part(new Vector3(0.14f, 0.4f, 0.15f), new Rgba32(90, 90, 100))),
            ("RightShin", new Vector3(0.1f, 0.22f, 0f), Part(new Vector3(0.12f, 0.4f, 0.13f), skin)),
        ];
    }

    /// <summary>Walks in a circle and swings its limbs, so every part moves every frame.</summary>
    private sealed class Walker : Component
    {
        public float Phase { get; init; }

        public float Radius { get; init; }

        public Vector3 Center { get; init; }

        protected override void OnUpdate()
        {
            var t = Time.Time * 0.5f + Phase;
            Transform.Position = Center + new Vector3(MathF.Sin(t), 0f, MathF.Cos(t)) * Radius;
            // Aims at the point 0.1 radians further round the circle, so the figure faces the way
            // it walks; the position must be set first.
            Transform.LookAt(Center + new Vector3(MathF.Sin(t + 0.1f), 0f, MathF.Cos(t + 0.1f)) * Radius);
            var swing = MathF.Sin(Time.Time * 8f + Phase) * 0.5f;
            foreach (var child in Transform.Children)
            {
                var name = child.SceneObject.Name;
                // Left and right parts swing in opposite directions, and names with neither prefix
                // get a zero angle, so renaming a limb can stop its swing.
                var sign = name.StartsWith("Left", StringComparison.Ordinal) ? 1f : name.StartsWith("Right", StringComparison.Ordinal) ? -1f : 0f;
                child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, swing * sign);
            }
        }
    }
}
