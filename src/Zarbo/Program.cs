/*
 * Parses the command line, runs the commands that need no window, and otherwise hands a start-up
 * callback to DesktopHost.Run. Parsing happens in two stages, game flags first and the host's from
 * what is left. The callback installs the renderer, overlays and scene sources before it starts a
 * scene, since loading by name depends on the sources.
 */
using Zarbo.Controllers;
using Zarbo.Engine;
using Zarbo.Engine.Rendering.RaylibBackend;
using Zarbo.Engine.UI;
using Zarbo.Engine.UI.Raylib;
using Zarbo.Tools;

namespace Zarbo.App;

/// <summary>Entry point of the desktop program: reads the flags, opens the window, runs the start-up scene.</summary>
public static class Program
{
    /// <summary>The scene the game starts in unless <c>--scene</c> names another.</summary>
    public const string StartupSceneName = "startup";

    /// <summary>Every flag the program takes: the host's, then the game's.</summary>
    public const string Usage = HostOptions.Usage + "\n" + ProgramArguments.Usage;

    /// <summary>
    /// Returns 2 for bad flags, 0 for help and 1 when there is no group collider key to show;
    /// otherwise the code comes from the command or host that ran.
    /// </summary>
    public static int Main(string[] args)
    {
        // The second parse needs HostArgs from the first and is skipped when that fails, so error
        // holds the message of the parse that failed.
        if (!ProgramArguments.TryParse(args, out ProgramArguments game, out string error)
            || !HostOptions.TryParse(game.HostArgs, out HostOptions options, out error))
        {
            Console.Error.WriteLine("Zarbo: " + error);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(Usage);
            return 0;
        }
        if (game.SolverArgs is not null)
            return SolverCommand.Run(game.SolverArgs);
        string? ringsToShow = null;
        // Group collider arguments that show nothing run as a plain command and end here. The
        // others are turned into a key first, so a failure ends the program before a window opens.
        if (game.GroupColliderArgs is { } rings && !GroupColliderCommand.Shows(rings))
            return GroupColliderCommand.Run(rings);
        if (game.GroupColliderArgs is { } shown && (ringsToShow = GroupColliderCommand.KeyToShow(shown)) is null)
            return 1;
        ServiceLinks.LogServerOverride = game.LogServerUrl;
        if (game.WatchLevels)
            Console.WriteLine("Zarbo: watching the level files in " + Path.Combine(LevelFileWatcher.WatchContent(), "Scenes"));
        string[] diagnosticArgs = game.DiagnosticArgs;
        // Works on a local variable because TakeFlag receives the arguments by reference.
        Action<Scene>? diagnostic = DiagnosticRun.TakeFlag(ref diagnosticArgs);
        return DesktopHost.Run(options, () =>
        {
            EngineLoop.Renderer = new RaylibRenderer();
            Graphics.ScreenOverlay = UIRaylibDrawer.DrawOverlay;
            Graphics.WorldOverlay = UIRaylibDrawer.DrawWorld;
            var codeScenes = new CodeSceneSource();
            codeScenes.Register("widgets", _ => WidgetsSample.Build());
            codeScenes.Register(StartupSceneBuilder.SceneName, StartupSceneBuilder.Build);
            codeScenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
            SceneManager.Sources.Add(codeScenes);
            SceneManager.Sources.Add(new ContentSceneSource());
            // Exactly one start is chosen, in this order: diagnostic, level, collider preview,
            // then the named or default scene. An earlier one wins when several flags are given.
            if (diagnostic is not null) DiagnosticRun.Start(codeScenes, diagnostic);
            else if (game.LevelKey is not null) DirectLevelPlay.Start(game.LevelKey);
            else if (ringsToShow is not null) GroupColliderPreview.Start(ringsToShow);
            else SceneManager.LoadScene(options.SceneName ?? StartupSceneName);
        }, new InterfaceScriptTargets());
    }
}
