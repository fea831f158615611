namespace Horda.Platform.Services;

/// <summary>
/// The person logged in to this computer, for the name a new player is given: the full name of the
/// account where the system keeps one (the comment field of <c>/etc/passwd</c> on Linux), else the login.
/// </summary>
public static class SystemUser
{
    /// <summary>The full name, else the login, else null when neither fits in <paramref name="maxLength"/> characters.</summary>
    public static string? Name(int maxLength, string passwdPath = "/etc/passwd")
    {
        string login = Environment.UserName.Trim();
        string? full = OperatingSystem.IsLinux() ? FullName(login, passwdPath) : null;
        foreach (string? name in (string?[])[full, login])
        {
            if (name is { Length: > 0 } n && n.Length <= maxLength) return n;
        }
        return null;
    }

    /// <summary>The first part of the comment field of <paramref name="login"/>'s line ("Ana Souza,,," gives "Ana Souza").</summary>
    public static string? FullName(string login, string passwdPath)
    {
        if (login.Length == 0) return null;
        try
        {
            foreach (string line in File.ReadLines(passwdPath))
            {
                string[] fields = line.Split(':');
                if (fields.Length < 5 || fields[0] != login) continue;
                string name = fields[4].Split(',')[0].Trim();
                return name.Length > 0 ? name : null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the account list the login serves as well.
        }
        return null;
    }
}
