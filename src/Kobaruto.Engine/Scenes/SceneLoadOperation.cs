namespace Kobaruto.Engine.Scenes;

/// <summary>An asynchronous scene load; with <see cref="allowSceneActivation"/> false it holds at 0.9.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>
    /// The new scene has replaced the old one. A scene built in steps is active while its later pieces
    /// are still being made (behind a loading screen); a plain one becomes active as it is done.
    /// </summary>
    public bool isSceneActive { get; internal set; }
}
