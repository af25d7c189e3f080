using Crownhall.Platform.Engine;
using Crownhall.Platform.Engine.UI;

namespace Crownhall.Presentation;

/// <summary>
/// Grows the widget on the same object with the window's width against its height: by the
/// window's aspect ratio over 16:9 (a 2:1 window 1.125 times, a 4:3 one to 0.75). Its size as
/// content gives it is the 16:9 size; a resized window scales it afresh.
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
