/*
 * Keeps saved bytes in memory behind IFileInterface, ignoring the path; a test can wait on Written
 * for a save made on another thread and then read Content and WriteCount.
 */
using Shamble.Game.Persistence;

namespace Shamble.Game.Tests;

/// <summary>A save file in memory that records every write and can be told to fail.</summary>
internal sealed class MemoryFile : IFileInterface
{
    private readonly object _gate = new();
    private readonly List<byte[]> _writes = new();

    public MemoryFile(byte[]? initial = null) => Content = initial;

    public byte[]? Content { get; private set; }

    public bool Fail { get; set; }

    public SemaphoreSlim Written { get; } = new(0);

    public int WriteCount
    {
        get { lock (_gate) return _writes.Count; }
    }

    public void WriteBytes(string filePath, byte[] bytes)
    {
        // Thrown before anything is recorded, so a failed write leaves Content and WriteCount
        // unchanged and never releases Written.
        if (Fail) throw new IOException("disk full");
        lock (_gate)
        {
            _writes.Add(bytes);
            Content = bytes;
        }
        Written.Release();
    }

    public byte[] ReadBytes(string filePath) => Content ?? Array.Empty<byte>();
}
