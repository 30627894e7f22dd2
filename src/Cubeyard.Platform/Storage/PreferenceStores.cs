using System.Globalization;
using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Storage;

/// <summary>Opens the world's preference store: the SQLite file in the data folder, or memory when there is none.</summary>
public static class PreferenceStores
{
    /// <summary>Name of the preferences file in the data folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>
    /// Opens <c>dataDirectory/prefs.db</c> (memory when <paramref name="dataDirectory"/> is null). A file that is not a
    /// usable preferences database is moved aside as <c>prefs.db.corrupt-yyyyMMddTHHmmssZ</c>, logged, and a fresh
    /// file started. A sound file that is locked (still so after <paramref name="openWaitSeconds"/>) or read-only is
    /// left alone: the game runs on memory, with what a read-only file holds. Never throws, never overwrites a file.
    /// </summary>
    /// <param name="utcNow">The clock that names a moved-aside file (the wall clock unless a test fixes it).</param>
    public static IPreferenceStore Open(string? dataDirectory, Func<DateTime>? utcNow = null,
        int openWaitSeconds = SqlitePreferenceStore.DefaultOpenWaitSeconds)
    {
        if (dataDirectory == null) return new MemoryPreferenceStore();
        string path;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            path = Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"preferences: data folder '{dataDirectory}' cannot be used ({e.Message}); preferences are kept in memory for this session");
            return new MemoryPreferenceStore();
        }

        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new SqlitePreferenceStore(path, openWaitSeconds);
            }
            catch (PreferenceFileInUseException inUse) when (inUse.ReadOnly)
            {
                return ReadOnlyCopy(path, inUse.Fault);
            }
            catch (PreferenceFileInUseException locked)
            {
                Log.Error($"preferences: '{path}' is locked by another program (waited {openWaitSeconds} s: {locked.Fault}); it is left as it is and preferences are kept in memory for this session");
                return new MemoryPreferenceStore();
            }
            catch (PreferenceFileException bad) when (attempt == 0)
            {
                string? aside = MoveAside(path, (utcNow ?? (() => DateTime.UtcNow))());
                if (aside == null) return new MemoryPreferenceStore();
                Log.Error($"preferences: '{path}' could not be used ({bad.Fault}); moved it to '{aside}' and started a fresh file");
            }
            catch (PreferenceFileException again)
            {
                Log.Error($"preferences: a fresh '{path}' could not be made either ({again.Fault}); preferences are kept in memory for this session");
                return new MemoryPreferenceStore();
            }
        }
    }

    /// <summary>What a file that may not be written holds, in memory; never moved aside, never written.</summary>
    private static IPreferenceStore ReadOnlyCopy(string path, string why)
    {
        try
        {
            var memory = PreferenceFileAccess.ReadAll(path);
            Log.Warning($"preferences: '{path}' cannot be written ({why}); its {memory.Count} values are loaded and this session's changes are kept in memory only");
            return memory;
        }
        catch (Exception e) when (e is PreferenceFileException or PreferenceFileInUseException)
        {
            Log.Error($"preferences: '{path}' cannot be written ({why}) nor read ({e.Message}); it is left as it is and preferences are kept in memory for this session");
            return new MemoryPreferenceStore();
        }
    }

    /// <summary>Moves the file and its journal aside under a timestamped name; null (logged) when it cannot.</summary>
    private static string? MoveAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        // Two bad files within one second must not overwrite each other.
        for (int n = 1; Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            // The journal belongs to the bad file: keep it beside it, where SQLite would look for it.
            foreach (var suffix in new[] { "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences: '{path}' could not be used and could not be moved aside to '{aside}' ({e.Message}); it is left untouched and preferences are kept in memory for this session");
            return null;
        }
    }

    private static bool Exists(string aside) => File.Exists(aside) || File.Exists(aside + "-wal");
}
