using Rickshaw.Platform.Rendering;

namespace Rickshaw.Desktop.Drawing;

/// <summary>The see-through renderers of one view, sorted far to near without allocating.</summary>
public sealed class TransparentList
{
    // A comparison made once: sorting with an IComparer makes a new delegate of it on every call.
    static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    (MeshRenderer Renderer, float Distance)[] items = new (MeshRenderer, float)[64];

    public int Count { get; private set; }

    public MeshRenderer this[int index] => items[index].Renderer;

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(MeshRenderer renderer, float distanceSquared)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count++] = (renderer, distanceSquared);
    }

    public void SortFarToNear() => items.AsSpan(0, Count).Sort(FarFirst);
}
