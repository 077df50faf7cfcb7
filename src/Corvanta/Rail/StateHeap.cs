namespace Corvanta.Rail;

/// <summary>
/// A binary min-heap of router states ordered by (cost, state number), with decrease-key. It hands out states in
/// exactly the order of a scan for the cheapest open state with the lowest number among equal costs.
/// Sized once for every state; never allocates afterwards.
/// </summary>
internal sealed class StateHeap
{
    private readonly int[] heap;
    private readonly int[] slot;
    private float[] cost = [];
    private int count;

    public StateHeap(int stateCount)
    {
        heap = new int[stateCount];
        slot = new int[stateCount];
        Array.Fill(slot, -1);
    }

    public int Count => count;

    /// <summary>Empties the heap and orders it by the given costs from now on.</summary>
    public void Reset(float[] costs)
    {
        for (var i = 0; i < count; i++)
        {
            slot[heap[i]] = -1;
        }

        count = 0;
        cost = costs;
    }

    /// <summary>Adds a state, or moves it up after its cost was lowered.</summary>
    public void Update(int state)
    {
        var i = slot[state];
        if (i < 0)
        {
            i = count++;
            heap[i] = state;
            slot[state] = i;
        }

        SiftUp(i);
    }

    public int Pop()
    {
        var top = heap[0];
        slot[top] = -1;
        count--;
        if (count > 0)
        {
            var last = heap[count];
            heap[0] = last;
            slot[last] = 0;
            SiftDown(0);
        }

        return top;
    }

    public int Peek() => heap[0];

    private bool Less(int a, int b)
    {
        var ca = cost[a];
        var cb = cost[b];
        return ca < cb || (ca == cb && a < b);
    }

    private void SiftUp(int i)
    {
        var state = heap[i];
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            var above = heap[parent];
            if (!Less(state, above))
            {
                break;
            }

            heap[i] = above;
            slot[above] = i;
            i = parent;
        }

        heap[i] = state;
        slot[state] = i;
    }

    private void SiftDown(int i)
    {
        var state = heap[i];
        while (true)
        {
            var child = (i << 1) + 1;
            if (child >= count)
            {
                break;
            }

            if (child + 1 < count && Less(heap[child + 1], heap[child]))
            {
                child++;
            }

            var below = heap[child];
            if (!Less(below, state))
            {
                break;
            }

            heap[i] = below;
            slot[below] = i;
            i = child;
        }

        heap[i] = state;
        slot[state] = i;
    }
}
