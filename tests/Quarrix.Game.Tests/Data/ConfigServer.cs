/*
 * Gives tests a real HTTP endpoint on the loopback address, so that web code under test runs over
 * actual sockets. The constructor picks a port, opens the listener and starts the accept loop; the
 * loop hands each request to a task of its own, which records it and then answers from the
 * settings as they stand at that moment. Dispose ends the loop by closing the listener beneath it.
 * The test's thread and these tasks share the settings as plain properties and the request log as
 * a concurrent queue.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quarrix.Game.Tests.Data;

/// <summary>
/// A configuration server on 127.0.0.1 for one test: answers each request with the status,
/// body and delay the test set, and records the requests it received.
/// </summary>
internal sealed class ConfigServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly Task serving;

    public ConfigServer()
    {
        int port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}";
        // HttpListener accepts only prefixes that end in a slash; BaseUrl leaves it out.
        listener.Prefixes.Add(BaseUrl + "/");
        listener.Start();
        // Must follow Start: on a listener not yet started GetContextAsync throws, and the loop
        // would return at once.
        serving = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "{}";

    public TimeSpan Delay { get; set; } = TimeSpan.Zero;

    public ConcurrentQueue<(string Path, string? UserAgent, string? ApiVersion, string Method)> Requests { get; } = new();

    public void Dispose()
    {
        // Cancelled first, so that answers still waiting out their delay end now.
        stop.Cancel();
        listener.Stop();
        listener.Close();
        try
        {
            serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener was closed under a pending request.
        }

        stop.Dispose();
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            // Not awaited, so a delayed answer does not hold up the next request.
            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        HttpListenerRequest request = context.Request;
        // Recorded before the delay, so a test can see a request whose answer is still pending.
        Requests.Enqueue((request.Url!.AbsolutePath, request.Headers["User-Agent"], request.Headers["Api-Version"], request.HttpMethod));
        try
        {
            if (Delay > TimeSpan.Zero)
            {
                await Task.Delay(Delay, stop.Token).ConfigureAwait(false);
            }

            byte[] body = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body, stop.Token).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or HttpListenerException or ObjectDisposedException or IOException)
        {
            // The client gave up or the server is stopping.
        }
    }
}
