namespace Kobaruto.Engine.Scenes;

/// <summary>An asynchronous scene load; with <see cref="allowSceneActivation"/> false it holds at 0.9.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    public bool allowSceneActivation { get; set; } = true;
}
