namespace Wildfang.Engine.Core;

/// <summary>
/// The components that receive one hook, in the order they became active. Removal leaves a hole that is
/// closed after the current pass, so components may switch each other on and off while the list runs.
/// </summary>
internal sealed class HookList
{
    Component?[] items = new Component?[64];
    int count;
    int holes;
    int iterating;

    public int Count => count - holes;

    public void Add(Component c, int slotIndex)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        c.hookSlots[slotIndex] = count;
        items[count++] = c;
    }

    public void Remove(Component c, int slotIndex)
    {
        int i = c.hookSlots[slotIndex];
        if (i < 0) return;
        items[i] = null;
        c.hookSlots[slotIndex] = -1;
        holes++;
        if (iterating == 0) Compact(slotIndex);
    }

    public void BeginPass() => iterating++;

    public void EndPass(int slotIndex)
    {
        iterating--;
        if (iterating == 0 && holes > 0) Compact(slotIndex);
    }

    /// <summary>Number of slots to visit in a pass (components added during the pass are not visited).</summary>
    public int SlotCount => count;

    public Component? this[int i] => items[i];

    void Compact(int slotIndex)
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Component? c = items[r];
            if (c == null) continue;
            items[w] = c;
            c.hookSlots[slotIndex] = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
