using Microsoft.Xna.Framework;
using Quarrix.Engine.Animation;
using Quarrix.Engine.Hosting;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Time;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;
using System.Collections;

namespace Corvanta.Framework;

/// <summary>
/// The screen fader of a scene: a full-screen layer of the loading panel's dark soil colour over
/// everything, faded by its animation. Each scene has one; a scene that starts with it opaque
/// fades in before its first frame, so scenes appear out of the same colour the previous one left
/// on screen. While it fades out it keeps presses from the screen it leaves. Fades run on
/// real time, so they also play while the game's time is stopped.
/// </summary>
public sealed class Fader : Component
{
    /// <summary>Colour of the faded screen (the loading panel's backdrop).</summary>
    public static readonly Color FadeColor = new(0x24, 0x17, 0x0D);

    /// <summary>Seconds of the fade from the colour to the scene.</summary>
    public const float FadeInSeconds = 0.5f;

    /// <summary>Seconds of the fade from the scene to the colour.</summary>
    public const float FadeOutSeconds = 0.35f;

    /// <summary>Sorting order of the fader's canvas: above every panel and dialog.</summary>
    public const int SortingOrder = 1000;

    private static readonly AnimatorController Clips = BuildClips();
    private static Fader? found;

    /// <summary>Plays the fade clips.</summary>
    public Animator? fadeAnimation;

    public string FadeInName = "FadeIn";

    public string FadeOutName = "FadeOut";

    /// <summary>Fade in before the first frame.</summary>
    public bool FadeInOnStart = true;

    private Routine? running;

    /// <summary>The fader of the current scene, found there on first use; null when the scene has none.</summary>
    public static Fader? Instance
    {
        get
        {
            if (found is { IsDestroyed: false, IsAttached: true } live && live.gameObject.scene == EngineRuntime.Current.Scenes.activeScene)
            {
                return live;
            }
            found = EngineRuntime.Current.Scenes.FindComponent<Fader>();
            return found;
        }
    }

    /// <summary>True while a fade is playing.</summary>
    public bool IsFading => running is { IsDone: false };

    /// <summary>How opaque the layer is now, 0 to 1.</summary>
    public float Opacity => gameObject.GetComponent<CanvasGroup>()?.alpha ?? 0f;

    /// <summary>
    /// Builds the fader of the scene being built: opaque when it is to fade in on start,
    /// clear otherwise.
    /// </summary>
    public static Fader Create(bool fadeInOnStart = true)
    {
        Canvas canvas = UiFactory.CreateCanvas("Fader", SortingOrder);
        canvas.gameObject.AddComponent<CanvasGroup>();
        Image cover = UiFactory.CreateImage(canvas, "FadeCover", null, Vector2.Zero);
        cover.rectTransform.Stretch();
        cover.color = FadeColor;
        SetOpacity(canvas.gameObject, fadeInOnStart ? 1f : 0f);
        Animator animator = canvas.gameObject.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.runtimeAnimatorController = Clips;
        Fader fader = canvas.gameObject.AddComponent<Fader>();
        fader.fadeAnimation = animator;
        fader.FadeInOnStart = fadeInOnStart;
        return fader;
    }

    protected override void Awake() => fadeAnimation ??= gameObject.GetComponent<Animator>();

    protected override void Start()
    {
        if (FadeInOnStart)
        {
            FadeIn(null);
        }
    }

    protected override void OnDestroy()
    {
        if (found == this)
        {
            found = null;
        }
    }

    /// <summary>Fades the scene in; <paramref name="fadedInCallback"/> runs when the clip has played.</summary>
    public void FadeIn(Action? fadedInCallback) => Play(FadeInName, fadedInCallback);

    /// <summary>Fades the scene out; <paramref name="fadedOutCallback"/> runs when the clip has played.</summary>
    public void FadeOut(Action? fadedOutCallback) => Play(FadeOutName, fadedOutCallback);

    /// <summary>Fades out, calls <paramref name="fadedOutCallback"/>, fades back in and calls <paramref name="fadedInCallback"/>.</summary>
    public void FadeOutAndIn(Action? fadedOutCallback, Action? fadedInCallback) => FadeOut(() =>
    {
        fadedOutCallback?.Invoke();
        FadeIn(fadedInCallback);
    });

    /// <summary>
    /// Plays clip <paramref name="clipName"/> and calls back once its length has passed. A newer
    /// fade replaces one still playing (the replaced fade's callback is not called).
    /// </summary>
    private void Play(string clipName, Action? callback)
    {
        StopCoroutine(running);
        running = null;
        if (!isActiveAndEnabled)
        {
            // A fader switched off cannot play; the caller still gets its turn.
            callback?.Invoke();
            return;
        }
        running = StartCoroutine(FadeRoutine(clipName, callback));
    }

    private IEnumerator FadeRoutine(string clipName, Action? callback)
    {
        fadeAnimation?.Play(clipName, 0, 0f);
        float length = fadeAnimation?.GetClipLength(clipName) ?? 0f;
        if (length > 0f)
        {
            yield return Wait.RealSeconds(length);
        }
        running = null;
        callback?.Invoke();
    }

    private static void SetOpacity(SceneObject root, float alpha) => SetOpacity(root, alpha, alpha > 0.01f);

    /// <summary>While a scene fades in it already takes presses; a fade out keeps them from the screen it leaves.</summary>
    private static void SetOpacity(SceneObject root, float alpha, bool blockPresses)
    {
        if (root.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = alpha;
            group.blocksRaycasts = blockPresses;
        }
    }

    private static AnimatorController BuildClips()
    {
        var fadeIn = new AnimationClip("FadeIn", FadeInSeconds);
        fadeIn.AddTrack(string.Empty, (root, alpha) => SetOpacity(root, alpha, blockPresses: false), Ease01(1f, 0f, FadeInSeconds));
        var fadeOut = new AnimationClip("FadeOut", FadeOutSeconds);
        fadeOut.AddTrack(string.Empty, (root, alpha) => SetOpacity(root, alpha, alpha > 0.01f), Ease01(0f, 1f, FadeOutSeconds));
        var controller = new AnimatorController("Fader");
        controller.AddState(fadeIn);
        controller.AddState(fadeOut);
        // The layer keeps the opacity it was built with until a fade is asked for.
        controller.defaultState = null;
        return controller;
    }

    /// <summary>Keys of a smooth (ease-in-out) change from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Keyframe[] Ease01(float from, float to, float seconds)
    {
        const int Steps = 8;
        var keys = new Keyframe[Steps + 1];
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            float eased = EaseCurves.Evaluate(Ease.InOutSine, t);
            keys[i] = new Keyframe(t * seconds, from + (to - from) * eased);
        }
        return keys;
    }
}
