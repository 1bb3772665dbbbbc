using System.Diagnostics;
using System.Globalization;
using Npgsql;

namespace StarlitVow.Server.Load;

/// <summary>
/// Load test of the stand-alone server on loopback: simulated players log in and upload save slots
/// for a bounded time, then every acknowledged save is checked against what the server returns at
/// login. A second run kills a server process halfway and restarts it on the same database.
/// Options: --players N (200), --seconds S per run (20), --only plain|restart, --instances N (1),
/// --postgres CONNECTION (a PostgreSQL server to use instead of SQLite; each run gets a fresh schema),
/// --rate R (paced: R requests a second in all, latency from each request's due time; without it
/// the players run a closed loop with no think time), --warmup S (5: seconds left out of the figures).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        var players = IntOption(args, "--players", 200);
        var seconds = IntOption(args, "--seconds", 20);
        var instances = IntOption(args, "--instances", 1);
        var postgres = Option(args, "--postgres");
        var only = Option(args, "--only");
        var rate = IntOption(args, "--rate", 0);
        var warmup = Math.Min(IntOption(args, "--warmup", 5), Math.Max(0, seconds - 1));
        var lost = 0;
        if (only is null or "plain")
            lost += await RunAsync("plain", players, seconds, warmup, rate, instances, postgres, restart: false);
        if (only is null or "restart")
            lost += await RunAsync("kill-and-restart", players, seconds, warmup, rate, instances, postgres, restart: true);
        return lost == 0 ? 0 : 1;
    }

    private static async Task<int> RunAsync(string name, int players, int seconds, int warmup, int rate, int instances, string? postgres, bool restart)
    {
        var folder = Directory.CreateTempSubdirectory("starlitvow-load-").FullName;
        var schema = postgres is null ? null : "load_" + Guid.NewGuid().ToString("N");
        var servers = new List<ServerProcess>();
        try
        {
            var environment = new Dictionary<string, string>();
            if (postgres is not null)
            {
                await PostgresAsync(postgres, $"CREATE SCHEMA {schema};");
                environment["Storage__PostgresConnection"] =
                    new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = 40 }.ToString();
            }
            using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = players * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(5) };
            using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(10) };
            for (var i = 0; i < instances; i++)
            {
                // Every player comes from 127.0.0.1, so the per-address limits are lifted for this run, and
                // players without think time write far faster than a person, so the per-account rate too.
                var server = new ServerProcess(folder, environment,
                    "--RateLimits:GuestPerAddress=0", "--Quotas:WritesPerAccount=0");
                servers.Add(server);
                await server.StartAsync(http, TimeSpan.FromSeconds(60));
            }

            var stats = new LoadStats();
            var pace = rate > 0 ? new Pace(rate, players) : null;
            var addresses = servers.Select(s => s.BaseAddress).ToList();
            var simulated = Enumerable.Range(0, players).Select(i => new SimulatedPlayer(i, http, addresses, stats, pace)).ToList();
            // Every player arrives (guest account, first login) before the clock starts, so the
            // schedule does not begin seconds behind.
            var arrival = Stopwatch.StartNew();
            var arrived = await Task.WhenAll(simulated.Select(p => Task.Run(() => p.ArriveAsync(DateTime.UtcNow.AddSeconds(60)))));
            // A player the server did not let in within a minute is counted and left out, not fatal.
            var absent = arrived.Count(a => !a);
            simulated = simulated.Where((_, i) => arrived[i]).ToList();
            var arrivalSeconds = arrival.Elapsed.TotalSeconds;
            var clock = Stopwatch.StartNew();
            stats.WarmupEndsAt = Stopwatch.GetTimestamp() + warmup * Stopwatch.Frequency;
            if (pace is not null)
                pace.StartsAt = Stopwatch.GetTimestamp();
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            var running = simulated.Select(p => Task.Run(() => p.RunAsync(deadline))).ToList();
            // Processor time from the end of the warm-up on: with other work on the machine the rate
            // says little, the time each request costs the server says more.
            var cpuAtWarmup = Task.Run(async () =>
            {
                await Task.Delay(TimeSpan.FromSeconds(warmup));
                return (Server: servers.Sum(s => s.ProcessorTime.TotalMilliseconds), Self: Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds);
            });

            TimeSpan? downtime = null;
            if (restart)
            {
                await Task.Delay(TimeSpan.FromSeconds(seconds / 2.0));
                var killedAt = clock.Elapsed;
                await servers[0].KillAsync();
                await servers[0].StartAsync(http, TimeSpan.FromSeconds(60));
                downtime = clock.Elapsed - killedAt;
            }
            await Task.WhenAll(running);
            var elapsed = clock.Elapsed.TotalSeconds - warmup;
            var cpuStart = await cpuAtWarmup;
            var serverCpuMs = servers.Sum(s => s.ProcessorTime.TotalMilliseconds) - cpuStart.Server;
            var selfCpuMs = Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds - cpuStart.Self;

            var lost = (await Task.WhenAll(simulated.Select(p => p.CountLostSavesAsync()))).Sum();
            var slots = simulated.Sum(p => p.SlotsWithAcknowledgedSaves);
            var empty = simulated.Count(p => p.EmptySaveList && p.SlotsWithAcknowledgedSaves > 0);
            var storage = postgres is null ? "SQLite" : "PostgreSQL";
            var mode = rate > 0 ? $"paced {rate}/s" : "closed loop";
            var line = string.Create(CultureInfo.InvariantCulture,
                $"{name} ({storage}, {instances} instance{(instances == 1 ? "" : "s")}, {mode}): {players} players, " +
                $"{arrivalSeconds:F1} s to arrive, {elapsed:F1} s measured after {warmup} s warm-up, " +
                $"{stats.Succeeded} requests ok, {stats.Failed} failed, {stats.Succeeded / elapsed:F0} requests/s, " +
                $"p50 {stats.PercentileMs(0.50):F1} ms, p99 {stats.PercentileMs(0.99):F1} ms, p99.9 {stats.PercentileMs(0.999):F1} ms, " +
                $"{stats.AcknowledgedSaves} saves acknowledged ({slots} slots checked), lost saves {lost}");
            if (empty > 0)
                line += $" ({empty} players got an empty save list back)";
            if (absent > 0)
                line += $", {absent} players could not log in within a minute and were left out";
            if (!restart && stats.Succeeded > 0)
                line += string.Create(CultureInfo.InvariantCulture,
                    $", server {serverCpuMs * 1000 / stats.Succeeded:F0} µs processor time per request ({serverCpuMs / 1000 / elapsed:F1} cores), load program {selfCpuMs / 1000 / elapsed:F1} cores");
            // A log that never starts over grows by every commit, and every read searches it.
            var log = new FileInfo(Path.Combine(folder, StarlitVow.Server.Storage.GameStoreFactory.DefaultSqliteFileName + "-wal"));
            if (postgres is null && log.Exists)
                line += string.Create(CultureInfo.InvariantCulture, $", SQLite log {log.Length / 1048576.0:F0} MiB");
            if (downtime is { } down)
                line += string.Create(CultureInfo.InvariantCulture, $", server down {down.TotalSeconds:F2} s");
            Console.WriteLine(line);
            return lost;
        }
        finally
        {
            foreach (var server in servers)
                server.Dispose();
            if (postgres is not null)
            {
                NpgsqlConnection.ClearAllPools();
                await PostgresAsync(postgres, $"DROP SCHEMA IF EXISTS {schema} CASCADE;");
            }
            Directory.Delete(folder, true);
        }
    }

    private static async Task PostgresAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int IntOption(string[] args, string name, int fallback) =>
        int.TryParse(Option(args, name), NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : fallback;
}
