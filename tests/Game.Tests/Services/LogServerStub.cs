using System.Net;
using System.Net.Sockets;

namespace Zarbo.Game.Tests.Services;

/// <summary>
/// A log server on 127.0.0.1: records every request (method, path, content type and the form fields in order) and
/// answers with the planned statuses, 200 once they are used up. Its loop serves a bounded number of requests and
/// ends by itself, or when the server is disposed.
/// </summary>
internal sealed class LogServerStub : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Queue<int> statuses;
    private readonly List<Request> requests = new();
    private readonly Task loop;

    public LogServerStub(int maxRequests = 50, params int[] statuses)
    {
        this.statuses = new Queue<int>(statuses);
        Port = FreePort();
        listener.Prefixes.Add("http://127.0.0.1:" + Port + "/");
        listener.Start();
        loop = Task.Run(() => Serve(maxRequests));
    }

    public int Port { get; }

    public string Site => "http://127.0.0.1:" + Port + "/";

    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (requests)
                return requests.ToList();
        }
    }

    /// <summary>A port nothing listens on, for a refused connection.</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve(int maxRequests)
    {
        for (var served = 0; served < maxRequests; served++)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            using var reader = new StreamReader(context.Request.InputStream, context.Request.ContentEncoding);
            var body = await reader.ReadToEndAsync();
            int status;
            lock (requests)
            {
                requests.Add(new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType ?? "", Parse(body)));
                status = statuses.Count > 0 ? statuses.Dequeue() : 200;
            }
            context.Response.StatusCode = status;
            context.Response.Close();
        }
        listener.Stop();
    }

    private static List<KeyValuePair<string, string>> Parse(string body) =>
        body.Length == 0
            ? new List<KeyValuePair<string, string>>()
            : body.Split('&').Select(pair =>
            {
                var cut = pair.IndexOf('=');
                return new KeyValuePair<string, string>(WebUtility.UrlDecode(pair[..cut]), WebUtility.UrlDecode(pair[(cut + 1)..]));
            }).ToList();

    public void Dispose()
    {
        if (listener.IsListening)
            listener.Stop();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }

    internal sealed record Request(string Method, string Path, string ContentType, List<KeyValuePair<string, string>> Fields)
    {
        public string Value(string name) => Fields.First(f => f.Key == name).Value;

        /// <summary>Events in the request: the number of distinct event indices.</summary>
        public int EventCount => Fields.Count(f => f.Key.EndsWith("][eventType]", StringComparison.Ordinal));
    }
}
