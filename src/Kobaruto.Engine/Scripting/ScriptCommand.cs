namespace Kobaruto.Engine.Scripting;

/// <summary>One line of a play script: its number in the file, the command word and its arguments.</summary>
public sealed record ScriptCommand(int Line, string Name, IReadOnlyList<string> Arguments)
{
    public string Arg(int i) => Arguments[i];

    public float Number(int i) => float.Parse(Arguments[i], System.Globalization.CultureInfo.InvariantCulture);
}
