namespace Kobaruto.ModelCapture;

/// <summary>A component of a captured model that wants to know when the model takes its place in an atlas.</summary>
public interface IModelCapturable
{
    void ActiveModelCapture();
}
