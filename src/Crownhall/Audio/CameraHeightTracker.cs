using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// Tells the ambience how high the tracked object (the camera) stands between two markers,
/// 0 at the lowest and 1 at the highest, unclamped: the room's low hum thins as the view climbs.
/// </summary>
public sealed class CameraHeightTracker : Component
{
    public SceneObject? lowest;
    public SceneObject? highest;

    /// <summary>The object followed; none follows the main camera.</summary>
    public SceneObject? active;

    private float _minY;
    private float _maxY;
    private float _sent = float.NaN;

    public override void Start()
    {
        _minY = lowest?.Position.Y ?? 0;
        _maxY = highest?.Position.Y ?? 1;
    }

    /// <summary>The height sent for a tracked object at <paramref name="y"/>.</summary>
    public float HeightAt(float y) => _maxY == _minY ? 0 : (y - _minY) / (_maxY - _minY);

    public override void Update()
    {
        var tracked = active ?? World.MainCamera?.Owner;
        if (tracked is null || tracked.IsDestroyed) return;
        // Sent when it changes: the camera stands still most of the time.
        var height = HeightAt(tracked.Position.Y);
        if (height == _sent) return;
        _sent = height;
        SoundSystem.SetCameraHeight(height);
    }
}
