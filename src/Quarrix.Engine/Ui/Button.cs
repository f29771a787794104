using Microsoft.Xna.Framework;
using Quarrix.Engine.Input;
using Quarrix.Engine.Scenes;

namespace Quarrix.Engine.Ui;

/// <summary>
/// A pressable element: calls <see cref="onClick"/> when a press begins and ends on it without
/// turning into a drag, while <see cref="interactable"/> (and every canvas group above allows it).
/// Held, it looks pressed: a button face drops, and the content (label, icon) moves down with it;
/// other graphics darken through their tint.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private int heldPointer = -1;
    private RectTransform? rectTransformCache;

    /// <summary>Raised for every click of every button (a shared click sound listens here).</summary>
    public static event Action<Button>? AnyClicked;

    public bool interactable { get; set; } = true;

    public UiEvent onClick { get; } = new();

    /// <summary>The graphic tinted by the pressed and disabled looks (the object's own graphic by default).</summary>
    public Graphic? targetGraphic { get; set; }

    public Color normalColor { get; set; } = Color.White;

    public Color pressedColor { get; set; } = new(200, 200, 200);

    public Color disabledColor { get; set; } = new(200, 200, 200, 160);

    /// <summary>How far the content drops while held, in design pixels.</summary>
    public float pressDepth { get; set; } = UiStyle.ButtonEdge - 2f;

    /// <summary>True while a press that began on the button is held over it.</summary>
    public bool IsPressedLook { get; private set; }

    public RectTransform rectTransform => rectTransformCache ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>False when switched off here or by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }
        for (Transform? t = transform; t != null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true, interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (IsInteractable())
        {
            heldPointer = data.pointerId;
        }
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (data.pointerId == heldPointer)
        {
            heldPointer = -1;
        }
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable())
        {
            return;
        }
        Click();
    }

    /// <summary>Clicks the button from code (tests, automation, keyboard).</summary>
    public void Click()
    {
        AnyClicked?.Invoke(this);
        onClick.Invoke();
    }

    protected override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        heldPointer = -1;
        Refresh();
    }

    protected internal override void LateUpdate() => Refresh();

    private void Refresh()
    {
        bool held = heldPointer >= 0 && IsHeldOver();
        IsPressedLook = held;
        bool styledFace = targetGraphic is ButtonFace;
        if (targetGraphic != null && !styledFace)
        {
            targetGraphic.tint = !IsInteractable() ? disabledColor : held ? pressedColor : normalColor;
        }
        rectTransform.contentOffset = held && styledFace ? new Vector2(0f, -pressDepth) : Vector2.Zero;
    }

    private bool IsHeldOver()
    {
        int count = Input.Input.touchCount;
        for (int i = 0; i < count; i++)
        {
            Touch t = Input.Input.GetTouch(i);
            if (t.fingerId == heldPointer)
            {
                return t.phase is not (TouchPhase.Ended or TouchPhase.Canceled) && rectTransform.ContainsScreenPoint(t.position);
            }
        }
        heldPointer = -1;
        return false;
    }
}
