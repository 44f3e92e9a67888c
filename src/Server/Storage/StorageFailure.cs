/*
 * Walks from the given exception down through its inner exceptions until one carries a known
 * disk-full code from SQLite, PostgreSQL or the operating system.
 */
using Microsoft.Data.Sqlite;
using Npgsql;

namespace GhostPuzzle.Server.Storage;

/// <summary>Tells a database that ran out of room from other failures, on every store.</summary>
public static class StorageFailure
{
    private const int SqliteFull = 13;
    private const string PostgresDiskFull = "53100";
    private const int NoSpaceErrno = 28;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);

    public static bool IsFull(Exception failure)
    {
        for (Exception? e = failure; e is not null; e = e.InnerException)
        {
            // The three HResult codes count only on an IOException, since a bare 28 on another
            // type need not mean a full disk.
            if (e is SqliteException { SqliteErrorCode: SqliteFull } or PostgresException { SqlState: PostgresDiskFull }
                || (e is IOException && e.HResult is NoSpaceErrno or WindowsDiskFull or WindowsHandleDiskFull))
            {
                return true;
            }
        }
        return false;
    }
}
