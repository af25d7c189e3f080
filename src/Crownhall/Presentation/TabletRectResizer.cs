using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Presentation;

/// <summary>
/// Gives a widget another size in a tall window (narrower than 1.4 to 1), and its own size back
/// when the window is widened again.
/// </summary>
public sealed class TabletRectResizer : Component
{
    public SceneObject? targetRect;
    public Vec2 newSize;

    private Widget? _widget;
    private Vec2 _ownSize;
    private bool? _tablet;

    public override void Start() => Apply();

    public override void Update()
    {
        if (CameraOffsetter.IsTabletAspect(World.Screen.Aspect) != _tablet) Apply();
    }

    private void Apply()
    {
        if (_widget is null)
        {
            // Its own size is the one it had before any tablet size was given.
            _widget = targetRect?.GetComponent<Widget>();
            if (_widget is null) return;
            _ownSize = _widget.size;
        }
        var tablet = CameraOffsetter.IsTabletAspect(World.Screen.Aspect);
        _tablet = tablet;
        _widget.size = tablet ? newSize : _ownSize;
    }
}
