namespace Letterfrost.Engine.Scenes;

/// <summary>
/// The behaviours that have one hook. Additions made while the list is walked wait until the next
/// walk; removals only happen at the end of the frame, so a walk never sees the list change under it.
/// </summary>
internal sealed class HookList
{
    readonly List<Behaviour> items = new();
    readonly List<Behaviour> pending = new();

    public int Count => items.Count;
    public Behaviour this[int index] => items[index];

    public void Add(Behaviour b) => pending.Add(b);

    /// <summary>Brings in the behaviours added since the last walk.</summary>
    public void BeginWalk()
    {
        if (pending.Count == 0) return;
        items.AddRange(pending);
        pending.Clear();
    }

    /// <summary>Drops destroyed behaviours without allocating.</summary>
    public void RemoveDestroyed()
    {
        items.RemoveAll(static b => b.Destroyed);
        pending.RemoveAll(static b => b.Destroyed);
    }

    public void Clear()
    {
        items.Clear();
        pending.Clear();
    }

    public void EnsureCapacity(int capacity) => items.EnsureCapacity(capacity);
}
