using Microsoft.Playwright;

namespace Horda.Server.Tests.Fixtures;

/// <summary>
/// A headless Chromium driven by Playwright: the system's own browser (Debian's <c>chromium</c>),
/// never one downloaded at test time. Skipped where there is none, unless
/// <see cref="RequiredVariable"/> says the browser must be there.
/// </summary>
public sealed class BrowserFixture : IAsyncLifetime
{
    public const string RequiredVariable = "HORDA_REQUIRE_BROWSER";

    private IPlaywright? playwright;

    public IBrowser browser { get; private set; } = null!;

    /// <summary>Where screenshots go: kept beside the test results as artefacts.</summary>
    public static string ScreenshotFolder
    {
        get
        {
            string dir = Path.Combine(AppContext.BaseDirectory, "TestResults", "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static string? FindChromium()
    {
        string[] candidates = [Environment.GetEnvironmentVariable("HORDA_CHROMIUM") ?? "", "/usr/bin/chromium", "/usr/bin/chromium-browser", "/usr/bin/google-chrome"];
        return candidates.FirstOrDefault(c => c.Length > 0 && File.Exists(c));
    }

    public static string? Missing() => FindChromium() == null && Environment.GetEnvironmentVariable(RequiredVariable) == null
        ? "no Chromium installed (/usr/bin/chromium); .ci/run installs it and runs the browser tests"
        : null;

    public async Task InitializeAsync()
    {
        // xunit makes a class's fixtures even when its tests are all skipped.
        if (Missing() != null) return;
        string chromium = FindChromium() ?? throw new InvalidOperationException("Chromium is required here but /usr/bin/chromium was not found");
        playwright = await Playwright.CreateAsync();
        browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = chromium,
            Headless = true,
            // Root cannot use Chromium's sandbox; the pages are our own, served on loopback.
            Args = Environment.IsPrivilegedProcess ? ["--no-sandbox"] : [],
        });
    }

    public async Task DisposeAsync()
    {
        if (browser != null) await browser.DisposeAsync();
        playwright?.Dispose();
    }
}

/// <summary>A test that needs the browser, skipped as the PostgreSQL ones are.</summary>
public sealed class BrowserFactAttribute : FactAttribute
{
    public BrowserFactAttribute()
    {
        if (BrowserFixture.Missing() is string why) Skip = why;
    }
}
