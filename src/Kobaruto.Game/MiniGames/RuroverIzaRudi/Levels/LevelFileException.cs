namespace RuroverIzaRudi;

/// <summary>A level file that is missing, unreadable or describes an impossible board.</summary>
public sealed class LevelFileException(string message, Exception? inner = null) : Exception(message, inner);
