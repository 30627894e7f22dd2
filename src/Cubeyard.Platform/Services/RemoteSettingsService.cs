using System.Text.Json;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Resources;

namespace Cubeyard.Platform.Services;

/// <summary>
/// The remote-settings stand-in. Defaults come from the game; a fetch reads <c>remote.json</c> in the data folder
/// (an object of key to value; no file means a successful fetch with no values) and <see cref="Activate"/> makes
/// the fetched values current. Activated values are kept in <c>remote.activated.json</c>, so a later launch whose
/// fetch fails still answers with them, as a device keeps its last activated settings. Every member is safe from a
/// worker thread; callbacks arrive on the main thread.
/// </summary>
public sealed class RemoteSettingsService
{
    public const string FileName = "remote.json";
    public const string ActivatedFileName = "remote.activated.json";

    private readonly object _gate = new();
    private readonly MainThreadQueue _mainThread;
    private readonly string? _file;
    private readonly string? _activatedFile;
    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, object> _active = new(StringComparer.Ordinal);
    private Dictionary<string, object>? _fetched;

    internal RemoteSettingsService(MainThreadQueue mainThread, string? dataDirectory)
    {
        _mainThread = mainThread;
        _file = dataDirectory == null ? null : Path.Combine(dataDirectory, FileName);
        _activatedFile = dataDirectory == null ? null : Path.Combine(dataDirectory, ActivatedFileName);
        if (_activatedFile != null && File.Exists(_activatedFile) && !Read(_activatedFile, _active))
            Log.Warning($"remote settings: the values activated earlier are unreadable and were dropped");
    }

    /// <summary>Whether the last fetch succeeded (false before any).</summary>
    public bool LastFetchSucceeded { get; private set; }

    /// <summary>What the dependency check answers (tests set it to see the service missing).</summary>
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    /// <summary>The check that the service can run; it completes on a worker thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => Dependencies);

    /// <summary>Registers defaults; the task completes once they are in place.</summary>
    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        SetDefaults(defaults);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches and, when the fetch succeeds, activates and keeps the values; <paramref name="callback"/> gets the
    /// outcome on the main thread. A failed fetch leaves the values activated before (this launch or an earlier one).
    /// </summary>
    public void FetchAndActivate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        bool succeeded = FetchAndActivateNow();
        _mainThread.Post(() => callback(succeeded));
    }

    /// <summary>
    /// Fetches and, when the fetch succeeds, activates and keeps the values, on the calling thread; true when new
    /// values are active. Reading and keeping the values is file work, so a caller may run it on a worker.
    /// </summary>
    public bool FetchAndActivateNow()
    {
        bool succeeded = FetchNow() && Activate();
        if (succeeded) KeepActivated();
        return succeeded;
    }

    /// <summary>Adds (or replaces) default values, read when no fetched value is active for a key.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        lock (_gate)
        {
            foreach (var (key, value) in defaults)
            {
                if (RemoteValues.Normalise(value) is { } v) _defaults[key] = v;
                else Log.Warning($"remote settings: default '{key}' is null and was ignored");
            }
        }
    }

    /// <summary>Fetches now; the task's result says whether it succeeded. Values wait for <see cref="Activate"/>.</summary>
    public Task<bool> FetchAsync() => Task.FromResult(FetchNow());

    /// <summary>Fetches, then calls <paramref name="callback"/> with the outcome on the main thread.</summary>
    public void Fetch(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        bool succeeded = FetchNow();
        _mainThread.Post(() => callback(succeeded));
    }

    /// <summary>Makes the fetched values current; false when there was nothing new to activate.</summary>
    public bool Activate()
    {
        lock (_gate)
        {
            if (_fetched == null) return false;
            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    public bool HasValue(string key)
    {
        lock (_gate) return _active.ContainsKey(key) || _defaults.ContainsKey(key);
    }

    /// <summary>The value as a number; false when it is absent or not a number (a word, a list).</summary>
    public bool TryGetDouble(string key, out double value) => RemoteValues.TryDouble(Value(key), out value);

    public double GetDouble(string key) => RemoteValues.ToDouble(Value(key));
    public long GetLong(string key) => RemoteValues.ToLong(Value(key));
    public bool GetBool(string key) => RemoteValues.ToBool(Value(key));
    public string GetString(string key) => RemoteValues.ToText(Value(key));

    private object? Value(string key)
    {
        lock (_gate) return _active.TryGetValue(key, out var v) || _defaults.TryGetValue(key, out v) ? v : null;
    }

    private void KeepActivated()
    {
        if (_activatedFile == null) return;
        string json;
        lock (_gate) json = JsonSerializer.Serialize(_active);
        try
        {
            string temporary = _activatedFile + ".tmp";
            File.WriteAllText(temporary, json);
            File.Move(temporary, _activatedFile, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"remote settings: the activated values cannot be kept ({e.Message}); the next launch starts from the defaults");
        }
    }

    private bool FetchNow()
    {
        var fetched = new Dictionary<string, object>(StringComparer.Ordinal);
        bool found = _file != null && File.Exists(_file);
        if (_file != null && !found) Log.Info($"remote settings: no {FileName} in the data folder; the server has no values");
        bool ok = !found || Read(_file!, fetched);
        lock (_gate)
        {
            LastFetchSucceeded = ok;
            if (ok) _fetched = fetched;
        }
        return ok;
    }

    private static bool Read(string file, Dictionary<string, object> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"remote settings: '{file}' holds a {doc.RootElement.ValueKind}, not an object of settings; the fetch failed");
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
                if (RemoteValues.FromJson(property.Value) is { } v) into[property.Name] = v;
            return true;
        }
        catch (JsonException e)
        {
            Log.Error($"remote settings: '{file}' is malformed at {DataJson.Describe(e)}; the fetch failed");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"remote settings: '{file}' cannot be read ({e.Message}); the fetch failed");
        }
        return false;
    }
}
