namespace Kovelia.Engine.Physics;

/// <summary>Two colliders that overlap (a trigger first) or that began a solid contact.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second)
{
    /// <summary>One key per unordered pair of colliders.</summary>
    public static long KeyOf(Collider a, Collider b)
    {
        var low = Math.Min(a.Id, b.Id);
        var high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}
