using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cubeyard.Tests.Game;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the start-up's requests: each path answers a status and a body, or never
/// answers (a server that hangs). Nothing leaves the machine.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, (int Status, string Body)?> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();

    public LoopbackServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>The path answers <paramref name="status"/> with <paramref name="body"/>.</summary>
    public LoopbackServer Answer(string path, int status, string body)
    {
        lock (_routes) _routes[path] = (status, body);
        return this;
    }

    /// <summary>The path takes the request and never answers.</summary>
    public LoopbackServer Hang(string path)
    {
        lock (_routes) _routes[path] = null;
        return this;
    }

    /// <summary>A loopback address where nothing listens: connections are refused at once.</summary>
    public static string Refused(string path)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}{path}";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients) foreach (var c in _clients) c.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            lock (_clients) _clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                int read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            string path = head.ToString().Split(' ')[1];
            (int Status, string Body)? answer;
            lock (_routes) answer = _routes.TryGetValue(path, out var found) ? found : (404, "");
            if (answer is not { } a) return; // hangs: the connection stays open until the server ends
            byte[] body = Encoding.UTF8.GetBytes(a.Body);
            string response = $"HTTP/1.1 {a.Status} {(a.Status < 400 ? "OK" : "Error")}\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response), _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            client.Dispose();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException or SocketException) { }
    }
}
