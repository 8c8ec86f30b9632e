namespace HorrorEscape.Engine.UI;

/// <summary>Told when a pointer goes down and up on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
