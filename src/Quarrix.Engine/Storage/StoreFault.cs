namespace Quarrix.Engine.Storage;

/// <summary>Why the store could not keep what was written to it.</summary>
public enum StoreFault
{
    /// <summary>Nothing is wrong: writes reach the store file.</summary>
    None = 0,

    /// <summary>The disk holding the store is full.</summary>
    DiskFull = 1,

    /// <summary>The store file or its folder may only be read.</summary>
    ReadOnly = 2,

    /// <summary>The store file cannot be opened or made (a missing or refused folder, a directory in its place).</summary>
    Unavailable = 3,

    /// <summary>Any other failure to write the store file.</summary>
    WriteFailed = 4,
}
