using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Storage;

/// <summary>Stored preferences of the running world, for game code (<c>Prefs.GetInt("Money")</c>).</summary>
public static class Prefs
{
    private static Preferences Current => World.RequireCurrent.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    /// <summary>Whether the key holds a value of any kind.</summary>
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    /// <summary>Stores every write made until the returned batch is disposed as one: <c>using (Prefs.Batch()) { ... }</c>.</summary>
    public static PreferenceBatch Batch() => Current.Batch();
}
