namespace Pelimo.Engine;

/// <summary>Receives a press and release both on this object's graphic or on its children's.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
