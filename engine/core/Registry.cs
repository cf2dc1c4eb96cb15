namespace Zubra.Engine.Core;

/// <summary>
/// The live members of one kind in one host (the enabled mesh renderers, lights, cameras,
/// screen texts), kept as they enable and disable so a frame walks a list instead of searching
/// the scene. A host service: <c>Registry&lt;T&gt;.Of(host)</c>, so a new host starts empty.
/// </summary>
public sealed class Registry<T> where T : class
{
    // Read-only stand-in for "no host": adding to it is refused, so nothing is kept by accident.
    private static readonly Registry<T> _Empty = new() { _ReadOnly = true };

    private readonly List<T> _Items = new();
    private bool _ReadOnly;

    /// <summary>The host's registry of T, made on first use; an empty one when there is no host.</summary>
    public static Registry<T> Of(GameHost? host) => host?.GetService<Registry<T>>() ?? _Empty;

    /// <summary>The running host's registry of T.</summary>
    public static Registry<T> Current => Of(GameHost.Current);

    public IReadOnlyList<T> Items => _Items;

    public int Count => _Items.Count;

    public T this[int index] => _Items[index];

    /// <summary>Appends the item unless it is already here; its index.</summary>
    public int Add(T item)
    {
        int at = _Items.IndexOf(item);
        if (at >= 0 || _ReadOnly) return at;
        _Items.Add(item);
        return _Items.Count - 1;
    }

    /// <summary>Appends without looking for the item first: for callers that track their own index.</summary>
    public int Append(T item)
    {
        if (_ReadOnly) return -1;
        _Items.Add(item);
        return _Items.Count - 1;
    }

    /// <summary>Moves the item to the end (the newest of its kind wins where one is chosen).</summary>
    public void MoveToEnd(T item)
    {
        if (_ReadOnly) return;
        _Items.Remove(item);
        _Items.Add(item);
    }

    /// <summary>Removes the item, keeping the others' order.</summary>
    public bool Remove(T item) => _Items.Remove(item);

    /// <summary>
    /// Removes the item at index by moving the last one into its place (no shifting, for lists
    /// of thousands); returns the item that moved, or null.
    /// </summary>
    public T? RemoveAtSwap(int index)
    {
        if ((uint)index >= (uint)_Items.Count) return null;
        int last = _Items.Count - 1;
        var moved = _Items[last];
        _Items[index] = moved;
        _Items.RemoveAt(last);
        return index == last ? null : moved;
    }
}
