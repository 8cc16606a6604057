namespace Rickshaw.Platform.UI;

// Behaviours implement these to hear the pointer. An event goes to the topmost widget under the
// pointer and from there up to the nearest object with an enabled behaviour that handles it; every
// such behaviour on that object hears it.

/// <summary>A pointer went down on this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on this object was lifted, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A pointer went down and came up again on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A pointer came over this object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>A pointer left this object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A pointer that went down on this object moved while held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
