namespace Kobaruto.Engine.Physics;

/// <summary>Receives the trigger enter of another 3D collider with a collider on the same object.</summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
