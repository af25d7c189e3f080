namespace Crownhall.Platform.Engine;

/// <summary>
/// A movement an <see cref="Animator"/> plays when its trigger fires: keys in time order, eased
/// from one to the next.
/// </summary>
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>The trigger that starts it.</summary>
    public string trigger = "";

    /// <summary>The object it moves, found by name when it starts; empty moves the animator's own object.</summary>
    public string target = "";

    public List<AnimationKey> keys = new();

    /// <summary>The target is destroyed when the clip ends (a bird that flies away).</summary>
    public bool destroyTargetAtEnd;

    /// <summary>When the last key falls.</summary>
    public float Duration => keys.Count == 0 ? 0 : keys[^1].time;
}
