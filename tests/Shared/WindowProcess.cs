using System.Diagnostics;

namespace Zarbo.TestSupport;

/// <summary>
/// Runs a program that opens a window in a child process (one window per process, so never inside the test
/// runner). It goes to the display the tests run on; when there is none, or when the test needs a screen of a
/// given size, it gets a virtual X display of its own: an Xvfb server started for it and stopped after it.
/// Only the Xvfb server itself is needed, not the xvfb-run wrapper or xauth.
/// </summary>
internal static class WindowProcess
{
    private static readonly TimeSpan DisplayStartLimit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Runs <paramref name="program"/> with <paramref name="args"/> and returns its exit code and its output and
    /// error text. <paramref name="screen"/> ("1920x1080") asks for a virtual display of that size.
    /// </summary>
    /// <exception cref="TimeoutException">The program did not end within <paramref name="limit"/>; it was killed.</exception>
    public static (int Exit, string Output) Run(string program, IEnumerable<string> args, TimeSpan limit, string? screen = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        var sharedDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        using var display = screen is null && !string.IsNullOrEmpty(sharedDisplay) ? null : VirtualDisplay.Start(screen ?? "1280x1024");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display.Name;
            start.Environment.Remove("XAUTHORITY");
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + program);
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end within " + limit + "\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>An Xvfb server on a display number it picks itself (so parallel runs never race for one).</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process server;

        private VirtualDisplay(Process server, string name)
        {
            this.server = server;
            Name = name;
        }

        /// <summary>The value for DISPLAY, such as ":12".</summary>
        public string Name { get; }

        public static VirtualDisplay Start(string screen)
        {
            var xvfb = FindProgram("Xvfb") ?? throw new InvalidOperationException(
                "There is no display and no Xvfb to make one: run ./run.sh once (it installs Xvfb), or apt-get install xvfb");
            var start = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
            };
            // -displayfd 1: Xvfb takes the first free display number and writes it to its standard output once ready.
            foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp", "-noreset" })
                start.ArgumentList.Add(arg);
            var server = Process.Start(start) ?? throw new InvalidOperationException("could not start " + xvfb);
            var errors = server.StandardError.ReadToEndAsync();
            var line = server.StandardOutput.ReadLineAsync();
            if (!line.Wait(DisplayStartLimit) || !int.TryParse(line.Result, out var number))
            {
                if (!server.HasExited)
                    server.Kill();
                server.WaitForExit();
                throw new InvalidOperationException("Xvfb did not start: " + errors.Result);
            }
            return new VirtualDisplay(server, ":" + number);
        }

        public void Dispose()
        {
            if (!server.HasExited)
                server.Kill();
            server.WaitForExit();
            server.Dispose();
        }

        private static string? FindProgram(string name)
        {
            var path = Environment.GetEnvironmentVariable("PATH") ?? "";
            foreach (var folder in path.Split(Path.PathSeparator).Append("/usr/bin"))
            {
                var candidate = Path.Combine(folder, name);
                if (folder.Length > 0 && File.Exists(candidate))
                    return candidate;
            }
            return null;
        }
    }
}
