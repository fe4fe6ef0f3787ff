/*
 * Checks the order in which DataDirectory.Resolve picks the data folder. Environment values are
 * supplied through a lookup function, so the real process environment is neither read nor changed.
 */
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// Columns are flag, variable, XDG_DATA_HOME and expected result. An empty string counts as
    /// unset, and a relative XDG path is skipped in favour of HOME. The flag and the variable are
    /// used as given, while the XDG and HOME bases get the game's folder appended.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Cases => new()
    {
        { "/flag/dir", "/env/dir", "/xdg", "/flag/dir" },
        { null, "/env/dir", "/xdg", "/env/dir" },
        { "", "", "/xdg", "/xdg/zarbo" },
        { null, null, "relative/xdg", "/home/player/.local/share/zarbo" },
        { null, null, null, "/home/player/.local/share/zarbo" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FlagBeatsVariableBeatsXdgBeatsHome(string? flag, string? variable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/player",
        };

        Assert.Equal(expected, DataDirectory.Resolve(flag, name => environment.GetValueOrDefault(name)));
    }
}
