namespace Crownhall.Desktop;

/// <summary>Where the shipped content and the player's files are.</summary>
public static class Paths
{
    /// <summary>
    /// The content beside the program, else the repository's content folder above it. Watched for
    /// edits, the repository's folder comes first: the copy beside a built program is not the one a writer edits.
    /// </summary>
    public static string DefaultContent(bool preferSource = false)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (!preferSource && File.Exists(Path.Combine(beside, "variables.yaml"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory).Parent; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "variables.yaml"))) return candidate;
        }
        return beside;
    }

    /// <summary>$XDG_DATA_HOME/crownhall, else ~/.local/share/crownhall (the platform's own folder elsewhere).</summary>
    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "crownhall");
        if (OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "crownhall");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Crownhall");
    }
}
