using Corvanta.Framework;
using Quarrix.Engine.Storage;

namespace Corvanta.Data;

/// <summary>
/// Tells the player, in the floating message, that progress cannot be saved and why: once when
/// saving starts to fail, and again only after a save has gone through and a later one failed.
/// The game plays on from memory meanwhile, and every save point tries again. A failure on a
/// screen without the floating message (the title, the prologue) is logged, and the player is
/// told at the next failing save on a screen that has it (the map, a run).
/// </summary>
public sealed class SaveFailureNotice
{
    private bool told;

    /// <summary>The message for <paramref name="fault"/>, in plain words.</summary>
    public static string TextFor(StoreFault fault) => fault switch
    {
        StoreFault.DiskFull => "Your progress can't be saved: the disk is full.",
        StoreFault.ReadOnly => "Your progress can't be saved: the save folder is read-only.",
        StoreFault.Unavailable => "Your progress can't be saved: the save file can't be opened.",
        _ => "Your progress can't be saved: writing the save file failed.",
    };

    /// <summary>A save did not reach the disk because of <paramref name="fault"/>.</summary>
    public void Failed(StoreFault fault)
    {
        if (told)
        {
            return;
        }

        Util.ShowInformText(TextFor(fault));
        told = InformText.current is not null;
    }

    /// <summary>A save reached the disk.</summary>
    public void Succeeded() => told = false;
}
