namespace Knockabout.Engine;

/// <summary>
/// The members a frame system visits each frame (enabled animators, emitters, playing sounds).
/// Joining and leaving allocate nothing once the list has grown. Outside a pass a leaver's slot is
/// filled by the last member at once; during a pass it is cleared and the list compacted when the
/// pass ends, so members may join or leave from inside the pass.
/// </summary>
internal sealed class FrameRoster<T> where T : class, IRosterMember
{
    private readonly List<T?> _items = new();
    private bool _inPass;
    private bool _hasGaps;

    /// <summary>Slots in use; during a pass some may be empty.</summary>
    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public bool Contains(T item) => item.RosterIndex >= 0 && item.RosterIndex < _items.Count && ReferenceEquals(_items[item.RosterIndex], item);

    public void Add(T item)
    {
        if (Contains(item)) return;
        item.RosterIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        var i = item.RosterIndex;
        item.RosterIndex = -1;
        if (_inPass)
        {
            _items[i] = null;
            _hasGaps = true;
            return;
        }
        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last]!;
            _items[i] = moved;
            moved.RosterIndex = i;
        }
        _items.RemoveAt(last);
    }

    /// <summary>Starts a pass; returns how many slots it covers (members joining during the pass wait for the next one).</summary>
    public int BeginPass()
    {
        _inPass = true;
        return _items.Count;
    }

    public void EndPass()
    {
        _inPass = false;
        if (!_hasGaps) return;
        _hasGaps = false;
        var w = 0;
        for (var r = 0; r < _items.Count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            item.RosterIndex = w;
            _items[w++] = item;
        }
        _items.RemoveRange(w, _items.Count - w);
    }
}
