namespace Velmo.Engine;

/// <summary>
/// The behaviours that get one per-frame call, in the order they were added. Removal leaves a hole that is
/// closed after the walk, so removing during a walk is safe; added ones are first called on the next walk.
/// </summary>
internal sealed class BehaviourList(bool late)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (Slot(b) >= 0) return;
        if (_count == _items.Length) System.Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        SetSlot(b, _count++);
    }

    public void Remove(Behaviour b)
    {
        var slot = Slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(b, -1);
        _holes++;
    }

    public void Walk(SceneManager manager)
    {
        if (_holes > 0) Compact();
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            // Read the array each time: an add during the walk may grow it.
            var b = _items[i];
            if (b is null) continue;
            try
            {
                if (late) b.CallLateUpdate();
                else b.CallUpdate();
            }
            catch (System.Exception e)
            {
                manager.ReportException(e, b);
            }
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            SetSlot(b, write++);
        }
        System.Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    private int Slot(Behaviour b) => late ? b._lateSlot : b._updateSlot;

    private void SetSlot(Behaviour b, int slot)
    {
        if (late) b._lateSlot = slot;
        else b._updateSlot = slot;
    }
}
