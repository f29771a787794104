namespace Quarrix.Game.Tests.Architecture;

/// <summary>A file that uses something declared in a file of a higher layer.</summary>
internal readonly record struct UpwardUse(string User, string Declarer)
{
    /// <summary>The layers involved, as "Lower -> Higher".</summary>
    internal string FolderPair => GameLayers.Folder(User) + " -> " + GameLayers.Folder(Declarer);

    /// <summary>The baseline's form of the pair, as "Lower/File.cs -> Higher/File.cs".</summary>
    public override string ToString() => User + " -> " + Declarer;
}
