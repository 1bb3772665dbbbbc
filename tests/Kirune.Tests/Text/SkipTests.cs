using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Tests.Text;

/// <summary>Skipping with Ctrl or Tab: where it stops, what it remembers, how fast pauses pass.</summary>
[Collection("Registry")]
public sealed class SkipTests
{
    private readonly DialogueFixture f = new();
    private readonly SkipMode skip;

    public SkipTests() => skip = f.Fx.Root.CreateChild("Skip").AddComponent<SkipMode>();

    // Lines 1..n, then a pause, an authored menu and a closing line.
    private void Start(int lines, bool menu = false)
    {
        var c = f.Fx.Chapter("C").Scene("S1");
        for (var i = 1; i <= lines; i++)
        {
            var n = i;
            c.Add<CambiarTexto>("L" + n, l => DialogueFixture.Fill(l, "Hikari", "Línea número " + n + ".", id: 100 + n));
        }

        c.Pause("P", 2000);
        c.Add<CambiarTexto>("L99", l => DialogueFixture.Fill(l, "Ren", "Después de la pausa.", id: 199));
        if (menu)
        {
            c.Add<ElegirRuta>("Menu", m => m.idMenu = "M");
            c.Add<CambiarTexto>("FIN", l => DialogueFixture.Fill(l, "", "Fin.", id: 200));
        }

        f.Fx.AddChapter("C", c.Root);
        if (menu)
        {
            f.Engine.IniciarEngineEnCapitulo("C");
            f.AuthoredMenu("M", "FIN");
            f.Fx.Registry.CargarConfiguracion();
        }
        else
        {
            f.Engine.IniciarEngineEnCapitulo("C");
        }
    }

    private void Hold(Key key, int frames)
    {
        f.World.Input.HoldKey(key);
        for (var i = 0; i < frames; i++)
        {
            f.Step();
        }

        f.World.Input.ReleaseKey(key);
    }

    [Fact]
    public void HeldCtrlStopsAtTheFirstLineNeverShownAndRemembersItInTheSettings()
    {
        f.World.Prefs.SetString(SeenLines.Key, "101-103");
        Start(5);

        Hold(Key.LeftControl, 30);

        Assert.Equal("L4", f.Fx.CurrentName);
        Assert.Equal("unseen line 104", skip.LastStop);
        Assert.False(skip.Active);
        Assert.Equal(1f, f.World.Time.SpeedUp);
        Assert.Equal("101-104", f.World.Prefs.GetString(SeenLines.Key));
    }

    [Fact]
    public void WithSkipUnseenOnTabRunsThroughLinesAndPausesFastAndStopsAtTheChoice()
    {
        f.World.Prefs.SetInt(SkipMode.KeySkipUnseen, 1);
        Start(5, menu: true);
        f.World.Input.PressKey(Key.Tab);

        // 5 lines (complete + leave each), a 2 s pause at ten times the speed, one more line: well under 40 frames.
        for (var i = 0; i < 40 && f.Fx.CurrentName != "Menu"; i++)
        {
            f.Step();
        }

        f.Step();
        Assert.Equal("Menu", f.Fx.CurrentName);
        Assert.Equal("ElegirRuta", skip.LastStop);
        Assert.False(skip.toggled);
        Assert.Equal("101-105,199", skip.Seen.Format());
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("7", "7")]
    [InlineData("3,1,2,10-12,11", "1-3,10-12")]
    [InlineData("5-3,x,8", "8")]
    public void SeenLinesSurviveTheSettingsStoreAsRangesAndSkipDamagedEntries(string stored, string loaded)
    {
        var store = new KeyValueStore(null);
        store.SetString(SeenLines.Key, stored);
        var seen = new SeenLines();

        seen.Load(store, f.World.Log);
        seen.Save(store);

        Assert.Equal(loaded, store.GetString(SeenLines.Key));
    }
}
