using Corvanta.Data;
using Corvanta.Framework;
using Corvanta.Services;
using Microsoft.Xna.Framework;
using Quarrix.Engine;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using System.Collections;

namespace Corvanta.Dig;

/// <summary>
/// Runs one dig run: the clock (which a completed target count tops up by 4 s), the target kind and
/// count, the depth reached, the swings a block needs, and the sequences that end the run — success
/// when a cell of the mission's last row is emptied, failure when time is up and no revival or
/// continue follows — and leaving or restarting it.
/// </summary>
public sealed class LevelController : Component, IDigDepthTracker
{
    /// <summary>Seconds a completed target count adds (never beyond the full clock).</summary>
    public const float TimeBonusSeconds = 4f;

    /// <summary>Seconds a revival adds.</summary>
    public const float RebirthSeconds = 10f;

    /// <summary>Seconds between two target counts shown over the hero.</summary>
    public const float TargetDisplaySeconds = 0.15f;

    /// <summary>Below this many seconds the low-time warning shows.</summary>
    public const float LowTimeSeconds = 10f;

    /// <summary>The scene the run's "home" is; without it, leaving a run starts the next one.</summary>
    public const string MainSceneName = "Main";

    /// <summary>The run's full clock in seconds.</summary>
    public float totalGametime = 20f;

    /// <summary>Seconds left.</summary>
    public float lifeTime;

    /// <summary>The deepest row emptied so far (metres on screen).</summary>
    public int maxiumDigHeight;

    /// <summary>Blocks of the target kind still to dig.</summary>
    public int numTargetDig;

    /// <summary>The count currently shown over the hero.</summary>
    public int displayNumTargetDig;

    public HiveNode.TYPE targetDigHiveType;

    /// <summary>Offers the one continue when time is up (the HUD's stop panel). Handed in by the run's builder.</summary>
    public IContinueOffer? continueOffer;

    /// <summary>The run's dig input, switched off when the run ends. Handed in by the run's builder.</summary>
    public HiveSelecter? hiveSelecter;

    /// <summary>The run's grid. Handed in by the run's builder.</summary>
    public HiveMaker? hiveMaker;

    /// <summary>Shown during the success sequence.</summary>
    public SceneObject? missionSuccessObject;

    /// <summary>Shown during the failure sequence.</summary>
    public SceneObject? missionFailObject;

    /// <summary>Target counts waiting to be shown.</summary>
    public Queue<int> willDisplayHudQueue = new();

    /// <summary>The walker that digs. Handed in by the run's builder.</summary>
    public IDigger? hero;

    /// <summary>Every frame of a running clock: seconds left and the full clock.</summary>
    public event Action<float, float>? clockChanged;

    /// <summary>The depth line changed (<see cref="DepthLine"/>).</summary>
    public event Action<string>? depthChanged;

    /// <summary>A new target kind and count were drawn.</summary>
    public event Action? targetChanged;

    /// <summary>The next queued target count is now <see cref="displayNumTargetDig"/>.</summary>
    public event Action? targetCountShown;

    /// <summary>A completed target count added time to the clock.</summary>
    public event Action? timeBonusGiven;

    /// <summary>A heart flies from this world point to the clock.</summary>
    public event Action<Vector3>? heartSpawned;

    /// <summary>The run's end sequence began (won or failed): its controls go.</summary>
    public event Action? runEnding;

    /// <summary>The success sequence began.</summary>
    public event Action? clearingStarted;

    /// <summary>The failure sequence ended: the failure panel is due.</summary>
    public event Action? runFailed;

    /// <summary>The success sequence ended: the result panel is due.</summary>
    public event Action? runWon;

    /// <summary>Leaving for the map began; the loading screen shows this load.</summary>
    public event Action<SceneLoadOperation>? homeLoadStarted;

    /// <summary>Sprite names of the three backgrounds (top, centre, bottom).</summary>
    public string topBGSprite = "", centerBGSprite = "", bottomBGSprite = "";

    /// <summary>A continue has been taken in this run.</summary>
    public bool bContinueByAds;

    /// <summary>Leaving for the main scene has begun.</summary>
    public bool bLoading;

