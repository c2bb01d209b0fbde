namespace Kobaruto.Engine.Physics;

/// <summary>Receives the trigger exit of another 3D collider with a collider on the same object.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
