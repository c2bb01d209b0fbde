/*
 * Logs the lifecycle calls an engine object receives as "Label.Call" strings, so tests can assert
 * on their order. Recorders handed the same Journal list interleave their entries in one timeline,
 * and Label tells them apart.
 */
using Kobaruto.Engine.Core;

namespace Kobaruto.Engine.Tests.Support;

/// <summary>A behaviour that writes every lifecycle call it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "R";
    public Action<Recorder>? OnUpdate { get; set; }
    public Action<Recorder>? OnStart { get; set; }
    public Action<Recorder>? OnAwake { get; set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    /// <summary>
    /// The entry is written before the hook runs, so anything the hook itself causes to be logged
    /// comes after it. Start and Update keep the same order.
    /// </summary>
    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected internal override void OnApplicationQuit() => Note("Quit");
}
