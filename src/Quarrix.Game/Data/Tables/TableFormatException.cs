namespace Corvanta.Data;

/// <summary>A shipped game table that cannot be read: missing, or a cell or key its parser cannot use.</summary>
public sealed class TableFormatException : Exception
{
    /// <summary>Creates the error with its full message.</summary>
    public TableFormatException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with its full message and the error that caused it.</summary>
    public TableFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>Creates the error without a message.</summary>
    public TableFormatException()
    {
    }
}
