using Microsoft.Data.Sqlite;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Tells a preferences file that is bad (moved aside) from one that is only locked or read-only (left alone), and
/// reads a read-only file into memory.
/// </summary>
internal static class PreferenceFileAccess
{
    private const UnixFileMode AnyWrite = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    /// <summary>Why the file may not be written ("the file is read-only", "its folder is read-only"), or null.</summary>
    /// <remarks>
    /// Read from the permission bits, so a save the player made read-only is respected even by a user the system
    /// would let write (SQLite itself reports the rest as a read-only error at open).
    /// </remarks>
    public static string? ReadOnlyReason(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly) ? "the file is read-only" : null;
        if (File.Exists(path) && (File.GetUnixFileMode(path) & AnyWrite) == 0) return "the file is read-only";
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (folder != null && Directory.Exists(folder) && (File.GetUnixFileMode(folder) & AnyWrite) == 0) return "its folder is read-only";
        return null;
    }

    public static SqliteConnection Open(string path, SqliteOpenMode mode, int waitSeconds)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled handle would keep the file open after Dispose, and the file must be movable then.
            Pooling = false,
            DefaultTimeout = Math.Max(1, waitSeconds),
        }.ToString());
        try
        {
            connection.Open();
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw Classify(path, e);
        }
        return connection;
    }

    /// <summary>The exception that says what a failure at open means for the file.</summary>
    public static Exception Classify(string path, Exception e) => e switch
    {
        PreferenceFileException or PreferenceFileInUseException => e,
        // 5 busy, 6 locked: another program holds the file.
        SqliteException { SqliteErrorCode: 5 or 6 } s => new PreferenceFileInUseException(path, $"another program holds its lock ({s.Message})", readOnly: false, s),
        // 8 read-only; 14 cannot open, as when the folder takes no journal; 3 permission denied.
        SqliteException { SqliteErrorCode: 8 or 14 or 3 } s => new PreferenceFileInUseException(path, $"it cannot be written ({s.Message})", readOnly: true, s),
        SqliteException s => new PreferenceFileException(path, s.Message, s),
        _ => new PreferenceFileException(path, e.Message, e),
    };

    /// <summary>Every value a read-only file holds, in memory; an absent file reads as empty.</summary>
    public static MemoryPreferenceStore ReadAll(string path)
    {
        var memory = new MemoryPreferenceStore();
        if (!File.Exists(path)) return memory;
        using var connection = Open(path, SqliteOpenMode.ReadOnly, 1);
        try
        {
            PreferenceSchema.Check(connection, path);
            PreferenceSchema.Load(connection, path, memory);
        }
        catch (SqliteException e)
        {
            throw Classify(path, e);
        }
        return memory;
    }
}
