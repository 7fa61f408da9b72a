/*
 * Keeps the cheapest node at the root of an array-backed tree, where slot i has children 2i+1 and
 * 2i+2. Push and Update lift a node towards the root, and Pop puts the last node there and sinks
 * it. Both moves keep slotOf in step with items, so Update finds a node without a search. A node
 * index must be below the capacity and stand in the heap once at most.
 */
namespace Engine.Navigation;

/// <summary>Binary min-heap of polygon indices keyed by their estimated path cost, with in-place key updates.</summary>
internal sealed class NodeHeap
{
    private readonly int[] items;
    private readonly float[] keys;
    private readonly int[] slotOf;
    private int count;

    public NodeHeap(int capacity)
    {
        items = new int[capacity];
        keys = new float[capacity];
        slotOf = new int[capacity];
    }

    public int Count => count;
    public void Clear() => count = 0;

    public void Push(int node, float key)
    {
        keys[node] = key;
        items[count] = node;
        slotOf[node] = count;
        Up(count++);
    }

    /// <summary>
    /// The node must already be in the heap and its new key must not be larger, because it is only
    /// moved towards the root.
    /// </summary>
    public void Update(int node, float key)
    {
        keys[node] = key;
        Up(slotOf[node]);
    }

    /// <summary>
    /// Needs a non-empty heap, so check Count first.
    /// </summary>
    public int Pop()
    {
        int top = items[0];
        items[0] = items[--count];
        slotOf[items[0]] = 0;
        if (count > 0) Down(0);
        return top;
    }

    private void Up(int i)
    {
        int node = items[i];
        float key = keys[node];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (keys[items[p]] <= key) break;
            items[i] = items[p];
            slotOf[items[i]] = i;
            i = p;
        }
        items[i] = node;
        slotOf[node] = i;
    }

    private void Down(int i)
    {
        int node = items[i];
        float key = keys[node];
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= count) break;
            if (c + 1 < count && keys[items[c + 1]] < keys[items[c]]) c++;
            if (keys[items[c]] >= key) break;
            items[i] = items[c];
            slotOf[items[i]] = i;
            i = c;
        }
        items[i] = node;
        slotOf[node] = i;
    }
}
