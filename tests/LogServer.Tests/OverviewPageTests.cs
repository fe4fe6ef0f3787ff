/*
 * Posts known events to a running log server, then reads the overview page through Chromium, so
 * the server's counts and the page's drawing are checked together. Each test gets its own server,
 * started before it and disposed of after it. The page is opened for one game first and then
 * switched to another by its link.
 */
using Microsoft.Playwright;

namespace Zarbo.LogServer.Tests;

/// <summary>The overview page in a real headless browser: counts per type, per level and per day, drawn and tabled.</summary>
public sealed class OverviewPageTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body runs.
    /// </summary>
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task ThePageShowsTheCountsAsBarsAndTablesAndEscapesWhatClientsSent()
    {
        await server.PostAsync(GameForm.Events("zarbo", client: 1, first: 0, count: 3, type: "LevelStarted", scene: "Level0_1"));
        // The scene carries markup that would set window.hacked if the page ran it; below, it must
        // appear as plain text and the variable must stay unset.
        await server.PostAsync(GameForm.Events("zarbo", client: 2, first: 0, count: 1, type: "LevelCompleted", scene: "<script>window.hacked=1</script>"));
        // Five events of another game must not leak into zarbo's total of 3 + 1 = 4.
        await server.PostAsync(GameForm.Events("other", client: 3, first: 0, count: 5));

        string chromium = BrowserFinder.Chromium() ?? throw new InvalidOperationException("the page tests need Chromium: install Debian's chromium package or set ZARBO_CHROMIUM");
        using IPlaywright playwright = await Playwright.CreateAsync();
        await using IBrowser browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = chromium,
            Headless = true,
            Args = ["--disable-gpu", "--disable-background-networking", "--disable-component-update", "--no-first-run", "--disable-sync"],
        });
        IPage page = await browser.NewPageAsync();
        await page.GotoAsync(new Uri(server.Address, "/?gameid=zarbo").ToString());

        Assert.Equal("zarbo", await page.InnerTextAsync("#game"));
        Assert.Equal("4", await page.InnerTextAsync("#total"));
        Assert.Equal(["LevelStarted\t3", "LevelCompleted\t1"], await page.Locator("#by-type tbody tr").AllInnerTextsAsync());
        Assert.Equal(["Level0_1\t3", "<script>window.hacked=1</script>\t1"], await page.Locator("#by-level tbody tr").AllInnerTextsAsync());
        Assert.Equal(["2026-12-24\t4"], await page.Locator("#by-day tbody tr").AllInnerTextsAsync());
        Assert.Equal(2, await page.Locator("#by-type .bar").CountAsync());
        Assert.Null(await page.EvaluateAsync<int?>("window.hacked"));
        string[] widths = (await page.Locator("#by-type .bar").EvaluateAllAsync<string[]>("bars => bars.map(b => b.style.width)"));
        // Bars are scaled to the largest count: 3 of 3 fills the width, 1 of 3 gives 33.3%.
        Assert.Equal(["100%", "33.3%"], widths);

        await page.ClickAsync("nav a:text-is('other')");
        // Waiting for the new address keeps the next read from seeing the old page's total.
        await page.WaitForURLAsync("**/?gameid=other");
        Assert.Equal("5", await page.InnerTextAsync("#total"));
        Directory.CreateDirectory("artifacts");
        await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine("artifacts", "logserver-overview.png"), FullPage = true });
    }
}
