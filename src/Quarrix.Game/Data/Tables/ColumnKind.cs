namespace Corvanta.Data;

/// <summary>What a table column holds, and so what its cells must be for the table to load.</summary>
public enum ColumnKind
{
    /// <summary>Any text (the cell must be there, it may be empty).</summary>
    Text,

    /// <summary>A signed 32-bit integer.</summary>
    Int,

    /// <summary>A finite 32-bit real number in point notation.</summary>
    Float,

    /// <summary>The name of an enumeration member; a name that matches none reads as 0.</summary>
    Member,
}
