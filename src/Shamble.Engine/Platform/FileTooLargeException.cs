namespace Shamble.Engine.Platform;

/// <summary>A file refused unread because it holds more bytes than its kind of file can (see <see cref="RegularFile.ReadAllBytes"/>).</summary>
public sealed class FileTooLargeException(string message) : IOException(message);
