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

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == SolverCommand.Flag)
            return SolverCommand.Run(args[1..]);
        string? levelKey = null;
        int levelFlag = Array.IndexOf(args, DirectLevelPlay.Flag);
        if (levelFlag >= 0 && levelFlag + 1 < args.Length)
        {
            levelKey = args[levelFlag + 1];
            args = [.. args[..levelFlag], .. args[(levelFlag + 2)..]];
        }
        Action<Scene>? diagnostic = DiagnosticRun.TakeFlag(ref args);
        if (!HostOptions.TryParse(args, out HostOptions options, out string error))
        {
            Console.Error.WriteLine("Zarbo: " + error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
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
            if (diagnostic is not null) DiagnosticRun.Start(codeScenes, diagnostic);
            else if (levelKey is not null) DirectLevelPlay.Start(levelKey);
            else SceneManager.LoadScene(options.SceneName ?? StartupSceneName);
        }, new InterfaceScriptTargets());
    }
}
