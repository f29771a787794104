namespace Quarrix.Server.Storage;

/// <summary>A registered player: its id, the hash of its secret, its display name and when it registered.</summary>
public sealed record PlayerRecord(string Id, byte[] SecretHash, string Name, DateTimeOffset Registered);