    private bool clearing;

    private static GameCenter Session => GameCenter.Instance;

    /// <summary>Blocks of the target kind still to dig; every new value is queued for display.</summary>
    public int NumTargetDig
    {
        get => numTargetDig;
        set
        {
            numTargetDig = value;
            willDisplayHudQueue.Enqueue(value);
        }
    }

    /// <summary>The depth line: depth reached, "/ ", the mission depth, "m" (12/ 30m).</summary>
    public string DepthLine => $"{maxiumDigHeight}/ {Session.gameMissionHeight}m";

    /// <summary>True while the success sequence runs.</summary>
    public bool IsClearing => clearing;

    protected override void Awake()
    {
        RunPhysics.Configure();
        Session.RefreshBombUpgradeInfo();
        willDisplayHudQueue = new Queue<int>();
        Session.ReAssignAllVariable();
    }

    protected override void Start()
    {
        StartCoroutine(_displayDigHUD());
        totalGametime = lifeTime = GameConfig.Instance.baseGameTime
            + UpgradeInfoParser.Instance.GetUpgradeInfo(GameDataCenter.Instance.HpLevel).totalValue;
        PrepareRun();
    }

    private void PrepareRun()
    {
        Session.totalHitCombo = 0;
        bContinueByAds = false;
        Session.CollectedDiamond = 0;
        Session.bRunPaidOut = false;
        EpisodeInfo episode = CurrentEpisode();
        topBGSprite = episode.GetRandomTopBackground();
        centerBGSprite = episode.background;
        bottomBGSprite = episode.bottomSprite;
        Session.isGameOver = false;
        RefreshNumTargetDig();
    }

    private static EpisodeInfo CurrentEpisode()
        => Session.episodeInfo ?? EpisodeInfoParser.Instance.GetEpisodeInfo(GameDataCenter.Instance.WorldType);

    protected override void Update()
    {
        if (Session.isGameOver)
        {
            return;
        }
        bool running = lifeTime > 0f;
        if (running)
        {
            lifeTime -= Clock.DeltaTime;
        }
        // A clock that runs down to exactly zero has run out too; one already stopped at zero waits.
        if (lifeTime < 0f || (running && lifeTime == 0f))
        {
            TimeUp();
            lifeTime = 0f;
        }
        clockChanged?.Invoke(lifeTime, totalGametime);
    }

    // The clock ran out: the angel revives, or the continue offer is shown once, or the run fails.
    private void TimeUp()
    {
        if (PetInfoParser.Instance.CheckEffectType(PetInfo.EffectType.ACTIVE_REBIRTH)
            && EngineRuntime.Current.Scenes.FindComponent<IRebirthCompanion>() is { } angel)
        {
            angel.PlayRebirth();
            GameDataCenter.Instance.SetEquipItemSlot1(0);
            return;
        }
        AdsController.Instance.ShowBottomBanner();
        if (bContinueByAds || Session.bIngameFromIntro || continueOffer is not { } offer)
        {
            Gameover();
            return;
        }
        offer.ShowContinueOffer();
    }

    /// <summary>Draws a new target kind and count, and rewrites the depth line.</summary>
    public void RefreshNumTargetDig()
    {
        GameDataCenter.WORLDTYPE world = GameDataCenter.Instance.WorldType;
        EpisodeInfo episode = CurrentEpisode();
        HiveInfo info = HiveInfoParser.Instance.GetHiveInfo(world, DrawTargetIndex(world, episode.numHiveType));
        targetDigHiveType = (HiveNode.TYPE)info.hiveType;
        hero?.RefreshTargetHUD(info.balloonSprite);
        GameConfig config = GameConfig.Instance;
        var settings = new TargetDigCount.Settings(
            config.rateMinMatch, config.rateMaxMatch,
            config.considerHeight, config.considerMinMatch, config.considerMaxMatch,
            config.matchHiveProbInterval, config.matchHiveMinProbs, config.matchHiveMaxProbs);
        (int min, int max) = TargetDigCount.Range(settings, Session.bIngameFromIntro, GameDataCenter.Instance.ShowRateCount,
            Session.gameMissionHeight, maxiumDigHeight);
        NumTargetDig = GameRandom.Range(min, max);
        WriteDepthLine();
        targetChanged?.Invoke();
    }

