using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Adventure;

/// <summary>A person in a scene: the name shown when speaking, the colour of that name, and the way they face.</summary>
public sealed class Character : Component
{
    public string speechName = "";
    public string speechColor = "";
    public Facing facing = Facing.Left;

    public string SpeechName => string.IsNullOrEmpty(speechName) ? Owner.Name.Replace("(Clone)", "") : speechName;

    public void FaceTowards(Vec2 direction)
    {
        if (direction.X > 0) facing = Facing.Right;
        else if (direction.X < 0) facing = Facing.Left;
    }
}
