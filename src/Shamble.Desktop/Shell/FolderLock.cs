using System.Runtime.InteropServices;
using Shamble.Engine.Platform;

namespace Shamble.Desktop.Shell;

/// <summary>
/// The hold one game has on its data folder: an exclusive lock on the file "shamble.lock" in it, taken before
/// the preferences are read and kept until the run ends. The system drops it when the process dies, however it
/// dies, so a crashed game never blocks the next one. Disposing it releases the lock.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "shamble.lock";

    private readonly FileStream _file;

    private FolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock without waiting; null when another game holds it. A lock file that cannot be
    /// opened (not a regular file, no permission) throws, as any other unusable data folder does.
    /// </summary>
    public static FolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
        {
            try
            {
                return new FolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1));
            }
            catch (IOException) when (File.Exists(path))
            {
                return null;
            }
        }
        var file = RegularFile.OpenWrite(path, truncate: false);
        // An exclusive lock that does not wait: taken, or held by another process.
        if (flock(file.SafeFileHandle.DangerousGetHandle().ToInt32(), LockExclusive | LockNoWait) == 0) return new FolderLock(file);
        var errno = Marshal.GetLastPInvokeError();
        file.Dispose();
        if (errno is WouldBlockLinux or WouldBlockBsd) return null;
        throw new IOException($"its lock file cannot be locked ({Marshal.GetPInvokeErrorMessage(errno)})");
    }

    /// <summary>Releases the lock (the file stays, empty, for the next game).</summary>
    public void Dispose() => _file.Dispose();

    private const int LockExclusive = 2, LockNoWait = 4, WouldBlockLinux = 11, WouldBlockBsd = 35;

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
