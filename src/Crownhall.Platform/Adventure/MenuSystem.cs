namespace Crownhall.Platform.Adventure;

/// <summary>The menus of the loaded scenes, by name.</summary>
public sealed class MenuSystem
{
    private readonly List<Menu> _menus = new();

    /// <summary>Raised when a menu is turned on or off: the menu, and whether it is now on.</summary>
    public event Action<Menu, bool>? Changed;

    public IReadOnlyList<Menu> All => _menus;

    public Menu? Get(string name)
    {
        foreach (var m in _menus)
            if (!m.IsDestroyed && m.Name == name) return m;
        return null;
    }

    public bool IsOn(string name) => Get(name)?.IsOn ?? false;

    /// <summary>Whether a modal menu that is on hides the world from the pointer.</summary>
    public bool AnyBlockingOn()
    {
        foreach (var m in _menus)
            if (m.blocksWorld && m.IsOn) return true;
        return false;
    }

    public IEnumerable<string> OnNames() => _menus.Where(m => m.IsOn).Select(m => m.Name);

    internal void Register(Menu menu)
    {
        if (!_menus.Contains(menu)) _menus.Add(menu);
    }

    internal void Unregister(Menu menu) => _menus.Remove(menu);

    internal void RaiseChanged(Menu menu, bool on) => Changed?.Invoke(menu, on);
}
