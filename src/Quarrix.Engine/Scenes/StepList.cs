namespace Quarrix.Engine.Scenes;

/// <summary>
/// The components that take part in one per-frame step, kept in the order they were created (the
/// order the frame calls them in). Leaving is marked at once and the list is compacted before its
/// next pass, so a pass over it may add and remove members as it goes; <see cref="Version"/>
/// changes whenever members move, so a pass can find its place again.
/// </summary>
internal sealed class StepList
{
    private readonly List<Component> items = [];
    private readonly ComponentSteps bit;
    private bool anyLeft;

    public StepList(ComponentSteps bit) => this.bit = bit;

    /// <summary>Changes whenever members move to other places in the list.</summary>
    public int Version { get; private set; }

    /// <summary>Entries, members and ones that have left since the last compaction.</summary>
    public int Count => items.Count;

    public Component this[int index] => items[index];

    public bool Contains(Component c) => (c.MemberOf & bit) != 0;

    /// <summary>Makes <paramref name="c"/> a member or not.</summary>
    public void Set(Component c, bool member)
    {
        if (Contains(c) == member)
        {
            return;
        }
        if (!member)
        {
            c.MemberOf &= ~bit;
            anyLeft = true;
            return;
        }
        c.MemberOf |= bit;
        if ((c.ListedIn & bit) != 0)
        {
            // Left and came back before the list was compacted: it is still in its place.
            return;
        }
        c.ListedIn |= bit;
        if (items.Count == 0 || items[^1].Sequence < c.Sequence)
        {
            items.Add(c);
            return;
        }
        items.Insert(FirstAtOrAfter(c.Sequence), c);
        Version++;
    }

    /// <summary>The index of the first entry created at or after <paramref name="sequence"/>.</summary>
    public int FirstAtOrAfter(long sequence)
    {
        int lo = 0, hi = items.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (items[mid].Sequence < sequence)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }
        return lo;
    }

    /// <summary>Drops the entries of components that have left.</summary>
    public void Compact()
    {
        if (!anyLeft)
        {
            return;
        }
        anyLeft = false;
        int kept = 0;
        for (int i = 0; i < items.Count; i++)
        {
            Component c = items[i];
            if ((c.MemberOf & bit) != 0)
            {
                items[kept++] = c;
            }
            else
            {
                c.ListedIn &= ~bit;
            }
        }
        items.RemoveRange(kept, items.Count - kept);
        Version++;
    }

    public void Clear()
    {
        foreach (Component c in items)
        {
            c.ListedIn &= ~bit;
            c.MemberOf &= ~bit;
        }
        items.Clear();
        anyLeft = false;
        Version++;
    }
}
