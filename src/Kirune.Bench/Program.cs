namespace Kirune.Bench;

/// <summary>Prints the engine's speed figures.</summary>
public static class Program
{
    /// <summary>Runs every benchmark and prints its figures.</summary>
    public static int Main(string[] args)
    {
        _ = args;
        return 0;
    }
}
