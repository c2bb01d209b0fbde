namespace Kobaruto.Engine;

/// <summary>An engine-level service that takes part in the frame loop outside any scene object.</summary>
public interface IFrameSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    int Order => 0;

    /// <summary>After the backend has filled the input, before behaviours update (UI pointer events, gestures).</summary>
    void AfterInput(GameEngine engine) { }

    /// <summary>After late update, before rendering (camera rig, physics triggers).</summary>
    void LateUpdate(GameEngine engine) { }

    /// <summary>After end-of-frame coroutines, before deferred destroys.</summary>
    void EndOfFrame(GameEngine engine) { }
}
