// A growable list of draw items that is reused frame after frame, so that queuing allocates nothing
// once it has reached the scene's size.
namespace Platform.Raylib;

internal sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[64];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public ref DrawItem Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        return ref _items[Count++];
    }

    // A Comparison, not an IComparer: sorting through an IComparer wraps it in a new delegate every call.
    public void Sort(Comparison<DrawItem> order) => _items.AsSpan(0, Count).Sort(order);

    /// <summary>Empties the list and lets go of the meshes and materials it held.</summary>
    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
