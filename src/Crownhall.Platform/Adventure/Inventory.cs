namespace Crownhall.Platform.Adventure;

/// <summary>
/// What the player carries: items by their id. The story gives and takes them; screens ask
/// whether one is carried. It travels in every save.
/// </summary>
public sealed class Inventory
{
    private readonly SortedSet<int> _items = new();

    /// <summary>Raised after an item was given or taken.</summary>
    public event Action? Changed;

    public IReadOnlyCollection<int> Items => _items;

    public bool Carries(int itemId) => _items.Contains(itemId);

    public void Add(int itemId)
    {
        if (_items.Add(itemId)) Changed?.Invoke();
    }

    public void Remove(int itemId)
    {
        if (_items.Remove(itemId)) Changed?.Invoke();
    }

    /// <summary>Carries exactly these items (a load, a new game).</summary>
    public void Replace(IEnumerable<int> items)
    {
        _items.Clear();
        foreach (var i in items) _items.Add(i);
        Changed?.Invoke();
    }

    public void Clear() => Replace([]);
}
