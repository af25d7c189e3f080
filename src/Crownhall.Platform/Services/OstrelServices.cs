using Crownhall.Platform.Adventure.Saves;
using Crownhall.Platform.Engine;

namespace Crownhall.Platform.Services;

/// <summary>
/// What the boot needs to bring the services up in this world: the data folder, the player
/// profiles and the back ends to make. The game sets the defaults; a test may put others in their
/// place before the boot scene loads.
/// </summary>
public sealed class OstrelServices
{
    private OstrelServices(World world, string? dataDir)
    {
        World = world;
        DataDir = dataDir is null ? null : Path.GetFullPath(dataDir);
        Profiles = new PlayerProfiles(DataDir);
        MakeSocial = () => new OstrelSocialLocalImplementation(Profiles);
        MakeCloud = () => new ProfileCloudImplementation(() => CloudSettingsOfActive);
        MakeAchievements = () => new LocalAchievementPlatform(this);
        Profiles.Switched += p =>
        {
            if (World.GetService<SaveSystem>() is { } saves) saves.ActiveProfile = p.Id;
        };
    }

    public World World { get; }

    public string? DataDir { get; }

    public PlayerProfiles Profiles { get; }

    public Func<OstrelSocialImplementation> MakeSocial { get; set; }

    public Func<OstrelCloudImplementation> MakeCloud { get; set; }

    public Func<IAchievementPlatform> MakeAchievements { get; set; }

    /// <summary>The active profile's cloud settings, or null before anyone has signed in.</summary>
    public CloudSettings? CloudSettingsOfActive =>
        Profiles.Active is { } p ? new CloudSettings(World.Preferences, DataDir, p.Id) : null;

    public static OstrelServices Attach(World world, string? dataDir)
    {
        var services = new OstrelServices(world, dataDir);
        world.SetService(services);
        return services;
    }
}
