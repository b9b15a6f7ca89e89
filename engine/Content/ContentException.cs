namespace Engine;

/// <summary>A content file that cannot be read or bound; the message names the file and the place in it.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
