using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Ui;

/// <summary>Clips its children to its rectangle; its own graphic can be hidden so it only clips.</summary>
public sealed class Mask : Behaviour, IClipper
{
    public bool showMaskGraphic { get; set; } = true;

    public bool showOwnGraphic => showMaskGraphic;
}
