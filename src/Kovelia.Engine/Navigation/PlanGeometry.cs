using System.Numerics;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// Convex-polygon operations on the ground plan, where a <see cref="Vector2"/> holds (x, z)
/// and counter-clockwise means turning from +x toward +z.
/// </summary>
internal static class PlanGeometry
{
    /// <summary>Distance within which a point counts as lying on a clipping line.</summary>
    public const float LineTolerance = 1e-4f;

    /// <summary>Pieces smaller than this (m²) are slivers left by clipping and are dropped.</summary>
    public const float MinimumArea = 1e-3f;

    public static float Cross(Vector2 origin, Vector2 a, Vector2 b)
        => ((a.X - origin.X) * (b.Y - origin.Y)) - ((a.Y - origin.Y) * (b.X - origin.X));

    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }
        return twice * 0.5f;
    }

    /// <summary>True when every turn of the counter-clockwise <paramref name="polygon"/> goes left (collinear turns allowed).</summary>
    public static bool IsConvex(IReadOnlyList<Vector2> polygon)
    {
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var c = polygon[(i + 2) % polygon.Count];
            var edge = Vector2.Distance(a, b);
            if (edge > 0f && Cross(a, b, c) / edge < -LineTolerance)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The part of a convex polygon on the left of the directed line <paramref name="a"/>→<paramref name="b"/>
    /// (or on its right when <paramref name="keepLeft"/> is false), by Sutherland–Hodgman.
    /// </summary>
    public static List<Vector2> ClipToHalfPlane(IReadOnlyList<Vector2> polygon, Vector2 a, Vector2 b, bool keepLeft)
    {
        var result = new List<Vector2>(polygon.Count + 1);
        var length = Vector2.Distance(a, b);
        var sign = keepLeft ? 1f : -1f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var current = polygon[i];
            var next = polygon[(i + 1) % polygon.Count];
            var sideCurrent = sign * Cross(a, b, current) / length;
            var sideNext = sign * Cross(a, b, next) / length;
            if (sideCurrent >= -LineTolerance)
            {
                result.Add(current);
            }
            if ((sideCurrent > LineTolerance && sideNext < -LineTolerance) || (sideCurrent < -LineTolerance && sideNext > LineTolerance))
            {
                result.Add(Vector2.Lerp(current, next, sideCurrent / (sideCurrent - sideNext)));
            }
        }
        return result;
    }

    /// <summary>The overlap of two counter-clockwise convex polygons; empty or a sliver when they only touch.</summary>
    public static List<Vector2> Intersect(IReadOnlyList<Vector2> subject, IReadOnlyList<Vector2> clip)
    {
        var result = new List<Vector2>(subject);
        for (var i = 0; i < clip.Count && result.Count >= 3; i++)
        {
            result = ClipToHalfPlane(result, clip[i], clip[(i + 1) % clip.Count], keepLeft: true);
        }
        return result;
    }

    /// <summary>
    /// <paramref name="subject"/> minus <paramref name="hole"/>, both counter-clockwise and convex,
    /// as convex pieces: the part outside each edge of the hole in turn, the rest carried on.
    /// </summary>
    public static List<List<Vector2>> Subtract(IReadOnlyList<Vector2> subject, IReadOnlyList<Vector2> hole)
    {
        var pieces = new List<List<Vector2>>();
        IReadOnlyList<Vector2> remaining = subject;
        for (var i = 0; i < hole.Count; i++)
        {
            var a = hole[i];
            var b = hole[(i + 1) % hole.Count];
            var outside = Clean(ClipToHalfPlane(remaining, a, b, keepLeft: false));
            if (outside.Count >= 3 && SignedArea(outside) > MinimumArea)
            {
                pieces.Add(outside);
            }
            remaining = ClipToHalfPlane(remaining, a, b, keepLeft: true);
            if (remaining.Count < 3 || SignedArea(remaining) <= MinimumArea)
            {
                break;
            }
        }
        return pieces;
    }

    /// <summary>
    /// Cuts a convex polygon into equal slabs across <paramref name="axis"/> (a unit direction),
    /// as few as keep each no longer than <paramref name="maxExtent"/> along it.
    /// </summary>
    public static List<List<Vector2>> SplitAlong(List<Vector2> polygon, Vector2 axis, float maxExtent)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var point in polygon)
        {
            var along = Vector2.Dot(point, axis);
            min = MathF.Min(min, along);
            max = MathF.Max(max, along);
        }
        var slabs = (int)MathF.Ceiling(((max - min) / maxExtent) - 1e-4f);
        var pieces = new List<List<Vector2>>(Math.Max(slabs, 1));
        if (slabs <= 1)
        {
            pieces.Add(polygon);
            return pieces;
        }
        var width = (max - min) / slabs;
        var across = new Vector2(-axis.Y, axis.X);
        IReadOnlyList<Vector2> remaining = polygon;
        for (var k = 1; k < slabs; k++)
        {
            // The cut runs across the axis; the part before it lies on the cut line's left.
            var onCut = axis * (min + (k * width));
            var slab = Clean(ClipToHalfPlane(remaining, onCut, onCut + across, keepLeft: true));
            if (slab.Count >= 3 && SignedArea(slab) > MinimumArea)
            {
                pieces.Add(slab);
            }
            remaining = ClipToHalfPlane(remaining, onCut, onCut + across, keepLeft: false);
        }
        var last = Clean([.. remaining]);
        if (last.Count >= 3 && SignedArea(last) > MinimumArea)
        {
            pieces.Add(last);
        }
        return pieces;
    }

    /// <summary>The direction of the polygon's longest edge, as a unit vector.</summary>
    public static Vector2 LongestEdgeDirection(IReadOnlyList<Vector2> polygon)
    {
        var best = Vector2.UnitX;
        var bestLength = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var edge = polygon[(i + 1) % polygon.Count] - polygon[i];
            var length = edge.Length();
            if (length > bestLength)
            {
                bestLength = length;
                best = edge / length;
            }
        }
        return best;
    }

    /// <summary>
    /// Drops repeated vertices and vertices on the straight line through their neighbours, which
    /// clipping leaves behind; a shared boundary then is one edge on each side, so two pieces meet
    /// in one portal.
    /// </summary>
    public static List<Vector2> Clean(List<Vector2> polygon)
    {
        var changed = true;
        while (changed && polygon.Count >= 3)
        {
            changed = false;
            for (var i = 0; i < polygon.Count && polygon.Count >= 3; i++)
            {
                var previous = polygon[(i + polygon.Count - 1) % polygon.Count];
                var current = polygon[i];
                var next = polygon[(i + 1) % polygon.Count];
                var span = Vector2.Distance(previous, next);
                if (Vector2.Distance(previous, current) < LineTolerance
                    || span < LineTolerance
                    || MathF.Abs(Cross(previous, next, current)) / span < LineTolerance * 10f)
                {
                    polygon.RemoveAt(i);
                    changed = true;
                    i--;
                }
            }
        }
        return polygon;
    }
}
