using Corvanta.Data;
using Microsoft.Xna.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Scenes;
using System.Collections;

namespace Corvanta.Dig;

public sealed partial class HiveNode
{
    /// <summary>Upward push a drop gets as it pops out of its cell (without the magnet effect).</summary>
    public static readonly Vector2 DropPopForce = new(0f, 200f);

    /// <summary>Half the width of the band a drop may pop out in, around the cell's centre.</summary>
    public const float DropSpread = 0.1f;

    /// <summary>How far the camera shakes when a bomb goes off.</summary>
    public const float BombShake = 0.12f;

    /// <summary>Rows above and below a zam bomb whose hidden cells its bean bombs may hit.</summary>
    public const int ZamBombReach = 5;

    /// <summary>The drop this cell spawned when it was dug.</summary>
    public Component? coalObject;

    /// <summary>Yields the destruction routine; the dig routines yield this after emptying a cell.</summary>
    public IEnumerator _DelayDestroy(bool bFirestDestroy)
    {
        yield return Destroy(bFirestDestroy);
    }

    /// <summary>Starts the destruction on this cell unless it is already destroyed.</summary>
    public void DelayDestroy(bool bFirstDestroy)
    {
        if (willDestroy)
        {
            return;
        }
        gameObject.SetActive(true);
        StartCoroutine(_DelayDestroy(bFirstDestroy));
    }

    /// <summary>
    /// Destroys the block: a treasure box opens; any other block plays its break, adds to the dig's
    /// combo and, if it is a bomb, digs its area cell by cell (each dug bomb goes off in turn, depth
    /// first, before the next cell of this one's list).
    /// </summary>
    public IEnumerator Destroy(bool bFirstDestry)
    {
        if (willDestroy)
        {
            yield break;
        }
        if (hiveType == TYPE.TRESURE_BOX)
        {
            GetComponentInChildren<RandomBox>(includeInactive: true)?.OpenBox();
            willDestroy = true;
            yield break;
        }
        if (!bFirstDestry)
        {
            willDestroy = true;
            yield break;
        }
        PlayHiveAnimation("block_dead");
        GameCenter session = GameCenter.Instance;
        session.numCombo += 1;
        session.hitPoints += point;

        HiveSelecter? selecter = hive?.selecter;
        AStarPathFinder? finder = hive?.pathFinder;
        int[] area = hiveType switch
        {
            TYPE.CROSS_BOMB => finder?.GetCrossBombNodes(index, BombCount(session.crossBombInfo)) ?? [],
            TYPE.DOWN_BOMB => finder?.GetDownNodes(index, BombCount(session.downBombInfo)) ?? [],
            TYPE.BOMB_ROUND => finder?.GetCircleBombNodes(index, BombCount(session.circleBombInfo)) ?? [],
            _ => [],
        };
        switch (hiveType)
        {
            case TYPE.CROSS_BOMB:
            case TYPE.DOWN_BOMB:
            case TYPE.BOMB_ROUND:
                RunSounds.PlayAt(RunSounds.HiveBomb, transform.position);
                RunEffects.Shake(BombShake);
                if (selecter != null)
                {
                    foreach (int cell in area)
                    {
                        yield return selecter.DigNodeByIndex(cell, HiveSelecter.BOMB_EFFECT.COMMON_BOMB);
                    }
                }
                break;
            case TYPE.BOMB_ZAM:
                if (selecter != null && finder != null)
                {
                    yield return ScatterBeanBombs(selecter, finder, session);
                }
                break;
            default:
                RunSounds.PlayAt(RunSounds.HiveHit, transform.position);
                break;
        }
        willDestroy = true;
    }

    // The zam bomb: bean bombs on the hidden cells of the rows around it, a fresh count after each.
    private IEnumerator ScatterBeanBombs(HiveSelecter selecter, AStarPathFinder finder, GameCenter session)
    {
        int[] hidden = finder.GetEmptyNodeOnScreen(index, ZamBombReach, STATE.NORMAL);
        int fallen = 0;
        foreach (int cell in hidden)
        {
            if (hive?.GetHiveNode(cell) is { } target)
            {
                BeanBomb.Spawn(target);
            }
            yield return selecter.FireballByIndex(cell, true);
            fallen++;
            if (fallen >= BombCount(session.jamBombInfo))
            {
                break;
            }
        }
    }

    private static int BombCount(BombUpgradeInfo? info) => info?.GetBombCount() ?? 0;

    /// <summary>Drops the cell's pickup: its buried mineral, or a piece of coal of a random kind.</summary>
    public void SpawnOre()
    {
        Vector3 at = transform.position + new Vector3(GameRandom.Range(-DropSpread, DropSpread), 0f, 0f);
        IDigger? hero = hive?.digger;
        DropBody body;
        if (cell.mineralInfo is { } mineralInfo)
        {
            Mineral mineral = Mineral.Spawn(at);
            mineral.SetMineralCode(mineralInfo.code, mineralInfo.sprite);
            RunSounds.PlayAt(RunSounds.SpecialCoal, transform.position);
            coalObject = mineral;
            body = mineral.rbody2D!;
        }
        else
        {
            Coal coal = Coal.Spawn(at);
            coal.SetCoalInfo(CoalInfoParser.Instance.GetRandmoCoal());
            coalObject = coal;
            body = coal.rbody2D!;
        }
        if (hero == null || !hero.bMagnetic)
        {
            body.AddForce(DropPopForce);
        }
        else
        {
            body.FlyTo(hero);
        }
    }

    /// <summary>The explosion over this cell.</summary>
    public void SpawnBombEffect() => RunEffects.Spawn(RunEffects.HiveBomb, transform.position, gameObject);

    /// <summary>The lightning over this cell.</summary>
    public void SpawnThorHammerEffect() => RunEffects.Spawn(RunEffects.ThorBomb, transform.position, gameObject);
}
