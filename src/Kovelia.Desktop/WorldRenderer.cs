using System.Numerics;
using Kovelia.Engine.Mathematics;
using Kovelia.Engine.Rendering;
using Kovelia.Engine.Scenes;
using Raylib_cs;
using EngineCamera = Kovelia.Engine.Rendering.Camera;
using EngineMesh = Kovelia.Engine.Rendering.Mesh;

namespace Kovelia.Desktop;

/// <summary>
/// Draws a scene's world through a camera: the sky gradient, solid geometry (merged static
/// batches, then the moving things), then see-through geometry and the blob shadows, all with the
/// one lighting shader. Batches and moving things outside the view or wholly beyond the end of the
/// fog (where they would be drawn in the fog's colour) are skipped, and so are static batches
/// farther than their draw distance.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly BatchKind[] SolidKinds =
    [
        new(false, false, false), new(false, true, false), new(false, false, true), new(false, true, true),
    ];

    private static readonly BatchKind[] SeeThroughKinds =
    [
        new(true, false, false), new(true, true, false), new(true, false, true), new(true, true, true),
    ];

    private static readonly BatchKind ShadowKind = new(true, true, true);

    // The light of a scene that has none of its own; kept here so that no frame allocates one.
    internal static readonly SceneLighting Unlit = SceneLighting.Defaults;

    private readonly LightingShader shader = new();
    private readonly DynamicGeometry dynamic = new();
    private readonly EngineMesh shadowDisc = BuildShadowDisc();
    private readonly List<(float Distance, GpuBatch Batch, BatchKind Kind)> seeThrough = [];
    private readonly List<(float Distance, GpuBatch Batch, BatchKind Kind)> solid = [];
    private StaticGeometry? statics;
    private Scene? staticsScene;

    /// <summary>What the last frame drew, for benchmarks and the debug overlay.</summary>
    public RenderStatistics Statistics { get; private set; }

    public void Draw(Scene scene, EngineCamera camera, Vector2 screen)
    {
        var lighting = scene.FindComponent<SceneLighting>() ?? Unlit;
        var registry = RenderRegistry.For(scene);
        if (staticsScene != scene)
        {
            statics?.Dispose();
            statics = new StaticGeometry();
            staticsScene = scene;
        }
        statics!.Refresh(registry);

        var transform = camera.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        var far = camera.FarClipPlane;
        var frustum = new Frustum(position, rotation, camera.FieldOfView, screen.X / MathF.Max(screen.Y, 1f), camera.NearClipPlane, far);

        DrawSky(lighting, screen);
        Rlgl.SetClipPlanes(camera.NearClipPlane, far);
        var view = new Camera3D(
            WorldSpace.ToRaylib(position),
            WorldSpace.ToRaylib(position + Vector3.Transform(Vector3.UnitZ, rotation)),
            WorldSpace.ToRaylib(Vector3.Transform(Vector3.UnitY, rotation)),
            camera.FieldOfView,
            CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        var light = FrameLight.Of(lighting, far);
        shader.SetFrame(light, position);
        shader.BeginBatches();

        var fogEnd = light.FogRange.Y;
        var fogEndSquared = fogEnd * fogEnd;
        bool Visible(StaticGeometry.Entry entry) => entry.IsInReach(position) && InView(entry.Batch.Bounds, frustum, position, fogEndSquared);
        // PERF: the moving things are placed on other cores while this thread sends the static
        // batches, which under software OpenGL keeps it busy transforming and binning them.
        dynamic.Begin(position);
        var detailScale = DetailScale(screen.Y, camera.FieldOfView);
        var moving = Task.Run(() => PlaceMoving(registry, frustum, position, fogEndSquared, detailScale));

        var drawCalls = 0;
        var drawnStaticBatches = 0;
        var drawnStaticTriangles = 0;
        solid.Clear();
        foreach (var entry in statics.Entries)
        {
            if (!entry.Kind.Transparent && Visible(entry))
            {
                solid.Add((Vector3.DistanceSquared(entry.Batch.Bounds.Center, position), entry.Batch, entry.Kind));
            }
        }
        // PERF: near batches first, so the depth test rejects most hidden pixels before they are
        // shaded; under software OpenGL shading pixels is the larger part of a frame.
        solid.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        Rlgl.EnableBackfaceCulling();
        foreach (var kind in SolidKinds)
        {
            Prepare(kind);
            foreach (var (_, batch, batchKind) in solid)
            {
                if (batchKind == kind)
                {
                    batch.Draw();
                    drawCalls++;
                    drawnStaticBatches++;
                    drawnStaticTriangles += batch.IndexCount / 3;
                }
            }
        }
        // The static picture goes to the rasterizer now, to be painted while the moving things are sent.
        GraphicsFlush.Now();
        var dynamicCount = moving.GetAwaiter().GetResult();
        foreach (var kind in SolidKinds)
        {
            foreach (var batch in dynamic.Commit(kind))
            {
                Prepare(kind);
                batch.Draw();
                drawCalls++;
            }
        }

        seeThrough.Clear();
        foreach (var kind in SeeThroughKinds)
        {
            foreach (var entry in statics.Entries)
            {
                if (entry.Kind == kind && Visible(entry))
                {
                    seeThrough.Add((Vector3.DistanceSquared(entry.Batch.Bounds.Center, position), entry.Batch, kind));
                }
            }
            if (kind != ShadowKind)
            {
                foreach (var batch in dynamic.Commit(kind))
                {
                    seeThrough.Add((Vector3.DistanceSquared(batch.Bounds.Center, position), batch, kind));
                }
            }
        }
        // Shadows lie on the ground under everything else that is see-through, so they go first.
        Rlgl.DisableDepthMask();
        foreach (var batch in dynamic.Commit(ShadowKind))
        {
            Prepare(ShadowKind);
            batch.Draw();
            drawCalls++;
        }
        seeThrough.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, batch, kind) in seeThrough)
        {
            Prepare(kind);
            batch.Draw();
            drawCalls++;
        }
        shader.EndBatches();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // raylib draws its 2D shapes with the usual winding; give it back the usual culling.
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Statistics = new RenderStatistics(drawCalls, drawnStaticBatches, statics.Entries.Count, drawnStaticTriangles, statics.TriangleCount, dynamicCount, dynamic.VertexCount);
    }

    public void DrawDebugLines(DebugDraw lines, EngineCamera camera, Vector2 screen)
    {
        if (lines.Lines.Count == 0)
        {
            return;
        }
        var transform = camera.Transform;
        var view = new Camera3D(
            WorldSpace.ToRaylib(transform.Position),
            WorldSpace.ToRaylib(transform.Position + transform.Forward),
            WorldSpace.ToRaylib(transform.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        foreach (var line in lines.Lines)
        {
            Raylib.DrawLine3D(WorldSpace.ToRaylib(line.From), WorldSpace.ToRaylib(line.To), WorldSpace.ToColor(line.Colour));
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        statics?.Dispose();
        dynamic.Dispose();
        shader.Dispose();
    }

    private static void DrawSky(SceneLighting lighting, Vector2 screen)
    {
        Raylib.ClearBackground(WorldSpace.ToColor(lighting.SkyHorizonColour));
        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)(screen.Y * 0.55f), WorldSpace.ToColor(lighting.SkyTopColour), WorldSpace.ToColor(lighting.SkyHorizonColour));
    }

    private static EngineMesh BuildShadowDisc()
    {
        const int segments = 16;
        var positions = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        var colours = new Rgba32[segments + 1];
        var indices = new int[segments * 3];
        positions[0] = Vector3.Zero;
        colours[0] = new Rgba32(0, 0, 0, 255);
        for (var i = 0; i < segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            positions[i + 1] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            colours[i + 1] = new Rgba32(0, 0, 0, 0);
            indices[i * 3] = 0;
            indices[i * 3 + 1] = i + 1;
            indices[i * 3 + 2] = (i + 1) % segments + 1;
        }
        Array.Fill(normals, Vector3.UnitY);
        return new EngineMesh(positions, normals, colours, indices);
    }

    /// <summary>
    /// How much farther than in a picture 1080 pixels tall through 60° a thing looks as big in a
    /// picture <paramref name="height"/> pixels tall through <paramref name="fieldOfView"/> degrees.
    /// </summary>
    internal static float DetailScale(float height, float fieldOfView)
        => height / 1080f * MathF.Tan(30f * Rotations.DegreesToRadians) / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * Rotations.DegreesToRadians);

    /// <summary>
    /// Fills the frame's moving batches: the moving renderers and the blob shadows in view, their
    /// vertices placed; returns how many renderers were added. Touches no graphics state, so it
    /// may run beside the drawing.
    /// </summary>
    private int PlaceMoving(RenderRegistry registry, Frustum frustum, Vector3 eye, float fogEndSquared, float detailScale)
    {
        var count = AddMoving(dynamic, registry.Dynamics, frustum, eye, fogEndSquared, detailScale);
        foreach (var shadow in registry.Shadows)
        {
            if (!shadow.IsActiveAndEnabled)
            {
                continue;
            }
            var world = Matrix4x4.CreateScale(shadow.Radius, 1f, shadow.Radius) * Matrix4x4.CreateTranslation(shadow.Transform.Position + new Vector3(0f, 0.03f, 0f));
            if (!InView(shadowDisc.Bounds.Transformed(world), frustum, eye, fogEndSquared))
            {
                continue;
            }
            dynamic.Add(shadowDisc, world, new Vector4(1f, 1f, 1f, shadow.Opacity), ShadowKind);
        }
        dynamic.PlaceAll();
        return count;
    }

    /// <summary>
    /// Adds to <paramref name="dynamic"/> the moving renderers in <paramref name="frustum"/> and
    /// short of the fog's end, each with its far mesh where it is farther from
    /// <paramref name="eye"/> than that mesh's distance times <paramref name="detailScale"/>
    /// (see <see cref="DetailScale"/>); returns how many were added. What is out of view is not
    /// placed at all.
    /// </summary>
    internal static int AddMoving(DynamicGeometry dynamic, IReadOnlyList<MeshRenderer> renderers, in Frustum frustum, Vector3 eye, float fogEndSquared, float detailScale)
    {
        var count = 0;
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is not { } mesh || !renderer.IsActiveAndEnabled)
            {
                continue;
            }
            var world = renderer.Transform.LocalToWorld;
            if (!InView(mesh.Bounds.Transformed(world), frustum, eye, fogEndSquared))
            {
                continue;
            }
            var farBeyond = renderer.FarMeshBeyond * detailScale;
            if (renderer.FarMesh is { } far && Vector3.DistanceSquared(world.Translation, eye) > farBeyond * farBeyond)
            {
                mesh = far;
            }
            dynamic.Add(mesh, world, renderer.Material.Tint, BatchKind.Of(renderer.Material), renderer.Material.IsLitAtNight);
            count++;
        }
        return count;
    }

    // PERF: the camera's far plane lies well past the end of the fog (300 m against 185 m in
    // the town), and what lies wholly in the fog would only be painted in the fog's colour.
    private static bool InView(in Bounds bounds, in Frustum frustum, Vector3 eye, float fogEndSquared)
        => bounds.DistanceSquaredTo(eye) <= fogEndSquared && frustum.Intersects(bounds);

    private void Prepare(BatchKind kind)
    {
        shader.SetUnlit(kind.Unlit);
        if (kind.DoubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            // The mirror into raylib's space reverses every triangle's winding, so outward faces
            // reach OpenGL as clockwise: cull the counter-clockwise ones.
            Rlgl.SetCullFace(CullFront);
        }
    }
}

/// <summary>Counts of one drawn frame; the static batches and triangles drawn are the solid ones.</summary>
internal readonly record struct RenderStatistics(int DrawCalls, int StaticBatchesDrawn, int StaticBatches, int StaticTrianglesDrawn, int StaticTriangles, int DynamicRenderers, int DynamicVertices);
