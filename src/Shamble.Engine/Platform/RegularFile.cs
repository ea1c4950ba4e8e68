using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Shamble.Engine.Platform;

/// <summary>
/// Opens the files the game keeps (preferences, log, analytics events, level files, option files) only when
/// they are regular files or are made new: a FIFO, a device, a socket or a folder under one of their names is
/// refused at once with a <see cref="NotRegularFileException"/> saying what it is, never read from or waited on. Reads are
/// capped before anything is allocated. On Linux the check is made on the opened file itself (opened without
/// waiting), so a name swapped for a pipe between the check and the open is refused too.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The whole content of the regular file at <paramref name="path"/>, when it holds at most
    /// <paramref name="maxBytes"/> bytes; a larger one is refused with "the file is N bytes, more than
    /// <paramref name="what"/> can be (M)" before anything is read.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It is not a regular file, it is too large, or it cannot be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes, string what)
    {
        using var stream = OpenRead(path);
        var length = stream.Length;
        if (length > maxBytes) throw TooLarge(length, maxBytes, what);
        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) return bytes[..read];
            read += n;
        }
        // A file that grew since its size was read is refused rather than read on without end.
        if (stream.ReadByte() >= 0) throw TooLarge(length + 1, maxBytes, what);
        return bytes;
    }

    /// <summary>Opens the regular file at <paramref name="path"/> for reading (unbuffered).</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="IOException">It is not a regular file, or it cannot be opened.</exception>
    public static FileStream OpenRead(string path) => Open(path, Linux.ReadOnly, FileAccess.Read);

    /// <summary>
    /// Opens <paramref name="path"/> for writing, made when missing: emptied first with <paramref name="truncate"/>,
    /// else positioned at its end. An existing file of another kind is refused.
    /// </summary>
    public static FileStream OpenWrite(string path, bool truncate) =>
        Open(path, Linux.WriteOnly | Linux.Create | (truncate ? Linux.Truncate : 0), FileAccess.Write, toEnd: !truncate);

    /// <summary>Makes a new file at <paramref name="path"/> for writing; anything already there, of any kind, is an error.</summary>
    public static FileStream CreateNew(string path) => Open(path, Linux.WriteOnly | Linux.Create | Linux.Exclusive, FileAccess.Write);

    /// <summary>
    /// What stands at <paramref name="path"/> when it is there but is not a regular file ("a FIFO", "a device",
    /// "a socket", "a folder"), following links; null for a regular file or nothing at all.
    /// </summary>
    public static string? OtherKind(string path)
    {
        if (Linux.Works && Linux.KindOf(Linux.AtCurrentFolder, path, 0) is { } mode) return KindName(mode);
        if (Directory.Exists(path)) return "a folder";
        return null;
    }

    private static FileStream Open(string path, int flags, FileAccess access, bool toEnd = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!Linux.Works) return OpenPortable(path, flags, access, toEnd);
        // Checked by name first for the clearer message (opening a FIFO for writing with no reader fails otherwise).
        if (Linux.KindOf(Linux.AtCurrentFolder, path, 0) is { } named && KindName(named) is { } kind) throw NotRegular(path, kind);
        var fd = Linux.open(path, flags | Linux.NonBlocking | Linux.NoTerminal | Linux.CloseOnExec, 0x1B6);
        if (fd < 0) throw Linux.Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (Linux.KindOf(fd, "", Linux.EmptyPath) is { } opened && KindName(opened) is { } was) throw NotRegular(path, was);
            var stream = new FileStream(handle, access, bufferSize: 0);
            if (toEnd) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream OpenPortable(string path, int flags, FileAccess access, bool toEnd)
    {
        if (Directory.Exists(path)) throw NotRegular(path, "a folder");
        var mode = (flags & Linux.Exclusive) != 0 ? FileMode.CreateNew
            : (flags & Linux.Truncate) != 0 ? FileMode.Create
            : (flags & Linux.Create) != 0 ? FileMode.OpenOrCreate
            : FileMode.Open;
        var stream = new FileStream(path, mode, access, access == FileAccess.Read ? FileShare.ReadWrite | FileShare.Delete : FileShare.Read | FileShare.Delete, bufferSize: 0);
        if (toEnd) stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Null for a regular file; otherwise what the file is.</summary>
    private static string? KindName(int mode) => (mode & 0xF000) switch
    {
        0x8000 => null,
        0x4000 => "a folder",
        0x1000 => "a FIFO",
        0x2000 or 0x6000 => "a device",
        0xC000 => "a socket",
        _ => "not a regular file",
    };

    private static NotRegularFileException NotRegular(string path, string kind) => new(path, kind);

    private static FileTooLargeException TooLarge(long length, long max, string what) =>
        new($"the file is {length} bytes, more than {what} can be ({max})");

    /// <summary>The calls of the C library used on Linux, where the open file's kind is asked of the file itself.</summary>
    private static class Linux
    {
        public const int ReadOnly = 0, WriteOnly = 1, Create = 0x40, Exclusive = 0x80, NoTerminal = 0x100, Truncate = 0x200, NonBlocking = 0x800, CloseOnExec = 0x80000;
        public const int AtCurrentFolder = -100, EmptyPath = 0x1000;
        private const uint WantTypeAndSize = 0x1 | 0x200;

        public static readonly bool Works = OperatingSystem.IsLinux() && Probe();

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        /// <summary>The file's mode bits (type and permissions), or null when nothing is there.</summary>
        public static int? KindOf(int dirfd, string path, int flags)
        {
            // struct statx: the mode is the 16 bits at byte 28, whatever the processor.
            var buffer = new byte[256];
            if (statx(dirfd, path, flags, WantTypeAndSize, buffer) != 0) return null;
            return BitConverter.ToUInt16(buffer, 28);
        }

        public static Exception Failure(string path, int errno)
        {
            var shown = OneLine.Escape(path);
            var message = $"{shown}: {Marshal.GetPInvokeErrorMessage(errno)}";
            return errno switch
            {
                2 => new FileNotFoundException(message, path),
                13 or 1 => new UnauthorizedAccessException(message),
                20 => new DirectoryNotFoundException(message),
                _ => new IOException(message, errno),
            };
        }

        private static bool Probe()
        {
            try
            {
                return KindOf(AtCurrentFolder, "/", 0) is { } mode && (mode & 0xF000) == 0x4000;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }
    }
}
