namespace Kirune.Bench;

/// <summary>One named figure of the bench program: <see cref="Run"/> prints its lines and returns 0, or non-zero when it could not measure.</summary>
public sealed record Benchmark(string Name, string Description, Func<int> Run);
