using System.Runtime.InteropServices;

namespace Zindra.Engine.Services;

/// <summary>
/// A folder held open for two things .NET has no call for: flushing its entries to disk after a rename, and an
/// exclusive lock shared by every copy of the game that uses it. Unix only; elsewhere both are no-ops.
/// </summary>
internal sealed partial class NativeFolder : IDisposable
{
    const int ReadOnly = 0, Directory = 0x10000, CloseOnExec = 0x80000; // O_RDONLY, O_DIRECTORY, O_CLOEXEC (Linux)
    const int LockExclusive = 2, LockNonBlocking = 4, Unlock = 8;

    readonly int _fd = -1;

    NativeFolder(int fd) => _fd = fd;

    /// <summary>The folder opened, or null where that is not possible (not Unix, or no such folder).</summary>
    public static NativeFolder? Open(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        int fd = OpenPath(path, ReadOnly | Directory | CloseOnExec);
        return fd < 0 ? null : new NativeFolder(fd);
    }

    /// <summary>Commits the folder's entries (a rename into it) to disk; false if the system refused.</summary>
    public bool Flush() => Sync(_fd) == 0;

    /// <summary>Takes the exclusive lock, waiting up to <paramref name="timeout"/>; false if another holder kept it.</summary>
    public bool TryLock(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            if (Lock(_fd, LockExclusive | LockNonBlocking) == 0) return true;
            if (clock.Elapsed >= timeout) return false;
            Thread.Sleep(5);
        }
    }

    public void Release() => Lock(_fd, Unlock);

    public void Dispose() => Close(_fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenPath(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Lock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
