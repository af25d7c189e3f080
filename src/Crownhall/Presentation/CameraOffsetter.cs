using Crownhall.Platform.Engine;
using Crownhall.Screens.ResourceStrip;

namespace Crownhall.Presentation;

/// <summary>
/// Frames the room for the window's shape. The rooms are laid out for 16:9: the offsetter keeps
/// the room's visible width at the 16:9 width, so a wider window shows less height and a taller
/// one more; where a tall window would show more height than the room has, it zooms in until
/// the room fills the view. Each frame, after the camera has been placed, it moves the camera
/// up or down so that the view never runs past the room's top or bottom edge, the bottom being
/// the resource strip's top edge while the strip is up. A new window size or a new size asked
/// of the camera frames the room afresh before the next frame is drawn.
/// </summary>
public sealed class CameraOffsetter : Component
{
    public const float GameDefaultAspectRatio = 16f / 9f;
    public const float TabletAspectRatio = 1.4f;

    private ArtMarkers? _artMarkers;
    private float _originalOrthographicSize = 1.8f;
    private float _sceneScale = 1;
    private bool _clampBottom, _clampTop, _lockToBottom, _lockToTop;

    // What was last framed, to notice a resize or a new size asked of the camera.
    private float _framedSize = -1;
    private int _framedWidth, _framedHeight;

    // Where the scene (or a pan) put the camera, before the offset; the offset is taken from it
    // afresh each frame, so that a taller view once pushed down comes back when the window widens.
    private Vec2 _placed;
    private Vec2 _offsetTo;
    private bool _hasPlaced;

    public float OriginalOrthographicSize => _originalOrthographicSize;

    public float SceneScale => _sceneScale;

    public (bool ClampBottom, bool ClampTop, bool LockToBottom, bool LockToTop) Flags => (_clampBottom, _clampTop, _lockToBottom, _lockToTop);

    /// <summary>A window narrower than 1.4 (strictly) to one is framed as a tablet.</summary>
    public static bool IsTablet => World.Current is { } world && IsTabletAspect(world.Screen.Aspect);

    public static bool IsTabletAspect(float aspect) => aspect < TabletAspectRatio;

    /// <summary>A window wider than 16:9.</summary>
    public static bool IsPhoneAspect(float aspect) => aspect > GameDefaultAspectRatio;

    private Camera2D? Camera => World.MainCamera is { IsDestroyed: false } c ? c : null;

    public override void Awake()
    {
        _artMarkers = World.FindObjectOfType<ArtMarkers>();
        if (Camera is { } camera) PlaceAt(camera.Owner.Position);
    }

    public override void Start()
    {
        SetOrthographicSize(Camera?.OrthographicSize ?? 1.8f);
        if (Camera is { } camera) _offsetTo = camera.Owner.Position;
    }

    public override void LateUpdate()
    {
        if (Camera is not { } camera) return;
        var screen = World.Screen;
        // Moved by someone else since the last offset: that is the new placing.
        if (!_hasPlaced || camera.Owner.Position != _offsetTo) PlaceAt(camera.Owner.Position);
        camera.Owner.Position = _placed;
        if (camera.OrthographicSize != _framedSize) SetOrthographicSize(camera.OrthographicSize);
        else if (screen.Width != _framedWidth || screen.Height != _framedHeight) SetOrthographicSize(_originalOrthographicSize);
        else UpdateVerticalOffset();
        _offsetTo = camera.Owner.Position;
    }

    /// <summary>The camera's position before any offset (where its scene or a pan put it).</summary>
    public void PlaceAt(Vec2 position)
    {
        _placed = position;
        _hasPlaced = true;
    }

    public void SetOrthographicSize(float newSize)
    {
        if (Camera is not { } camera) return;
        _originalOrthographicSize = newSize;
        camera.OrthographicSize = newSize;
        camera.OrthographicSize *= GameDefaultAspectRatio / World.Screen.Aspect;
        _sceneScale = CalculateSceneScale();
        camera.OrthographicSize *= _sceneScale;
        UpdateClampsAndLocksBasedOnSceneScale();
        _framedSize = camera.OrthographicSize;
        _framedWidth = World.Screen.Width;
        _framedHeight = World.Screen.Height;
        UpdateVerticalOffset();
    }

