using System.Text.RegularExpressions;

namespace StarlitVow.Server.Logging;

/// <summary>
/// Wraps a log provider so that no line carries a password-reset token: the framework logs every
/// request address at information level, and the reset link's address holds the token in "t=".
/// The message and every text value of the state are cleaned before the wrapped provider sees them.
/// </summary>
public sealed partial class RedactingLoggerProvider(ILoggerProvider inner) : ILoggerProvider, ISupportExternalScope
{
    /// <summary>Replaces the value of every "t=" query parameter.</summary>
    public static string Redact(string text) =>
        text.Contains("t=", StringComparison.Ordinal) ? TokenParameter().Replace(text, "t=[redacted]") : text;

    /// <summary>Wraps every log provider registered so far; call after the providers are added.</summary>
    public static void WrapAll(IServiceCollection services)
    {
        for (var i = 0; i < services.Count; i++)
        {
            var d = services[i];
            if (d.ServiceType != typeof(ILoggerProvider) || d.IsKeyedService)
                continue;
            services[i] = new ServiceDescriptor(typeof(ILoggerProvider), provider => new RedactingLoggerProvider(
                d.ImplementationInstance as ILoggerProvider
                ?? d.ImplementationFactory?.Invoke(provider) as ILoggerProvider
                ?? (ILoggerProvider)ActivatorUtilities.CreateInstance(provider, d.ImplementationType!)), d.Lifetime);
        }
    }

    public ILogger CreateLogger(string categoryName) => new RedactingLogger(inner.CreateLogger(categoryName));

    public void SetScopeProvider(IExternalScopeProvider scopeProvider)
    {
        if (inner is ISupportExternalScope scoped)
            scoped.SetScopeProvider(scopeProvider);
    }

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
