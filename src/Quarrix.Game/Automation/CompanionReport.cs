/*
 * Builds a JSON snapshot of the run's companion by reading the live scene objects and changing
 * none of them. Section first checks that a run is on, then counts the see-through blocks, then
 * adds fields chosen by the companion's runtime type. Its signature fits the section callbacks
 * that ConsoleState calls for each report, so the values are those of the moment of the call.
 */
using Corvanta.Companions;
using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Shell;
using System.Text.Json.Nodes;

namespace Corvanta.Automation;

/// <summary>
/// The "companion" section of the console's state in a run: which companion acts and what it has
/// done (the mole's digs, the dragon's fireballs and the blocks they burnt, the angel's revival,
/// the owl's and the mouse's pickups), and how many hidden bombs show see-through.
/// </summary>
public static class CompanionReport
{
    /// <summary>
    /// Null outside a run or while there is no hive maker; ConsoleState would then write the
    /// section as JSON null.
    /// </summary>
    public static JsonNode? Section()
    {
        if (GameCenter.Instance.gameMode != GameCenter.GAMEMODE.INGAME || RuntimeSceneObjects.Instance.hiveMaker is not { } hive)
        {
            return null;
        }
        var section = new JsonObject { ["seeThroughBlocks"] = SeeThrough(hive) };
        // With no companion, or one of another type, no case matches and the section holds
        // seeThroughBlocks alone, without "kind".
        switch (RuntimeSceneObjects.Instance.companions?.companion)
        {
            case AIMole mole:
                section["kind"] = "mole";
                section["landingNodeIndex"] = mole.landingNodeIndex;
                section["targetDigIndex"] = mole.targetDigIndex;
                section["bDiging"] = mole.bDiging;
                section["blocksDug"] = mole.blocksDug;
                break;
            case AIDragon dragon:
                section["kind"] = "dragon";
                // Local to the dragon's parent, unlike the angel's position below, which is in
                // world space; the two can't be compared directly.
                section["x"] = dragon.transform.localPosition.X;
                section["wayIndex"] = dragon.wayIndex;
                section["bMoveRight"] = dragon.BMoveRight;
                section["bFire"] = dragon.bFire;
                section["fireballsDropped"] = dragon.fireballsDropped;
                section["blocksBurnt"] = dragon.blocksBurnt;
                break;
            case AIAngel angel:
                section["kind"] = "angel";
                section["reviving"] = angel.reviving;
                section["revivals"] = angel.revivals;
                section["spent"] = angel.spent;
                // False also when a parent object is inactive, not just the angel itself.
                section["shown"] = angel.gameObject.activeInHierarchy;
                section["position"] = new JsonArray(angel.transform.position.X, angel.transform.position.Y);
                break;
            case AIOwl owl:
                section["kind"] = "owl";
                section["pickups"] = owl.pickups;
                break;
            case AIMouse mouse:
                section["kind"] = "mouse";
                section["pickups"] = mouse.pickups;
                // A mouse without a collider reports false, the same as one whose collider is
                // switched off.
                section["collectorOn"] = mouse.circleCollider2D?.enabled ?? false;
                // Tells whether the scene's shared mouse reference points at this very companion.
                section["registered"] = RuntimeSceneObjects.Instance.aiMouse == mouse;
                break;
        }
        return section;
    }

    private static int SeeThrough(HiveMaker hive)
    {
        int count = 0;
        foreach (HiveNode node in hive.hiveNodes)
        {
            // The state check matters because the transparent flag alone doesn't say a block is
            // still hidden: a flagged block that has been revealed or emptied is left out of the
            // count.
            if (node.transparent && node.State == HiveNode.STATE.NORMAL)
            {
                count++;
            }
        }
        return count;
    }
}
