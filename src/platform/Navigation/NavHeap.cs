/*
 * Keeps the polygon with the lowest priority at the root of an array heap, ready for Pop. Push and
 * Decrease move an entry towards the root through Up, while Pop refills the root with the last
 * entry and sinks it through Down. Both record every move in _slot, which is how Decrease finds an
 * entry without searching.
 */
namespace Hushfield.Platform.Navigation;

/// <summary>Binary min-heap of polygon indices by priority, with decrease-key; sized once per mesh.</summary>
internal sealed class NavHeap
{
    private readonly int[] _items;
    private readonly float[] _priority;
    /// <summary>
    /// Position of each polygon index in _items; meaningful only while that polygon is in the heap,
    /// since Clear and Pop leave old values behind.
    /// </summary>
    private readonly int[] _slot;

    public NavHeap(int capacity)
    {
        _items = new int[Math.Max(1, capacity)];
        _priority = new float[Math.Max(1, capacity)];
        _slot = new int[Math.Max(1, capacity)];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int item, float priority)
    {
        _priority[item] = priority;
        _items[Count] = item;
        _slot[item] = Count;
        Up(Count++);
    }

    /// <summary>
    /// The item must be in the heap and its new priority no higher than the old one, because the
    /// entry is only moved up.
    /// </summary>
    public void Decrease(int item, float priority)
    {
        _priority[item] = priority;
        Up(_slot[item]);
    }

    /// <summary>
    /// Count must be above zero.
    /// </summary>
    public int Pop()
    {
        int top = _items[0];
        Count--;
        if (Count > 0)
        {
            _items[0] = _items[Count];
            _slot[_items[0]] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int item = _items[i];
        float priority = _priority[item];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_priority[_items[parent]] <= priority) break;
            _items[i] = _items[parent];
            _slot[_items[i]] = i;
            i = parent;
        }
        _items[i] = item;
        _slot[item] = i;
    }

    private void Down(int i)
    {
        int item = _items[i];
        float priority = _priority[item];
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= Count) break;
            if (child + 1 < Count && _priority[_items[child + 1]] < _priority[_items[child]]) child++;
            if (_priority[_items[child]] >= priority) break;
            _items[i] = _items[child];
            _slot[_items[i]] = i;
            i = child;
        }
        _items[i] = item;
        _slot[item] = i;
    }
}
