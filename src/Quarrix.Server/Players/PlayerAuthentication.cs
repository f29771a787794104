/*
 * Resolves a request's bearer token to a stored player. SignInAsync checks the address, then the
 * header's form, and only then asks the store, so a malformed token costs no lookup. One half of
 * the returned pair is null, so callers check the refusal before using the player.
 */
using Quarrix.Server.Http;
using Quarrix.Server.Storage;

namespace Quarrix.Server.Players;

/// <summary>Finds the player whose credential a request carries, or the 401 that refuses it.</summary>
public static class PlayerAuthentication
{
    public static async Task<(PlayerRecord? Player, IResult? Refusal)> SignInAsync(HttpContext context, ILeaderboardStore store)
    {
        // A credential in the address ends up in every proxy's and browser's log.
        if (context.Request.Query.ContainsKey("token") || context.Request.Query.ContainsKey("access_token"))
        {
            // This is a 400 even when the header also holds a valid token.
            return (null, Problems.BadRequest("the credential goes in the Authorization header, never in the address"));
        }

        string? header = context.Request.Headers.Authorization;
        if (string.IsNullOrEmpty(header))
        {
            return (null, Refuse(context, "this needs the player's credential: Authorization: Bearer <token>"));
        }

        PlayerCredential? credential = PlayerCredential.FromHeader(header);
        if (credential is null)
        {
            return (null, Refuse(context, "the Authorization header does not hold a player's token"));
        }

        PlayerRecord? player = await store.FindPlayerAsync(credential.Value.PlayerId, context.RequestAborted);
        // An unknown id and a wrong secret share one answer, so its text does not tell which ids
        // exist.
        return player is not null && credential.Value.Matches(player.SecretHash)
            ? (player, null)
            : (null, Refuse(context, "unknown player or wrong token"));
    }

    private static IResult Refuse(HttpContext context, string detail)
    {
        // HTTP requires a 401 to name the accepted scheme in this header.
        context.Response.Headers.WWWAuthenticate = "Bearer";
        return Problems.Unauthorized(detail);
    }
}
