using Kirune.Scene;

namespace Kirune.StoreWriter;

/// <summary>Writes the key-value store in a loop until killed; the store tests kill it mid-flush.</summary>
public static class Program
{
    /// <summary>Arguments: the store file. Each round sets every key to the round number, then flushes.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Kirune.StoreWriter FILE");
            return 2;
        }

        var store = new KeyValueStore(args[0]);
        var padding = new string('x', 4000);
        for (var round = 1; ; round++)
        {
            for (var k = 0; k < 200; k++)
            {
                store.SetInt("k" + k, round);
                store.SetString("s" + k, padding + round);
            }

            store.Flush();
            Console.Out.WriteLine(round);
            Console.Out.Flush();
        }
    }
}
