using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.Companions;

/// <summary>
/// The dragon: in a run it flies to and fro across the top of the view, between seven stops over
/// the columns, and every 3.5 to 7.5 s stops at the next one, blows fire and drops a
/// <see cref="Fireball"/> that burns its way down through the blocks below.
/// </summary>
public sealed class AIDragon : Component
{
    /// <summary>Where the dragon flies: at the top of the view, just below the HUD's top bar.</summary>
    public static readonly Vector3 StartPlace = new(0f, 2.85f, 0f);

    /// <summary>The x of the seven stops.</summary>
    public static readonly float[] Stops = [-2.4f, -1.6f, -0.8f, 0f, 0.8f, 1.6f, 2.4f];

    /// <summary>Shortest and longest wait between two attacks, in seconds.</summary>
    public const float MinAttackWait = 3.5f, MaxAttackWait = 7.5f;

    /// <summary>Where the fireball leaves the dragon, from its centre facing right: its mouth.</summary>
    public static readonly Vector2 Mouth = new(0.25f, -0.1f);

    public LerpController? lerpController;
    public Animator? animator;

    /// <summary>An attack is due.</summary>
    public bool bFire;

    private bool bMoveRight = true;

    /// <summary>The x positions of the stops.</summary>
    public List<float> ways = [];

    /// <summary>The stop the dragon flew from last (3: the one at x = 0).</summary>
    public int wayIndex = 3;

    /// <summary>Distance flown per physics step.</summary>
    public float moveTime = 0.025f;

    /// <summary>The dragon has reached a stop while an attack is due.</summary>
    public bool bFinishLastMove;

    /// <summary>The dig input the fireballs burn through, and the grid they fall through. Handed in by the companion's builder.</summary>
    public HiveSelecter? hiveSelecter;
    public HiveMaker? hiveMaker;

    /// <summary>The view the dragon flies in; null flies over the scene's origin.</summary>
    public Transform? view;

    /// <summary>Fireballs dropped in this run.</summary>
    public int fireballsDropped;

    /// <summary>Blocks its fireballs have burnt in this run.</summary>
    public int blocksBurnt;

    private bool flying;

    public bool BMoveRight => bMoveRight;

    protected override void Start()
    {
        animator ??= GetComponentInChildren<Animator>();
        if (GameCenter.Instance.gameMode != GameCenter.GAMEMODE.INGAME)
        {
            return;
        }
        transform.SetParent(view, worldPositionStays: false);
        transform.localPosition = StartPlace;
        lerpController = GetComponent<LerpController>() ?? gameObject.AddComponent<LerpController>();
        lerpController.output = SetPosition;
        ways = [.. Stops];
        wayIndex = 3;
        flying = true;
        StartCoroutine(_AutomaticFire());
        SetFacing(GameRandom.Range(0, 2) != 0);
    }

    /// <summary>Turns to fly right (identity) or left (the mirrored figure).</summary>
    public void SetFacing(bool right)
    {
        bMoveRight = right;
        CompanionFigure.Face(gameObject, right);
    }

    protected override void FixedUpdate()
    {
        if (flying)
        {
            Patrol();
        }
    }

    /// <summary>
    /// One physics step of the patrol: with an attack due at a stop, stay; otherwise fly on towards
    /// the next stop, turning at either end.
    /// </summary>
    public void Patrol()
    {
        if (bFire && bFinishLastMove)
        {
            return;
        }
        Vector3 at = transform.localPosition;
        if (bMoveRight)
        {
            if (wayIndex > ways.Count - 2)
            {
                SetFacing(false);
                return;
            }
            if (at.X < ways[wayIndex + 1])
            {
                transform.localPosition = at with { X = Math.Min(at.X + moveTime, ways[wayIndex + 1]) };
                return;
            }
            bFinishLastMove |= bFire;
            wayIndex++;
        }
        else
        {
            if (wayIndex <= 0)
            {
                SetFacing(true);
                return;
            }
            if (at.X > ways[wayIndex - 1])
            {
                transform.localPosition = at with { X = Math.Max(at.X - moveTime, ways[wayIndex - 1]) };
                return;
            }
            bFinishLastMove |= bFire;
            wayIndex--;
        }
    }

    /// <summary>The attack loop: wait, stop at the next stop, blow fire; until the run ends.</summary>
    public IEnumerator _AutomaticFire()
    {
        while (!GameCenter.Instance.isGameOver)
        {
            yield return Wait.Seconds(GameRandom.Range(MinAttackWait, MaxAttackWait));
            if (GameCenter.Instance.isGameOver)
            {
                yield break;
            }
            bFinishLastMove = false;
            bFire = true;
            yield return Wait.Seconds(0.5f);
            RunSounds.Play(RunSounds.DragonFire);
            animator?.Play(CompanionLooks.DragonAttack, -1, 0f);
            yield return Wait.Seconds(1f);
            bFire = false;
        }
    }

    /// <summary>The fire is blown: a fireball leaves the dragon's mouth and falls.</summary>
    public void OnAttackHitPoint()
    {
        if (hiveSelecter == null || GameCenter.Instance.isGameOver)
        {
            return;
        }
        bool right = CompanionFigure.FacesRight(gameObject);
        Vector3 mouth = transform.position + new Vector3(right ? Mouth.X : -Mouth.X, Mouth.Y, 0f);
        Fireball ball = Fireball.Spawn(mouth, hiveSelecter, hiveMaker);
        ball.burnt = OnBurnt;
        fireballsDropped++;
    }

    private void OnBurnt(int cell) => blocksBurnt++;

    /// <summary>The interpolator's output.</summary>
    public void SetPosition(Vector3 pos) => transform.position = pos;
}
