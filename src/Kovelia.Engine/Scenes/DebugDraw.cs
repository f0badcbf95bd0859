using System.Numerics;

namespace Kovelia.Engine.Scenes;

/// <summary>
/// Lines that components draw for debugging (paths, volumes) while the runtime's debug drawing
/// is switched on; the renderer draws the frame's lines over the scene and they are then cleared.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<DebugLine> lines = [];

    public IReadOnlyList<DebugLine> Lines => lines;

    public void Line(Vector3 from, Vector3 to, Vector4 colour) => lines.Add(new DebugLine(from, to, colour));

    internal void Clear() => lines.Clear();
}

public readonly record struct DebugLine(Vector3 From, Vector3 To, Vector4 Colour);
