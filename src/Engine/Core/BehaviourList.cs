namespace Zarbo.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback. Removal during iteration leaves a hole that is
/// compacted afterwards, so nobody is skipped or called twice while the list is walked.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _iterating;
    private readonly Func<Behaviour, int> _getSlot;
    private readonly Action<Behaviour, int> _setSlot;

    public BehaviourList(Func<Behaviour, int> getSlot, Action<Behaviour, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (_getSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _setSlot(b, _count);
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int slot = _getSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(b, -1);
        _holes++;
        if (_iterating == 0) Compact();
    }

    /// <summary>Calls <paramref name="visit"/> for each entry, including ones appended meanwhile.</summary>
    public void ForEach<TVisitor>(ref TVisitor visit) where TVisitor : struct, IBehaviourVisitor
    {
        _iterating++;
        try
        {
            for (int i = 0; i < _count; i++)
            {
                Behaviour? b = _items[i];
                if (b is not null) visit.Visit(b);
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
        {
            if (_items[i] is { } b) _setSlot(b, -1);
            _items[i] = null;
        }
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Behaviour? b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            _setSlot(b, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}

/// <summary>A per-entry action over a <see cref="BehaviourList"/>, a struct so the walk does not allocate.</summary>
internal interface IBehaviourVisitor
{
    void Visit(Behaviour behaviour);
}
