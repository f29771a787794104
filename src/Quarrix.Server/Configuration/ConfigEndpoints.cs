using Quarrix.Config;
using System.Text.Json.Nodes;

namespace Quarrix.Server.Configuration;

/// <summary>
/// <c>GET /config</c>: the game's configuration document with the server's clock in "timestamp".
/// The game sends "User-Agent: quoddle" and "Api-Version: 1"; a request without them is refused
/// with a 400 that says which header is wrong. No answer may be cached: the clock in it is the
/// game's server time.
/// </summary>
public static class ConfigEndpoints
{
    /// <summary>The only version of the document's request.</summary>
    public const string ApiVersion = "1";

    /// <summary>The User-Agent the game sends.</summary>
    public const string GameUserAgent = "quoddle";

    public static void Map(WebApplication app) =>
        app.MapGet("/config", Serve)
            .Produces(StatusCodes.Status200OK, contentType: "application/json")
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .WithSummary("The game's configuration document, with the server's current time (Unix seconds) in 'timestamp'. Needs 'User-Agent: quoddle' and 'Api-Version: 1'.");

    private static IResult Serve(HttpContext context, GameConfigFile file, TimeProvider clock)
    {
        context.Response.Headers.CacheControl = "no-store";
        double now = clock.GetUtcNow().ToUnixTimeMilliseconds() / 1000.0;
        string? refused = CheckHeaders(context.Request);
        if (refused is not null)
        {
            return Results.Problem(statusCode: StatusCodes.Status400BadRequest, title: "Bad request", detail: refused,
                extensions: new Dictionary<string, object?> { [ConfigKeys.Timestamp] = now });
        }

        JsonObject document = file.Current();
        document[ConfigKeys.Timestamp] = now;
        return Results.Text(document.ToJsonString(), "application/json");
    }

    private static string? CheckHeaders(HttpRequest request)
    {
        string? version = request.Headers["Api-Version"];
        if (version != ApiVersion)
        {
            return version is null
                ? $"the 'Api-Version' header is missing; this server answers version {ApiVersion}"
                : $"'Api-Version: {Shown(version)}' is not served; this server answers version {ApiVersion}";
        }

        string? agent = request.Headers.UserAgent;
        return agent == GameUserAgent ? null : $"the 'User-Agent' header must be '{GameUserAgent}'";
    }

    private static string Shown(string text) => text.Length <= 20 ? text : text[..20] + "…";
}
