using Corvanta.Data;
using Corvanta.Dig;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Physics;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.Heroes;

/// <summary>
/// The player's miner in a run: walks the hex grid to a tapped empty cell or next to a tapped block,
/// swings as often as the block needs, keeps one queued tap while busy, collects coal and minerals
/// it touches, and plays the stun, revival, success and failure scenes.
/// </summary>
public sealed partial class Hero : Component, IDigger
{
    /// <summary>Seconds the hero takes for each cell of a walk.</summary>
    public const float StepSeconds = 0.1f;

    /// <summary>Seconds after a single swing before the queued tap is served.</summary>
    public const float SingleSwingSeconds = 0.3f;

    /// <summary>Seconds between the swings of a block that needs several.</summary>
    public const float QueuedSwingSeconds = 0.35f;

    /// <summary>Seconds a treasure-box trap keeps the hero stunned.</summary>
    public const float StunSeconds = 2f;

    /// <summary>The grid cell the hero touched last: in a run the block it stands on (it occupies the cell above).</summary>
    public int landingNodeIndex;

    /// <summary>The block the hero walks to and digs.</summary>
    public int targetDigIndex;

    /// <summary>Swings still to come in the current multi-swing dig; 0 for a single swing.</summary>
    public int hitEventCount;

    /// <summary>Stunned by a treasure-box trap.</summary>
    public bool bDidApplyBomb;

    /// <summary>The busy flag: set while the hero walks or digs.</summary>
    public bool bDiging;

    /// <summary>When set, the body's vertical speed is fed to the costume's "gravity" parameter.</summary>
    public bool bUpdateGravity;

    /// <summary>Set while a plain walk runs; the dig input ignores presses meanwhile.</summary>
    public bool bMovingOnMain;

    /// <summary>Drops fly to the hero by themselves (the equipped <c>AUTO_GET_ITEM</c> effect).</summary>
    public bool bMagnetic;

    /// <summary>Target blocks of 4 or more hit points break in one swing (the equipped <c>ACTIVE_REDUCE_ONE_HIT</c> effect).</summary>
    public bool HasPowerupGlove;

    /// <summary>Coin value of all coal collected in this run.</summary>
    public int collectedCoin;

    /// <summary>The one queued tap (a cell index), or -1.</summary>
    public int queueClickIndex = -1;

    /// <summary>Minerals picked up in this run, by code.</summary>
    public Dictionary<int, int> getMinerals = [];

    /// <summary>Coal picked up in this run, by code.</summary>
    public Dictionary<int, int> getCoals = [];

    public LerpController? lerpController;
    public HeroBody? rgbody2D;
    public HeroAvator? heroAvator;
    /// <summary>The costume's animation player (the engine's animator with the costume's states).</summary>
    public Animator? animator;
    public HiveMaker? hiveMaker;
    public AStarPathFinder? pathFinder;

    /// <summary>The run's controller (swings per block, the target count, revival time). Handed in by the run's builder.</summary>
    public LevelController? levelController;

    /// <summary>The run's dig input, off while the hero is stunned or the run ends. Handed in by the run's builder.</summary>
    public HiveSelecter? hiveSelecter;

    /// <summary>Raised when the run's coin count changed (the HUD shows it).</summary>
    public event Action? coinsChanged;

    /// <summary>Raised when the run ended and its marks over the hero went (the HUD hides the target count).</summary>
    public event Action? runMarksHidden;

    /// <summary>The target marker over the hero (the balloon of the current target kind).</summary>
    public SceneObject? targetHiveHUD;

    /// <summary>Holder of the pet figure.</summary>
    public SceneObject? petRoot;

    /// <summary>The feedback text over the hero.</summary>
    public HeroFeedbackText? oopsText;

    /// <summary>The current target marker picture.</summary>
    public string targetBalloonSprite = "";

    /// <summary>
    /// Start the run as soon as the hero starts (no pre-run item panel calls
    /// <see cref="PrepareForInGame"/> in this scene).
    /// </summary>
    public bool prepareOnStart;

    /// <summary>True while the busy flag is set.</summary>
    public bool IsDigging => bDiging;

