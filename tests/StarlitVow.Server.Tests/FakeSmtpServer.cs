/*
 * Plays the server side of one SMTP conversation in a background task that starts with the object.
 * A client can connect to Port at once, but gets no greeting until Open is called, which lets a
 * test hold a mail in mid-delivery. Received completes with the collected text when the client
 * quits or disconnects.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace StarlitVow.Server.Tests;

/// <summary>Just enough SMTP on loopback to receive one mail and hand back its text.</summary>
public sealed class FakeSmtpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Port can report it because the constructor has
    /// already started the listener.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Continuations run asynchronously so that the caller of Open does not end up running the
    /// receive loop itself.
    /// </summary>
    private readonly TaskCompletionSource opened = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public FakeSmtpServer()
    {
        listener.Start();
        Received = Task.Run(ReceiveOneAsync);
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The envelope lines and the message text of the first mail.</summary>
    public Task<string> Received { get; }

    /// <summary>Lets the server greet and take mail; until then a client waits for the greeting.</summary>
    public void Open() => opened.TrySetResult();

    public void Dispose()
    {
        // Releases a receiver still waiting to greet; harmless if Open was already called.
        // Stopping the listener then ends an accept nobody answered, which makes Received fail
        // rather than wait on.
        opened.TrySetResult();
        listener.Stop();
    }

    private async Task<string> ReceiveOneAsync()
    {
        using var client = await listener.AcceptTcpClientAsync();
        using var stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.ASCII);
        await using var writer = new StreamWriter(stream, Encoding.ASCII) { NewLine = "\r\n", AutoFlush = true };
        var mail = new StringBuilder();
        await opened.Task;
        await writer.WriteLineAsync("220 fake");
        while (await reader.ReadLineAsync() is { } line)
        {
            // Splitting at a space or colon leaves the bare verb: "MAIL FROM:<x>" gives "MAIL".
            var verb = line.Split(' ', ':')[0].ToUpperInvariant();
            switch (verb)
            {
                case "DATA":
                    await writer.WriteLineAsync("354 go on");
                    // A line holding a lone dot ends the message and is not stored.
                    while (await reader.ReadLineAsync() is { } data && data != ".")
                        mail.AppendLine(data);
                    await writer.WriteLineAsync("250 queued");
                    break;
                case "QUIT":
                    await writer.WriteLineAsync("221 bye");
                    return mail.ToString();
                default:
                    // Other commands, such as the sender and recipient lines, are recorded and
                    // accepted without checks.
                    mail.AppendLine(line);
                    await writer.WriteLineAsync("250 ok");
                    break;
            }
        }
        return mail.ToString();
    }
}
