/*
 * Logs to a device that refuses all writes: with AutoFlush each line reaches it at once, and the
 * sink must swallow the error and mark itself failed while the memory log keeps both lines.
 */
using Kirune.Scene;

namespace Kirune.Tests.Scene;

public class LogTests
{
    [Fact]
    public void AFullDiskStopsTheLogFileButNeverTheGame()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // only Linux has a device that is always full
        }

        using var file = new FileLogSink(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true });
        var log = new DebugLog();
        log.AddSink(file);

        log.Info("one");
        log.Error("two");

        Assert.True(file.Failed);
        Assert.Equal(["one", "two"], log.Memory.Texts);
    }
}