    private static GameCenter Session => GameCenter.Instance;

    int IDigger.landingNodeIndex => landingNodeIndex;

    int IDigger.targetDigIndex => targetDigIndex;

    bool IDigger.bDiging => bDiging;

    bool IDigger.bMovingOnMain => bMovingOnMain;

    int IDigger.queueClickIndex
    {
        get => queueClickIndex;
        set => queueClickIndex = value;
    }

    bool IDigger.bMagnetic => bMagnetic;

    bool IDigger.HasPowerupGlove => HasPowerupGlove;

    /// <summary>Where the hero stands.</summary>
    public Vector3 Position => transform.position;

    protected override void Awake()
    {
        getMinerals = [];
        getCoals = [];
    }

    protected override void Start()
    {
        pathFinder ??= hiveMaker?.pathFinder;
        rgbody2D ??= GetComponent<HeroBody>();
        animator ??= GetComponentInChildren<Animator>();
        heroAvator ??= GetComponentInChildren<HeroAvator>();
        lerpController ??= GetComponent<LerpController>() ?? gameObject.AddComponent<LerpController>();
        lerpController.output = SetPosition;
        if (prepareOnStart)
        {
            PrepareForInGame();
        }
    }

    protected override void Update()
    {
        if (bUpdateGravity && animator != null && rgbody2D != null)
        {
            animator.SetFloat(CostumeAnimator.GravityParameter, rgbody2D.velocity.Y);
        }
    }

    /// <summary>Start of a run: reads the equipped effects, empties the tallies, uses up trial items.</summary>
    public void PrepareForInGame()
    {
        PutOnSavedCostume();
        PetInfoParser pets = PetInfoParser.Instance;
        HasPowerupGlove = pets.CheckEffectType(PetInfo.EffectType.ACTIVE_REDUCE_ONE_HIT);
        getMinerals.Clear();
        getCoals.Clear();
        collectedCoin = 0;
        bMagnetic = pets.CheckEffectType(PetInfo.EffectType.AUTO_GET_ITEM);
        if (rgbody2D != null)
        {
            rgbody2D.enabled = true;
        }
        EnablePickupTrigger();
        GameDataCenter data = GameDataCenter.Instance;
        foreach (int code in new[] { data.GetEquipItemSlot1(), data.GetEquipItemSlot2(), data.GetEquipItemSlot3() })
        {
            if (code > 0 && data.ContainTrailItem(code))
            {
                data.RemoveTrailItem(code);
            }
        }
        bUpdateGravity = true;
    }

    /// <summary>Radius of the hero's pickup trigger and where its centre sits above the feet.</summary>
    public const float PickupRadius = 0.32f;

    public static readonly Vector2 PickupCentre = new(0f, 0.35f);

    /// <summary>The solid circle that lets the hero rest on blocks; whoever shows the hero elsewhere switches it off.</summary>
    public Collider2D? circleColliderNoTrigger;

    /// <summary>The trigger that collects the drops the hero touches (a kinematic body moved with the hero).</summary>
    public CircleCollider2D? pickupTrigger;

    private void EnablePickupTrigger()
    {
        if (pickupTrigger != null)
        {
            pickupTrigger.enabled = true;
            return;
        }
        gameObject.layer = RunPhysics.HeroLayer;
        Rigidbody2D body = gameObject.GetComponent<Rigidbody2D>() ?? gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        pickupTrigger = gameObject.AddComponent<CircleCollider2D>();
        pickupTrigger.isTrigger = true;
        pickupTrigger.radius = PickupRadius;
        pickupTrigger.offset = PickupCentre;
    }

    /// <summary>The interpolator's output: where the hero is now.</summary>
    public void SetPosition(Vector3 pos) => transform.position = pos;

    /// <summary>Moves the hero from where it is to <paramref name="to"/> over <paramref name="seconds"/>; a new glide replaces a running one.</summary>
    public void GlideTo(Vector3 to, float seconds) => lerpController?.Lerp(transform.position, to, seconds);

