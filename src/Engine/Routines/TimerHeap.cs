namespace Engine.Routines;

/// <summary>A min-heap of items by due time; ties keep insertion order so runs are repeatable.</summary>
internal sealed class TimerHeap<T>
{
    private const double DueTolerance = 1e-9;

    private (double Due, long Seq, T Item)[] items = new (double, long, T)[64];
    private long seq;

    public int Count { get; private set; }

    public void Push(double due, T item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        var i = Count++;
        items[i] = (due, seq++, item);
        while (i > 0)
        {
            var p = (i - 1) / 2;
            if (!Less(i, p))
            {
                break;
            }

            (items[i], items[p]) = (items[p], items[i]);
            i = p;
        }
    }

    /// <summary>Takes the earliest item due by now; a hair of tolerance keeps a timer due exactly on a frame from slipping to the next.</summary>
    public bool TryPopDue(double now, out T item, out double due)
    {
        if (Count == 0 || items[0].Due > now + DueTolerance)
        {
            item = default!;
            due = 0;
            return false;
        }

        item = items[0].Item;
        due = items[0].Due;
        Count--;
        items[0] = items[Count];
        items[Count] = default;
        var i = 0;
        while (true)
        {
            var l = (2 * i) + 1;
            if (l >= Count)
            {
                break;
            }

            var m = l + 1 < Count && Less(l + 1, l) ? l + 1 : l;
            if (!Less(m, i))
            {
                break;
            }

            (items[i], items[m]) = (items[m], items[i]);
            i = m;
        }

        return true;
    }

    private bool Less(int a, int b) => items[a].Due < items[b].Due || (items[a].Due == items[b].Due && items[a].Seq < items[b].Seq);
}
