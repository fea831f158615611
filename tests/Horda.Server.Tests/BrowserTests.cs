/*
 * Drives a real browser through the path a visitor takes: home page, click on a run, run page with
 * its wave chart and watch link. The run is recorded and submitted through the API first, and the
 * JSON that returns supplies the id and wave count the page is compared with. The test is skipped
 * where no browser is found, unless one is required.
 */
using System.Text.Json;
using Horda.Server.Tests.Fixtures;
using Microsoft.Playwright;

namespace Horda.Server.Tests;

/// <summary>The pages as a browser shows them: from the boards to a run, its chart and the link that opens it in the game.</summary>
public sealed class BrowserTests(BrowserFixture browser) : IClassFixture<BrowserFixture>
{
    [BrowserFact]
    public async Task From_the_boards_a_click_opens_a_run_with_its_chart_and_its_watch_link()
    {
        // A server of its own, so the home page's boards hold this run alone.
        await using RunningServer server = await RunningServer.Start();
        RecordedRun run = RecordedRun.Make("Mapa1", seed: 3);
        SignedUp p = await server.SignUp("Watcher");
        JsonElement posted = await server.SubmitChecked(p.Bearer, run.file, run.played.score);
        long id = posted.GetProperty("id").GetInt64();
        int waves = posted.GetProperty("splits").GetArrayLength();
        // Without this a run with no waves would let the chart check below pass by comparing zero
        // with zero.
        Assert.True(waves > 0, "the run should have played a wave");

        await using IBrowserContext context = await browser.browser.NewContextAsync(new BrowserNewContextOptions { BaseURL = server.Address.ToString() });
        IPage page = await context.NewPageAsync();
        IResponse? home = await page.GotoAsync("/");
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Shot("home"), FullPage = true });
        // Several boards on the home page can link to the same run, so the first link is taken.
        await page.Locator($"a[href='/runs/{id}']").First.ClickAsync();
        await page.WaitForURLAsync($"**/runs/{id}");
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Shot("run"), FullPage = true });

        Assert.Equal(200, home!.Status);
        Assert.Equal(waves, await page.Locator("svg.waves rect").CountAsync());
        Assert.True(await page.Locator("svg.waves").IsVisibleAsync());
        Assert.Equal($"horda://watch/127.0.0.1:{server.Address.Port}/{id}", await page.Locator("a.watch").GetAttributeAsync("href"));
        Assert.Contains(p.name, await page.Locator("h1").InnerTextAsync());
    }

    private static string Shot(string name) => Path.Combine(BrowserFixture.ScreenshotFolder, $"{name}.png");
}
