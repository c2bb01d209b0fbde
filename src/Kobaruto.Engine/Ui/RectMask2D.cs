using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Clips its children to its rectangle, without needing a graphic.</summary>
public sealed class RectMask2D : Behaviour, IClipper
{
    public bool showOwnGraphic => true;
}
