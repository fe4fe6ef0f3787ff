/*
 * Checks the install id, the mapping from locale names to languages and a number that stored data
 * depends on. The id tests use two temporary directories and start a host again to act as a
 * relaunch, comparing Device.UniqueIdentifier with the id file. The locale tests call
 * LocaleLanguage directly and need no particular host state.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

[Collection(EngineCollection.Name)]
public sealed class DeviceTests : IDisposable
{
    private readonly TempDirectory first = new();
    private readonly TempDirectory second = new();
    private HeadlessHost host;

    public DeviceTests() => host = HeadlessHost.Start(first.Path);

    public void Dispose()
    {
        host.Dispose();
        first.Dispose();
        second.Dispose();
    }

    [Fact]
    public void InstallIdIsKeptPerDataDirectory()
    {
        string id = Device.UniqueIdentifier;
        host = HeadlessHost.Start(first.Path);
        Assert.Equal(id, Device.UniqueIdentifier);
        // The file must hold the bare id, so even a trailing newline would fail here.
        Assert.Equal(id, File.ReadAllText(first.File(Device.InstallIdFileName)));

        host = HeadlessHost.Start(second.Path);
        Assert.NotEqual(id, Device.UniqueIdentifier);
    }

    [Fact]
    public void DamagedInstallIdIsReplaced()
    {
        // The host is already running, so this works because the id file is read on first use of
        // UniqueIdentifier and not at start.
        File.WriteAllText(first.File(Device.InstallIdFileName), "../../not an id");
        using var log = new LogCapture();

        string id = Device.UniqueIdentifier;

        Assert.Matches("^[0-9a-f]{32}$", id);
        // The new id must be written back, or each launch would produce another one.
        Assert.Equal(id, File.ReadAllText(first.File(Device.InstallIdFileName)));
        Assert.Single(log.Of(LogType.Warning));
    }

    /// <summary>
    /// Encoding and @ suffixes are dropped and the region is ignored, except for Chinese, where CN
    /// and TW choose the script. Names without a known language give Unknown.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("en_GB", SystemLanguage.English)]
    [InlineData("pt_BR.utf8", SystemLanguage.Portuguese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void LocaleNamesMapToLanguages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, LocaleLanguage.FromLocale(locale));

    [Fact]
    public void FirstSetLocaleVariableWins()
    {
        // An empty LC_ALL counts as unset, so LC_MESSAGES is used and beats LANG.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "uk_UA.UTF-8", ["LANG"] = "en_US.UTF-8" };
        // The lookup is passed in as a delegate, so the test needn't change the process
        // environment.
        Assert.Equal(SystemLanguage.Ukrainian, LocaleLanguage.FromEnvironment(n => environment.GetValueOrDefault(n)));
        Assert.Equal(SystemLanguage.Unknown, LocaleLanguage.FromEnvironment(_ => null));
    }

    [Fact]
    public void EnglishKeepsTheNumberStoredDataRelyOn() => Assert.Equal(10, (int)SystemLanguage.English);
}
