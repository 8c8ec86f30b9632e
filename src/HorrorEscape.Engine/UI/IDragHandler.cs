namespace HorrorEscape.Engine.UI;

/// <summary>Told every frame a pointer that went down on this object moves while held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
