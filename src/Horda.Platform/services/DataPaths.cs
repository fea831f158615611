namespace Horda.Platform.Services;

/// <summary>Where the game keeps its files, by the XDG base-directory rules.</summary>
public static class DataPaths
{
    /// <summary>The data folder: <c>$XDG_DATA_HOME/horda</c>, else <c>~/.local/share/horda</c>.</summary>
    public static string DataFolder(string? overrideDir = null) =>
        overrideDir ?? Path.Combine(BaseOr("XDG_DATA_HOME", Path.Combine(".local", "share")), "horda");

    /// <summary>The settings folder: <c>$XDG_CONFIG_HOME/horda</c>, else <c>~/.config/horda</c>.</summary>
    public static string ConfigFolder(string? overrideDir = null) =>
        overrideDir ?? Path.Combine(BaseOr("XDG_CONFIG_HOME", ".config"), "horda");

    /// <summary>The state folder, for the log: <c>$XDG_STATE_HOME/horda</c>, else <c>~/.local/state/horda</c>.</summary>
    public static string StateFolder(string? overrideDir = null) =>
        overrideDir ?? Path.Combine(BaseOr("XDG_STATE_HOME", Path.Combine(".local", "state")), "horda");

    private static string BaseOr(string variable, string homeRelative)
    {
        string? v = Environment.GetEnvironmentVariable(variable);
        // The XDG rules ignore relative paths in these variables.
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return v;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, homeRelative);
    }
}
