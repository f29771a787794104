using Quarrix.Engine.Diagnostics;
using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvanta.Data;

/// <summary>
/// The player's account on an online leaderboard server and the scores still to be sent to it,
/// kept in the save store under "online_account" and "online_pending_scores". The account names
/// the server it belongs to, so its token is never sent to another. The token is a random
/// credential the server issued for this leaderboard only; the store is the player's own file,
/// so it is kept as it is.
/// </summary>
public static class OnlineAccount
{
    /// <summary>Store key of the account.</summary>
    public const string ACCOUNT = "online_account";

    /// <summary>Store key of the scores not yet sent.</summary>
    public const string PENDING_SCORES = "online_pending_scores";

    /// <summary>Most scores kept unsent; beyond it the lowest go, as the server keeps only the best.</summary>
    public const int MaxPendingScores = 16;

    /// <summary>The account on the server at <paramref name="server"/>, or null when there is none.</summary>
    public static OnlineAccountRecord? Load(string server)
    {
        JsonObject? stored = ReadObject(ACCOUNT);
        if (stored is null
            || Text(stored, "server") != server
            || Text(stored, "id") is not { Length: > 0 } id
            || Text(stored, "token") is not { Length: > 0 } token)
        {
            return null;
        }

        return new OnlineAccountRecord(server, id, token, Text(stored, "name") ?? "");
    }

    /// <summary>Keeps <paramref name="account"/>, replacing any account kept before.</summary>
    public static void Save(OnlineAccountRecord account)
    {
        var stored = new JsonObject
        {
            ["server"] = account.Server,
            ["id"] = account.PlayerId,
            ["token"] = account.Token,
            ["name"] = account.Name,
        };
        Write(ACCOUNT, stored.ToJsonString());
    }

    /// <summary>Forgets the account (the server no longer knows it).</summary>
    public static void Forget() => Write(ACCOUNT, "");

    /// <summary>The scores not yet sent, oldest first.</summary>
    public static List<long> PendingScores()
    {
        var scores = new List<long>();
        string text = EncryptedPrefs.GetString(PENDING_SCORES);
        if (text.Length == 0)
        {
            return scores;
        }

        try
        {
            if (JsonNode.Parse(text) is JsonArray list)
            {
                foreach (JsonNode? item in list)
                {
                    if (item is JsonValue value && value.TryGetValue(out long score) && score > 0)
                    {
                        scores.Add(score);
                    }
                }
            }
        }
        catch (JsonException)
        {
            Log.Warn("unsent leaderboard scores unreadable; dropped");
        }

        return scores;
    }

    /// <summary>Keeps <paramref name="scores"/> as the scores still to send.</summary>
    public static void SavePendingScores(IReadOnlyList<long> scores)
    {
        var list = new JsonArray();
        foreach (long score in scores)
        {
            list.Add(score);
        }

        Write(PENDING_SCORES, list.ToJsonString());
    }

    private static string? Text(JsonObject stored, string key) =>
        stored[key] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    private static JsonObject? ReadObject(string key)
    {
        string text = EncryptedPrefs.GetString(key);
        if (text.Length == 0)
        {
            return null;
        }

        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException e)
        {
            Log.Warn($"{key} unreadable: {e.Message}");
            return null;
        }
    }

    private static void Write(string key, string text)
    {
        try
        {
            EncryptedPrefs.SetString(key, text);
        }
        catch (Exception e) when (e is DbException or IOException)
        {
            Log.Error($"saving {key} failed: {e.Message}");
        }
    }
}
