namespace Kobaruto.Mediation;

/// <summary>A loading indicator's two callbacks; the object itself is the key it is registered under.</summary>
public sealed class LoadingExecutorActions
{
    public Action? StartLoading { get; set; }

    public Action? EndLoading { get; set; }
}
