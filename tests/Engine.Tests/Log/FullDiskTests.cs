/*
 * Runs the engine on a 256 KB disk with no room left and checks that logging gives up quietly
 * while failed saves are reported. The constructor mounts the disk, the test saves one value,
 * fills the rest and then tries to log and save again. Dispose undoes the mount, and only when it
 * succeeded.
 */
using System.Diagnostics;
using Zarbo.Engine;

namespace Zarbo.Engine.Tests;

/// <summary>
/// The data directory on a real disk that is full: a small tmpfs mounted for the test and filled to the last page.
/// Mounting needs root: run as another user the test has nothing to stand on and does nothing.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FullDiskTests : IDisposable
{
    private readonly TempDirectory mountPoint = new();
    private readonly bool mounted;

    public FullDiskTests() => mounted = Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", mountPoint.Path) == 0;

    public void Dispose()
    {
        // An open log file would keep the mount busy and make umount fail.
        LogFile.Close();
        if (mounted) Run("umount", mountPoint.Path);
        mountPoint.Dispose();
    }

    [Fact]
    public void AFullDiskNeverTakesTheGameDownAndSavesReportFailure()
    {
        if (!mounted)
        {
            // A failed mount is accepted only for a user other than root.
            Assert.NotEqual("root", Environment.UserName);
            return;
        }
        using (HeadlessHost.Start(mountPoint.Path))
        {
            PlayerPrefs.SetInt("before", 1);
            PlayerPrefs.Save();
            // Filling comes after the first save, so a good store is already on the disk when the
            // next save fails.
            Fill(mountPoint.File("filler"));
            using var log = new LogCapture();

            // Each message has 133 characters, so 200 of them need over 26 KB, far more than a
            // partly used last page can hold.
            for (int i = 0; i < 200; i++) Debug.Log("a line the full disk cannot take " + new string('x', 100));
            Assert.Null(LogFile.Path);

            PlayerPrefs.SetInt("after", 2);
            PlayerPrefs.Save();
            Assert.Contains(log.Of(LogType.Error), l => l.StartsWith("Could not save the key-value store", StringComparison.Ordinal));
            Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(mountPoint.File("game_results"), new byte[64 << 10]));
            Assert.False(File.Exists(mountPoint.File("game_results")));
            Assert.DoesNotContain(Directory.GetFiles(mountPoint.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
            Debug.Log("the game goes on");
        }
        // The value from the good save must still be readable, so the failed save may not have
        // damaged the store.
        PlayerPrefs.Reset();
        Assert.Equal(1, PlayerPrefs.GetInt("before"));
    }

    private static void Fill(string path)
    {
        // A buffer size of 1 turns off FileStream's own buffering, so a write meets the full disk
        // at once.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var chunk = new byte[4096];
        try
        {
            while (true) stream.Write(chunk);
        }
        catch (IOException)
        {
            // Full: what was written stays.
        }
    }

    private static int Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }
}
