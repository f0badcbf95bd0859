using System.Numerics;
using Kovelia.Engine.Rendering;
using Raylib_cs;

namespace Kovelia.Desktop;

/// <summary>
/// The one shader of the world: vertex colours lit by a directional sun and an ambient term, faded
/// into distance fog; surfaces lit at night turn to the lamp colour as the lights come on.
/// </summary>
internal sealed unsafe class LightingShader : IDisposable
{
    // Faces are flat, so every corner of a face has the face's normal and lighting each corner is
    // as exact as lighting each pixel. PERF: under software OpenGL that moves most of the shading
    // work off the pixels; only the fog, which changes across large faces, stays per pixel.
    // Normals are turned toward the viewer instead of trusting the winding, which the mirrored
    // world inverts; that also lights the back of double-sided faces correctly. A normal's length
    // marks a surface lit at night (see GpuBatch.LitAtNightNormalLength).
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColour;
        uniform vec3 ambientColour;
        uniform vec3 viewPosition;
        uniform float unlit;
        uniform vec3 lampColour;
        uniform float lampsOn;
        out vec4 fragColor;
        out vec3 fragWorld;
        void main()
        {
            fragWorld = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            if (dot(n, viewPosition - fragWorld) < 0.0) n = -n;
            vec4 base = vertexColor * colDiffuse;
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec3 lit = base.rgb * (ambientColour + sunColour * diffuse);
            float lamp = lampsOn * step(1.5, length(vertexNormal));
            fragColor = vec4(mix(mix(lit, base.rgb, unlit), lampColour, lamp), base.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragWorld;
        uniform vec3 fogColour;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((length(viewPosition - fragWorld) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(fragColor.rgb, fogColour, fog), fragColor.a);
        }
        """;

    private readonly int sunDirection;
    private readonly int sunColour;
    private readonly int ambientColour;
    private readonly int fogColour;
    private readonly int fogRange;
    private readonly int viewPosition;
    private readonly int unlit;
    private readonly int lampColour;
    private readonly int lampsOn;
    private readonly int mvp;
    private readonly int model;
    private readonly int normal;
    private readonly int diffuse;

    public LightingShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lighting shader did not compile; the graphics driver needs OpenGL 3.3");
        }
        mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        model = Raylib.GetShaderLocation(Shader, "matModel");
        normal = Raylib.GetShaderLocation(Shader, "matNormal");
        diffuse = Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColour = Raylib.GetShaderLocation(Shader, "sunColour");
        ambientColour = Raylib.GetShaderLocation(Shader, "ambientColour");
        fogColour = Raylib.GetShaderLocation(Shader, "fogColour");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        lampColour = Raylib.GetShaderLocation(Shader, "lampColour");
        lampsOn = Raylib.GetShaderLocation(Shader, "lampsOn");
    }

    public Shader Shader { get; }

    public void SetFrame(in FrameLight light, Vector3 cameraWorldPosition)
    {
        Set(sunDirection, WorldSpace.ToRaylib(light.SunDirection));
        Set(sunColour, light.SunColour);
        Set(ambientColour, light.AmbientColour);
        Set(fogColour, light.FogColour);
        Raylib.SetShaderValue(Shader, fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Set(lampColour, light.LampColour);
        Raylib.SetShaderValue(Shader, lampsOn, light.LampsOn, ShaderUniformDataType.Float);
        Set(viewPosition, WorldSpace.ToRaylib(cameraWorldPosition));
    }

    /// <summary>
    /// Starts drawing batches (up to <see cref="EndBatches"/>, within one 3D mode): binds the shader
    /// and sends the matrices once, the same raylib's mesh drawing would send before every mesh.
    /// Batches are placed in world space already, so they share one model matrix, the mirror into
    /// raylib's space, and their colour stays white because tints are baked into vertex colours.
    /// PERF: under software OpenGL each of raylib's mesh draws rebinds the shader, the textures
    /// and the matrices, which costs as much as drawing a couple of hundred triangles.
    /// </summary>
    public void BeginBatches()
    {
        Rlgl.EnableShader(Shader.Id);
        var modelMatrix = Raymath.MatrixMultiply(WorldSpace.ToRaylib(Matrix4x4.Identity), Rlgl.GetMatrixTransform());
        var modelView = Raymath.MatrixMultiply(modelMatrix, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(model, modelMatrix);
        Rlgl.SetUniformMatrix(normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(modelMatrix)));
        var white = Vector4.One;
        Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniformMatrix(mvp, Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
    }

    public void EndBatches()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>Lit or unlit for the batches drawn next; only between <see cref="BeginBatches"/> and <see cref="EndBatches"/>.</summary>
    public void SetUnlit(bool isUnlit)
    {
        var value = isUnlit ? 1f : 0f;
        Rlgl.SetUniform(unlit, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
