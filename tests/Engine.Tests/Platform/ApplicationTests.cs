/*
 * Checks which addresses the application agrees to open and what happens on quitting. Each test
 * runs against a HeadlessHost over its own temporary directory, and the host lists opened
 * addresses instead of a browser showing them. The application state is static, so the shared
 * xUnit collection keeps these tests from running in parallel with others in it.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class ApplicationTests : IDisposable
{
    private readonly TempDirectory data = new();
    private readonly HeadlessHost host;

    public ApplicationTests() => host = HeadlessHost.Start(data.Path);

    public void Dispose()
    {
        // The host goes first because its shutdown still saves into the directory that is deleted
        // next.
        host.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("https://example.com/game?id=1", "https://example.com/game?id=1")]
    [InlineData("HTTP://Example.COM", "http://example.com/")]
    public void WebAddressesAreOpened(string address, string opened)
    {
        Assert.True(Application.OpenURL(address));
        // The host receives the normalised form: scheme and host in lower case, with a slash for
        // the empty path.
        Assert.Equal([opened], host.OpenedAddresses);
    }

    [Theory]
    [InlineData("market://details?id=com.example")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("javascript:alert(1)")]
    [InlineData("www.example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void EverythingElseIsRefusedWithALogLine(string? address)
    {
        using var log = new LogCapture();

        Assert.False(Application.OpenURL(address));

        Assert.Empty(host.OpenedAddresses);
        Assert.Single(log.Of(LogType.Warning), l => l.StartsWith("Refused to open"));
    }

    [Fact]
    public void ShutdownRaisesQuittingThenSavesTheStore()
    {
        Application.Quitting += () => PlayerPrefs.SetInt("GameStoped", 1);
        Application.Quit(3);
        // The first request wins, so the exit code stays 3.
        Application.Quit(5);
        Assert.True(Application.IsQuitRequested);
        Assert.Equal(3, Application.ExitCode);

        host.Dispose();

        // After Reset the value can be found only if shutdown stored it after the Quitting handler
        // had set it.
        PlayerPrefs.Reset();
        Assert.Equal(1, PlayerPrefs.GetInt("GameStoped"));
    }

    [Fact]
    public void VersionHasThreeNumbers() => Assert.Matches(@"^\d+\.\d+\.\d+$", Application.Version);
}
