namespace HorrorEscape.Engine.UI;

/// <summary>Told when a pointer goes down on this object or a child that takes pointers.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
