/*
 * Plays a time-bonus effect on a HUD time label through one reusable tween sequence. Attach
 * creates the bonus label and hands both labels to the component before the sequence is built.
 * Start builds the sequence paused, and SetTimeBonus writes the amount and restarts it from the
 * beginning for each bonus.
 */
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>
/// The time bonus of a completed target count: the time number flashes red five times while a
/// "+N" swells beside it, then the "+N" floats up and goes.
/// </summary>
public sealed class TweenTimeBonus : Component
{
    /// <summary>Pixels the bonus text floats up.</summary>
    public const float RiseHeight = 26f;

    public Label? bonusTimeText;
    public Label? timeText;
    public Sequence? m_sequence;

    /// <summary>Makes the bonus of <paramref name="time"/>: a "+N" label beside the time number.</summary>
    public static TweenTimeBonus Attach(Label time)
    {
        ArgumentNullException.ThrowIfNull(time);
        Label bonus = UiFactory.CreateLabel(time, "bonusTimeText", "+4", 26f, bold: true);
        bonus.rectTransform.AnchorAt(new Vector2(0f, 0.5f), new Vector2(60f, -2f), new Vector2(70f, 40f));
        bonus.rectTransform.pivot = new Vector2(0f, 0.5f);
        bonus.color = new Color(0x9C, 0xF0, 0x6E);
        bonus.outlineWidth = 2.5f;
        bonus.wrap = false;
        TweenTimeBonus tween = time.gameObject.AddComponent<TweenTimeBonus>();
        tween.timeText = time;
        tween.bonusTimeText = bonus;
        return tween;
    }

    /// <summary>
    /// Building here also hides the bonus label, so its placeholder text does not stay on screen
    /// until the first bonus.
    /// </summary>
    protected override void Start() => EnsureSequence();

    /// <summary>
    /// The sequence does not kill itself on completion, so it is ended here with the component.
    /// </summary>
    protected override void OnDestroy() => m_sequence?.Kill();

    /// <summary>Plays the bonus reading "+<paramref name="bonus"/>".</summary>
    public void SetTimeBonus(float bonus)
    {
        if (bonusTimeText != null)
        {
            // At most two decimals and no trailing zeros: 4 gives "+4" and 2.5 gives "+2.5", with
            // a point in any locale.
            bonusTimeText.text = "+" + bonus.ToString("0.##", CultureInfo.InvariantCulture);
            bonusTimeText.gameObject.SetActive(true);
        }
        EnsureSequence().Restart();
    }

    /// <summary>
    /// Builds the sequence once and returns that same one afterwards. The labels are read during
    /// the build, so assigning other labels later does not change what is animated.
    /// </summary>
    private Sequence EnsureSequence()
    {
        if (m_sequence != null)
        {
            return m_sequence;
        }
        m_sequence = Tween.NewSequence().SetAutoKill(false).SetLink(gameObject);
        Label? time = timeText;
        Label? bonus = bonusTimeText;
        float flash = 0f;
        // Each loop fades from red to white in 0.2 s; five loops take 1 s, the same as the swell.
        m_sequence.Append(Tween.To(() => flash, f =>
        {
            flash = f;
            if (time != null)
            {
                time.color = Color.Lerp(PanelLook.WarningRed, Color.White, f);
            }
        }, 1f, 0.2f).SetEase(Ease.Linear).SetLoops(5));
        if (bonus != null)
        {
            Transform t = bonus.transform;
            m_sequence.Join(Tween.To(() => t.localScale, s => t.localScale = s, new Vector3(1.3f, 1.3f, 1f), 1f).From(Vector3.One));
        }
        m_sequence.AppendCallback(() =>
        {
            if (time != null)
            {
                time.color = Color.White;
            }
            bonus?.gameObject.SetActive(true);
        });
        if (bonus != null)
        {
            Transform t = bonus.transform;
            m_sequence.Join(t.TweenLocalMoveY(RiseHeight, 1f).From(0f));
            m_sequence.AppendCallback(() =>
            {
                // The swell ends at scale 1.3, so the scale returns to 1 once the label is hidden.
                bonus.gameObject.SetActive(false);
                t.localPosition = Vector3.Zero;
                t.localScale = Vector3.One;
            });
            bonus.gameObject.SetActive(false);
        }
        // Keeps the build from playing anything; SetTimeBonus starts it.
        m_sequence.Pause();
        return m_sequence;
    }
}
