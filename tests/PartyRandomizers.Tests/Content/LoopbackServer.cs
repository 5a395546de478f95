using System.Net;
using System.Net.Sockets;

namespace PartyRandomizers.Tests.Content;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 for the download tests: each path answers with a fixed status and body, or
/// never answers. Stops (and drops held requests) when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>Tests that run a loopback server share one collection, so their servers and requests never overlap.</summary>
    public const string Collection = "Loopback servers";

    public sealed record Route(int Status, byte[] Body, bool NeverAnswer = false);

    readonly HttpListener _listener = new();
    readonly Dictionary<string, Route> _routes = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _hits = new(StringComparer.Ordinal);
    readonly Thread _thread;

    public string BaseUrl { get; }

    public LoopbackServer()
    {
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true, Name = "loopback-http" };
        _thread.Start();
    }

    public string Url(string path) => BaseUrl + path;

    public void Map(string path, int status, byte[] body) { lock (_routes) _routes[path] = new Route(status, body); }
    public void MapNeverAnswer(string path) { lock (_routes) _routes[path] = new Route(200, Array.Empty<byte>(), NeverAnswer: true); }

    public int Hits(string path) { lock (_routes) return _hits.GetValueOrDefault(path); }

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    void Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try { context = _listener.GetContext(); }
            catch (Exception) { return; } // stopped
            var path = context.Request.Url!.AbsolutePath;
            Route? route;
            lock (_routes)
            {
                _hits[path] = _hits.GetValueOrDefault(path) + 1;
                route = _routes.GetValueOrDefault(path);
            }
            if (route is { NeverAnswer: true }) continue; // held until the server stops
            try
            {
                var r = route ?? new Route(404, "not found"u8.ToArray());
                context.Response.StatusCode = r.Status;
                context.Response.ContentLength64 = r.Body.Length;
                context.Response.OutputStream.Write(r.Body);
                context.Response.Close();
            }
            catch (Exception) { /* the client went away; nothing to answer */ }
        }
    }

    public void Dispose()
    {
        try { _listener.Stop(); _listener.Close(); }
        catch (ObjectDisposedException) { }
        _thread.Join(TimeSpan.FromSeconds(5));
    }
}
