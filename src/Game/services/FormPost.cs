using System.Net.Http;

namespace Zarbo.Controllers;

/// <summary>
/// One HTTP POST of a form (application/x-www-form-urlencoded, UTF-8) in flight. The request runs off the main
/// thread; the game polls <see cref="IsDone"/> once per frame and then reads <see cref="Error"/>, so nothing of the
/// network ever blocks a frame. The response body is not read.
/// </summary>
public sealed class FormPost
{
    // Each post has its own time limit, so the client's is switched off.
    private static readonly HttpClient s_client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly Task<string> task;

    private FormPost(Task<string> task) => this.task = task;

    /// <summary>
    /// Starts posting <paramref name="fields"/>, in their order, to <paramref name="address"/>; a server that has not
    /// answered within <paramref name="timeout"/> counts as a failure.
    /// </summary>
    public static FormPost Start(string address, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout) =>
        new(Send(address, fields, timeout));

    /// <summary>True once the server answered or the request failed.</summary>
    public bool IsDone => task.IsCompleted;

    /// <summary>
    /// Empty after a successful answer; otherwise what went wrong: the transport failure, or the status the server
    /// answered with when it is not a success. Empty while the request is still running.
    /// </summary>
    public string Error => task.IsCompleted ? task.Result : "";

    private static async Task<string> Send(string address, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return "no http address to send to: \"" + address + "\"";
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(fields) };
            using var response = await s_client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode ? "" : "HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase;
        }
        catch (HttpRequestException e)
        {
            return e.Message;
        }
        catch (TaskCanceledException)
        {
            return "the server did not answer within " + timeout.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " seconds";
        }
    }
}
