using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Presentation;

/// <summary>
/// Keeps the mouse cursor out of sight while it has no use: while a controller (or the
/// keyboard alone) is the way of playing. With the mouse chosen it shows again.
/// </summary>
public sealed class DisableCursorMobile : Component
{
    private AdventureRuntime? _runtime;

    public override void Awake()
    {
        _runtime = World.GetService<AdventureRuntime>();
        Update();
    }

    public override void Update()
    {
        if (_runtime is not null) _runtime.CursorHidden = _runtime.InputMethod == InputMethod.KeyboardOrController;
    }

    public override void OnDisable()
    {
        if (_runtime is not null) _runtime.CursorHidden = false;
    }
}
