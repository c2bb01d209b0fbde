/*
 * Turns each pointer callback into one line of text in a list, so that a test can compare which
 * object was called and in what order.
 */
using Kobaruto.Engine.Core;
using Kobaruto.Engine.Ui;

namespace Kobaruto.Engine.Tests.Ui;

/// <summary>Writes every pointer event it receives, with its object's name, into a shared list.</summary>
public sealed class HandlerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Settable so that a test can pass in its own list and read the entries there.
    /// </summary>
    public List<string> Events { get; set; } = new();

    /// <summary>
    /// An object called Card that is pressed adds "Card.down".
    /// </summary>
    private void Note(string what) => Events.Add($"{name}.{what}");

    public void OnPointerDown(PointerEventData e) => Note("down");
    public void OnPointerUp(PointerEventData e) => Note("up");
    public void OnPointerClick(PointerEventData e) => Note("click");
    public void OnBeginDrag(PointerEventData e) => Note("beginDrag");
    public void OnDrag(PointerEventData e) => Note("drag");
    public void OnEndDrag(PointerEventData e) => Note("endDrag");
    public void OnScroll(PointerEventData e) => Note("scroll");
}
