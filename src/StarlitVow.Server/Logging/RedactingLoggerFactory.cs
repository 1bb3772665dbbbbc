using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;

namespace StarlitVow.Server.Logging;

/// <summary>
/// Wraps the log factory so that no line carries a password-reset token: the framework logs every
/// request address at information level, and the reset link's address holds the token in "t=".
/// The message and every text value of the state are cleaned before any provider sees them; the
/// providers and their own level settings ("Logging:Console:LogLevel") stay as configured.
/// </summary>
public sealed partial class RedactingLoggerFactory(ILoggerFactory inner) : ILoggerFactory
{
    /// <summary>Replaces the value of every "t=" query parameter.</summary>
    public static string Redact(string text) =>
        text.Contains("t=", StringComparison.Ordinal) ? TokenParameter().Replace(text, "t=[redacted]") : text;

    /// <summary>Makes the registered log factory a redacting one; call after logging is set up.</summary>
    public static void Install(IServiceCollection services)
    {
        for (var i = 0; i < services.Count; i++)
        {
            if (services[i].ServiceType != typeof(ILoggerFactory) || services[i].IsKeyedService)
                continue;
            services[i] = ServiceDescriptor.Singleton<ILoggerFactory>(provider => new RedactingLoggerFactory(new LoggerFactory(
                provider.GetServices<ILoggerProvider>(),
                provider.GetRequiredService<IOptionsMonitor<LoggerFilterOptions>>(),
                provider.GetService<IOptions<LoggerFactoryOptions>>(),
                provider.GetService<IExternalScopeProvider>())));
        }
    }

    public ILogger CreateLogger(string categoryName) => new RedactingLogger(inner.CreateLogger(categoryName));

    public void AddProvider(ILoggerProvider provider) => inner.AddProvider(provider);

    public void Dispose() => inner.Dispose();

    [GeneratedRegex(@"(?<=[?&;])t=[^&\s""'#]*")]
    private static partial Regex TokenParameter();

    private sealed class RedactingLogger(ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!inner.IsEnabled(logLevel))
                return;
            var message = Redact(formatter(state, exception));
            var values = state is IEnumerable<KeyValuePair<string, object?>> pairs
                ? pairs.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value is string or PathString or QueryString
                    ? Redact(p.Value.ToString() ?? "") : p.Value)).ToList()
                : [];
            inner.Log(logLevel, eventId, values, exception, (_, _) => message);
        }
    }
}
