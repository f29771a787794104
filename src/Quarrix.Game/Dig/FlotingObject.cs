using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.Dig;

/// <summary>
/// A reward icon that flies across the interface to its counter (world-map panels use it for coins,
/// apples and diamonds): one second with an ease-in cubic curve, then the arrival action runs and
/// the icon removes itself. A flight cut short (its scene goes, the app is paused or quits) lands
/// at once, so the reward it carries is never lost.
/// </summary>
public sealed class FlotingObject : Component
{
    /// <summary>Seconds of the flight.</summary>
    public const float FlightSeconds = 1f;

    private Vector2 startPosition;
    private double startedAt;
    private bool flying;

    /// <summary>Where the icon flies to, in its parent's anchored coordinates.</summary>
    public Vector3 destinationPosition;

    /// <summary>Runs once on arrival.</summary>
    public Action? endAction;

    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Flies the icon from where it is to <paramref name="endPos"/>, then runs <paramref name="theEndAction"/>.</summary>
    public void StartMove(Vector3 endPos, Action? theEndAction)
    {
        destinationPosition = endPos;
        endAction = theEndAction;
        startPosition = rectTransform.anchoredPosition;
        startedAt = Clock.Time;
        flying = true;
    }

    /// <summary>True until the icon has arrived.</summary>
    public bool IsFlying => flying;

    protected override void Update()
    {
        if (!flying)
        {
            return;
        }
        float k = Math.Min(1f, (float)(Clock.Time - startedAt) / FlightSeconds);
        var end = new Vector2(destinationPosition.X, destinationPosition.Y);
        rectTransform.anchoredPosition = Vector2.Lerp(startPosition, end, k * k * k);
        if (k >= 1f)
        {
            Arrive();
            SceneObject.Destroy(gameObject);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && flying)
        {
            Arrive();
            SceneObject.Destroy(gameObject);
        }
    }

    protected override void OnApplicationQuit() => Arrive();

    protected override void OnDestroy() => Arrive();

    // Runs the arrival action the first time only.
    private void Arrive()
    {
        if (!flying)
        {
            return;
        }
        flying = false;
        Action? action = endAction;
        endAction = null;
        action?.Invoke();
    }
}
