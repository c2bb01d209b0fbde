namespace G2048;

/// <summary>A named state with the action it runs each frame.</summary>
public sealed class State
{
    public State(string name, SMDelegate? onUpdate)
    {
        this.name = name;
        this.onUpdate = onUpdate;
    }

    public string name { get; }

    public SMDelegate? onUpdate { get; }
}
