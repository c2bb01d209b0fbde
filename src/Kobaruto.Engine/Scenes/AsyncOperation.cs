namespace Kobaruto.Engine.Scenes;

/// <summary>
/// Progress of work that spans frames. A coroutine can yield it to wait until <see cref="isDone"/>.
/// Scene loads rise to 0.9 while loading and reach 1 when the new scene is active.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation> _completed = static _ => { };

    public float progress { get; internal set; }

    public bool isDone { get; private set; }

    /// <summary>Raised once on the main thread when the operation finishes; a late subscriber is called at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add
        {
            if (isDone) value(this);
            else _completed += value;
        }
        remove => _completed = (_completed - value) ?? (static _ => { });
    }

    internal void Finish()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handler = _completed;
        _completed = static _ => { };
        handler(this);
    }
}
