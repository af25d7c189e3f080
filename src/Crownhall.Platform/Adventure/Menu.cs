using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>A menu: a named group of widgets that lists turn on and off (by showing or hiding its object).</summary>
public sealed class Menu : Component
{
    public string menuName = "";

    /// <summary>Whether the menu starts on.</summary>
    public bool startOn = true;

    /// <summary>A modal menu takes the pointer from everything beneath it.</summary>
    public bool blocksWorld;

    /// <summary>The menu's elements: which UI object draws each, and the line that translates it.</summary>
    public MenuElement[] elements = [];

    public string Name => string.IsNullOrEmpty(menuName) ? Owner.Name : menuName;

    public bool IsOn => Owner.ActiveSelf && !IsDestroyed;

    public override void Awake()
    {
        Owner.SetActive(startOn);
        World.GetService<AdventureRuntime>()?.Menus.Register(this);
    }

    public override void OnDestroy() => World.GetService<AdventureRuntime>()?.Menus.Unregister(this);

    public void TurnOn() => SetOn(true);

    public void TurnOff() => SetOn(false);

    private void SetOn(bool on)
    {
        if (Owner.ActiveSelf == on) return;
        Owner.SetActive(on);
        World.GetService<AdventureRuntime>()?.Menus.RaiseChanged(this, on);
    }
}
