namespace Crownhall.Platform.Engine;

/// <summary>One moment of an <see cref="AnimationClip"/>: where its target stands then, and in what pose.</summary>
public sealed class AnimationKey
{
    /// <summary>Seconds of game time from the clip's start.</summary>
    public float time;

    /// <summary>From where the target stood when the clip started, in world units.</summary>
    public Vec2 offset;

    /// <summary>The look's "pose" part from this key on (empty: unchanged), for the renderer to draw.</summary>
    public string pose = "";

    /// <summary>An animation event sent to the target's listeners when the clip passes this key (empty: none).</summary>
    public string message = "";
}
