namespace Kobaruto.Engine.Ui;

/// <summary>A selectable that runs <see cref="onClick"/> when clicked or submitted with Enter.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent onClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != Input.PointerButton.Left || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) onClick.Invoke();
    }
}
