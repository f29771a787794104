/*
 * Sends the leaderboard requests and turns nearly every outcome into a LeaderboardServerReply,
 * which OnlineLeaderboard reads to decide whether to go on, retry or register again. The public
 * request methods only choose verb, path, token and body; SendAsync does the work for them and
 * ReadAtMost bounds the body. Instances keep just an address and a time limit, both fixed at
 * construction, and share one HttpClient, so calls may overlap. Cancellation by the caller is the
 * exception: it surfaces as OperationCanceledException, not as a reply.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.Services;

/// <summary>
/// The HTTP calls of the game's leaderboard server: registering, the player's record, posting a
/// score and reading the boards. The credential travels in the Authorization header only. Every
/// call gives up after a time limit, refuses an answer over a size limit and never throws: a
/// failure comes back as a reply with its reason.
/// </summary>
public sealed class LeaderboardServerClient
{
    /// <summary>How long one call may take.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(8);

    /// <summary>
    /// 262,144 bytes, tested first against the declared length and then against the bytes really
    /// read.
    /// </summary>
    private const int MaxAnswerBytes = 256 * 1024;

    /// <summary>
    /// One client for all instances, so connections are reused; replacing them after five minutes
    /// lets a changed DNS entry take effect. Redirects are not followed, so a 302 comes back as a
    /// failed reply with that status.
    /// </summary>
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler { AllowAutoRedirect = false, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        // The limit is set per call in SendAsync; HttpClient's own default of 100 seconds would
        // otherwise cut off a longer one.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Uri baseUri;
    private readonly TimeSpan timeout;

    public LeaderboardServerClient(Uri baseUri, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(baseUri);
        string text = baseUri.AbsoluteUri.TrimEnd('/') + "/";
        this.baseUri = new Uri(text);
        this.timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>The server's base address, as the account keeps it.</summary>
    public string Server => baseUri.AbsoluteUri;

    /// <summary>The absolute http or https address <paramref name="text"/>, or null.</summary>
    public static Uri? ParseAddress(string? text) =>
        !string.IsNullOrWhiteSpace(text) && Uri.TryCreate(text.Trim(), UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0 && uri.UserInfo.Length == 0
            ? uri
            : null;

    /// <summary>
    /// A null name sends an empty object rather than a null field; OnlineLeaderboard falls back to
    /// this when a name is answered with 400.
    /// </summary>
    public Task<LeaderboardServerReply> RegisterAsync(string? name, CancellationToken cancel) =>
        SendAsync(HttpMethod.Post, "v1/players", null, name is null ? new JsonObject() : new JsonObject { ["name"] = name }, cancel);

    /// <summary>
    /// Checks a kept token: OnlineLeaderboard registers anew on status 401, but gives up the
    /// sign-in on other failures.
    /// </summary>
    public Task<LeaderboardServerReply> MeAsync(string token, CancellationToken cancel) =>
        SendAsync(HttpMethod.Get, "v1/players/me", token, null, cancel);

    public Task<LeaderboardServerReply> RenameAsync(string token, string name, CancellationToken cancel) =>
        SendAsync(HttpMethod.Put, "v1/players/me", token, new JsonObject { ["name"] = name }, cancel);

    public Task<LeaderboardServerReply> PostScoreAsync(string token, long score, CancellationToken cancel) =>
        SendAsync(HttpMethod.Post, "v1/scores", token, new JsonObject { ["score"] = score }, cancel);

    /// <summary>A board's best <paramref name="limit"/>: <paramref name="board"/> is "all-time" or "weekly"; with a token the player's line is marked.</summary>
    public Task<LeaderboardServerReply> TopAsync(string board, int limit, string? token, CancellationToken cancel) =>
        SendAsync(HttpMethod.Get, $"v1/leaderboards/{board}?limit={limit}", token, null, cancel);

    /// <summary>The player's entry and the <paramref name="around"/> players above and below it.</summary>
    public Task<LeaderboardServerReply> AroundAsync(string token, string board, int around, CancellationToken cancel) =>
        SendAsync(HttpMethod.Get, $"v1/leaderboards/{board}/me?around={around}", token, null, cancel);

    /// <summary>
    /// Returns null once the body would exceed the limit, and an empty array for an empty body.
    /// </summary>
    private static async Task<byte[]?> ReadAtMost(HttpResponseMessage response, CancellationToken cancel)
    {
        await using Stream body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var kept = new MemoryStream();
        byte[] buffer = new byte[8192];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            // Tested before writing, so the buffer never outgrows the limit: exactly 262,144 bytes
            // pass, one more gives null.
            if (kept.Length + read > MaxAnswerBytes)
            {
                return null;
            }

            kept.Write(buffer, 0, read);
        }

        return kept.ToArray();
    }

    private async Task<LeaderboardServerReply> SendAsync(HttpMethod method, string path, string? token, JsonObject? body, CancellationToken cancel)
    {
        // Cancelled by the caller or by the timer, whichever comes first; the same limit covers
        // sending and reading the body.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(method, new Uri(baseUri, path));
            request.Headers.TryAddWithoutValidation("User-Agent", "quoddle");
            if (token is not null)
            {
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            }

            if (body is not null)
            {
                request.Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
            }

            using HttpResponseMessage response = await SharedClient.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // Only headers have been read here, so a large body is refused before it is
            // downloaded. The length is null when the server declares none; the comparison is then
            // false and ReadAtMost does the counting.
            if (response.Content.Headers.ContentLength > MaxAnswerBytes)
            {
                return new LeaderboardServerReply(status, null, "answer too large");
            }

            byte[]? bytes = await ReadAtMost(response, limit.Token).ConfigureAwait(false);
            if (bytes is null)
            {
                return new LeaderboardServerReply(status, null, "answer too large");
            }

            JsonObject? answer = null;
            try
            {
                // Empty, malformed and non-object answers all end as null, so an error page in
                // HTML still yields a reply with its status.
                answer = bytes.Length == 0 ? null : JsonNode.Parse(bytes) as JsonObject;
            }
            catch (JsonException)
            {
            }

            // A 200 holding an array gives "answer is not a JSON object"; a 404 whose detail is
            // "no player" gives "server answered 404: no player".
            string? error = response.IsSuccessStatusCode ? (answer is null ? "answer is not a JSON object" : null)
                : $"server answered {status}{(answer?["detail"] is JsonValue detail ? ": " + detail : "")}";
            return new LeaderboardServerReply(status, answer, error);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // The filter tells the time limit from the caller's cancellation. Status 0 makes the
            // reply Unreachable, which is what lets OnlineLeaderboard keep a score and retry it.
            return new LeaderboardServerReply(0, null, $"no answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException e)
        {
            return new LeaderboardServerReply(0, null, $"request failed: {e.Message}");
        }
        catch (IOException e)
        {
            // The connection broke while the body was being read; the status already received is
            // dropped for 0, so this too counts as unreachable.
            return new LeaderboardServerReply(0, null, $"reading the answer failed: {e.Message}");
        }
    }
}
