using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quarrix.Server.Http;

// The JSON the API reads and writes. Times are Unix seconds, as the game keeps them.

/// <summary>A registration: the display name, optional (the server picks one when it is left out).</summary>
public sealed record RegisterRequest(string? Name);

/// <summary>A new player: its id, its name and the token it sends as <c>Authorization: Bearer token</c>. The token is shown only here.</summary>
public sealed record RegisterAnswer(string Id, string Name, string Token);

/// <summary>A player as it is shown to itself.</summary>
public sealed record PlayerAnswer(string Id, string Name);

/// <summary>A new display name.</summary>
public sealed record RenameRequest(string? Name);

/// <summary>A run's score.</summary>
public sealed record ScoreRequest(long? Score);

/// <summary>The player's best on one board after a post, with its rank.</summary>
public sealed record BoardBest(string Board, string? Week, long Score, long SetAt, bool Improved, long Rank);

/// <summary>What a post did on the all-time board and on this week's.</summary>
public sealed record ScoreAnswer(BoardBest AllTime, BoardBest Weekly);

/// <summary>One line of a leaderboard; <c>you</c> marks the asking player's own.</summary>
public sealed record EntryMessage(long Rank, string Name, long Score, long SetAt, bool You);

/// <summary>A board's best entries.</summary>
public sealed record TopAnswer(string Board, string? Week, long Players, IReadOnlyList<EntryMessage> Entries);

/// <summary>The asking player's entry (null before its first score) and its neighbours, best first.</summary>
public sealed record AroundAnswer(string Board, string? Week, long Players, EntryMessage? Player, IReadOnlyList<EntryMessage> Above, IReadOnlyList<EntryMessage> Below);

/// <summary>The source-generated serializers of the API's messages.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web, DefaultIgnoreCondition = JsonIgnoreCondition.Never, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(RegisterRequest))]
[JsonSerializable(typeof(RegisterAnswer))]
[JsonSerializable(typeof(PlayerAnswer))]
[JsonSerializable(typeof(RenameRequest))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(ScoreAnswer))]
[JsonSerializable(typeof(TopAnswer))]
[JsonSerializable(typeof(AroundAnswer))]
public sealed partial class ServerJson : JsonSerializerContext;
