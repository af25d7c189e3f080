using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>
/// A clickable area in the world, relative to its object's position (the feet of a character):
/// clicking it runs its list.
/// </summary>
public sealed class Hotspot : Component, IPointerTarget
{
    public Vec2 offset = new(0, 0.45f);
    public Vec2 size = new(0.5f, 0.9f);
    public ActionListAsset? clickList;
    public SceneActionList? clickSceneList;
    public bool isOn = true;

    /// <summary>What the pointer shows over the hotspot (a door's "Dungeon"); empty shows nothing.</summary>
    public string label = "";

    /// <summary>The label's translation line id; -1 when it has none.</summary>
    public int lineID = -1;

    /// <summary>Raised when clicked, before the list runs.</summary>
    public event Action<Hotspot>? Clicked;

    public float PointerPriority => Owner.Layer;

    public bool AcceptsPointer
    {
        get
        {
            if (!isOn) return false;
            var runtime = World.GetService<AdventureRuntime>();
            return runtime is null || !runtime.WorldBlocked;
        }
    }

    public void TurnOn() => isOn = true;

    public void TurnOff() => isOn = false;

    public bool HitTest(Vec2 pixel, ScreenSize screen, Camera2D? camera)
    {
        if (camera is null) return false;
        var p = camera.ScreenToWorld(pixel, screen);
        var c = Owner.Position + offset;
        return Math.Abs(p.X - c.X) <= size.X / 2 && Math.Abs(p.Y - c.Y) <= size.Y / 2;
    }

    public Vec2 ClickPoint(ScreenSize screen, Camera2D? camera) =>
        camera?.WorldToScreen(Owner.Position + offset, screen) ?? Vec2.Zero;

    public void OnPointerClick()
    {
        Clicked?.Invoke(this);
        var runtime = World.GetService<AdventureRuntime>();
        if (runtime is null) return;
        var list = (ActionList?)clickSceneList?.List ?? clickList;
        if (list is null) return;
        // The list's first object parameter is given the character that was clicked.
        var parameters = new List<ActionParameter>(list.Parameters.Count);
        var given = false;
        foreach (var p in list.Parameters)
        {
            var copy = p.Copy();
            if (!given && copy.parameterType == ParameterType.GameObject)
            {
                copy.gameObject = Owner;
                given = true;
            }
            parameters.Add(copy);
        }
        runtime.Runner.Run(list, parameters, parent: clickList);
        runtime.BlockWhileRunning(list);
    }

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Hotspot)base.CloneFor(owner);
        copy.Clicked = null;
        return copy;
    }
}
