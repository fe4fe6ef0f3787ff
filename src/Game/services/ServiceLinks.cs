using Zarbo.Engine;

namespace Zarbo.Controllers;

/// <summary>
/// The game's addresses and online services, from <c>content/ServiceLinks.json</c>. An empty address, or a service
/// that is off, hides the buttons that would lead to it: a desktop build without a store page shows no store button.
/// </summary>
public class ServiceLinks : AssetObject
{
    /// <summary>The content path of the shipped links.</summary>
    public const string ContentPath = "ServiceLinks";

    /// <summary>The game's web site.</summary>
    public string site = "";

    /// <summary>The store page, before the package identifier.</summary>
    public string store = "";

    /// <summary>The privacy policy, relative to <see cref="site"/>.</summary>
    public string privacy = "";

    /// <summary>Whether an achievements and leaderboards service is there to connect to.</summary>
    public bool playGames;

    /// <summary>The game's log server (src/LogServer), e.g. "http://127.0.0.1:5080/"; empty: nothing is uploaded.</summary>
    public string logServer = "";

    /// <summary>A log server named on the command line for this run; it also switches the upload on.</summary>
    public static string? LogServerOverride { get; set; }

    /// <summary>Where the analytics uploads go this run: the command line's server, else the shipped one.</summary>
    public string LogServerForRun => LogServerOverride ?? logServer;

    /// <summary>Hands the addresses to the settings controller, whose getters the dialogs open.</summary>
    public void ApplyTo(GameSettingsController settings)
    {
        settings.gameSiteURL = site;
        settings.gameGooglePlayURL = store;
        settings.gamePrivacy = privacy;
    }

    /// <summary>Whether the web site can be opened.</summary>
    public bool HasSite => site.Length > 0;

    /// <summary>Whether the store page can be opened.</summary>
    public bool HasStore => store.Length > 0;

    /// <summary>Whether the privacy policy can be opened.</summary>
    public bool HasPrivacy => site.Length > 0 && privacy.Length > 0;
}
