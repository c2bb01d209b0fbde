namespace Kobaruto.Mediation.Common;

public interface IInitializeClient
{
    /// <summary>Starts the network; calls <paramref name="onInitialized"/> once it is ready (possibly from another thread).</summary>
    void Initialize(Action? onInitialized);
}
