using Corvanta.Dig;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;

namespace Corvanta.IngameUi;

/// <summary>
/// The zone above the hive: a press that lands there shows "Tap the block!", and a finger held
/// there repeats it about every half second.
/// </summary>
public sealed class IngameTopBg : Component
{
    /// <summary>The run's HUD, which hands this panel the run it acts on.</summary>
    public IngamePanel? hud;


    public const string WarningText = "Tap the block!";

    /// <summary>Seconds between two warnings while the finger stays in the zone.</summary>
    public const float RepeatSeconds = 0.5f;

    /// <summary>Seconds since the warning was last shown; grows every frame.</summary>
    public float elapseTime;

    private HiveSelecter? watched;
    private int heldPointer = -1;

    protected override void OnEnable() => Watch(hud?.hiveSelecter);

    protected override void OnDisable()
    {
        Watch(null);
        heldPointer = -1;
    }

    protected override void Update()
    {
        elapseTime += Clock.DeltaTime;
        if (watched == null)
        {
            Watch(hud?.hiveSelecter);
        }
        if (heldPointer < 0)
        {
            return;
        }
        if (!StillInZone())
        {
            heldPointer = -1;
            return;
        }
        if (elapseTime > RepeatSeconds)
        {
            Warn();
        }
    }

    /// <summary>The tap probe entered the zone: warn now and follow the finger.</summary>
    public void OnProbeEnter(int pointerId)
    {
        heldPointer = pointerId;
        Warn();
    }

    private void Warn()
    {
        elapseTime = 0f;
        Util.ShowInformText(WarningText);
    }

    private void Watch(HiveSelecter? selecter)
    {
        if (watched == selecter)
        {
            return;
        }
        if (watched != null)
        {
            watched.tappedAboveHive -= OnTappedAboveHive;
        }
        watched = selecter;
        if (watched != null)
        {
            watched.tappedAboveHive += OnTappedAboveHive;
        }
    }

    private void OnTappedAboveHive()
    {
        int pointer = InputSystem.MousePointerId;
        foreach (PointerEvent press in Input.PressEvents)
        {
            pointer = press.pointerId;
        }
        OnProbeEnter(pointer);
    }

    // The finger that entered is still down and still above the hive.
    private bool StillInZone()
    {
        int count = Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            Touch touch = Input.GetTouch(i);
            if (touch.fingerId != heldPointer)
            {
                continue;
            }
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                return false;
            }
            return watched != null && IsAboveHive(watched, touch.position);
        }
        return false;
    }

    private static bool IsAboveHive(HiveSelecter selecter, Microsoft.Xna.Framework.Vector2 screen)
    {
        HiveMaker? hive = selecter.hiveMaker;
        if (hive?.rootHiveObject == null)
        {
            return false;
        }
        Microsoft.Xna.Framework.Vector2 world = selecter.screenToWorld(screen);
        return hive.CellIndexAt(new Microsoft.Xna.Framework.Vector3(world, 0f)) < 0 && world.Y > hive.rootHiveObject.transform.position.Y;
    }
}
