using System.Text;

namespace Corvanta.Data;

/// <summary>
/// The GET request to the configuration server: <c>base address + "/config"</c> with the headers
/// "User-Agent: quoddle" and "Api-Version: 1". It gives up after a time limit and refuses an
/// answer larger than a size limit. It never throws: every failure comes back as a message.
/// </summary>
public static class ConfigServerRequest
{
    /// <summary>How long the server may take to answer completely.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Largest answer accepted, in bytes (1 MiB).</summary>
    public const int MaxAnswerBytes = 1 << 20;

    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler { MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>
    /// The request address for <paramref name="baseUrl"/>, or null when it is not an absolute
    /// http or https address (then no request can be made).
    /// </summary>
    public static Uri? ConfigUri(string? baseUrl)
    {
        if (string.IsNullOrWhiteSpace(baseUrl))
        {
            return null;
        }

        string trimmed = baseUrl.Trim().TrimEnd('/');
        return Uri.TryCreate(trimmed + "/config", UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? uri
            : null;
    }

    /// <summary>Sends the request and reads the answer as UTF-8 text.</summary>
    public static async Task<ConfigServerAnswer> GetAsync(Uri uri, TimeSpan timeout, int maxBytes = MaxAnswerBytes)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.TryAddWithoutValidation("User-Agent", "quoddle");
            request.Headers.TryAddWithoutValidation("Api-Version", "1");
            using HttpResponseMessage response = await SharedClient.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return ConfigServerAnswer.Failed($"server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            if (response.Content.Headers.ContentLength > maxBytes)
            {
                return ConfigServerAnswer.Failed($"answer of {response.Content.Headers.ContentLength} bytes is over the {maxBytes}-byte limit");
            }

            await using Stream body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            byte[]? bytes = await ReadAtMost(body, maxBytes, cancel.Token).ConfigureAwait(false);
            return bytes is null
                ? ConfigServerAnswer.Failed($"answer is over the {maxBytes}-byte limit")
                : ConfigServerAnswer.Succeeded(Encoding.UTF8.GetString(bytes));
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return ConfigServerAnswer.Failed($"no complete answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return ConfigServerAnswer.Failed($"request failed: {e.Message}");
        }
        catch (IOException e)
        {
            return ConfigServerAnswer.Failed($"reading the answer failed: {e.Message}");
        }
    }

    private static async Task<byte[]?> ReadAtMost(Stream body, int maxBytes, CancellationToken cancel)
    {
        using var kept = new MemoryStream();
        byte[] buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > maxBytes)
            {
                return null;
            }

            kept.Write(buffer, 0, read);
        }

        return kept.ToArray();
    }
}
