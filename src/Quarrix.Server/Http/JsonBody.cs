/*
 * Turns a request body into a typed message or a ready refusal, and the caller must return the
 * refusal when it is set. ReadAsync checks the declared length and type, buffers the body under
 * the limit, then deserializes it, with FirstSentence shortening the parser's message.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quarrix.Server.Http;

/// <summary>
/// Reads a request's JSON body: too large a body is a 413, a body that is not JSON of the
/// expected shape a 400 that says what is wrong. Unknown fields are ignored.
/// </summary>
public static class JsonBody
{
    /// <summary>The body as <typeparamref name="T"/>, or the answer that refuses it.</summary>
    public static async Task<(T? Value, IResult? Refusal)> ReadAsync<T>(HttpRequest request, long maxBytes, JsonTypeInfo<T> type)
        where T : class
    {
        // A body sent without a length has a null ContentLength, which makes this comparison
        // false; the capped read below catches that case.
        if (request.ContentLength > maxBytes)
        {
            return (null, Problems.TooLarge(maxBytes));
        }

        // A request without a Content-Type passes; only a different stated type is refused.
        if (request.ContentType is { } contentType && !contentType.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
        {
            return (null, Results.Problem(statusCode: StatusCodes.Status415UnsupportedMediaType, title: "Unsupported body", detail: "the body must be JSON (Content-Type: application/json)"));
        }

        // The extra byte tells a full body from an oversized one: with a limit of 100, reading 101
        // bytes proves the excess without reading the rest.
        byte[] buffer = new byte[maxBytes + 1];
        int length = 0;
        try
        {
            int read;
            // One read may return only part of the body, so this repeats until 0 marks the end or
            // the buffer is full.
            while (length < buffer.Length && (read = await request.Body.ReadAsync(buffer.AsMemory(length), request.HttpContext.RequestAborted)) > 0)
            {
                length += read;
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, Problems.TooLarge(maxBytes));
        }

        if (length > maxBytes)
        {
            return (null, Problems.TooLarge(maxBytes));
        }

        if (length == 0)
        {
            return (null, Problems.BadRequest("the body is empty; a JSON object is expected"));
        }

        try
        {
            T? value = JsonSerializer.Deserialize(buffer.AsSpan(0, length), type);
            return value is null ? (null, Problems.BadRequest("the body is null; a JSON object is expected")) : (value, null);
        }
        catch (JsonException e)
        {
            string where = e.Path is { Length: > 0 } path ? $" at {path}" : "";
            // The exception counts lines and bytes from zero; the answer counts from one.
            string line = e.LineNumber is { } l ? $" (line {l + 1}, byte {e.BytePositionInLine + 1})" : "";
            return (null, Problems.BadRequest($"the body is not the JSON expected{where}{line}: {FirstSentence(e.Message)}"));
        }
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
