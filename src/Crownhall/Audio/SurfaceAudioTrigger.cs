using Crownhall.Platform.Adventure;
using Crownhall.Platform.Engine;

namespace Crownhall.Audio;

/// <summary>
/// A patch of floor of another kind (a wet flagstone, a rug): a character that walks into the
/// area steps on <see cref="floorType"/>; with <see cref="SetOnExit"/> it gets back the floor
/// it had when it leaves. The area is <see cref="size"/> wide and high around the object.
/// </summary>
public sealed class SurfaceAudioTrigger : Component
{
    public FloorType floorType = FloorType.SOFT;
    public bool SetOnExit;

    /// <summary>Width and height of the area in world units, centred on the object.</summary>
    public Vec2 size = new(1, 1);

    private FloorType _surroundingFloorType;
    // Made once per trigger, filled again each frame.
    private List<Character> _inside = new();
    private List<Character> _characters = new();

    /// <summary>The floor remembered from the last character that came in.</summary>
    public FloorType SurroundingFloor => _surroundingFloorType;

    public bool Contains(Vec2 point)
    {
        var d = point - Owner.Position;
        return Math.Abs(d.X) <= size.X / 2 && Math.Abs(d.Y) <= size.Y / 2;
    }

    public override void Update()
    {
        if (World.GetService<CharacterSounds>() is not { } sounds) return;
        sounds.CollectCharacters(_characters);
        foreach (var character in _characters)
        {
            var inside = Contains(character.Owner.Position);
            var was = _inside.Contains(character);
            if (inside && !was)
            {
                _inside.Add(character);
                CharacterEntered(sounds, character);
            }
            else if (!inside && was)
            {
                _inside.Remove(character);
                CharacterLeft(sounds, character);
            }
        }
        // A character gone from the scene has left the area without a step.
        for (var i = _inside.Count - 1; i >= 0; i--)
            if (!_characters.Contains(_inside[i])) _inside.RemoveAt(i);
    }

    public void CharacterEntered(CharacterSounds sounds, Character character)
    {
        _surroundingFloorType = sounds.GetFloor(character);
        sounds.SetFloor(character, floorType);
    }

    public void CharacterLeft(CharacterSounds sounds, Character character)
    {
        if (SetOnExit) sounds.SetFloor(character, _surroundingFloorType);
    }

    protected override Component CloneFor(SceneObject owner)
    {
        var copy = (SurfaceAudioTrigger)base.CloneFor(owner);
        copy._inside = new List<Character>();
        copy._characters = new List<Character>();
        return copy;
    }
}
