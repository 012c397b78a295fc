namespace Mischief.Engine;

/// <summary>Receives pointer presses on its element.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives drags of a press that began on its element.</summary>
public interface IDragHandler
{
    /// <summary>The pressing pointer moved.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Receives the release of a press that began on its element.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pressing pointer went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives a press that began and ended on its element.</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}
