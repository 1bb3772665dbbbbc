using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace StarlitVow.Server.Load;

/// <summary>The stand-alone server program as a child process on a loopback port, which can be killed outright.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly string dataFolder;
    private readonly string[] extraArgs;
    private readonly IReadOnlyDictionary<string, string> environment;
    private Process? process;

    /// <summary>
    /// A server on a free loopback port. <paramref name="environment"/> carries settings that must not
    /// show in the process list (a database password), in the ASP.NET form "Section__Key".
    /// </summary>
    public ServerProcess(string dataFolder, IReadOnlyDictionary<string, string> environment, params string[] extraArgs)
    {
        this.dataFolder = dataFolder;
        this.environment = environment;
        this.extraArgs = extraArgs;
        Port = FreeLoopbackPort();
        BaseAddress = $"http://127.0.0.1:{Port}";
    }

    public int Port { get; }

    public string BaseAddress { get; }

    /// <summary>Starts the server and waits until it answers its health address.</summary>
    public async Task StartAsync(HttpClient http, TimeSpan timeout)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "StarlitVow.Server.exe" : "StarlitVow.Server");
        var info = File.Exists(beside)
            ? new ProcessStartInfo(beside)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "StarlitVow.Server.dll") } };
        foreach (var arg in new[] { "--urls", BaseAddress, $"--Storage:DataFolder={dataFolder}", "--Logging:LogLevel:Default=Warning" }.Concat(extraArgs))
            info.ArgumentList.Add(arg);
        foreach (var (key, value) in environment)
            info.Environment[key] = value;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        // Drain its output so a chatty server never blocks on a full pipe.
        process.OutputDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) Console.Error.WriteLine("  server: " + line); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) Console.Error.WriteLine("  server: " + line); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (process.HasExited)
                throw new InvalidOperationException($"the server exited with code {process.ExitCode}");
            try
            {
                using var response = await http.GetAsync(BaseAddress + "/health");
                if (response.IsSuccessStatusCode)
                    return;
            }
            catch (HttpRequestException)
            {
            }
            await Task.Delay(50);
        }
        throw new TimeoutException("the server did not answer in time");
    }

    /// <summary>Processor time the server process has used so far (zero when it is not running).</summary>
    public TimeSpan ProcessorTime
    {
        get
        {
            if (process is null || process.HasExited)
                return TimeSpan.Zero;
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    /// <summary>Kills the server at once (no shutdown, no flushing), as a crash or power cut would end it.</summary>
    public async Task KillAsync()
    {
        if (process is null || process.HasExited)
            return;
        process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (process is { HasExited: false })
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process?.Dispose();
    }

    private static int FreeLoopbackPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
