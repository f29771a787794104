/*
 * Serves registration, lookup and renaming of players under /v1/players. Registration needs no
 * sign-in: it creates a credential, stores the hash of its secret and returns the token. Lookup
 * and renaming start with PlayerAuthentication.SignInAsync, and a refusal from it, or from reading
 * the body, is returned as the answer unchanged. A name sent by the client must pass
 * DisplayName.Check before it reaches the store.
 */
using Quarrix.Server.Http;
using Quarrix.Server.Storage;

namespace Quarrix.Server.Players;

/// <summary>Registering, and the player's own record: <c>/v1/players</c>.</summary>
public static class PlayerEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/players", RegisterAsync)
            .RequireRateLimiting(RateLimits.Registration)
            .Accepts<RegisterRequest>("application/json")
            .Produces<RegisterAnswer>(StatusCodes.Status201Created)
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .WithSummary("Registers a player: an id and a token, no personal data. The token is shown only in this answer.");

        app.MapGet("/v1/players/me", MeAsync)
            .Produces<PlayerAnswer>()
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .WithSummary("The signed-in player's id and display name.");

        app.MapPut("/v1/players/me", RenameAsync)
            .Accepts<RenameRequest>("application/json")
            .Produces<PlayerAnswer>()
            .ProducesProblem(StatusCodes.Status400BadRequest)
            .ProducesProblem(StatusCodes.Status401Unauthorized)
            .WithSummary("Changes the signed-in player's display name.");
    }

    private static async Task<IResult> RegisterAsync(HttpContext context, ILeaderboardStore store, ServerSettings settings, TimeProvider clock, ILogger<PlayerRecord> log)
    {
        string? asked = null;
        // The body is optional. It is read when Content-Length is above 0, or when that header is
        // absent but Transfer-Encoding is present; otherwise asked stays null and the player gets
        // the default name.
        if (context.Request.ContentLength is not 0 && (context.Request.ContentLength is > 0 || context.Request.Headers.TransferEncoding.Count > 0))
        {
            (RegisterRequest? body, IResult? refusal) = await JsonBody.ReadAsync(context.Request, settings.MaxBodyBytes, ServerJson.Default.RegisterRequest);
            if (refusal is not null)
            {
                return refusal;
            }

            asked = body!.Name;
        }

        PlayerCredential credential = PlayerCredential.Create();
        // The default is derived from the new id, so a player has a name even when none is asked
        // for.
        string name = DisplayName.Default(credential.PlayerId);
        if (asked is not null)
        {
            // Check returns the name to store, or null with the reason. A bad name refuses the
            // registration instead of falling back to the default.
            string? checkedName = DisplayName.Check(asked, out string reason);
            if (checkedName is null)
            {
                return Problems.BadRequest(reason);
            }

            name = checkedName;
        }

        // The store must succeed before the token is sent; if it throws, the client never receives
        // a credential that was not saved.
        await store.CreatePlayerAsync(new PlayerRecord(credential.PlayerId, PlayerCredential.Hash(credential.Secret), name, clock.GetUtcNow()), context.RequestAborted);
        log.LogInformation("Player {PlayerId} registered", credential.PlayerId);
        return Results.Json(new RegisterAnswer(credential.PlayerId, name, credential.Token), ServerJson.Default.RegisterAnswer, statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> MeAsync(HttpContext context, ILeaderboardStore store)
    {
        (PlayerRecord? player, IResult? refusal) = await PlayerAuthentication.SignInAsync(context, store);
        // player! holds because it is evaluated only when refusal is null.
        return refusal ?? Results.Json(new PlayerAnswer(player!.Id, player.Name), ServerJson.Default.PlayerAnswer);
    }

    private static async Task<IResult> RenameAsync(HttpContext context, ILeaderboardStore store, ServerSettings settings, ILogger<PlayerRecord> log)
    {
        (PlayerRecord? player, IResult? refusal) = await PlayerAuthentication.SignInAsync(context, store);
        if (refusal is not null)
        {
            return refusal;
        }

        (RenameRequest? body, refusal) = await JsonBody.ReadAsync(context.Request, settings.MaxBodyBytes, ServerJson.Default.RenameRequest);
        // Sign-in comes before the body, so a caller without a valid credential gets that refusal
        // whatever the body holds.
        if (refusal is not null)
        {
            return refusal;
        }

        string? name = DisplayName.Check(body!.Name, out string reason);
        if (name is null)
        {
            return Problems.BadRequest(reason);
        }

        await store.RenamePlayerAsync(player!.Id, name, context.RequestAborted);
        log.LogInformation("Player {PlayerId} renamed", player.Id);
        // Answers with the checked name just handed to the store, without reading the record
        // again.
        return Results.Json(new PlayerAnswer(player.Id, name), ServerJson.Default.PlayerAnswer);
    }
}
