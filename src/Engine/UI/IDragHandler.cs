namespace Pelimo.Engine;

/// <summary>Receives every move of the pointer while it is held after going down on this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
