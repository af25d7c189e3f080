using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Presentation;

/// <summary>
/// Sizes the widget on the same object in step with how wide the window is for its height: the
/// size content gives is the one for a 16:9 window, and a wider or narrower window scales it by its
/// own ratio against 16:9, again whenever the window is resized.
/// </summary>
public sealed class ScaleRectByAspectRatio : Component
{
    public const float _defaultAspect = 16f / 9f;

    private Widget? _widget;
    private Vec2 _baseSize;
    private float _scaledFor = -1;

    public static float ScaleFor(float aspect) => aspect / _defaultAspect;

    public override void Awake()
    {
        _widget = Owner.GetComponent<Widget>();
        if (_widget is not null) _baseSize = _widget.size;
    }

    public override void Start() => Apply();

    public override void Update()
    {
        if (World.Screen.Aspect != _scaledFor) Apply();
    }

    private void Apply()
    {
        if (_widget is null) return;
        _scaledFor = World.Screen.Aspect;
        _widget.size = _baseSize * ScaleFor(_scaledFor);
    }
}
