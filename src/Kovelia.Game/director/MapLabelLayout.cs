using System.Numerics;

namespace Kovelia.Game.Director;

/// <summary>
/// Where the town map puts the name of each place: as close to its pin as it can be without
/// covering another name or any pin, inside the map, and nearer its own pin than any other.
/// Each name takes the nearest free spot (beside its pin first, to the right before the left,
/// then above or below, then farther out), so a crowded corner such as the school's, where four
/// places share one pin, fans out around it. Map units, origin at the map's top left,
/// y downward.
/// </summary>
internal static class MapLabelLayout
{
    /// <summary>The room kept free round each pin and between two names.</summary>
    public const float PinRadius = 13f;
    public const float Gap = 4f;

    // Spots are tried on a grid of this pitch, out to this far from the pin; a name that finds
    // no free spot within it sits beside its pin regardless, which the town's 24 places never need.
    private const float Step = 8f;
    private const float Reach = 480f;

    private const int Rounds = 2;

    // A name should be this much nearer its own pin than any other place's.
    private const float AmbiguityMargin = 12f;

    /// <summary>
    /// The top-left corners of the names of <paramref name="sizes"/>, one per pin of
    /// <paramref name="pins"/>, inside a map of <paramref name="mapSize"/>.
    /// </summary>
    public static Vector2[] Place(IReadOnlyList<Vector2> pins, IReadOnlyList<Vector2> sizes, Vector2 mapSize)
    {
        var placed = new (Vector2 Min, Vector2 Max)?[pins.Count];
        // The first round places the names one after another; the later ones take each name up
        // again with all the others in place, so one placed early can make way for a later one.
        // Between rounds two names may trade places, which neither would find alone: each is
        // in the other's way.
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < pins.Count; i++)
            {
                placed[i] = null;
                var min = BestSpot(pins[i], sizes[i], pins, placed, mapSize);
                placed[i] = (min, min + sizes[i]);
            }
            Trade(pins, sizes, placed, mapSize);
        }
        return [.. placed.Select(static p => p!.Value.Min)];
    }

    private static void Trade(IReadOnlyList<Vector2> pins, IReadOnlyList<Vector2> sizes, (Vector2 Min, Vector2 Max)?[] placed, Vector2 mapSize)
    {
        for (var i = 0; i < pins.Count; i++)
        {
            for (var j = i + 1; j < pins.Count; j++)
            {
                var (minI, maxI) = placed[i]!.Value;
                var (minJ, maxJ) = placed[j]!.Value;
                var tradedI = ((minJ + maxJ) / 2f) - (sizes[i] / 2f);
                var tradedJ = ((minI + maxI) / 2f) - (sizes[j] / 2f);
                var before = Total(pins[i], minI, sizes[i], pins) + Total(pins[j], minJ, sizes[j], pins);
                var after = Total(pins[i], tradedI, sizes[i], pins) + Total(pins[j], tradedJ, sizes[j], pins);
                if (after >= before)
                {
                    continue;
                }
                placed[i] = placed[j] = null;
                var free = Fits(tradedI, sizes[i], mapSize) && Fits(tradedJ, sizes[j], mapSize)
                    && !Covers(tradedI, sizes[i], pins) && !Covers(tradedJ, sizes[j], pins)
                    && !Overlaps(tradedI, sizes[i], placed) && !Overlaps(tradedJ, sizes[j], [(tradedI, tradedI + sizes[i]), .. placed]);
                placed[i] = free ? (tradedI, tradedI + sizes[i]) : (minI, maxI);
                placed[j] = free ? (tradedJ, tradedJ + sizes[j]) : (minJ, maxJ);
            }
        }
    }

    private static float Total(Vector2 pin, Vector2 min, Vector2 size, IReadOnlyList<Vector2> pins)
        => Score(pin, min, size, min.X + (size.X / 2f) - pin.X) + Ambiguity(pin, min, size, pins);

    private static Vector2 BestSpot(Vector2 pin, Vector2 size, IReadOnlyList<Vector2> pins, (Vector2 Min, Vector2 Max)?[] placed, Vector2 mapSize)
    {
        var best = pin + new Vector2(PinRadius + Gap, -size.Y / 2f);
        var bestScore = float.MaxValue;
        // Rings of spots round the pin, nearest first: once a whole ring lies farther from the
        // pin than the best spot found, so does everything beyond it.
        var rings = (int)(Reach / Step);
        for (var ring = 0; ring <= rings && (ring * Step) - (MathF.Max(size.X, size.Y) / 2f) < bestScore; ring++)
        {
            for (var row = -ring; row <= ring; row++)
            {
                var across = row == -ring || row == ring ? 1 : 2 * ring;
                for (var column = -ring; column <= ring; column += across)
                {
                    // The name's centre sits at pin + (dx, dy); its score is how far the pin is from its edge.
                    var dx = column * Step;
                    var min = pin + new Vector2(dx, row * Step) - (size / 2f);
                    var score = Score(pin, min, size, dx);
                    if (score >= bestScore || !Fits(min, size, mapSize) || Covers(min, size, pins) || Overlaps(min, size, placed))
                    {
                        continue;
                    }
                    score += Ambiguity(pin, min, size, pins);
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = min;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>How far a name with its top left at <paramref name="min"/> lies from its pin, with a slight preference for the right and for level with it.</summary>
    private static float Score(Vector2 pin, Vector2 min, Vector2 size, float dx)
    {
        var level = MathF.Abs(pin.Y - (min.Y + (size.Y / 2f)));
        return Distance(pin, min, size) + (0.2f * level) + (dx < 0f ? 3f : 0f);
    }

    /// <summary>
    /// How much nearer another place's pin is to a name than its own: a name read as the
    /// neighbour's is worse than one a little farther out. Pins that share the spot are not others.
    /// </summary>
    private static float Ambiguity(Vector2 pin, Vector2 min, Vector2 size, IReadOnlyList<Vector2> pins)
    {
        var own = Distance(pin, min, size);
        var penalty = 0f;
        foreach (var other in pins)
        {
            if (Vector2.DistanceSquared(other, pin) > 1f)
            {
                penalty = MathF.Max(penalty, own + AmbiguityMargin - Distance(other, min, size));
            }
        }
        return 2f * penalty;
    }

    private static float Distance(Vector2 point, Vector2 min, Vector2 size) => Vector2.Distance(point, Vector2.Clamp(point, min, min + size));

    private static bool Fits(Vector2 min, Vector2 size, Vector2 mapSize)
        => min.X >= Gap && min.Y >= Gap && min.X + size.X <= mapSize.X - Gap && min.Y + size.Y <= mapSize.Y - Gap;

    private static bool Covers(Vector2 min, Vector2 size, IReadOnlyList<Vector2> pins)
    {
        foreach (var pin in pins)
        {
            var nearest = Vector2.Clamp(pin, min, min + size);
            if (Vector2.DistanceSquared(nearest, pin) < (PinRadius + Gap) * (PinRadius + Gap))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Overlaps(Vector2 min, Vector2 size, (Vector2 Min, Vector2 Max)?[] placed)
    {
        var max = min + size;
        foreach (var other in placed)
        {
            if (other is not var (otherMin, otherMax))
            {
                continue;
            }
            if (min.X < otherMax.X + Gap && otherMin.X < max.X + Gap && min.Y < otherMax.Y + Gap && otherMin.Y < max.Y + Gap)
            {
                return true;
            }
        }
        return false;
    }
}
