namespace Shamble.Engine.Platform;

/// <summary>Words for a failed file write that a player can act on.</summary>
public static class WriteFault
{
    /// <summary>
    /// The failure's own message, except for a write past the file-size limit, which the runtime reports as an
    /// argument out of range: that one says so plainly.
    /// </summary>
    public static string Describe(Exception failure) => failure is ArgumentOutOfRangeException
        ? "the disk is full or a file-size limit was reached"
        : failure.Message.TrimEnd('.');
}
