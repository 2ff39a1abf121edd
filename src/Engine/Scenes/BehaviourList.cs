namespace Velmo.Engine;

/// <summary>
/// The behaviours that get one per-frame (or per-step) call, in the order they were added. Removal leaves a hole that is
/// closed after the walk, so removing during a walk is safe; added ones are first called on the next walk.
/// </summary>
internal sealed class BehaviourList(BehaviourHook hook)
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
                switch (hook)
                {
                    case BehaviourHook.Update: b.CallUpdate(); break;
                    case BehaviourHook.LateUpdate: b.CallLateUpdate(); break;
                    default: b.CallFixedUpdate(); break;
                }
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

    private int Slot(Behaviour b) => hook switch
    {
        BehaviourHook.Update => b._updateSlot,
        BehaviourHook.LateUpdate => b._lateSlot,
        _ => b._fixedSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (hook)
        {
            case BehaviourHook.Update: b._updateSlot = slot; break;
            case BehaviourHook.LateUpdate: b._lateSlot = slot; break;
            default: b._fixedSlot = slot; break;
        }
    }
}
