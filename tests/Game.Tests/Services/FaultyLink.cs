using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zarbo.Game.Tests.Services;

/// <summary>What the link does to one upload.</summary>
internal enum LinkFault
{
    /// <summary>Forwards the request and brings the answer back.</summary>
    None,
    /// <summary>Answers 500 itself; the server never sees the request.</summary>
    ServerError,
    /// <summary>Takes the request and never answers.</summary>
    Stall,
    /// <summary>Resets the connection before the server sees the request.</summary>
    ResetBefore,
    /// <summary>Forwards the request, the server stores it, and the connection is reset before the answer comes back.</summary>
    LostAnswer,
}

/// <summary>
/// A TCP link on 127.0.0.1 between the game and the real log server that spoils uploads in a planned order, one
/// fault per connection, then passes everything. Each connection carries one request (answers say "close").
/// </summary>
internal sealed class FaultyLink : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Uri server;
    private readonly Queue<LinkFault> faults;
    private readonly CancellationTokenSource stop = new();
    private readonly List<LinkFault> seen = new();

    public FaultyLink(Uri server, params LinkFault[] faults)
    {
        this.server = server;
        this.faults = new Queue<LinkFault>(faults);
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Site => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + "/";

    /// <summary>The faults dealt so far, in order (None for each upload passed through).</summary>
    public IReadOnlyList<LinkFault> Seen
    {
        get
        {
            lock (seen)
                return seen.ToList();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            LinkFault fault;
            lock (faults)
                fault = faults.Count > 0 ? faults.Dequeue() : LinkFault.None;
            _ = Task.Run(() => Serve(client, fault));
        }
    }

    private async Task Serve(TcpClient client, LinkFault fault)
    {
        using (client)
        {
            NetworkStream stream = client.GetStream();
            byte[]? request = await ReadMessage(stream);
            if (request is null)
                return;
            lock (seen)
                seen.Add(fault);
            switch (fault)
            {
                case LinkFault.ServerError:
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                    return;
                case LinkFault.Stall:
                    try
                    {
                        await Task.Delay(Timeout.Infinite, stop.Token);
                    }
                    catch (OperationCanceledException)
                    {
                    }
                    return;
                case LinkFault.ResetBefore:
                    client.Client.LingerState = new LingerOption(true, 0);
                    return;
            }
            byte[] answer = await Forward(request);
            if (fault == LinkFault.LostAnswer)
            {
                client.Client.LingerState = new LingerOption(true, 0);
                return;
            }
            await stream.WriteAsync(answer);
        }
    }

    private async Task<byte[]> Forward(byte[] request)
    {
        using var upstream = new TcpClient();
        await upstream.ConnectAsync(server.Host, server.Port);
        NetworkStream stream = upstream.GetStream();
        // One request a connection on both sides: the server closes after its answer, the game must not reuse its own.
        await stream.WriteAsync(WithCloseHeader(request));
        var answer = new MemoryStream();
        await stream.CopyToAsync(answer);
        return WithCloseHeader(answer.ToArray());
    }

    private static byte[] WithCloseHeader(byte[] message)
    {
        string text = Encoding.Latin1.GetString(message);
        int headersEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (headersEnd < 0)
            return message;
        var headers = text[..headersEnd].Split("\r\n").Where(l => !l.StartsWith("Connection:", StringComparison.OrdinalIgnoreCase));
        return Encoding.Latin1.GetBytes(string.Join("\r\n", headers) + "\r\nConnection: close" + text[headersEnd..]);
    }

    // One HTTP/1.1 message with a Content-Length body (what both sides send here); null when the peer went away.
    private static async Task<byte[]?> ReadMessage(NetworkStream stream)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int expected = -1;
        while (expected < 0 || buffer.Length < expected)
        {
            int read;
            try
            {
                read = await stream.ReadAsync(chunk);
            }
            catch (IOException)
            {
                return null;
            }
            if (read == 0)
                return buffer.Length > 0 ? buffer.ToArray() : null;
            buffer.Write(chunk, 0, read);
            if (expected < 0)
            {
                string text = Encoding.Latin1.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
                int headersEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (headersEnd < 0)
                    continue;
                int length = 0;
                foreach (string line in text[..headersEnd].Split("\r\n"))
                {
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                        length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                }
                expected = headersEnd + 4 + length;
            }
        }
        return buffer.ToArray();
    }
}