    /// <summary>
    /// The index of the world's block kind to ask for: one drawn uniformly among the kinds the hero
    /// can get at now (<see cref="TargetReach"/>), or among all of them when it can get at none.
    /// </summary>
    private int DrawTargetIndex(GameDataCenter.WORLDTYPE world, int kinds)
    {
        if (hiveMaker is not { } hive || hive.hiveNodes.Count == 0 || kinds <= 1)
        {
            return GameRandom.Range(0, Math.Max(1, kinds));
        }
        HiveGridSize grid = hive.Size;
        if (grid.Count != hive.hiveNodes.Count)
        {
            return GameRandom.Range(0, kinds);
        }
        int heroIndex = hero?.landingNodeIndex ?? -1;
        Span<int> reachable = stackalloc int[kinds];
        int count = 0;
        for (int i = 0; i < kinds; i++)
        {
            var kind = (HiveNode.TYPE)HiveInfoParser.Instance.GetHiveInfo(world, i).hiveType;
            if (TargetReach.IsReachable(grid, hive.GetState, cell => hive.hiveNodes[cell].hiveType, heroIndex, kind))
            {
                reachable[count++] = i;
            }
        }
        return count == 0 ? GameRandom.Range(0, kinds) : reachable[GameRandom.Range(0, count)];
    }

    private void WriteDepthLine() => depthChanged?.Invoke(DepthLine);

    /// <summary>A cell was emptied by a dig or a fireball: a block of the target kind counts down the target.</summary>
    public void Dig(HiveNode node)
    {
        if (node.hiveType != targetDigHiveType)
        {
            return;
        }
        NumTargetDig = numTargetDig - 1;
        if (numTargetDig == 0)
        {
            CompleteDigMission(node.transform.position);
            RefreshNumTargetDig();
        }
    }

    /// <summary>The reward for a completed target count: a heart flies to the HUD and the clock gains 4 s.</summary>
    public void CompleteDigMission(Vector3 startPos)
    {
        SpawnHeart(startPos);
        lifeTime = Math.Min(lifeTime + TimeBonusSeconds, totalGametime);
        timeBonusGiven?.Invoke();
    }

    /// <summary>A heart that flies from <paramref name="startPos"/> to the HUD's heart mark.</summary>
    public void SpawnHeart(Vector3 startPos)
    {
        heartSpawned?.Invoke(startPos);
        RunSounds.Play(RunSounds.GetHeart);
    }

    /// <summary>The swings the hero needs for <paramref name="node"/>.</summary>
    public int GetHiveHP(HiveNode node)
        => HiveHitCount.Swings(node.hiveType, node.maxHP, targetDigHiveType, hero?.HasPowerupGlove ?? false);

    /// <summary>A cell of row <paramref name="val"/> was emptied; row M wins the run.</summary>
    public void SetMaxiumDigHeight(int val)
    {
        if (val > maxiumDigHeight)
        {
            maxiumDigHeight = val;
            WriteDepthLine();
        }
        // One bomb chain can empty several cells of the last row; the first report wins the run,
        // and nothing wins a run that is already failing.
        if (val >= Session.gameMissionHeight && !clearing && !Session.isGameOver)
        {
            clearing = true;
            StartCoroutine(_DirectClearGame());
        }
    }

    /// <summary>A revival: 10 s more, and the clock runs again.</summary>
    public void ApplyRebirth() => lifeTime += RebirthSeconds;

    /// <summary>Ends the run in failure.</summary>
    public void Gameover()
    {
        if (Session.isGameOver)
        {
            return;
        }
        AdsController.Instance.ShowInterstitial();
        GameDataCenter.Instance.ResetAllItemSlots();
        Session.isGameOver = true;
        StartCoroutine(_DirectFailGame());
        hero?.OnEndGame();
        GACenter.Instance.LogEventWithParams(GACenter.CATEGORY.GAME, "fail2_" + GameDataCenter.Instance.WorldType,
        [
            AnalyticsParameter.OfDecimalText("missionDepth", Session.gameMissionHeight),
            AnalyticsParameter.OfDecimalText("achiveDepth", maxiumDigHeight),
        ]);
    }

