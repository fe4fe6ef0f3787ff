/*
 * Runs the settings controller against real files: the saved "settings" record and the remote
 * settings JSON. Start configures and spawns the controller, then steps the host once, so saved
 * records, remote files, joysticks and cameras must be in place before it is called. Results are
 * read from the controller, from the scene, or through Stored, which reloads the record from disk.
 * Some tests then rewrite the remote file and step the host further to see the change picked up.
 */
using System.Runtime.Serialization;
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Game.Tests.Support;
using Zarbo.Utils;

namespace Zarbo.Game.Tests.Persistence;

public class GameSettingsControllerTests : GameTestBase
{
    /// <summary>
    /// Stays null unless MakeJoysticks has run. That must happen before Start, which hands the
    /// current value to the controller.
    /// </summary>
    private GameObject? joysticks;

    private GameSettingsController Start(Action<GameSettingsController>? configure = null)
    {
        var controller = Spawn.Component<GameSettingsController>(c =>
        {
            c.rateFirstDays = 3;
            c.remoteDefaultQualityLevel = 1;
            c.joystickRootObject = joysticks;
            // Runs after the defaults above, so a test can override them.
            configure?.Invoke(c);
        });
        Host.Step();
        return controller;
    }

    /// <summary>
    /// Children are added in order, so a joystick's id is its child index.
    /// </summary>
    private void MakeJoysticks(int count)
    {
        joysticks = new GameObject("Joysticks");
        for (var i = 0; i < count; i++)
            new GameObject("Joystick" + i).Transform.SetParent(joysticks.Transform);
    }

