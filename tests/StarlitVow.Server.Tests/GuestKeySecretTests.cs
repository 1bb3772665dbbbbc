using Microsoft.Extensions.Logging.Abstractions;
using StarlitVow.Server.Accounts;
using StarlitVow.Server.Settings;

namespace StarlitVow.Server.Tests;

public sealed class GuestKeySecretTests
{
    [Fact]
    public async Task Servers_starting_together_on_a_fresh_folder_share_one_generated_key()
    {
        for (var round = 0; round < 20; round++)
        {
            var folder = Directory.CreateTempSubdirectory("starlitvow-key-").FullName;
            try
            {
                var settings = new ServerSettings { DataFolder = folder };
                using var start = new Barrier(8);
                var keys = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
                {
                    start.SignalAndWait();
                    return Convert.ToBase64String(GuestKeySecret.Load(settings, NullLogger.Instance));
                })));

                Assert.Single(keys.Distinct());
                Assert.Equal(keys[0], Convert.ToBase64String(GuestKeySecret.Load(settings, NullLogger.Instance)));
            }
            finally
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
