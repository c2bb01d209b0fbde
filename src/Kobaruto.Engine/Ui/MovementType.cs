namespace Kobaruto.Engine.Ui;

/// <summary>How a scroll view treats content dragged past its edges.</summary>
public enum MovementType
{
    Unrestricted,

    /// <summary>Lets it go past with growing resistance, then springs it back.</summary>
    Elastic,

    /// <summary>Keeps it inside.</summary>
    Clamped,
}
