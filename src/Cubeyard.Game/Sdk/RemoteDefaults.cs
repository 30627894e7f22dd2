namespace Cubeyard.Game.Sdk;

/// <summary>The table of remote-setting defaults, in registration order: the pacing keys, the A/B-test keys, then the asset's own.</summary>
internal static class RemoteDefaults
{
    /// <summary>The table; throws, naming the key, when a custom entry repeats one already in it.</summary>
    public static Dictionary<string, object> Build(TavrelSDKSettings settings)
    {
        var table = new Dictionary<string, object>(StringComparer.Ordinal);
        Add(table, "int_grace_time", settings.int_grace_time);
        Add(table, "int_grace_level", settings.int_grace_level);
        Add(table, "cooldown_between_INTs", settings.cooldown_between_INTs);
        Add(table, "cooldown_after_RVs", settings.cooldown_after_RVs);
        Add(table, "show_int_if_fail", false);
        Add(table, "int_in_stage", false);
        Add(table, "firebase_test", "firebase_test");
        Add(table, "test_name", "value");
        Add(table, "test_id", "value");
        Add(table, "test_parameter", "grace");
        Add(table, "is_baseline", true);
        Add(table, "test_value", 120);
        // A missing list reads as empty: the asset may leave out a kind it does not use.
        var custom = settings.customRemoteConfig ?? new CustomRemoteConfigModel();
        foreach (var entry in custom.stringValues ?? Array.Empty<StringValueModel>()) Add(table, entry.valueName, entry.defaultValue ?? "");
        foreach (var entry in custom.booleanValues ?? Array.Empty<BooleanValueModel>()) Add(table, entry.valueName, entry.defaultValue);
        foreach (var entry in custom.numberValues ?? Array.Empty<NumberValueModel>()) Add(table, entry.valueName, entry.defaultValue);
        return table;
    }

    private static void Add(Dictionary<string, object> table, string? key, object value)
    {
        if (string.IsNullOrEmpty(key)) throw new InvalidOperationException("a custom remote default has no valueName");
        if (!table.TryAdd(key, value))
            throw new InvalidOperationException($"the remote default '{key}' appears twice; give each custom entry a key of its own");
    }
}
