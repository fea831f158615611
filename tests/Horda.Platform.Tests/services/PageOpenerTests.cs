/*
 * Checks which addresses are handed to the system for opening and in what form they arrive. The
 * opener under test takes a start delegate, so requests are recorded in a list, or made to fail,
 * without launching a process. The policy test puts the same opener into a service set and checks
 * which of three sources supplies the address.
 */
using System.ComponentModel;
using System.Diagnostics;
using Horda.Platform.Services;

namespace Horda.Platform.Tests.Services;

public class PageOpenerTests
{
    private readonly Log log = new();
    private readonly List<ProcessStartInfo> started = new();

    /// <summary>
    /// Without an argument the delegate records the request and returns true, as a successful start
    /// would. A test that needs the start to fail passes its own delegate, and then nothing is
    /// recorded.
    /// </summary>
    private PageOpener Opener(Func<ProcessStartInfo, bool>? start = null) => new(log, start ?? (info =>
    {
        started.Add(info);
        return true;
    }));

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/page.html")]
    [InlineData("http//x")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://")]
    [InlineData("")]
    public void Anything_but_an_absolute_web_address_is_refused(string url)
    {
        Assert.False(Opener().Open(url));
        // The default delegate would have returned true, so the empty list shows that the address
        // was refused before any start was tried.
        Assert.Empty(started);
        Assert.Contains(log.Recent, l => l.level == LogLevel.Warning && l.text.StartsWith("page not opened"));
    }

    [Theory]
    [InlineData("https://example.com/horda/privacy", "https://example.com/horda/privacy")]
    [InlineData("http://example.com/a b;$(rm -rf ~)&x=1", "http://example.com/a%20b;$(rm%20-rf%20~)&x=1")]
    public void A_web_address_goes_to_xdg_open_as_one_argument_without_a_shell(string url, string argument)
    {
        Assert.True(Opener().Open(url));

        ProcessStartInfo info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // Process.Start throws when both Arguments and ArgumentList are filled, so the string has
        // to stay empty. In the second case the spaces become %20 while ; $ ( ) and & stay as
        // typed, all inside one list entry.
        Assert.Equal("", info.Arguments);
        Assert.Equal([argument], info.ArgumentList);
    }

    [Fact]
    public void A_missing_xdg_open_is_logged_not_thrown()
    {
        // Process.Start reports a program it cannot find with this exception type.
        PageOpener opener = Opener(_ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.com/horda/terms"));
        Assert.Contains(log.Recent, l => l.text.Contains("could not start") && l.text.Contains("No such file"));
    }

    /// <summary>The policy buttons: the online server's page, else the settings' address, else the copy in the game's folder.</summary>
    [Theory]
    [InlineData("127.0.0.1:5080", "", "http://127.0.0.1:5080/privacy")]
    [InlineData("127.0.0.1:5080", "https://example.org/p", "http://127.0.0.1:5080/privacy")]
    [InlineData("", "https://example.org/p", "https://example.org/p")]
    [InlineData("", "", "shipped")]
    public void A_policy_page_comes_from_the_server_else_the_settings_else_the_game(string server, string setAddress, string opened)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("privacy.html"), "<p>policy</p>");
        IGameServices games = OnlineAddress.Parse(server, out _) is Uri u
            ? new OnlineGameServices(u, null, null, new LocalGameServices(null, log), log)
            : new LocalGameServices(null, log);
        var services = new ServiceSet { log = log, games = games, pages = Opener() };

        Assert.True(PolicyPages.Open(services, PolicyPages.Privacy, setAddress, folder.path));

        // The temp folder's name is random, so the file address of the shipped copy can be worked
        // out only here and not in the test data.
        string expected = opened == "shipped" ? new Uri(folder.File("privacy.html")).AbsoluteUri : opened;
        Assert.Equal([expected], Assert.Single(started).ArgumentList);
        (games as IDisposable)?.Dispose();
    }

    [Fact]
    public void A_shipped_page_that_is_not_there_opens_nothing()
    {
        using var folder = new TempFolder();
        // The folder exists but the page was never written into it, so the missing file alone has
        // to stop the start.
        Assert.False(Opener().OpenFile(folder.File("terms.html")));
        Assert.Empty(started);
    }
}