    private void SaveBestCombo()
    {
        GameProperty property = GameProperty.Instance;
        if (property.GetBestHitCombo() < Session.totalHitCombo)
        {
            property.SetBestHitCombo(Session.totalHitCombo);
            Session.bNewRecord = true;
            GACenter.Instance.LogEventWithValue(GACenter.CATEGORY.GAME, "new_record3", "combo", Session.totalHitCombo);
        }
        OnlineServiceController.Instance.RecordScore(Session.totalHitCombo);
    }

    private void SwitchDigInputOff() => hiveSelecter?.gameObject.SetActive(false);

    public IEnumerator _DirectFailGame()
    {
        runEnding?.Invoke();
        SaveBestCombo();
        SwitchDigInputOff();
        RunSounds.Play(RunSounds.MissionFailUI);
        missionFailObject?.SetActive(true);
        yield return Wait.Seconds(0.5f);
        hero?.PlayMissionFail();
        RunSounds.Play(RunSounds.MissionFailAnimation);
        yield return Wait.Seconds(0.9f);
        missionFailObject?.SetActive(false);
        runFailed?.Invoke();
    }

    public IEnumerator _DirectClearGame()
    {
        clearingStarted?.Invoke();
        AdsController.Instance.ShowBottomBanner();
        if (hero != null && hiveMaker?.pathFinder is { } finder && hiveSelecter is { } selecter)
        {
            foreach (int cell in finder.GetAllUnderNodes(hero.landingNodeIndex))
            {
                selecter.ForceDigNodeByIndex(cell);
            }
        }
        SaveBestCombo();
        runEnding?.Invoke();
        Session.isGameOver = true;
        missionSuccessObject?.SetActive(true);
        hero?.OnEndGame();
        yield return Wait.Seconds(5f);
        hero?.PlayMissionSuccess();
        RunSounds.Play(RunSounds.Fanfare);
        SwitchDigInputOff();
        yield return Wait.Seconds(1f);
        AdsController.Instance.ShowInterstitial();
        yield return Wait.Seconds(0.5f);
        missionSuccessObject?.SetActive(false);
        ClearGame();
    }

    /// <summary>The end of the success sequence: the result panel pays out the run.</summary>
    public void ClearGame()
    {
        Session.isGameOver = true;
        runWon?.Invoke();
    }

    /// <summary>Restarts the run with a fresh grid.</summary>
    public void ReloadLevel()
    {
        SceneManager scenes = EngineRuntime.Current.Scenes;
        scenes.LoadScene(scenes.activeScene.name);
    }

    /// <summary>Leaves the run for the world map (or, without one, starts the next run).</summary>
    public void GoToHome()
    {
        if (bLoading)
        {
            return;
        }
        bLoading = true;
        GameDataCenter.Instance.ResetAllItemSlots();
        SceneManager scenes = EngineRuntime.Current.Scenes;
        if (scenes.IsRegistered(MainSceneName))
        {
            SceneLoadOperation op = scenes.LoadSceneAsync(MainSceneName);
            op.allowSceneActivation = false;
            homeLoadStarted?.Invoke(op);
        }
        else
        {
            scenes.LoadScene(scenes.activeScene.name);
        }
        gameObject.SetActive(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            GameProperty.Instance.SaveAll();
        }
    }

    protected override void OnApplicationQuit() => GameProperty.Instance.SaveAll();

    /// <summary>Shows the queued target counts one by one, 0.15 s apart.</summary>
    public IEnumerator _displayDigHUD()
    {
        while (true)
        {
            if (willDisplayHudQueue.TryDequeue(out int next))
            {
                displayNumTargetDig = next;
                targetCountShown?.Invoke();
                yield return Wait.Seconds(TargetDisplaySeconds);
            }
            else
            {
                yield return Wait.EndOfFrame;
            }
        }
    }
}
