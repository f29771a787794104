namespace Corvanta.Automation;

/// <summary>A command that cannot be carried out as given; the console answers with its message.</summary>
public sealed class ConsoleCommandException(string message) : Exception(message);
