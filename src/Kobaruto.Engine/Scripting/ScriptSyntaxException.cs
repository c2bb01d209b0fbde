namespace Kobaruto.Engine.Scripting;

/// <summary>A play script line that cannot be understood; the message names the line.</summary>
public sealed class ScriptSyntaxException(string message) : Exception(message);
