namespace G2048;

/// <summary>A move from one state to another on a named trigger, with optional exit and entry actions.</summary>
public sealed class Transition
{
    public Transition(State source, State target, string triggerAction, SMDelegate? onTransiteOut, SMDelegate? onTransiteIn)
    {
        this.source = source;
        this.target = target;
        this.triggerAction = triggerAction;
        this.onTransiteOut = onTransiteOut;
        this.onTransiteIn = onTransiteIn;
    }

    public State source { get; }

    public State target { get; }

    public string triggerAction { get; }

    public SMDelegate? onTransiteOut { get; }

    public SMDelegate? onTransiteIn { get; }
}