    private bool[] JoysticksShown()
    {
        var root = joysticks!.Transform;
        // ActiveSelf is each child's own flag, whatever the state of its parent, and the array
        // follows child order.
        return Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).GameObject.ActiveSelf).ToArray();
    }

    private static GameSettings Stored() => ZarboUtils.LoadData<GameSettings>("settings", true)!;

    [Fact]
    public void TheFirstStartSavesAFreshRecordWithoutApplyingIt()
    {
        MakeJoysticks(2);
        var settings = Start();
        var record = Stored();
        Assert.Equal(Application.Version, record.version);
        Assert.Equal(-1, record.joystickId);
        Assert.Equal(0, record.introPlayCounter);
        Assert.Equal(1, record.qualityLevel);
        Assert.Equal(new DateTime(2026, 12, 26), record.nextRateDate);
        // DateTime equality ignores Kind, so the check above would pass for a UTC date as well.
        Assert.Equal(DateTimeKind.Local, record.nextRateDate.Kind);
        // Both joysticks stay visible although the record holds -1; a loaded record with -1 would
        // have hidden the second one.
        Assert.Equal([true, true], JoysticksShown());
        Assert.Equal(-1, settings.GetJoystickId());
    }

    /// <summary>
    /// Valid ids run from 0 to count - 1. With three joysticks, -1, 3 and 5 are all outside that
    /// range and show joystick 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 3, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(2, 3, 2)]
    [InlineData(5, 3, 0)]
    [InlineData(3, 3, 0)]
    public void TheChosenJoystickIsShownAndAnUnknownOneFallsBackToTheFirst(int stored, int count, int shown)
    {
        MakeJoysticks(count);
        var record = SaveSamples.Settings();
        record.joystickId = stored;
        // With the running version in the record, the update of older records plays no part here.
        record.version = Application.Version;
        ZarboUtils.SaveData("settings", record, false, true);
        var settings = Start();
        Assert.Equal(Enumerable.Range(0, count).Select(i => i == shown), JoysticksShown());
        Assert.Same(joysticks!.Transform.GetChild(shown).GameObject, settings.GetJoystickObject());
    }

    /// <summary>
    /// The number is major * 100000 + minor * 1000 + patch, so 1.2.3 gives 100000 + 2000 + 3 =
    /// 102003, and 1.10.0 ranks above 1.9.99. A fourth part is ignored; fewer than three parts, or
    /// a part among them that is not plain digits, gives 0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 102003)]
    [InlineData("1.9.99", 109099)]
    [InlineData("1.10.0", 110000)]
    [InlineData("2.0.0", 200000)]
    [InlineData("1.2.3.4", 102003)]
    [InlineData("1.2", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("1.x.3", 0)]
    [InlineData("-1.2.3", 0)]
    [InlineData("1.2.3-beta", 0)]
    public void VersionNumbers(string? version, long number) =>
        Assert.Equal(number, GameSettingsController.GetVersionNumber(version));

    /// <summary>
    /// A version that cannot be parsed counts as 0.0.0 and is therefore older than the running one.
    /// The update must save the new version and keep the player's other values.
    /// </summary>
    [Theory]
    [InlineData("0.9.99", "0.9.99")]
    [InlineData(null, "0.0.0")]
    [InlineData("", "0.0.0")]
    [InlineData("garbage", "0.0.0")]
    public void AnOlderRecordIsCarriedForward(string? stored, string logged)
    {
        var record = SaveSamples.Settings();
        record.version = stored!;
        ZarboUtils.SaveData("settings", record, false, true);
        Start();
        Assert.Contains("Start update from " + logged + " to " + Application.Version, Log.Select(l => l.Text));
        Assert.Equal(Application.Version, Stored().version);
        Assert.Equal(record.introPlayCounter, Stored().introPlayCounter);
    }

    [Theory]
    [InlineData("1.0.0")]
    [InlineData("2.0.0")]
    [InlineData("1.0.1")]
    public void AnEqualOrNewerRecordIsLeftAlone(string stored)
    {
        var record = SaveSamples.Settings();
        record.version = stored;
        ZarboUtils.SaveData("settings", record, false, true);
        // An old file time reveals any save made during the start, even one that writes identical
        // content.
        var written = File.GetLastWriteTimeUtc(SavePath("settings")).AddDays(-1);
        File.SetLastWriteTimeUtc(SavePath("settings"), written);
        Start();
        Assert.DoesNotContain(Log, l => l.Text.StartsWith("Start update", StringComparison.Ordinal));
        Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath("settings")));
    }

    // What an older build wrote: only some of today's members. The missing ones read as zero.
    [Serializable]
    private sealed class OlderSettings : ISerializable
    {
        public void GetObjectData(SerializationInfo info, StreamingContext context)
        {
            // Makes the stream name GameSettings as the record's type, so the loader takes it for
            // a real settings record that merely has other members.
            info.SetType(typeof(GameSettings));
            info.AddValue("version", "0.5.0");
            info.AddValue("musicVolume", -6f);
            // A member GameSettings does not have; loading must pass over it without logging an
            // error.
            info.AddValue("retiredOption", 17);
        }
    }

    [Fact]
    public void ARecordOfAnOlderVersionLoadsWithItsMissingFieldsZero()
    {
        // The loader expects encrypted content, so the plain serialised bytes are encrypted first.
        File.WriteAllBytes(SavePath("settings"), SaveCipher.Encrypt(BinaryFormatterReference.Serialize(new OlderSettings())));
        var settings = Start();
        var record = settings.GetGameSettings();
        Assert.Equal(-6f, record.musicVolume);
        Assert.Equal(0, record.introPlayCounter);
        // A missing member reads as 0, not as the -1 that a fresh record gets.
        Assert.Equal(0, record.joystickId);
        Assert.Equal(Application.Version, Stored().version);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Blocks are separated by "|", and each holds a language name followed by its questions,
    /// separated by ";". English has no block here, so it gets the one named Unknown.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "Выстрел;Камера")]
    [InlineData(SystemLanguage.English, "shot;camera")]
    [InlineData(SystemLanguage.Unknown, "shot;camera")]
    public void InquiryQuestionsComeFromTheLanguagesBlockOrTheUnknownOne(SystemLanguage language, string expected)
    {
        var settings = Start(c => c.remoteInquirerDefectQuestion = "Unknown;shot;camera|Russian;Выстрел;Камера");
        Assert.Equal(expected.Split(';'), settings.GetInquirerDefectQuestions(language));
    }

    [Fact]
    public void AnEmptyInquiryStringGivesNoQuestions()
    {
        var settings = Start(c => c.remoteInquirerDefectQuestion = "");
        Assert.Empty(settings.GetInquirerDefectQuestions(SystemLanguage.Russian));
        Assert.Empty(settings.GetInquirerDefectQuestions(SystemLanguage.Unknown));
    }

    /// <summary>
    /// The parts are simply concatenated, so the configured values must bring their own slash or
    /// "id=".
    /// </summary>
    [Fact]
    public void AddressesAreJoinedWithoutSeparators()
    {
        var settings = Start(c =>
        {
            c.gameSiteURL = "https://example.org/zarbo";
            c.gamePrivacy = "/privacy.html";
            c.gameGooglePlayURL = "https://play.example.org/store?id=";
        });
        Assert.Equal("https://example.org/zarbo/privacy.html", settings.GetGamePrivacyPolicyURL());
        Assert.Equal("https://play.example.org/store?id=" + GameSettingsController.PackageIdentifier, settings.GetGameGooglePlayURL());
    }

    [Fact]
    public void RemoteSwitchesOverrideTheDesignersValuesAndFollowUpdates()
    {
        // Only usable entries override. LogServerOn is absent and DefaultQualityLevel is text
        // instead of a number, so both keep the values set below, true and 2.
        File.WriteAllText(SavePath(RemoteSettings.FileName), """{"AdsOn": true, "LogServerTimeBetweenSend": 12.5, "DefaultQualityLevel": "high"}""");
        var settings = Start(c =>
        {
            c.remoteLogServerOn = true;
            c.remoteDefaultQualityLevel = 2;
        });
        Assert.True(settings.IsAdsOn());
        Assert.Equal(12.5f, settings.GetLogServerTimeBetweenSend());
        Assert.True(settings.IsLogServerOn());
        Assert.Equal(2, settings.GetDefaultQualityLevel());
        Assert.Contains("DefaultQualityLevel", File.ReadAllText(SavePath(RemoteSettings.FileName)));

        File.WriteAllText(SavePath(RemoteSettings.FileName), """{"AdsOn": false, "LogServerOn": false}""");
        // A time one minute ahead makes the file look changed even if both writes fall within the
        // same clock tick.
        File.SetLastWriteTimeUtc(SavePath(RemoteSettings.FileName), DateTime.UtcNow.AddMinutes(1));
        Host.Step(90);
        Assert.False(settings.IsAdsOn());
        Assert.False(settings.IsLogServerOn());
        // The new file no longer has this key, yet 12.5 remains: an update is laid over the
        // earlier values and does not reset the missing ones.
        Assert.Equal(12.5f, settings.GetLogServerTimeBetweenSend());
    }

    /// <summary>
    /// The rows are text that is not JSON, a lone surrogate in a key, a lone surrogate in a value,
    /// and a named pipe in place of a file. The third also holds a valid AdsOn of false, which must
    /// not take effect: a broken file is dropped as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"\uD800": 1}""")]
    [InlineData("""{"AdsOn": false, "InquirerDefectQuestion": "half \uDBFF"}""")]
    [InlineData("fifo")]
    public void ABrokenRemoteFileIsReportedChangesNothingAndLaterChangesStillCount(string content)
    {
        // Needs the mkfifo command, so this row runs only on Unix-like systems. A plain read of a
        // pipe that nobody writes to would block.
        if (content == "fifo")
            System.Diagnostics.Process.Start("mkfifo", [SavePath(RemoteSettings.FileName)])!.WaitForExit();
        else
            File.WriteAllText(SavePath(RemoteSettings.FileName), content);
        var settings = Start(c => c.remoteAdsOn = true);
        Assert.True(settings.IsAdsOn());
        Assert.Single(Errors, e => e.StartsWith("Remote settings ", StringComparison.Ordinal));
        // A damaged text file must be kept word for word in a copy; a pipe has no content to
        // compare.
        if (content != "fifo")
            Assert.Equal(content, File.ReadAllText(SavePath(RemoteSettings.FileName + PlayerPrefs.DamagedCopySuffix)));

        // The pipe has to go first, because writing to it would wait for a reader instead of
        // creating a regular file.
        File.Delete(SavePath(RemoteSettings.FileName));
        File.WriteAllText(SavePath(RemoteSettings.FileName), """{"AdsOn": false}""");
        File.SetLastWriteTimeUtc(SavePath(RemoteSettings.FileName), DateTime.UtcNow.AddMinutes(1));
        Host.Step(90);
        Assert.False(settings.IsAdsOn());
    }

    [Fact]
    public void EveryCameraWithAPostProcessingLayerGetsTheMobileProfile()
    {
        var profile = new PostProcessProfile();
        var graded = new GameObject("Graded").AddComponent<Camera>().GameObject.AddComponent<PostProcessLayer>();
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<Camera>();
        var hiddenLayer = hidden.AddComponent<PostProcessLayer>();
        // An inactive camera must be found too, so the controller's search may not be limited to
        // active objects.
        hidden.SetActive(false);
        var plain = new GameObject("Plain").AddComponent<Camera>();
        Start(c => c.mobilePostRenderProfile = profile);
        Assert.Same(profile, graded.Profile);
        Assert.Same(profile, hiddenLayer.Profile);
        // A camera without the layer is left as it is; none is added to it.
        Assert.Null(plain.GetComponent<PostProcessLayer>());
    }

    [Fact]
    public void TheIntroCounterIsSavedOnEveryIntro()
    {
        var settings = Start();
        settings.IncrementIntroPlayCounter();
        settings.IncrementIntroPlayCounter();
        // The count comes from disk, so each increment has to save by itself.
        Assert.Equal(2, Stored().introPlayCounter);
    }
}
