using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Zarbo.LogServer.Tests;

/// <summary>
/// A throwaway PostgreSQL server for the tests: a fresh cluster in a temporary folder, listening on 127.0.0.1 on a
/// free port, shared by the tests of the <see cref="PostgresCollection"/> and stopped and removed after them. Each
/// caller gets a database of its own. As root the server runs as the system's postgres user (PostgreSQL refuses to
/// run as root).
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    private readonly string binaries;
    private readonly string folder;
    private readonly int port;

    /// <summary>Creates the cluster and starts its server.</summary>
    public PostgresCluster()
    {
        binaries = FindBinaries() ?? throw new InvalidOperationException(
            "the PostgreSQL store tests need a PostgreSQL server: install Debian's postgresql package (./run.sh does)");
        folder = Path.Combine(Path.GetTempPath(), "zarbo-postgres-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (Environment.UserName == "root") Run("chown", "postgres:postgres", folder);
        port = FreePort();
        string data = Path.Combine(folder, "data");
        Server("initdb", "--pgdata", data, "--username", "zarbo", "--auth", "trust", "--no-sync", "--encoding", "UTF8");
        Server("pg_ctl", "start", "--pgdata", data, "--wait", "--timeout", "120", "--log", Path.Combine(folder, "server.log"),
            "-o", $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off");
    }

    /// <summary>Creates an empty database and returns the connection string to it.</summary>
    public string CreateDatabase()
    {
        string name = "zarbo_" + Guid.NewGuid().ToString("N");
        using (var admin = new NpgsqlConnection(ConnectionString("postgres")))
        {
            admin.Open();
            using NpgsqlCommand create = admin.CreateCommand();
            create.CommandText = "CREATE DATABASE " + name;
            create.ExecuteNonQuery();
        }
        return ConnectionString(name);
    }

    private string ConnectionString(string database) =>
        new NpgsqlConnectionStringBuilder { Host = "127.0.0.1", Port = port, Username = "zarbo", Database = database, Pooling = true }.ToString();

    /// <summary>Stops the server and removes its folder.</summary>
    public void Dispose()
    {
        try
        {
            Server("pg_ctl", "stop", "--pgdata", Path.Combine(folder, "data"), "--mode", "immediate", "--wait");
        }
        catch (InvalidOperationException)
        {
            // The run is ending; a server that is already gone leaves nothing to stop.
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException error)
        {
            Console.Error.WriteLine($"the test PostgreSQL folder {folder} stays: {error.Message}");
        }
    }

    private void Server(string tool, params string[] arguments)
    {
        string program = Path.Combine(binaries, tool);
        if (Environment.UserName == "root") Run("runuser", ["-u", "postgres", "--", program, .. arguments]);
        else Run(program, arguments);
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', arguments)} failed ({process.ExitCode}): {output.Result}{errors.Result}");
    }

    private static string? FindBinaries()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        return Directory.GetDirectories(root)
            .Where(version => File.Exists(Path.Combine(version, "bin", "initdb")) && File.Exists(Path.Combine(version, "bin", "pg_ctl")))
            .OrderByDescending(version => int.TryParse(Path.GetFileName(version), out int number) ? number : 0)
            .Select(version => Path.Combine(version, "bin"))
            .FirstOrDefault();
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}

/// <summary>The tests that share one <see cref="PostgresCluster"/>.</summary>
[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<PostgresCluster>
{
    /// <summary>The collection's name.</summary>
    public const string Name = "PostgreSQL";
}
