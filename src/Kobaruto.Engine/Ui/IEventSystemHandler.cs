namespace Kobaruto.Engine.Ui;

/// <summary>Marks a component that receives UI events; events go to the nearest such component up the hierarchy.</summary>
public interface IEventSystemHandler
{
}
