using Cubeyard.Platform.Logging;

namespace Cubeyard.Platform.Services;

/// <summary>What the application offers the game: its name, opening links, reachability and web requests.</summary>
public sealed class ApplicationServices : IDisposable
{
    /// <summary>Timeout of a web request when none is given, in seconds.</summary>
    public const float DefaultTimeoutSeconds = 30f;

    private readonly MainThreadQueue _mainThread;
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly CancellationTokenSource _closing = new();
    private readonly List<string> _openedUrls = new();

    internal ApplicationServices(MainThreadQueue mainThread) => _mainThread = mainThread;

    public string ProductName => "Cubeyard";

    /// <summary>The network state the game sees; not reachable unless a test or tool says otherwise.</summary>
    public InternetReachability InternetReachability { get; set; } = InternetReachability.NotReachable;

    /// <summary>Two-letter code of the device's region ("" when unknown); the shell reads it from the locale.</summary>
    public string DeviceRegion { get; set; } = "";

    /// <summary>The link the application was opened by ("" when it was started normally).</summary>
    public string AbsoluteUrl { get; set; } = "";

    /// <summary>Raised when a link opens the running application.</summary>
    public event Action<string>? DeepLinkActivated;

    /// <summary>
    /// Opens a link with the desktop's opener, handed the whole address as its one argument. Without one (tests,
    /// headless) the link is only recorded.
    /// </summary>
    public Action<string>? Launcher { get; set; }

    /// <summary>Links the game opened (those that passed <see cref="SafeLink.IsSafe"/>), oldest first.</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    /// <summary>Opens an http or https link; anything else is refused with a warning and never reaches a process.</summary>
    public void OpenUrl(string url)
    {
        if (!SafeLink.IsSafe(url))
        {
            Log.Warning($"app: refused to open the link '{SafeLink.Shown(url)}': only plain http and https addresses are opened");
            return;
        }
        _openedUrls.Add(url);
        if (Launcher == null)
        {
            Log.Info($"app: open link {url} (recorded, not launched)");
            return;
        }
        Log.Info($"app: open link {url}");
        Launcher(url);
    }

    /// <summary>A link opens the running application (the shell, or a test).</summary>
    public void RaiseDeepLink(string url) => DeepLinkActivated?.Invoke(url ?? "");

    /// <summary>Starts a GET of <paramref name="url"/>, failing after <paramref name="timeoutSeconds"/> (0 or less: the default).</summary>
    public WebRequest Get(string url, float timeoutSeconds = DefaultTimeoutSeconds)
    {
        var request = new WebRequest(url ?? "");
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _mainThread.Post(() => request.Complete(false, 0, "", $"'{url}' is not an http or https address"));
            return request;
        }
        float timeout = timeoutSeconds > 0f && float.IsFinite(timeoutSeconds) ? timeoutSeconds : DefaultTimeoutSeconds;
        request.Transfer = Task.Run(() => Transfer(request, uri, timeout));
        return request;
    }

    public void Dispose()
    {
        _closing.Cancel();
        _http.Dispose();
        _closing.Dispose();
    }

    private async Task Transfer(WebRequest request, Uri uri, float timeoutSeconds)
    {
        bool ok = false;
        int status = 0;
        string text = "";
        string error;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
        try
        {
            using var response = await _http.GetAsync(uri, timeout.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            ok = response.IsSuccessStatusCode;
            error = ok ? "" : $"HTTP {status} {response.ReasonPhrase}";
        }
        catch (OperationCanceledException) when (!_closing.IsCancellationRequested)
        {
            error = $"timed out after {timeoutSeconds} s";
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            error = e.Message;
        }
        _mainThread.Post(() => request.Complete(ok, status, text, error));
    }
}
