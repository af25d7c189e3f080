using Crownhall.Platform.Engine;

namespace Crownhall.Core;

/// <summary>Marks the object that groups the scene's characters; it has no data of its own.</summary>
public sealed class CharacterManager : Component;
