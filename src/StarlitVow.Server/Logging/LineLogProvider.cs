namespace StarlitVow.Server.Logging;

/// <summary>
/// Hands each log line to the host as one text ("Category: message", the exception after it), so a server
/// running inside the game writes into the game's own log instead of keeping a console writer thread and
/// its queue. Lines pass the redacting factory first, like every provider's.
/// </summary>
public sealed class LineLogProvider(Action<string> write) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(write, categoryName);

    public void Dispose()
    {
    }

    private sealed class Logger(Action<string> write, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var text = $"{category}: {formatter(state, exception)}";
            write(exception is null ? text : text + " " + exception);
        }
    }
}
