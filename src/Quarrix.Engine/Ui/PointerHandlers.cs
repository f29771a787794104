namespace Quarrix.Engine.Ui;

/// <summary>Told when a press begins on the element (or a child that passes it on).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Told when the press that began on the element ends, wherever it ends, or turns into a drag.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Told when a press began and ended on the element without becoming a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Told when a press on the element moves past the drag threshold, as it moves, and when it ends.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data);

    void OnDrag(PointerEventData data);

    void OnEndDrag(PointerEventData data);
}

/// <summary>Told when the mouse wheel turns over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
