namespace Kobaruto.Engine.Physics;

/// <summary>Receives the trigger enter of another 2D collider with a collider on the same object.</summary>
public interface ITriggerEnter2DHandler
{
    void OnTriggerEnter2D(Collider2D other);
}
