namespace Kobaruto.Engine.Core;

/// <summary>Told when a watched transform (or one of its ancestors) starts to move after being still.</summary>
internal interface ITransformWatcher
{
    void TransformChanged();
}
