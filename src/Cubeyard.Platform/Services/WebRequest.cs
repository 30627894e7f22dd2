using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Platform.Services;

/// <summary>
/// A web request in flight. Yield it from a routine to wait for it; its outcome is set on the main thread, inside a
/// frame, so game code reads it without locks. A request that cannot complete (no network, timeout) fails with an
/// <see cref="Error"/>; it never throws.
/// </summary>
public sealed class WebRequest : IAwaitable
{
    internal WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }
    /// <summary>Whether the server answered with a success status.</summary>
    public bool Succeeded { get; private set; }
    /// <summary>The body of the answer ("" when there was none).</summary>
    public string Text { get; private set; } = "";
    /// <summary>Why the request failed ("" when it succeeded).</summary>
    public string Error { get; private set; } = "";
    /// <summary>The HTTP status code, or 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>Completes when the transfer has ended, before the outcome reaches the main thread (for tests).</summary>
    internal Task Transfer { get; set; } = Task.CompletedTask;

    /// <summary>Starts a GET through the running world's application services.</summary>
    public static WebRequest Get(string url, float timeoutSeconds = ApplicationServices.DefaultTimeoutSeconds) =>
        World.RequireCurrent.Services.App.Get(url, timeoutSeconds);

    internal void Complete(bool succeeded, int statusCode, string text, string error)
    {
        Succeeded = succeeded;
        StatusCode = statusCode;
        Text = text;
        Error = error;
        IsDone = true;
    }
}
