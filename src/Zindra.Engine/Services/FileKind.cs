using System.Runtime.InteropServices;

namespace Zindra.Engine.Services;

/// <summary>Whether a path (links followed) is a regular file: .NET reports devices and pipes as plain files.</summary>
internal static partial class FileKind
{
    const uint TypeMask = 0xF000, Regular = 0x8000;

    /// <summary>True for a regular file, false for a device, pipe, socket or folder; true where this cannot be told.</summary>
    public static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return !Directory.Exists(path);
        // st_mode's place in struct stat: after st_dev, st_ino and st_nlink on x64, after st_dev and st_ino on arm64.
        int modeOffset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (modeOffset < 0) return !Directory.Exists(path);
        Span<byte> stat = stackalloc byte[256];
        if (Stat(path, ref MemoryMarshal.GetReference(stat)) != 0) return !Directory.Exists(path);
        uint mode = BitConverter.ToUInt32(stat[modeOffset..]);
        return (mode & TypeMask) == Regular;
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, ref byte buffer);
}
