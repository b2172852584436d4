namespace Skyvolt.Platform.Core;

/// <summary>
/// Components that receive one kind of per-frame call, in the order they were enabled. Removal
/// leaves a hole that is compacted after the pass, so lists can change while they are walked
/// and nothing is allocated once the list has grown to its working size.
/// </summary>
internal sealed class SlotList
{
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _walking;

    public SlotList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _setSlot(c, _count);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = _getSlot(c);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        _setSlot(c, -1);
        _holes++;
        if (_walking == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls <paramref name="call"/> on each component present when the pass began and still present when reached.</summary>
    public void ForEach(Action<Component> call)
    {
        _walking++;
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c is not null)
                {
                    call(c);
                }
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0)
            {
                Compact();
            }
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null)
            {
                continue;
            }

            _items[w] = c;
            _setSlot(c, w);
            w++;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
