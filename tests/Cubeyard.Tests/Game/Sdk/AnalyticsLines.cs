/*
 * Parses the world's analytics log, one JSON object per line, into records a test can compare; the
 * strings are taken out before each document is disposed.
 */
using System.Text.Json;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Tests.Game;

/// <summary>One line of the analytics log, read back.</summary>
public readonly record struct AnalyticsLine(string Service, string Kind, string Name, string Status, string? Progression)
{
    /// <summary>Every line the world's analytics log holds, oldest first.</summary>
    public static List<AnalyticsLine> Of(World world)
    {
        var lines = new List<AnalyticsLine>();
        foreach (var raw in world.Services.AnalyticsLog.Lines)
        {
            using var doc = JsonDocument.Parse(raw);
            var root = doc.RootElement;
            // The optional status inside params becomes Progression, null when absent. The
            // top-level status fills Status, and a line without it throws.
            string? status = root.GetProperty("params").TryGetProperty("status", out var s) ? s.GetString() : null;
            lines.Add(new AnalyticsLine(root.GetProperty("service").GetString()!, root.GetProperty("kind").GetString()!,
                root.GetProperty("name").GetString()!, root.GetProperty("status").GetString()!, status));
        }
        return lines;
    }
}
