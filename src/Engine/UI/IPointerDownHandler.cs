namespace Pelimo.Engine;

/// <summary>Receives the pointer going down on this object's graphic or on one of its children's.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
