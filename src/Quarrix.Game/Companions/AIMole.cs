using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Corvanta.Heroes;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.Companions;

/// <summary>
/// The mole: in a run it leaves the hero's side and, every 2 s, walks to a revealed block near the
/// hero and digs it with its pick, emptying it as a fireball would. It rests on blocks under its own
/// body and knows the block it stands on by touching it. On the map it only shows beside the hero.
/// </summary>
public sealed class AIMole : Component
{
    /// <summary>Rows searched above and below the hero's for a block to dig.</summary>
    public const int SearchRows = 4;

    /// <summary>Seconds between two digs.</summary>
    public const float DigInterval = 2f;

    /// <summary>Seconds between two looks for a block when there was none.</summary>
    public const float PollSeconds = 0.1f;

    /// <summary>Seconds of the move to each cell of a walk, and the wait before the next one starts.</summary>
    public const float StepMoveSeconds = 0.3f, StepSeconds = 0.1f;

    /// <summary>Radius of the mole's solid circle; its centre sits this far above its feet.</summary>
    public const float BodyRadius = 0.15f;

    public AStarPathFinder? astarPathFinder;
    public Hero? hero;

    /// <summary>The mole's 2D body.</summary>
    public Rigidbody2D? rbody2D;
    public Animator? animator;
    public HiveMaker? hiveMaker;
    public HiveSelecter? hiveSelecter;

    /// <summary>The cell the mole touched last: the block it stands on.</summary>
    public int landingNodeIndex;

    /// <summary>The block it digs.</summary>
    public int targetDigIndex;

    /// <summary>True while its attack plays.</summary>
    public bool bDiging;

    public LerpController? lerpController;
    public CircleCollider2D? circleCollider2D;

    /// <summary>Blocks the mole has dug in this run.</summary>
    public int blocksDug;

    /// <summary>Raised with the cell the mole's pick empties.</summary>
    public event Action<int>? dug;

    protected override void Start()
    {
        rbody2D ??= GetComponent<Rigidbody2D>();
        circleCollider2D ??= GetComponent<CircleCollider2D>();
        animator ??= GetComponentInChildren<Animator>();
        astarPathFinder ??= hiveMaker?.pathFinder;
        lerpController = GetComponent<LerpController>() ?? gameObject.AddComponent<LerpController>();
        lerpController.output = SetPosition;
        if (GameCenter.Instance.gameMode == GameCenter.GAMEMODE.INGAME)
        {
            transform.SetParent(null, worldPositionStays: true);
            StartCoroutine(_AutomaticDig());
        }
        else
        {
            if (circleCollider2D != null)
            {
                circleCollider2D.enabled = false;
            }
            SetGravityScale(0f);
        }
    }

    /// <summary>The mole's loop: a block to dig every 2 s, or a new look 0.1 s later when there is none, until the run ends.</summary>
    public IEnumerator _AutomaticDig()
    {
        while (!GameCenter.Instance.isGameOver)
        {
            int target = FindRandomSelectHive();
            if (target < 0)
            {
                yield return Wait.Seconds(PollSeconds);
                continue;
            }
            MoveAndDig(target);
            yield return Wait.Seconds(DigInterval);
        }
    }

    /// <summary>A revealed block in the rows around the hero, chosen at random; −1 when there is none.</summary>
    public int FindRandomSelectHive()
    {
        if (astarPathFinder == null || hero == null)
        {
            return -1;
        }
        int[] near = astarPathFinder.GetEmptyNodeOnScreen(hero.landingNodeIndex, SearchRows, HiveNode.STATE.SELECTED);
        return near.Length > 0 ? near[0] : -1;
    }

    /// <summary>Walks next to block <paramref name="targetIndex"/> and digs it; without a way there, nothing happens.</summary>
    public void MoveAndDig(int targetIndex)
    {
        if (astarPathFinder?.FindPaths(landingNodeIndex, targetIndex, true) is not { } path)
        {
            return;
        }
        targetDigIndex = targetIndex;
        StartCoroutine(NavigatePathAndDig(path));
    }

    private IEnumerator NavigatePathAndDig(int[] ways)
    {
        SetGravityScale(0f);
        if (ways.Length > 0)
        {
            animator?.Play(CompanionLooks.MoleMove);
        }
        int lastCell = -1;
        foreach (int cell in ways)
        {
            lastCell = cell;
            if (hiveMaker?.GetHiveNode(cell) is { } node)
            {
                // Each step's move replaces the one before, which smooths the walk.
                lerpController!.Lerp(transform.position, node.transform.position + hiveMaker.StandOffset(), StepMoveSeconds);
            }
            yield return Wait.Seconds(StepSeconds);
        }
        yield return Wait.Seconds(StepSeconds);
        if (lastCell >= 0 && hiveMaker != null)
        {
            int rows = hiveMaker.hiveRow;
            int from = lastCell / rows, to = targetDigIndex / rows;
            if (from != to)
            {
                CompanionFigure.Face(gameObject, from < to);
            }
        }
        if (bDiging)
        {
            yield break;
        }
        bDiging = true;
        animator?.Play(CompanionLooks.MoleAttack, -1, 0f);
        RunSounds.Play(RunSounds.Swing);
        SetGravityScale(1f);
    }

    /// <summary>The pick strikes: the target block is emptied, whatever it holds.</summary>
    public void OnAttackHitPoint()
    {
        if (hiveSelecter != null && !GameCenter.Instance.isGameOver)
        {
            RunSounds.Play(RunSounds.HiveHit);
            StartCoroutine(hiveSelecter.FireballByIndex(targetDigIndex, true));
            blocksDug++;
            dug?.Invoke(targetDigIndex);
        }
        bDiging = false;
    }

    /// <summary>The interpolator's output: where the mole is now (it does not drift on from a push meanwhile).</summary>
    public void SetPosition(Vector3 pos)
    {
        transform.position = pos;
        if (rbody2D != null)
        {
            rbody2D.velocity = Vector2.Zero;
        }
    }

    protected override void OnCollisionEnter2D(Collider2D other) => Touch(other.gameObject);

    /// <summary>Touching a cell makes it the mole's landing cell.</summary>
    public void Touch(SceneObject other)
    {
        if (other.tag == HiveNode.Tag && other.GetComponent<HiveNode>() is { } node)
        {
            landingNodeIndex = node.index;
        }
    }

    private void SetGravityScale(float scale)
    {
        if (rbody2D != null)
        {
            rbody2D.gravityScale = scale;
        }
    }
}
