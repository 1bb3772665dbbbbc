/*
 * Drives the sound manager of an AudioFixture through its public calls and reads the result from
 * the players it leaves behind. A test starts sounds, music or voice lines, steps time with Run,
 * then looks at the playing clips, their positions and volumes, and at the ids kept in
 * musicaActual and dialogoActual. Later tests follow the timer that removes players that are done,
 * which depends on time being stepped. The last test builds a separate world that is not playing.
 */
using Kirune.Audio;

namespace Kirune.Tests.Audio;

/// <summary>
/// xUnit does not run classes of one collection at the same time, which matters for tests that
/// touch static state such as AdministradorVoces.instancia.
/// </summary>
[Collection("Registry")]
public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees players left over from
    /// another.
    /// </summary>
    private readonly AudioFixture f = new();

    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData("campana")]
    [InlineData("CAMPANA")]
    [InlineData("Campana")]
    public void AnIdThatDiffersOnlyInLetterCasePlaysTheEntry(string id)
    {
        f.Sounds.PlaySound(id, false);
        f.Run(1);

        var p = Assert.Single(f.Playing("campana"));
        Assert.Equal(1f, p.Position, 3);
        Assert.False(p.Loop);
    }

    [Fact]
    public void StartingTheMusicThatPlaysRestartsItFromItsBeginningOnANewPlayer()
    {
        f.Sounds.PlayMusic("TEMA_PRINCIPAL");
        f.Run(2);
        var first = Assert.Single(f.Playing("tema_principal"));

        f.Sounds.PlayMusic("tema_principal");
        f.Run(0.5f);

        var second = Assert.Single(f.Playing("tema_principal"));
        // A new player object is required, not the old one rewound. The position of 0.5 s then
        // counts from the second start, not from the 2 s already played.
        Assert.NotSame(first, second);
        Assert.False(first.IsPlaying);
        Assert.Equal(0.5f, second.Position, 3);
        Assert.True(second.Loop);
        Assert.Equal("tema_principal", f.Sounds.musicaActual);
    }

    [Fact]
    public void MusicLoopsPastItsEnd()
    {
        f.Sounds.PlayMusic("TENSION");
        f.Run(20);

        var p = Assert.Single(f.Playing("tension"));
        // 0.8 is what remains of 20 s after whole passes of the clip, as with a clip of 19.2 s
        // that has begun its second pass.
        Assert.Equal(0.8f, p.Position, 2);
    }

    [Fact]
    public void StopSoundSilencesTheMusicButKeepsItAsTheCurrentMusicAndStopAllSoundForgetsIt()
    {
        f.Sounds.PlayMusic("TEMA_PRINCIPAL");
        f.Sounds.PlaySound("CAMPANA", false);
        f.Sounds.PlayDialogo("12");

        f.Sounds.StopSound("TEMA_PRINCIPAL");
        Assert.Empty(f.Playing("tema_principal"));
        // musicaActual keeps the id as it was passed in, capitals included, although its player
        // has stopped.
        Assert.Equal("TEMA_PRINCIPAL", f.Sounds.musicaActual);
        Assert.Single(f.Playing("campana"));

        f.Sounds.PlayMusic("TENSION");
        f.Sounds.StopAllSound();
        Assert.DoesNotContain(f.Players, p => p.IsPlaying);
        Assert.Equal("", f.Sounds.musicaActual);
        // StopAllSound clears the music id but leaves the voice id: "12" stays although its player
        // no longer runs.
        Assert.Equal("12", f.Sounds.dialogoActual);
    }

    [Theory]
    [InlineData("lluvia", false)] // the clip's own name, exactly: stopped although no entry has that id
    [InlineData("LLUVIA", true)] // names compare with letter case, and no entry is called so
    [InlineData("TORMENTA", false)] // the entry's id, any case
    [InlineData("tormenta", false)]
    public void StopSoundMatchesEntriesIgnoringCaseAndClipNamesExactly(string id, bool stillPlaying)
    {
        // Entry id and clip name differ on purpose, so a row of the theory can match by one of
        // them and not by the other.
        f.Add("TORMENTA", "lluvia", 5, music: false);
        f.Sounds.PlaySound("TORMENTA", true);

        f.Sounds.StopSound(id);

        Assert.Equal(stillPlaying, f.Playing("lluvia").Count == 1);
    }

    [Fact]
    public void AVoiceLineCutsOffTheLastOneWhileEffectsPlayTogether()
    {
        f.Sounds.PlaySound("CAMPANA", false);
        f.Sounds.PlaySound("CAMPANA", false);
        f.Sounds.PlaySound("CLICK", false);
        f.Sounds.PlayDialogo("12");
        // The step is short so that the click is still sounding when the players are counted.
        f.Run(0.05f);
        f.Sounds.PlayDialogo("13");

        Assert.Equal(2, f.Playing("campana").Count);
        Assert.Single(f.Playing("click"));
        Assert.Empty(f.Playing("12"));
        Assert.Single(f.Playing("13"));
        Assert.Equal("13", f.Sounds.dialogoActual);
    }

    [Fact]
    public void TimeLeftOfTheVoiceLineFollowsItsPlayerToZero()
    {
        Assert.Equal(0f, f.Sounds.GetCurrentDialogoTimeLeft());
        f.Sounds.PlayDialogo("12");
        f.Run(1);
        // The line lasts 3 s, so 1 s in leaves 2 s. The next step brings the total to 3.5 s, past
        // the end, where the answer must be 0 and not -0.5.
        Assert.Equal(2f, f.Sounds.GetCurrentDialogoTimeLeft(), 3);

        f.Run(2.5f);
        Assert.Empty(f.Playing("12"));
        Assert.Equal(0f, f.Sounds.GetCurrentDialogoTimeLeft());
    }

    [Fact]
    public void AVolumeChangeReachesRunningPlayersOfItsKindOnly()
    {
        f.Sounds.PlayMusic("TEMA_PRINCIPAL");
        f.Sounds.PlaySound("CAMPANA", false);

        f.Sounds.SetMusicVolumen(0.3f);
        // The tuples hold the music volume first and the effect volume second; the effect still
        // has 1 because the change was made to music alone.
        Assert.Equal((0.3f, 1f), (f.Playing("tema_principal")[0].Volume, f.Playing("campana")[0].Volume));

        f.Sounds.SetSoundVolumen(0.6f);
        f.Sounds.SetVocesVolumen(0.1f);
        f.Sounds.PlayDialogo("12");
        Assert.Equal((0.3f, 0.6f), (f.Playing("tema_principal")[0].Volume, f.Playing("campana")[0].Volume));
        Assert.Equal(0.6f, f.Playing("12")[0].Volume); // voices follow the sound volume
        Assert.Equal(0.1f, f.Sounds.volumenVoces);

        // Volumes are handed over as they are, neither scaled nor clamped.
        f.Sounds.SetMusicVolumen(new Kirune.Scene.Slider { MaxValue = 4, Value = 2.5f });
        Assert.Equal(2.5f, f.Playing("tema_principal")[0].Volume);
    }

    [Fact]
    public void SilentAndFinishedPlayersAreRemovedWithinTenSeconds()
    {
        f.Sounds.PlaySound("NO_EXISTE", false);
        f.Sounds.PlaySound("CLICK", false);
        f.Sounds.PlayMusic("TEMA_PRINCIPAL");
        Assert.Equal(3, f.Players.Count);
        // An unknown id still creates a player, one without a clip. It is the first in the list
        // because it was started first.
        Assert.Null(f.Players[0].Clip);

        f.Run(10);

        var left = Assert.Single(f.Players);
        Assert.Equal("tema_principal", left.Clip!.Name);
        // The manager's own list has to shrink together with the components on the node, or it
        // would keep removed players.
        Assert.Same(left, Assert.Single(f.Sounds.Players));
    }

    [Fact]
    public void EveryEngineResetKeepsOneRepeatingCleanUp()
    {
        // The count is taken before the resets: an Inicializar that added a timer instead of
        // replacing its old one would leave it higher by the end of the loop.
        var timers = f.World.Timers.Count;
        for (var i = 0; i < 5; i++)
        {
            f.Run(3);
            f.Sounds.Inicializar();
            f.Sounds.StopAllSound();
        }

        Assert.Equal(timers, f.World.Timers.Count);
        // The equal count alone does not show that the surviving timer works, so a player without
        // a clip is left for it to remove.
        f.Sounds.PlaySound("NO_EXISTE", false);
        f.Run(10);
        Assert.Empty(f.Players);
    }

    [Fact]
    public void InTheAuthoringToolNothingIsCleanedUp()
    {
        // This world is separate from the fixture's, with IsPlaying off before the component is
        // added and initialised.
        var world = new Kirune.Scene.World { IsPlaying = false };
        var root = new Kirune.Scene.Node(world, "edit");
        world.SetScene(root);
        var sounds = root.AddComponent<AdministradorSonidos>();

        sounds.Inicializar();
        sounds.UIAgregarSonido();
        sounds.PlaySound("", false);

        Assert.Equal(0, world.Timers.Count);
        var entry = Assert.Single(sounds.listaSonidos);
        Assert.Equal(("", null, false), (entry.id, entry.audio, entry.esMusica));
        // The player stays because no timer was registered that could remove it.
        Assert.Single(sounds.Players);
    }
}
