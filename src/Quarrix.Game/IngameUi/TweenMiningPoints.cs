using Corvanta.Data;
using Corvanta.Framework;
using Microsoft.Xna.Framework;
using Quarrix.Engine.Scenes;
using Quarrix.Engine.Tweens;
using Quarrix.Engine.Ui;
using System.Globalization;

namespace Corvanta.IngameUi;

/// <summary>
/// The combo counter: before the first destroyed block it shows the best combo with "BEST";
/// after each scored dig it pops a "+N", waits a moment and counts the run's total up from
/// before the dig to after it as "N mining points", fading from magenta to its own colour.
/// "NEW RECORD!" shows while the run's total beats the best.
/// </summary>
public sealed class TweenMiningPoints : Component
{
    public const string PointsSuffix = " mining points";
    public const string BestText = "BEST";
    public const string NewRecordText = "NEW RECORD!";

    /// <summary>How big the counter pops when a dig scores; the count-up brings it back to 1.</summary>
    public const float PopScale = 1.3f;

    public Sequence? m_sequence;

    public Label? targetText;

    /// <summary>"BEST" or "NEW RECORD!" beside the count.</summary>
    public Label? bonusText;

    public float totalScore = 150f;

    public float addScore = 18f;

    private Color ownColor;

    /// <summary>Makes <paramref name="label"/> the counter, with its bonus text above it.</summary>
    public static TweenMiningPoints Attach(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        Label bonus = UiFactory.CreateLabel(label, "bonusText", BestText, 15f, bold: true);
        bonus.rectTransform.AnchorAt(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(260f, 20f));
        bonus.rectTransform.pivot = new Vector2(0.5f, 0f);
        bonus.color = PanelLook.Gold;
        bonus.outlineWidth = 2f;
        bonus.wrap = false;
        TweenMiningPoints counter = label.gameObject.AddComponent<TweenMiningPoints>();
        counter.targetText = label;
        counter.bonusText = bonus;
        return counter;
    }

    protected override void Awake() => targetText ??= gameObject.GetComponent<Label>();

    protected override void Start()
    {
        EnsureSequence();
        SetBestScore();
    }

    protected override void OnEnable() => m_sequence?.Restart();

    protected override void OnDisable() => m_sequence?.Pause();

    protected override void OnDestroy() => m_sequence?.Kill();

    /// <summary>Shows the saved best combo under "BEST", with the count-up stopped.</summary>
    public void SetBestScore()
    {
        m_sequence?.Pause();
        gameObject.SetActive(true);
        if (targetText != null)
        {
            targetText.text = GameProperty.Instance.GetBestHitCombo().ToString(CultureInfo.InvariantCulture);
        }
        if (bonusText != null)
        {
            bonusText.text = BestText;
            bonusText.gameObject.SetActive(true);
        }
    }

    /// <summary>A dig scored <paramref name="point"/>: pops "+point" and counts the run's total up to include it.</summary>
    public void SetPoints(int point, bool newRecord)
    {
        if (bonusText != null)
        {
            bonusText.gameObject.SetActive(newRecord);
            if (newRecord)
            {
                bonusText.text = NewRecordText;
            }
        }
        gameObject.SetActive(true);
        totalScore = GameCenter.Instance.totalHitCombo;
        addScore = point;
        SpawnBonusPop(point);
        transform.localScale = new Vector3(PopScale, PopScale, 1f);
        EnsureSequence().Restart();
    }

    /// <summary>The count shown <paramref name="fraction"/> of the way through the count-up.</summary>
    public static string CountText(float totalScore, float addScore, float fraction)
        => ((int)(totalScore - addScore + addScore * fraction)).ToString(CultureInfo.InvariantCulture) + PointsSuffix;

    private void SpawnBonusPop(int point) => MiningBonusText.Spawn(this, "+" + point.ToString(CultureInfo.InvariantCulture));

    private Sequence EnsureSequence()
    {
        if (m_sequence != null)
        {
            return m_sequence;
        }
        ownColor = targetText?.color ?? Color.White;
        Label? text = targetText;
        float fraction = 0f;
        Tweener<float> count = Tween.To(() => fraction, f =>
        {
            fraction = f;
            if (text != null)
            {
                text.color = Color.Lerp(Color.Magenta, ownColor, f);
                text.text = CountText(totalScore, addScore, f);
            }
        }, 1f, 1f).SetEase(Ease.Linear);
        count.OnStart(() => fraction = 0f);
        m_sequence = Tween.NewSequence().SetAutoKill(false).SetLink(gameObject);
        m_sequence.AppendInterval(0.5f);
        m_sequence.AppendCallback(() => fraction = 0f);
        m_sequence.Append(count);
        m_sequence.Join(transform.TweenScale(1f, 1f));
        m_sequence.AppendCallback(() => totalScore += addScore);
        return m_sequence;
    }
}
