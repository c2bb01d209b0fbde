namespace Kobaruto.Engine.Physics;

/// <summary>Receives a press that began on a 3D collider of its object or of one of its children.</summary>
public interface IPointerDown3DHandler
{
    void OnPointerDown3D(RaycastHit hit);
}
