/*
 * Starts the real server program in a child process with one bad setting and checks how it gives
 * up: exit code 1, a single "Cannot start:" line naming the reason, and no stack trace. The test
 * first lays down working arguments, then adds those of the row, and reads all output once the
 * process has ended.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace StarlitVow.Server.Tests;

/// <summary>The stand-alone server program started as an operator would, with something wrong.</summary>
public sealed class StartupFailureTests
{
    /// <summary>
    /// Arguments within a row are separated by spaces, so no value may contain one. BUSY stands for
    /// an address whose port is already taken.
    /// </summary>
    [Theory]
    [InlineData("--Limits:MaxRecordBytes=abc", "'abc' at 'Limits:MaxRecordBytes'")]
    [InlineData("--Limits:MaxRecordBytes=0", "Limits:MaxRecordBytes must be a positive number")]
    [InlineData("--Storage:PostgresConnection=Host=db;Bogus=1 --Accounts:GuestKeySecret=0123456789abcdef", "bogus")]
    [InlineData("--Accounts:GuestKeySecret=short", "Accounts:GuestKeySecret must be at least 16 characters")]
    [InlineData("--urls BUSY", "address already in use")]
    [InlineData("--urls https://127.0.0.1:0 --Kestrel:Certificates:Default:Path=/nonexistent/server.pfx", "/nonexistent/server.pfx")]
    public async Task A_wrong_setting_stops_the_start_with_one_line_and_exit_code_1(string arguments, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-start-").FullName;
        // Port 0 lets the system pick a free port, which this listener then holds for the whole
        // test.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        try
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StarlitVow.Server.dll"));
            // These working values come first because a later argument with the same key wins,
            // which lets a row replace the address.
            info.ArgumentList.Add("--urls");
            info.ArgumentList.Add("http://127.0.0.1:0");
            info.ArgumentList.Add($"--Storage:DataFolder={folder}");
            foreach (var argument in arguments.Split(' '))
                info.ArgumentList.Add(argument == "BUSY" ? $"http://127.0.0.1:{((IPEndPoint)busy.LocalEndpoint).Port}" : argument);
            info.Environment["KIRUNE_DATA_DIR"] = folder;

            using var process = Process.Start(info)!;
            // Both streams are read while the process runs; a full pipe would otherwise block it,
            // and it would never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            try
            {
                await process.WaitForExitAsync(patience.Token);
            }
            catch (OperationCanceledException)
            {
                // A server that started in spite of the bad setting would run on, so it is killed
                // before the test fails.
                process.Kill(entireProcessTree: true);
                throw;
            }
            var text = await stdout + await stderr;

            Assert.Equal(1, process.ExitCode);
            var line = Assert.Single(text.Split('\n'), l => l.Contains("Cannot start:"));
            Assert.Contains(reason, line);
            // Lines of a .NET stack trace begin with "at ".
            Assert.DoesNotContain(text.Split('\n'), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
            Assert.DoesNotContain("Unhandled exception", text);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
