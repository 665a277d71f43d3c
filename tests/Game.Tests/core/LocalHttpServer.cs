/*
 * Lets tests send web requests over a real socket without leaving the machine. The constructor
 * binds the listener and starts one accept loop, which hands each connection to its own Serve
 * task. Serve reads the request head, queues its first line, and replies with the status and body
 * of that moment. Dispose cancels the token shared by the loop and the connections, then waits for
 * the loop to end.
 */
namespace Talvoren.Game.Tests.Core;

using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 and a free port, for tests of the game's web requests. It
/// answers every request with <see cref="status"/> and <see cref="body"/> and remembers the
/// request lines it got. Stopped by Dispose.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LocalHttpServer(int status = 200, string body = "")
    {
        this.status = status;
        this.body = body;
        // Port 0 lets the system choose a free port. The chosen number is known only after Start,
        // which is why it is read afterwards.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _loop = Task.Run(AcceptLoop);
    }

    public int port { get; }

    public string url => $"http://127.0.0.1:{port}";

    /// <summary>
    /// Read for each reply, so a test can change it between requests. It is volatile because the
    /// test writes it while Serve tasks on other threads read it.
    /// </summary>
    public volatile int status;

    public volatile string body;

    /// <summary>Request lines received, such as "HEAD / HTTP/1.1".</summary>
    public ConcurrentQueue<string> requests { get; } = new();

    /// <summary>A port on which nothing listens (taken free, then let go).</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a slow client does not hold up the next one.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream);
                var requestLine = head.Split("\r\n")[0];
                // Queued before the reply is written, so a client that has its answer will find
                // its request recorded. A client that closes without sending leaves an empty line.
                requests.Enqueue(requestLine);
                var content = Encoding.UTF8.GetBytes(body);
                // The length counts UTF-8 bytes, not characters: "é" is one character but two
                // bytes.
                var headers = $"HTTP/1.1 {status} Test\r\nContent-Type: text/plain\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(headers), _stop.Token);
                // A HEAD reply carries the headers, including the length, but no content.
                if (!requestLine.StartsWith("HEAD ", StringComparison.Ordinal)) await stream.WriteAsync(content, _stop.Token);
                await stream.FlushAsync(_stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    /// <summary>
    /// The head may arrive in several pieces, so the whole text gathered so far is searched for the
    /// blank line. Reading also ends when the client closes or at 64 K characters.
    /// </summary>
    private async Task<string> ReadHead(NetworkStream stream)
    {
        var buffer = new byte[4096];
        var text = new StringBuilder();
        while (text.Length < 64 * 1024)
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) break;
            text.Append(Encoding.ASCII.GetString(buffer, 0, n));
            if (text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal)) break;
        }
        return text.ToString();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        // Disposed only after the wait, because the loop uses its token.
        _stop.Dispose();
    }
}