    public void UpdateVerticalOffset()
    {
        if (Camera is null || _artMarkers is null) return;
        if (_artMarkers.BottomHasPriority)
        {
            if (!TryLockAndClampBottom()) TryLockAndClampTop();
        }
        else if (!TryLockAndClampTop())
        {
            TryLockAndClampBottom();
        }
    }

    /// <summary>
    /// How far the view's half-width differs from the 16:9 view's: (d, -d), added to the least and
    /// the greatest of a camera's horizontal travel so that a wider view travels less.
    /// </summary>
    public Vec2 GetConstrainHorizontalOffset()
    {
        if (Camera is not { } camera) return default;
        var d = World.Screen.Aspect * camera.OrthographicSize - _originalOrthographicSize * GameDefaultAspectRatio;
        return new Vec2(d, -d);
    }

    public float CalculateSceneScale()
    {
        if (_artMarkers is null || !_artMarkers.HasTop || !_artMarkers.HasBottom) return 1;
        if (IsThereEnoughVerticalArt(out var verticalMissing, out var gameViewHeight, out _)) return 1;
        return 1 - verticalMissing / gameViewHeight;
    }

    public bool IsThereEnoughVerticalArt(out float verticalMissing, out float gameViewHeight, out float gameArtHeight)
    {
        gameViewHeight = Math.Abs(GetGameViewBottomPosition().Y - GetGameViewTopPosition().Y);
        gameArtHeight = _artMarkers is null ? 0 : Math.Abs(_artMarkers.TopPosition.Y - _artMarkers.BottomPosition.Y);
        verticalMissing = gameViewHeight - gameArtHeight;
        return verticalMissing <= 0;
    }

    public bool IsGameViewUnderBottomMarker(out float distance)
    {
        distance = GetGameViewBottomPosition().Y - (_artMarkers?.BottomPosition.Y ?? 0);
        return distance < 0;
    }

    public bool IsGameViewOverTopMarker(out float distance)
    {
        distance = (_artMarkers?.TopPosition.Y ?? 0) - GetGameViewTopPosition().Y;
        return distance < 0;
    }

    /// <summary>The world point at the middle of the view's bottom: the strip's top edge while it is up, else the window's bottom edge.</summary>
    public Vec2 GetGameViewBottomPosition()
    {
        if (Camera is not { } camera) return default;
        if (ResourcePanelCollapse.TryGetLowestPoint(out var point)) return point;
        var screen = World.Screen;
        return camera.ScreenToWorld(new Vec2(screen.Width / 2f, screen.Height), screen);
    }

    public Vec2 GetGameViewTopPosition()
    {
        if (Camera is not { } camera) return default;
        var screen = World.Screen;
        return camera.ScreenToWorld(new Vec2(screen.Width / 2f, 0), screen);
    }

    public bool TryLockAndClampBottom()
    {
        if (_artMarkers is null || !_artMarkers.HasBottom || Camera is not { } camera) return false;
        var under = IsGameViewUnderBottomMarker(out var distance);
        if (!_lockToBottom && !(_clampBottom && under)) return false;
        camera.Owner.Position += new Vec2(0, -distance);
        return true;
    }

    public bool TryLockAndClampTop()
    {
        if (_artMarkers is null || !_artMarkers.HasTop || Camera is not { } camera) return false;
        var over = IsGameViewOverTopMarker(out var distance);
        if (!_lockToTop && !(_clampTop && over)) return false;
        camera.Owner.Position += new Vec2(0, distance);
        return true;
    }

    public void SetClampsAndLocks(bool shouldClampBottom, bool shouldClampTop, bool shouldLockToBottom, bool shouldLockToTop)
    {
        _clampBottom = shouldClampBottom;
        _clampTop = shouldClampTop;
        _lockToBottom = shouldLockToBottom;
        _lockToTop = shouldLockToTop;
    }

    public void UpdateClampsAndLocksBasedOnSceneScale()
    {
        var whole = _sceneScale == 1;
        SetClampsAndLocks(whole, whole, !whole, !whole);
    }

    /// <summary>Puts an offsetter on the main camera of every scene that becomes active.</summary>
    public static void Attach(World world) => world.ActiveSceneChanged += (_, _) =>
    {
        if (world.MainCamera is { IsDestroyed: false } camera && camera.Owner.GetComponent<CameraOffsetter>() is null)
            camera.Owner.AddComponent<CameraOffsetter>();
    };
}