    /// <summary>Plays the costume's animation state <paramref name="state"/> (one of <see cref="CostumeAnimator.States"/>).</summary>
    public void PlayAnimation(string state) => animator?.Play(state);

    /// <summary>Walks to the empty cell <paramref name="targetIndex"/>; "Can't move..." when there is no way.</summary>
    public void Move(int targetIndex)
    {
        if (bDiging || pathFinder == null)
        {
            return;
        }
        int[]? path = pathFinder.FindPaths(landingNodeIndex - 1, targetIndex, false);
        if (path != null)
        {
            StartCoroutine(NavigatePath(path));
        }
        else
        {
            oopsText?.Show("Can't move...", HeroFeedbackText.Red);
        }
    }

    /// <summary>Walks next to the block <paramref name="targetIndex"/> and digs it; "Can't move..." when there is no way.</summary>
    public void MoveAndDig(int targetIndex)
    {
        if (bDiging || pathFinder == null)
        {
            return;
        }
        int[]? path = pathFinder.FindPaths(landingNodeIndex, targetIndex, true);
        if (path != null)
        {
            targetDigIndex = targetIndex;
            StartCoroutine(NavigatePathAndDig(path));
        }
        else
        {
            oopsText?.Show("Can't move...", HeroFeedbackText.Red);
        }
    }

    // A new walk or dig takes over from the end of the last one: its pending end (which would
    // put the hero back to idle in the middle of the new swing and lose its impact) is dropped.
    private void TakeOverFromLastDig()
    {
        CancelInvoke(QueueMoveProcessIfNeeded);
        StopCoroutine(swingRoutine);
        swingRoutine = null;
    }

    private Routine? swingRoutine;

    private IEnumerator NavigatePath(int[] ways)
    {
        TakeOverFromLastDig();
        if (ways.Length > 0)
        {
            animator?.Play("cha_run");
            bDiging = true;
            bMovingOnMain = true;
        }
        foreach (int cell in ways)
        {
            if (hiveMaker?.GetHiveNode(cell) is { } node)
            {
                // The hero's position is its feet: it walks at the standing height of each cell.
                lerpController!.Lerp(transform.position, node.transform.position + hiveMaker!.StandOffset(), StepSeconds);
            }
            yield return Wait.Seconds(StepSeconds);
        }
        bMovingOnMain = false;
        QueueMoveProcessIfNeeded();
    }

    private IEnumerator NavigatePathAndDig(int[] ways)
    {
        TakeOverFromLastDig();
        bDiging = true;
        SetGravityScale(0f);
        int lastCell = -1;
        if (ways.Length > 0)
        {
            animator?.Play("cha_run");
        }
        foreach (int cell in ways)
        {
            lastCell = cell;
            if (hiveMaker?.GetHiveNode(cell) is { } node)
            {
                lerpController!.Lerp(transform.position, node.transform.position + hiveMaker!.StandOffset(), StepSeconds);
            }
            yield return Wait.Seconds(StepSeconds);
        }
        yield return Wait.Seconds(StepSeconds);
        if (lastCell >= 0 && hiveMaker != null)
        {
            int rows = hiveMaker.hiveRow;
            FaceColumn(lastCell / rows, targetDigIndex / rows);
        }
        bDiging = true;
        HiveNode? target = hiveMaker?.GetHiveNode(targetDigIndex);
        if (target == null)
        {
            QueueMoveProcessIfNeeded();
            yield break;
        }
        LevelController? level = levelController;
        int targetHp = level != null ? level.GetHiveHP(target) : target.maxHP;
        DisplayOopsString(targetHp, target);
        if (targetHp == 1)
        {
            PlayDig();
        }
        else
        {
            if (targetHp > 2)
            {
                targetTweenRestarted?.Invoke();
            }
            PlayDigToQueue(targetHp);
        }
    }

    /// <summary>Raised when the target marker's attention tween restarts (a block of more than 2 swings).</summary>
    public event Action? targetTweenRestarted;

    // Identity faces right (towards larger columns); the half turn mirrors the figure.
    private void FaceColumn(int fromColumn, int targetColumn)
    {
        if (fromColumn < targetColumn)
        {
            SetFacingRight(true);
        }
        else if (targetColumn < fromColumn)
        {
            SetFacingRight(false);
        }
    }

