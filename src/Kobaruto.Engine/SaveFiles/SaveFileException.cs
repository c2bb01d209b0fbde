namespace Kobaruto.Engine.SaveFiles;

/// <summary>A save file that exists but cannot be read: torn, truncated, tampered with or not ours.</summary>
public sealed class SaveFileException(string message, Exception? inner = null) : Exception(message, inner);
