using System.Runtime.CompilerServices;

namespace Kovelia.Engine.Navigation;

/// <summary>
/// The path search's open list: a binary min-heap of places by key. A place whose key drops is
/// pushed again rather than moved, and the search skips the stale entries as they surface, which
/// is cheaper than keeping each place's heap index up to date. Key and place sit side by side so
/// that each step down the heap reads one entry instead of two arrays.
/// </summary>
internal sealed class OpenQueue
{
    private Entry[] entries = new Entry[256];

    public int Count { get; private set; }

    /// <summary>The smallest key; only while <see cref="Count"/> is above zero.</summary>
    public float MinKey => entries[0].Key;

    public void Clear() => Count = 0;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Push(int item, float key)
    {
        if (Count == entries.Length)
        {
            Array.Resize(ref entries, Count * 2);
        }
        var heap = entries;
        var at = Count++;
        while (at > 0)
        {
            var parent = (at - 1) >> 1;
            if (heap[parent].Key <= key)
            {
                break;
            }
            heap[at] = heap[parent];
            at = parent;
        }
        heap[at] = new Entry(key, item);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Pop()
    {
        var heap = entries;
        var top = heap[0].Item;
        var count = --Count;
        var last = heap[count];
        var at = 0;
        while (true)
        {
            var child = (at * 2) + 1;
            if (child >= count)
            {
                break;
            }
            if (child + 1 < count)
            {
                // Branch-free: which child is smaller is a coin toss the predictor keeps losing.
                child += heap[child + 1].Key < heap[child].Key ? 1 : 0;
            }
            if (heap[child].Key >= last.Key)
            {
                break;
            }
            heap[at] = heap[child];
            at = child;
        }
        heap[at] = last;
        return top;
    }

    private readonly record struct Entry(float Key, int Item);
}
