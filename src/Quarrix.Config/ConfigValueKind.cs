namespace Quarrix.Config;

/// <summary>The kind of value a configuration key holds.</summary>
public enum ConfigValueKind
{
    /// <summary>A whole number.</summary>
    Integer,

    /// <summary>Any finite number.</summary>
    Real,

    /// <summary>true or false.</summary>
    Boolean,

    /// <summary>A list of whole numbers.</summary>
    IntegerList,

    /// <summary>A list of finite numbers.</summary>
    RealList,

    /// <summary>A Unix time in seconds, taken only near the local clock.</summary>
    ServerTime,

    /// <summary>An absolute http or https address.</summary>
    WebAddress,

    /// <summary>A text of bounded length without control characters.</summary>
    Text,
}
