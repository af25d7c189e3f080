namespace Crownhall.Platform.Engine;

/// <summary>
/// Marks a static method taking a <see cref="World"/> to be run once before the first scene is
/// built (the world's start-up hooks).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneAttribute : Attribute;
