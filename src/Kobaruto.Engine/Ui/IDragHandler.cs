namespace Kobaruto.Engine.Ui;

/// <summary>The dragging pointer moved this frame; the event's delta is the movement in pixels.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
