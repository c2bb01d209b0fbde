/*
 * Calls listeners from an array copied out of the list, and copies again only after the list has
 * changed. A listener may therefore add or remove others while running; the change takes effect at
 * the next Invoke.
 */
using Kobaruto.Engine.Diagnostics;

namespace Kobaruto.Engine.Ui;

/// <summary>A list of listeners that receive a value (a slider's value, a field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = Array.Empty<Action<T>>();
    private bool _changed;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _changed = true; }

    /// <summary>
    /// Removes one occurrence, so a listener added twice is still called once.
    /// </summary>
    public void RemoveListener(Action<T> listener) { if (_listeners.Remove(listener)) _changed = true; }

    public void RemoveAllListeners() { _listeners.Clear(); _changed = true; }

    public void Invoke(T value)
    {
        if (_changed) { _snapshot = _listeners.ToArray(); _changed = false; }
        var calls = _snapshot;
        for (int i = 0; i < calls.Length; i++)
        {
            try { calls[i](value); }
            catch (Exception e) { Log.Exception(e, "A UI event listener failed"); }
        }
    }
}
