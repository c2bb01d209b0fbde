using Kobaruto.Engine.Scenes;

namespace Kobaruto.Engine.Coroutines;

/// <summary>Resumes after this many seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes after this many seconds of unscaled time; a time scale of 0 does not hold it.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the end-of-frame phase of the same frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
}

/// <summary>Something a coroutine waits on for as long as <see cref="keepWaiting"/> is true, checked once per frame.</summary>
public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : CustomYieldInstruction
{
    public override bool keepWaiting => predicate();
}

/// <summary>Waits for an asynchronous operation (a scene load, a web request) to finish.</summary>
internal sealed class WaitForOperation(AsyncOperation operation) : CustomYieldInstruction
{
    public override bool keepWaiting => !operation.isDone;
}
