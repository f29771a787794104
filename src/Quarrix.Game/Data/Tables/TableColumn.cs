namespace Corvanta.Data;

/// <summary>One column of a game table: the name its header gives it and what its cells hold.</summary>
public readonly record struct TableColumn(string Name, ColumnKind Kind)
{
    public static TableColumn Text(string name) => new(name, ColumnKind.Text);

    public static TableColumn Int(string name) => new(name, ColumnKind.Int);

    public static TableColumn Float(string name) => new(name, ColumnKind.Float);

    public static TableColumn Member(string name) => new(name, ColumnKind.Member);

    /// <summary>What the column expects, as a message says it ("an integer").</summary>
    public string Expected => Kind switch
    {
        ColumnKind.Int => "an integer",
        ColumnKind.Float => "a number",
        ColumnKind.Member => "a name",
        _ => "text",
    };
}
