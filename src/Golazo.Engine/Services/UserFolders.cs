namespace Golazo.Engine;

/// <summary>Where the game keeps its preferences and its log: the XDG folders, else under the home folder.</summary>
public static class UserFolders
{
    /// <summary>$XDG_CONFIG_HOME, else ~/.config.</summary>
    public static string Config => Xdg("XDG_CONFIG_HOME", ".config");

    /// <summary>$XDG_DATA_HOME, else ~/.local/share.</summary>
    public static string Data => Xdg("XDG_DATA_HOME", Path.Combine(".local", "share"));

    /// <summary>
    /// Why the home folder cannot be used (HOME unset, relative or missing), or null when it can. The folders then
    /// fall back to one in the temp folder rather than to wherever the game was started.
    /// </summary>
    public static string? HomeProblem
    {
        get
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (home.Length > 0 && Path.IsPathRooted(home)) return null;
            string? variable = Environment.GetEnvironmentVariable("HOME");
            return string.IsNullOrEmpty(variable)
                ? "HOME is not set and no home folder is known"
                : $"HOME is \"{variable}\", which is not a folder";
        }
    }

    /// <summary>The stand-in for the home folder when it cannot be used.</summary>
    public static string FallbackHome => Path.Combine(Path.GetTempPath(), "golazo-" + Environment.UserName);

    private static string Home => HomeProblem == null ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : FallbackHome;

    private static string Xdg(string variable, string underHome)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        // A relative value is invalid for XDG and would depend on the working directory.
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(Home, underHome);
    }
}
