/*
 * Collects what the server logs so that tests can search it as text. The loggers it creates all
 * write into the one queue of their owner, whatever their category, and Lines hands out the
 * contents in the order they arrived.
 */
using Microsoft.Extensions.Logging;
using System.Collections.Concurrent;

namespace StarlitVow.Server.Tests;

/// <summary>A log provider that keeps every line ("Level Category: message"), for tests that read the server's log.</summary>
public sealed class CapturedLog : ILoggerProvider
{
    /// <summary>
    /// Requests may log from several threads at once, hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// A snapshot: lines logged later do not change a list already taken.
    /// </summary>
    public IReadOnlyList<string> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var text = $"{logLevel} {category}: {formatter(state, exception)}";
            // Structured values are appended by name, so a test also sees values the message text
            // leaves out.
            if (state is IEnumerable<KeyValuePair<string, object?>> pairs)
                text += " | " + string.Join(", ", pairs.Select(p => $"{p.Key}={p.Value}"));
            if (exception is not null)
                text += "\n" + exception;
            owner.lines.Enqueue(text);
        }
    }
}
