namespace Corvanta.Framework;

/// <summary>An opened resource package: its name and the read-only folder its resources are files in.</summary>
public sealed record ResourcePackage(string name, string rootDirectory);
