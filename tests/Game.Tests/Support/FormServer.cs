using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Zarbo.Game.Tests.Support;

/// <summary>A real HTTP server on 127.0.0.1 that records the forms posted to it and answers with a chosen status.</summary>
public sealed class FormServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task loop;

    public FormServer()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Address => "http://127.0.0.1:" + Port;

    /// <summary>Statuses for the coming requests, in order; 200 once they run out.</summary>
    public ConcurrentQueue<HttpStatusCode> Answers { get; } = new();

    /// <summary>Every form received, its fields in order, with the path it was posted to.</summary>
    public ConcurrentQueue<(string Path, List<KeyValuePair<string, string>> Fields)> Forms { get; } = new();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            using (var reader = new StreamReader(context.Request.InputStream))
            {
                var body = await reader.ReadToEndAsync();
                var fields = body.Split('&', StringSplitOptions.RemoveEmptyEntries)
                    .Select(p => p.Split('=', 2))
                    .Select(p => new KeyValuePair<string, string>(WebUtility.UrlDecode(p[0]), WebUtility.UrlDecode(p.Length > 1 ? p[1] : "")))
                    .ToList();
                Forms.Enqueue((context.Request.Url!.AbsolutePath, fields));
            }
            context.Response.StatusCode = (int)(Answers.TryDequeue(out var status) ? status : HttpStatusCode.OK);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
