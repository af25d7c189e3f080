using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Presentation;

/// <summary>
/// Escape (and a mouse's back button, and a controller's B) goes back: it presses the back button
/// registered last; with none, on the main menu, it opens the exit prompt. One lives for the
/// whole run; a second one made by a scene load removes itself.
/// </summary>
public sealed class AndroidBackSupport : Component
{
    public const string BackKey = "Escape";

    /// <summary>The exit prompt, shown by Escape on the prompt's scene when no back button is up.</summary>
    public SceneObject? popup;

    public string exitPromptSceneName = "MainMenu";

    /// <summary>The running world's back buttons, most recent last.</summary>
    public static List<AndroidBackButton> ActiveBackButtons => ListOf(World.Current);

    public static List<AndroidBackButton> ListOf(World? world)
    {
        if (world is null) return Detached;
        var list = world.GetService<BackButtonList>();
        if (list is null)
        {
            list = new BackButtonList();
            world.SetService(list);
        }
        return list.Buttons;
    }

    // Without a world nothing can press them; a throwaway list keeps the callers simple.
    private static readonly List<AndroidBackButton> Detached = new();

    public override void Awake()
    {
        if (World.GetSingleton<AndroidBackSupport>() is { IsDestroyed: false } first && first != this)
        {
            World.Destroy(Owner);
            return;
        }
        World.SetSingleton(this);
        World.DontDestroyOnLoad(Owner);
        if (World.GetService<AdventureRuntime>() is { } runtime) runtime.BackHandler = () => CloseOpenList() || PressLatest();
    }

    public override void Update()
    {
        if (World.Input.WasKeyPressed(BackKey)) Back();
    }

    /// <summary>One back press: the latest back button, else the exit prompt on its scene. Only one thing happens.</summary>
    public void Back()
    {
        if (CloseOpenList() || PressLatest()) return;
        if (World.ActiveScene?.Name == exitPromptSceneName && popup is { IsDestroyed: false }) Show(popup);
    }

    /// <summary>A choice list left open is closed first: back takes one step at a time.</summary>
    private bool CloseOpenList()
    {
        var closed = false;
        foreach (var list in World.FindObjectsOfType<Dropdown>())
            if (list.IsOpen)
            {
                list.Close();
                closed = true;
            }
        return closed;
    }

    private bool PressLatest()
    {
        var list = ListOf(World);
        if (list.Count == 0) return false;
        list[^1].Trigger();
        return true;
    }

    private static void Show(SceneObject prompt)
    {
        if (prompt.GetComponent<Menu>() is { } menu) menu.TurnOn();
        else prompt.SetActive(true);
    }
}
