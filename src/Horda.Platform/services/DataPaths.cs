namespace Horda.Platform.Services;

/// <summary>
/// Where the game keeps its files: on Linux by the XDG base-directory rules; on Windows the
/// player's progress and settings roam with the account (<c>%APPDATA%\Horda</c>) and replays, run
/// history and logs stay on the machine (<c>%LOCALAPPDATA%\Horda</c>).
/// </summary>
public static class DataPaths
{
    /// <summary>The data folder: <c>$XDG_DATA_HOME/horda</c>, else <c>~/.local/share/horda</c>; <c>%LOCALAPPDATA%\Horda</c> on Windows.</summary>
    public static string DataFolder(string? overrideDir = null) =>
        overrideDir ?? (OperatingSystem.IsWindows() ? WindowsFolder(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(BaseOr("XDG_DATA_HOME", Path.Combine(".local", "share")), "horda"));

    /// <summary>The settings folder: <c>$XDG_CONFIG_HOME/horda</c>, else <c>~/.config/horda</c>; <c>%APPDATA%\Horda</c> on Windows.</summary>
    public static string ConfigFolder(string? overrideDir = null) =>
        overrideDir ?? (OperatingSystem.IsWindows() ? WindowsFolder(Environment.SpecialFolder.ApplicationData)
            : Path.Combine(BaseOr("XDG_CONFIG_HOME", ".config"), "horda"));

    /// <summary>
    /// Where the progress file goes: with the other data on Linux (the XDG rules count it as data),
    /// with the settings on Windows, where that is the folder that follows the player.
    /// </summary>
    public static string ProgressFolder(string dataFolder, string configFolder) =>
        OperatingSystem.IsWindows() ? configFolder : dataFolder;

    private static string WindowsFolder(Environment.SpecialFolder folder)
    {
        string root = Environment.GetFolderPath(folder);
        return Path.Combine(string.IsNullOrEmpty(root) ? Path.GetTempPath() : root, "Horda");
    }

    /// <summary>The state folder, for the log: <c>$XDG_STATE_HOME/horda</c>, else <c>~/.local/state/horda</c>; <c>%LOCALAPPDATA%\Horda</c> on Windows.</summary>
    public static string StateFolder(string? overrideDir = null) =>
        overrideDir ?? (OperatingSystem.IsWindows() ? WindowsFolder(Environment.SpecialFolder.LocalApplicationData)
            : Path.Combine(BaseOr("XDG_STATE_HOME", Path.Combine(".local", "state")), "horda"));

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
