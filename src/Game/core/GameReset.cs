using Zarbo.Utils;

namespace Zarbo.Controllers;

/// <summary>
/// Forgets the game's process-wide state: every controller instance, pause requests and time-scale factors, the
/// remote settings read, the translation table, the analytics queue and the wall clock. A headless run calls it
/// right after starting its host, so each run starts clean.
/// </summary>
public static class GameReset
{
    private static readonly List<Action> s_singletonResets = new();

    internal static void Register(Action reset)
    {
        lock (s_singletonResets)
            s_singletonResets.Add(reset);
    }

    public static void ResetAll()
    {
        lock (s_singletonResets)
        {
            foreach (var reset in s_singletonResets)
                reset();
        }
        TimeScaleOwner.Reset();
        GameRandom.Reset();
        Zarbo.UI.DialogStack.Clear();
        RemoteSettings.Reset();
        ZarboUtils.Clock = TimeProvider.System;
        KeyBindings.Reload();
        Lang.currentLang = Lang.defaultLang;
        Lang.textTable = new Dictionary<string, string>();
        AnalyticsController.events = new List<LogEvent>();
        AnalyticsController.saveFileName = "";
        AnalyticsController.eventsForSend = new List<LogEvent>();
        AnalyticsController.waitingEventsCounter = 0;
        AnalyticsController.sendFileName = "";
    }
}
