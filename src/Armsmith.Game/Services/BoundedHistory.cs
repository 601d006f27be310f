namespace Armsmith.Game.Services;

/// <summary>The most recent items, oldest first; the oldest go once there are more than the capacity.</summary>
internal sealed class BoundedHistory<T>
{
    private readonly Queue<T> items = new();
    private readonly int capacity;

    public BoundedHistory(int capacity) => this.capacity = capacity;

    public IReadOnlyList<T> Items => items.ToArray();

    public void Add(T item)
    {
        if (items.Count == capacity)
        {
            items.Dequeue();
        }

        items.Enqueue(item);
    }
}
