using Zarbo.Engine;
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
            SceneManager.Sources.Add(new ContentSceneSource());
            SceneManager.LoadScene(options.SceneName ?? StartupSceneName);
        });
    }
}
