/*
 * Checks the analytics file that PlatformAnalytics writes, driven through AnalyticsController as
 * the game would drive it. StartRun puts the remote settings on disk and spawns the controllers;
 * the tests then send events and read the lines back from the save directory. The size limit is
 * static, so the test that lowers it also restores it.
 */
using System.Text.Json;
using Zarbo.Controllers;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Services;

/// <summary>The platform's analytics on the desktop: JSON lines in the data directory, turned over by size.</summary>
public class PlatformAnalyticsTests : GameTestBase
{
    private void StartRun(bool platformOn)
    {
        // The settings file must exist before GameSettingsController is spawned. The boolean is
        // spelled out because C# would print True, which is not valid JSON.
        File.WriteAllText(SavePath(RemoteSettings.FileName), "{\"LogPlatformOn\": " + (platformOn ? "true" : "false") + "}");
        Spawn.Component<GameSettingsController>();
        Spawn.Component<AnalyticsController>();
        Host.Step();
    }

    /// <summary>
    /// A file that was never created reads as no lines, so a length check fails cleanly instead of
    /// throwing.
    /// </summary>
    private string[] Lines(string file) => File.Exists(SavePath(file)) ? File.ReadAllLines(SavePath(file)) : [];

    [Fact]
    public void EachEventIsOneLineWithItsNameAndDataInOrder()
    {
        StartRun(platformOn: true);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.LevelOpened, "first \"quoted\"", 1, 2, true);
        // A logged error becomes an analytics event of its own, which is why two lines are
        // expected after one AnalyticsEvent call.
        Zarbo.Engine.Debug.LogError("broken");

        string[] lines = Lines(PlatformAnalytics.FileName);
        Assert.Equal(2, lines.Length);
        using JsonDocument opened = JsonDocument.Parse(lines[0]);
        Assert.Equal("LevelOpened", opened.RootElement.GetProperty("name").GetString());
        JsonElement data = opened.RootElement.GetProperty("data");
        Assert.Equal(["version", "deviceId", "userId", "userName", "platform", "country", "scene", "location", "level", "message"], data.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, data.GetProperty("level").ValueKind);
        Assert.Equal("first \"quoted\"", data.GetProperty("message").GetString());
        using JsonDocument error = JsonDocument.Parse(lines[1]);
        Assert.Equal("Error", error.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void AFullFileIsTurnedOverAndOnlyTheOneBeforeIsKept()
    {
        var limit = PlatformAnalytics.MaxFileBytes;
        PlatformAnalytics.MaxFileBytes = 2000;
        try
        {
            StartRun(platformOn: true);
            for (var i = 0; i < 40; i++)
                AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "click " + i, -1, -1, false);

            string[] current = Lines(PlatformAnalytics.FileName), previous = Lines(PlatformAnalytics.PreviousFileName);
            // The limit may be overshot by the line that crosses it; 600 bytes is the room allowed
            // for that.
            Assert.True(new FileInfo(SavePath(PlatformAnalytics.FileName)).Length < 2000 + 600);
            Assert.Contains("click 39", current[^1]);
            Assert.NotEmpty(previous);
            // No event may be lost at the turnover. If the current file holds 5 lines, they are
            // clicks 35 to 39, so the previous file must end with click 39 - 5 = 34.
            Assert.Contains("click " + (39 - current.Length), previous[^1]);
        }
        finally
        {
            PlatformAnalytics.MaxFileBytes = limit;
        }
    }

    [Fact]
    public void WithTheSwitchOffNothingIsWritten()
    {
        StartRun(platformOn: false);
        AnalyticsController.AnalyticsEvent(AnalyticsEventType.UiClick, "", -1, -1, true);
        Assert.False(File.Exists(SavePath(PlatformAnalytics.FileName)));
    }
}
