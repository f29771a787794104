using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Ui;

namespace Corvanta.Framework;

/// <summary>
/// The busy indicator of a scene: a dimmed screen with a spinning mark; after 3 s it offers a
/// way out, and after 10 s it gives up and hides itself. It counts real time.
/// </summary>
public sealed class ActivityIndicatorView : Component
{
    /// <summary>Seconds after which the exit button shows.</summary>
    public const float ExitButtonSeconds = 3f;

    /// <summary>Seconds after which the indicator hides itself.</summary>
    public const float GiveUpSeconds = 10f;

    /// <summary>Real seconds since it was shown.</summary>
    public float elapseTime;

    public SceneObject? exitButton;

    private RectTransform? spinner;

    /// <summary>Builds the indicator, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static ActivityIndicatorView Create(Component parent)
    {
        RectTransform root = PanelLook.Screen(parent, "activityIndicatorView");
        ActivityIndicatorView view = root.gameObject.AddComponent<ActivityIndicatorView>();
        PanelLook.Dimmer(root);
        Panel mark = UiFactory.CreatePanel(root, "spinner", new Vector2(64f, 64f));
        mark.cornerRadius = 18f;
        mark.color = PanelLook.Gold;
        view.spinner = mark.rectTransform;
        Button exit = PanelLook.Button(root, "Hide", "Close", ButtonStyle.Secondary, new Vector2(160f, 56f), 0f, -120f, ActivityIndicatorController.Instance.Hide);
        view.exitButton = exit.gameObject;
        return view;
    }

    protected override void OnEnable()
    {
        elapseTime = 0f;
        exitButton?.SetActive(false);
    }

    protected override void Update()
    {
        elapseTime += Clock.UnscaledDeltaTime;
        if (spinner != null)
        {
            spinner.transform.localRotation = elapseTime * 270f;
        }
        if (elapseTime >= GiveUpSeconds)
        {
            gameObject.SetActive(false);
            return;
        }
        if (elapseTime >= ExitButtonSeconds)
        {
            exitButton?.SetActive(true);
        }
    }
}
