namespace HorrorEscape.Engine.UI;

/// <summary>Told when the mouse leaves this object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