    /// <summary>True while the figure faces towards larger x.</summary>
    public bool FacingRight { get; private set; } = true;

    /// <summary>Turns the figure towards larger x (true) or smaller x (false), mirroring it for the latter.</summary>
    public void SetFacingRight(bool right)
    {
        FacingRight = right;
        if (heroAvator?.GetComponent<CostumePose>() is { } pose)
        {
            pose.facingRight = right;
        }
    }

    /// <summary>Shows the feedback text for a dig of <paramref name="targetHp"/> swings on <paramref name="node"/>.</summary>
    public void DisplayOopsString(int targetHp, HiveNode node)
    {
        LevelController? level = levelController;
        (string text, Color color) = FeedbackFor(node.hiveType, targetHp, level?.numTargetDig ?? 0, GameRandom.Range(0, 4));
        oopsText?.Show(text, color);
    }

    private static readonly string[] Praise = ["good!!", "awesome!!", "fantastic!!", "cool!!"];

    /// <summary>
    /// The feedback for a dig: "oops..." on a stone, "bad..." on a block of more than two swings,
    /// otherwise praise <paramref name="praiseIndex"/> (0–3), or "Time Bonus!!!" when this block
    /// would complete the target count.
    /// </summary>
    public static (string Text, Color Color) FeedbackFor(HiveNode.TYPE kind, int targetHp, int numTargetDig, int praiseIndex)
    {
        if (kind == HiveNode.TYPE.OBSTACLE)
        {
            return ("oops...", HeroFeedbackText.Red);
        }
        if (targetHp > 2)
        {
            return ("bad...", HeroFeedbackText.Red);
        }
        return numTargetDig == 1 ? ("Time Bonus!!!", HeroFeedbackText.Yellow) : (Praise[praiseIndex], HeroFeedbackText.Green);
    }

    /// <summary>Raised as each swing starts.</summary>
    public event Action? swingStarted;

    /// <summary>One swing; the queued tap is served 0.3 s later.</summary>
    public void PlayDig()
    {
        hitEventCount = 0;
        // Every swing starts its clip again, so each one has its impact.
        animator?.Play("cha_breakDown", -1, 0f);
        swingStarted?.Invoke();
        RunSounds.PlayAt(RunSounds.Swing, transform.position);
        SetGravityScale(1f);
        Invoke(QueueMoveProcessIfNeeded, SingleSwingSeconds);
    }

    /// <summary><paramref name="numHit"/> swings 0.35 s apart; the hero floats until the last one starts.</summary>
    public void PlayDigToQueue(int numHit)
    {
        hitEventCount = numHit;
        swingRoutine = StartCoroutine(co_PlayDigToQueue(numHit));
    }

    private IEnumerator co_PlayDigToQueue(int numHit)
    {
        for (int i = 0; i < numHit; i++)
        {
            hitEventCount--;
            if (hitEventCount == 0)
            {
                SetGravityScale(1f);
            }
            // Every swing starts its clip again, so each one has its impact.
            animator?.Play("cha_breakDown", -1, 0f);
            swingStarted?.Invoke();
            RunSounds.PlayAt(RunSounds.Swing, transform.position);
            yield return Wait.Seconds(QueuedSwingSeconds);
        }
        QueueMoveProcessIfNeeded();
    }

    /// <summary>End of a walk or dig: serves the queued tap (a walk if its cell is empty by now) or goes idle.</summary>
    public void QueueMoveProcessIfNeeded()
    {
        bDiging = false;
        if (queueClickIndex != -1)
        {
            int index = queueClickIndex;
            queueClickIndex = -1;
            if (hiveMaker?.GetHiveNode(index) is { State: HiveNode.STATE.DISABLE })
            {
                Move(index);
            }
            else
            {
                MoveAndDig(index);
            }
            return;
        }
        if (!bDidApplyBomb)
        {
            animator?.Play("cha_idle00");
        }
    }

