namespace Engine.Gui;

/// <summary>The enabled screen elements of a world, drawn in order after the immediate GUI of each pass.</summary>
public sealed class ScreenElements
{
    private readonly List<ScreenElement> _items = new();
    private readonly List<ScreenElement> _sorted = new();
    private bool _dirty;

    public int Count => _items.Count;

    internal void Add(ScreenElement e)
    {
        if (e.RegistryIndex >= 0) return;
        e.RegistryIndex = _items.Count;
        _items.Add(e);
        _dirty = true;
    }

    internal void Remove(ScreenElement e)
    {
        int i = e.RegistryIndex;
        if (i < 0) return;
        _items.RemoveAt(i);
        for (int k = i; k < _items.Count; k++) _items[k].RegistryIndex = k;
        e.RegistryIndex = -1;
        _dirty = true;
    }

    public void Draw(IGui gui)
    {
        Sort();
        for (int i = 0; i < _sorted.Count; i++) _sorted[i].Draw(gui);
    }

    private void Sort()
    {
        // The order field may change at any time; a stable insertion sort over a nearly sorted list costs little.
        if (_dirty || _sorted.Count != _items.Count)
        {
            _sorted.Clear();
            _sorted.AddRange(_items);
            _dirty = false;
        }
        for (int i = 1; i < _sorted.Count; i++)
        {
            var e = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(e, _sorted[j])) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = e;
        }
    }

    private static bool Before(ScreenElement a, ScreenElement b)
        => a.order < b.order || (a.order == b.order && a.RegistryIndex < b.RegistryIndex);
}
