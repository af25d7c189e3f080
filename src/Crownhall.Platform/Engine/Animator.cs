namespace Crownhall.Platform.Engine;

/// <summary>
/// Plays movements from content: each clip moves a target through its keys, starting when its
/// named trigger fires. One clip plays at a time; a new trigger takes over from where the target is.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimationClip> clips = new();

    private AnimationClip? _playing;
    private SceneObject? _target;
    private Vec2 _origin;
    private float _elapsed;
    private int _lastKey;

    /// <summary>Raised with a key's message when the playing clip passes that key (the animation events).</summary>
    public event Action<Animator, string>? Message;

    /// <summary>The clip playing now, or null.</summary>
    public AnimationClip? Playing => _playing;

    /// <summary>Starts the clip of that trigger at once (its first key is applied before the frame is drawn).</summary>
    public void SetTrigger(string trigger)
    {
        var clip = clips.Find(c => c.trigger == trigger);
        if (clip is null)
        {
            Log.Warn($"Animator on \"{Owner.Name}\": no clip starts on the trigger \"{trigger}\".");
            return;
        }
        var target = string.IsNullOrEmpty(clip.target) ? Owner : World.Find(clip.target);
        if (target is null)
        {
            Log.Warn($"Animator on \"{Owner.Name}\": clip \"{clip.name}\" moves \"{clip.target}\", which is not in the scene.");
            return;
        }
        _playing = clip;
        _target = target;
        _origin = target.Position;
        _elapsed = 0;
        _lastKey = -1;
        Apply();
    }

    public override void Update()
    {
        if (_playing is null) return;
        _elapsed += World.Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var clip = _playing!;
        var target = _target!;
        if (target.IsDestroyed || clip.keys.Count == 0)
        {
            Stop();
            return;
        }
        var keys = clip.keys;
        var i = 0;
        while (i + 1 < keys.Count && keys[i + 1].time <= _elapsed) i++;
        var offset = keys[i].offset;
        if (i + 1 < keys.Count)
        {
            var a = keys[i];
            var b = keys[i + 1];
            var span = b.time - a.time;
            var t = span > 0 ? Math.Clamp((_elapsed - a.time) / span, 0, 1) : 1;
            t = t * t * (3 - 2 * t);
            offset = a.offset + (b.offset - a.offset) * t;
        }
        MoveTo(target, _origin + offset);
        while (_lastKey < i)
        {
            _lastKey++;
            if (keys[_lastKey].message.Length > 0) Message?.Invoke(this, keys[_lastKey].message);
        }
        for (var k = i; k >= 0; k--)
        {
            if (keys[k].pose.Length == 0) continue;
            if (target.GetComponent<Look>() is { } look) look.parts["pose"] = keys[k].pose;
            break;
        }
        if (_elapsed < clip.Duration) return;
        Stop();
        if (clip.destroyTargetAtEnd) World.Destroy(target);
    }

    private static void MoveTo(SceneObject target, Vec2 position) =>
        target.LocalPosition = target.Parent is { } parent ? position - parent.Position : position;

    private void Stop()
    {
        _playing = null;
        _target = null;
    }

    protected internal override Component CloneFor(SceneObject owner)
    {
        var copy = (Animator)base.CloneFor(owner);
        copy.Message = null;
        return copy;
    }
}
