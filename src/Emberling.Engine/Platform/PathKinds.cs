using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Emberling.Engine.Platform;

/// <summary>
/// Tells what stands at a path without opening it: opening a named pipe to write would wait for
/// a reader for ever, and .NET itself has no word for pipes, sockets or devices. On Linux the
/// system is asked (statx); elsewhere only directories and links to nothing are told apart, which
/// is all that can stand where the game keeps its files there.
/// </summary>
public static class PathKinds
{
    public static PathKind Of(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return OperatingSystem.IsLinux() && LinuxFileStatus.TryKindOf(path, out var kind) ? kind : PortableKindOf(path);
    }

    /// <summary>What stands there, to finish "it is …" in a log line: "a named pipe, not a file", "a link to /x, which does not exist".</summary>
    public static string Describe(string path, PathKind kind) => kind switch
    {
        PathKind.Missing => "not there",
        PathKind.File => "a file",
        PathKind.Directory => "a directory, not a file",
        PathKind.NamedPipe => "a named pipe, not a file",
        PathKind.Socket => "a socket, not a file",
        PathKind.Device => "a device, not a file",
        _ => $"a link to {LinkTarget(path)}, which does not exist",
    };

    private static PathKind PortableKindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return PathKind.Directory;
        }

        // FileInfo looks at the link itself, not at what it leads to.
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return PathKind.Missing;
        }

        if (info.LinkTarget is null)
        {
            return PathKind.File;
        }

        try
        {
            return info.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } ? PathKind.File : PathKind.DanglingLink;
        }
        catch (IOException)
        {
            // A loop of links leads nowhere either.
            return PathKind.DanglingLink;
        }
    }

    private static string LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget ?? "nothing";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "nothing";
        }
    }

    /// <summary>The one system call this needs, statx, whose buffer has the same layout on every Linux architecture.</summary>
    private static class LinuxFileStatus
    {
        private const int CurrentDirectory = -100;
        private const int DoNotFollowLinks = 0x100;
        private const uint TypeWanted = 0x1;

        private const int NoSuchEntry = 2;
        private const int NotADirectory = 20;
        private const int TooManyLinks = 40;

        private const int TypeMask = 0xF000;
        private const int NamedPipeType = 0x1000;
        private const int CharacterDeviceType = 0x2000;
        private const int DirectoryType = 0x4000;
        private const int BlockDeviceType = 0x6000;
        private const int RegularFileType = 0x8000;
        private const int LinkType = 0xA000;
        private const int SocketType = 0xC000;

        /// <summary>False when the system could not say (an old kernel, a path that cannot be searched): the portable answer serves then.</summary>
        public static bool TryKindOf(string path, out PathKind kind)
        {
            kind = PathKind.File;
            if (Query(path, followLinks: true, out var mode, out var error))
            {
                kind = KindOf(mode);
                return true;
            }

            if (error is not (NoSuchEntry or NotADirectory or TooManyLinks))
            {
                return false;
            }

            kind = Query(path, followLinks: false, out mode, out _) && (mode & TypeMask) == LinkType
                ? PathKind.DanglingLink
                : PathKind.Missing;
            return true;
        }

        private static PathKind KindOf(int mode) => (mode & TypeMask) switch
        {
            RegularFileType => PathKind.File,
            DirectoryType => PathKind.Directory,
            NamedPipeType => PathKind.NamedPipe,
            SocketType => PathKind.Socket,
            CharacterDeviceType or BlockDeviceType => PathKind.Device,
            _ => PathKind.File,
        };

        private static bool Query(string path, bool followLinks, out int mode, out int error)
        {
            mode = 0;
            error = 0;
            try
            {
                if (Statx(CurrentDirectory, NullTerminated(path), followLinks ? 0 : DoNotFollowLinks, TypeWanted, out var status) == 0)
                {
                    mode = status.Mode;
                    return true;
                }

                error = Marshal.GetLastPInvokeError();
                return false;
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without statx (glibc before 2.28).
                error = -1;
                return false;
            }
        }

        private static byte[] NullTerminated(string path)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
            Encoding.UTF8.GetBytes(path, bytes);
            return bytes;
        }

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        private static extern int Statx(int directory, byte[] path, int flags, uint mask, out StatxBuffer status);

        /// <summary>struct statx: 256 bytes, the file's type and mode bits at byte 28.</summary>
        [StructLayout(LayoutKind.Explicit, Size = 256)]
        private struct StatxBuffer
        {
            [FieldOffset(28)]
            public ushort Mode;
        }
    }
}
