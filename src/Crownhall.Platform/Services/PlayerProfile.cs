namespace Crownhall.Platform.Services;

/// <summary>A named player on this computer: its saves, cloud settings and achievements are its own.</summary>
public sealed record PlayerProfile(int Id, string Name);
