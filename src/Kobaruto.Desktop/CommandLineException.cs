namespace Kobaruto.Desktop;

/// <summary>A command line that cannot be run; the message says why.</summary>
public sealed class CommandLineException(string message) : Exception(message);
