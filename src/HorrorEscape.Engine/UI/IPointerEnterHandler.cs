namespace HorrorEscape.Engine.UI;

/// <summary>Told when the mouse comes over this object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
