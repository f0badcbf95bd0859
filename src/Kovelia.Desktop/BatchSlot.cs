namespace Kovelia.Desktop;

/// <summary>Where one mesh's vertices and indices begin in a <see cref="GpuBatch"/>.</summary>
internal readonly record struct BatchSlot(int FirstVertex, int FirstIndex);
