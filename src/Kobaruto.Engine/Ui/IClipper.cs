namespace Kobaruto.Engine.Ui;

/// <summary>A component whose rectangle clips the painting and the hit testing of its children.</summary>
public interface IClipper
{
    /// <summary>Whether the object's own graphic is painted (a mask may hide it and only clip).</summary>
    bool showOwnGraphic { get; }
}
