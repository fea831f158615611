namespace Horda.Platform.Services;

/// <summary>Opens a web page (privacy policy, terms of use) in the player's browser.</summary>
public interface IPageOpener
{
    /// <summary>Opens an absolute http or https address. False, with a log line, for anything else or when no browser starts.</summary>
    bool Open(string url);

    /// <summary>Opens a page shipped with the game (an existing file, by its full path). False, with a log line, when it cannot.</summary>
    bool OpenFile(string path) => false;
}