    /// <summary>Stunned by a treasure-box trap: input off, the queued tap dropped, back to idle after 2 s.</summary>
    public void PlayFireBomb()
    {
        if (hiveSelecter is { } selecter)
        {
            selecter.enabled = false;
        }
        SetGravityScale(0f);
        bDidApplyBomb = true;
        queueClickIndex = -1;
        animator?.Play("cha_fireBomb");
        RunSounds.PlayAt(RunSounds.HeroBomb, transform.position);
        Invoke(EndFireBomb, StunSeconds);
    }

    public void EndFireBomb()
    {
        bDidApplyBomb = false;
        if (hiveSelecter is { } selecter)
        {
            selecter.enabled = true;
        }
        SetGravityScale(1f);
        animator?.Play("cha_idle00");
    }

    /// <summary>Revives the hero after a time-out: input back on, 10 s more on the clock.</summary>
    public void Rebirth()
    {
        RunSounds.PlayAt(RunSounds.Revival, transform.position);
        if (hiveSelecter is { } selecter)
        {
            selecter.gameObject.SetActive(true);
            selecter.enabled = true;
        }
        animator?.Play("cha_idle00");
        RunEffects.Spawn(RunEffects.Healing, transform.position);
        levelController?.ApplyRebirth();
    }

    public void PlayMissionSuccess() => EndWith("cha_success");

    public void PlayMissionFail() => EndWith("cha_fail");

    private void EndWith(string state)
    {
        if (hiveSelecter is { } selecter)
        {
            selecter.enabled = false;
        }
        animator?.Play(state);
    }

    /// <summary>The run has ended: the target marker and the number over the hero go.</summary>
    public void OnEndGame()
    {
        targetHiveHUD?.SetActive(false);
        runMarksHidden?.Invoke();
    }

    /// <summary>Shows the balloon of the current target kind over the hero.</summary>
    public void RefreshTargetHUD(string ballonName)
    {
        targetBalloonSprite = ballonName;
        targetBalloonChanged?.Invoke(ballonName);
    }

    /// <summary>Raised with the new balloon sprite name when the target kind changes.</summary>
    public event Action<string>? targetBalloonChanged;

    /// <summary>Counts one piece of coal and its coins.</summary>
    public void AddCoal(int code)
    {
        getCoals[code] = getCoals.GetValueOrDefault(code) + 1;
        collectedCoin += CoalInfoParser.Instance.GetCoalInfo(code)?.numExchangeCoin ?? 0;
        if (Session.gameMode == GameCenter.GAMEMODE.INGAME)
        {
            coinsChanged?.Invoke();
        }
    }

    /// <summary>Counts one mineral (code 0 included).</summary>
    public void AddMineral(int code) => getMinerals[code] = getMinerals.GetValueOrDefault(code) + 1;

    protected override void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    /// <summary>
    /// What the hero does on touching <paramref name="other"/>: a cell becomes the landing cell,
    /// coal and minerals are collected.
    /// </summary>
    public void Touch(SceneObject other)
    {
        switch (other.tag)
        {
            case HiveNode.Tag:
                if (other.GetComponent<HiveNode>() is { } node)
                {
                    landingNodeIndex = node.index;
                }
                break;
            case Mineral.Tag:
                if (other.GetComponent<Mineral>() is { willDestroy: false } mineral)
                {
                    if (mineral.mineralCode != 0)
                    {
                        GameDataCenter.Instance.AddMineral(mineral.mineralCode);
                    }
                    AddMineral(mineral.mineralCode);
                    mineral.PlayGetItemAnimation();
                    RunSounds.PlayAt(RunSounds.GetSpecialCoal, transform.position);
                }
                break;
            case Coal.Tag:
                if (other.GetComponent<Coal>() is { willDestroy: false } coal)
                {
                    RunSounds.PlayAt(RunSounds.GetCoal, transform.position);
                    AddCoal(coal.coalCode);
                    coal.PlayGetItemAnimation();
                }
                break;
        }
    }

    private void SetGravityScale(float scale)
    {
        if (rgbody2D != null)
        {
            rgbody2D.gravityScale = scale;
        }
    }
}
