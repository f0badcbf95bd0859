namespace Kovelia.Engine.Physics;

/// <summary>
/// A set of layers (bit <c>n</c> stands for layer <c>n</c>, 0..31) that a physics query looks at.
/// Build one by name with <see cref="LayerTable.GetMask"/>, or from numbers with <see cref="Including"/>.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Every layer, "Ignore Raycast" included.</summary>
    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => new(0);

    /// <summary>Every layer but "Ignore Raycast": what a query should usually look at.</summary>
    public static LayerMask DefaultRaycastLayers => Everything.Excluding(LayerTable.IgnoreRaycast);

    /// <summary>True when <paramref name="layer"/> is in 0..31 and its bit is set.</summary>
    public bool Contains(int layer) => (uint)layer < LayerTable.Count && (Value & (1 << layer)) != 0;

    /// <summary>This mask with <paramref name="layer"/> added; a number outside 0..31 adds nothing.</summary>
    public LayerMask Including(int layer) => (uint)layer < LayerTable.Count ? new LayerMask(Value | (1 << layer)) : this;

    /// <summary>This mask without <paramref name="layer"/>.</summary>
    public LayerMask Excluding(int layer) => (uint)layer < LayerTable.Count ? new LayerMask(Value & ~(1 << layer)) : this;
}
