namespace Crownhall.Platform.Adventure;

/// <summary>The animation a character shows.</summary>
public enum CharacterState
{
    Idle,
    Walking,
    Running,
}
