using System.Globalization;

namespace Crownhall.Platform.Adventure.Translations;

/// <summary>
/// The language the player's system is set to: on Linux the locale variables in the order the C
/// library reads them (LANGUAGE, LC_ALL, LC_MESSAGES, LANG; "C" and "POSIX" name no language),
/// on Windows and macOS the user interface culture the OS reports. A world may carry another
/// source as a service (the tests do).
/// </summary>
public class SystemLanguage
{
    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The system's language as a locale name ("pt_BR.UTF-8", "fr-FR"), or null when it names none.</summary>
    public virtual string? Name() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
            ? CultureInfo.CurrentUICulture.Name
            : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The first locale variable that names a language. LANGUAGE may list several, parted by colons: the first counts.</summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in LocaleVariables)
        {
            var value = variable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var first = value.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (first is null or "C" or "POSIX" || first.StartsWith("C.", StringComparison.Ordinal)) continue;
            return first;
        }
        return null;
    }
}
