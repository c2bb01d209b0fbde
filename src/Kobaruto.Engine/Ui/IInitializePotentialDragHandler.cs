namespace Kobaruto.Engine.Ui;

/// <summary>A press may become a drag of this object; it may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
