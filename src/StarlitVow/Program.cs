namespace StarlitVow;

/// <summary>Entry point of the game executable.</summary>
public static class Program
{
    /// <summary>Starts the game; returns the process exit code.</summary>
    public static int Main(string[] args)
    {
        _ = args;
        return 0;
    }
}
