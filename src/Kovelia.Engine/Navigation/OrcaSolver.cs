using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// Picks the plan velocity nearest to a preferred one that keeps to every half-plane of a set
/// (<see cref="OrcaLine"/>) and to a top speed: an incremental 2D linear program run in the lines'
/// own order (never shuffled), so the same lines always give the same answer. When the half-planes leave
/// nothing, it takes the velocity that breaks the worst of them least. Reuses its scratch memory:
/// one solver per thread.
/// </summary>
internal sealed class OrcaSolver
{
    private const float Epsilon = 1e-5f;

    private OrcaLine[] projected;

    public OrcaSolver(int capacity)
    {
        projected = new OrcaLine[capacity];
    }

    /// <summary>The allowed velocity nearest to <paramref name="preferred"/>, at most <paramref name="maxSpeed"/> long.</summary>
    public Vector2 Solve(ReadOnlySpan<OrcaLine> lines, float maxSpeed, Vector2 preferred)
    {
        if (projected.Length < lines.Length)
        {
            projected = new OrcaLine[lines.Length * 2];
        }
        var failed = SolveAll(lines, maxSpeed, preferred, optimiseDirection: false, out var result);
        if (failed < lines.Length)
        {
            result = LeastViolation(lines, failed, maxSpeed, result);
        }
        return result;
    }

    /// <summary>Adds the lines one by one, moving the answer onto each line it breaks; the index of the first line that leaves nothing, else the count.</summary>
    private static int SolveAll(ReadOnlySpan<OrcaLine> lines, float maxSpeed, Vector2 preferred, bool optimiseDirection, out Vector2 result)
    {
        if (optimiseDirection)
        {
            // The preferred value is a unit direction: go as far along it as the speed allows.
            result = preferred * maxSpeed;
        }
        else if (preferred.LengthSquared() > maxSpeed * maxSpeed)
        {
            result = Vector2.Normalize(preferred) * maxSpeed;
        }
        else
        {
            result = preferred;
        }
        for (var i = 0; i < lines.Length; i++)
        {
            if (Cross(lines[i].Direction, lines[i].Point - result) > 0f)
            {
                var kept = result;
                if (!SolveOnLine(lines, i, maxSpeed, preferred, optimiseDirection, ref result))
                {
                    result = kept;
                    return i;
                }
            }
        }
        return lines.Length;
    }

    /// <summary>The best velocity on line <paramref name="index"/> that keeps to the lines before it and to the speed circle.</summary>
    private static bool SolveOnLine(ReadOnlySpan<OrcaLine> lines, int index, float maxSpeed, Vector2 preferred, bool optimiseDirection, ref Vector2 result)
    {
        var line = lines[index];
        var along = Vector2.Dot(line.Point, line.Direction);
        var discriminant = (along * along) + (maxSpeed * maxSpeed) - line.Point.LengthSquared();
        if (discriminant < 0f)
        {
            // The line misses the speed circle altogether.
            return false;
        }
        var root = MathF.Sqrt(discriminant);
        var from = -along - root;
        var to = -along + root;
        for (var i = 0; i < index; i++)
        {
            var denominator = Cross(line.Direction, lines[i].Direction);
            var numerator = Cross(lines[i].Direction, line.Point - lines[i].Point);
            if (MathF.Abs(denominator) <= Epsilon)
            {
                // Parallel lines: either this one lies wholly outside the other or the other adds nothing.
                if (numerator < 0f)
                {
                    return false;
                }
                continue;
            }
            var t = numerator / denominator;
            if (denominator >= 0f)
            {
                to = MathF.Min(to, t);
            }
            else
            {
                from = MathF.Max(from, t);
            }
            if (from > to)
            {
                return false;
            }
        }
        float at;
        if (optimiseDirection)
        {
            at = Vector2.Dot(preferred, line.Direction) > 0f ? to : from;
        }
        else
        {
            at = Math.Clamp(Vector2.Dot(line.Direction, preferred - line.Point), from, to);
        }
        result = line.Point + (at * line.Direction);
        return true;
    }

    /// <summary>
    /// From the first line that left nothing on: the velocity that the farthest-broken line is
    /// broken by least, found by solving in the space of how far each line is broken.
    /// </summary>
    private Vector2 LeastViolation(ReadOnlySpan<OrcaLine> lines, int first, float maxSpeed, Vector2 result)
    {
        var worst = 0f;
        for (var i = first; i < lines.Length; i++)
        {
            if (Cross(lines[i].Direction, lines[i].Point - result) <= worst)
            {
                continue;
            }
            var count = 0;
            for (var j = 0; j < i; j++)
            {
                var determinant = Cross(lines[i].Direction, lines[j].Direction);
                Vector2 point;
                if (MathF.Abs(determinant) <= Epsilon)
                {
                    if (Vector2.Dot(lines[i].Direction, lines[j].Direction) > 0f)
                    {
                        continue;
                    }
                    point = 0.5f * (lines[i].Point + lines[j].Point);
                }
                else
                {
                    point = lines[i].Point + (Cross(lines[j].Direction, lines[i].Point - lines[j].Point) / determinant * lines[i].Direction);
                }
                projected[count++] = new OrcaLine(point, Vector2.Normalize(lines[j].Direction - lines[i].Direction));
            }
            var kept = result;
            var outward = new Vector2(-lines[i].Direction.Y, lines[i].Direction.X);
            if (SolveAll(projected.AsSpan(0, count), maxSpeed, outward, optimiseDirection: true, out var candidate) < count)
            {
                // Rounding only: the projected program always has an answer.
                candidate = kept;
            }
            result = candidate;
            worst = Cross(lines[i].Direction, lines[i].Point - result);
        }
        return result;
    }

    /// <summary>The z of the cross product: positive when <paramref name="b"/> turns left of <paramref name="a"/>.</summary>
    public static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
