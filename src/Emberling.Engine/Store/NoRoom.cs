using System;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// Tells a failure that more room on the disk would cure from one that it would not. SQLite says
/// "database or disk is full" when a write finds no room, and "disk I/O error" when its
/// shared-memory index cannot be given its pages; the system says ENOSPC, or that a quota is used up.
/// </summary>
internal static class NoRoom
{
    private const int LinuxNoSpace = 28;
    private const int LinuxQuotaExceeded = 122;
    private const int MacQuotaExceeded = 69;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    internal static bool Is(Exception exception) => exception switch
    {
        SqliteException sqlite => sqlite.SqliteErrorCode is SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_IOERR,
        IOException io => io.HResult is LinuxNoSpace or WindowsDiskFull or WindowsHandleDiskFull
            || (io.HResult == LinuxQuotaExceeded && OperatingSystem.IsLinux())
            || (io.HResult == MacQuotaExceeded && OperatingSystem.IsMacOS()),
        _ => false,
    };
}
