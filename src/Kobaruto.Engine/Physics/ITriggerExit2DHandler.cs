namespace Kobaruto.Engine.Physics;

/// <summary>Receives the trigger exit of another 2D collider with a collider on the same object.</summary>
public interface ITriggerExit2DHandler
{
    void OnTriggerExit2D(Collider2D other);
}
