/*
 * Plays the fixture's story to a chosen line, saves it, lets play move on and loads the slot, then
 * compares the result with the moment of saving. State condenses command, chapter, names, music,
 * background, cast and variables into one string, so a round trip is a single comparison. Save
 * needs a running story and a slot from 0 to 24, and passes each stored record on to the uploader.
 * CargarPartida works from the slot table, which RestoreSlot can also fill from JSON.
 */
using Kirune.Stage;
using Kirune.Tests.Engine;
using Kirune.Text;

namespace Kirune.Tests.Persistence;

/// <summary>Saving the running story into a slot and loading it back, as the slot screen's buttons do.</summary>
[Collection("Registry")]
public sealed class SaveLoadTests
{
    private readonly SaveFixture f = new();

    /// <summary>What the player sees and what the story holds, in one comparable line.</summary>
    private string State()
    {
        var shown = f.Stage.listaPosiciones.Where(p => !p.oculto).Select(p => p.idPosicion);
        var cast = f.Cast.listaPersonajes.Select(p => $"{p.nombre}@{p.posicion}:{p.estadoPJ}");
        var vars = f.Game.Variables.ListVariables.Select(v => $"{v.idVariable}={v.valor}");
        // Position 0 is MedioMedio, where Hikari enters, so this shows whether her figure really
        // stands on the stage and not just that the position is marked as shown.
        var figure = ControladorPersonaje.Figure(f.Stage.listaPosiciones[0]) is { } fig ? fig.Node.Name : "-";
        return $"cmd {f.Current} cap {f.Game.Catalogue.capituloActual} name {f.Dialogos.NombreProtaElegido}/{f.NameField.Text} " +
            $"music {f.Sounds.musicaActual} bg {f.Backgrounds.idFondoActual} shown [{string.Join(",", shown)}] figure {figure} " +
            $"cast [{string.Join(",", cast)}] vars [{string.Join(",", vars)}] started {f.Engine.engineIniciado}";
    }

    [Fact]
    public void A_save_written_to_JSON_read_back_and_loaded_later_gives_the_state_of_the_moment_of_saving()
    {
        f.StartStory("Aiko");
        f.AdvanceTo(102);
        f.Game.Variables.AsignarVariable("Amor", 4);
        var atSave = State();

        f.Saves.Save(3, "Lake");
        var (slot, json) = Assert.Single(f.Uploads.Sent);
        Assert.Equal(3, slot);

        // The server's copy comes back at the next login; then the story moves on.
        f.Saves.Resetear();
        // The slot is filled again from the uploaded text, so the load below depends on what
        // survived the trip through JSON.
        Assert.True(f.Saves.RestoreSlot(3, json));
        f.AdvanceTo(104);
        f.Game.Variables.AsignarVariable("Amor", 9);
        f.Dialogos.NombreProtaElegido = "Otra";
        // Proves that play has really moved away from the saved state; without this the final
        // comparison could pass even if loading did nothing.
        Assert.NotEqual(atSave, State());
        // Both nodes are switched on so that the checks after the load can show that loading is
        // what hides them.
        f.Screen.SetActive(true);
        f.Title.SetActive(true);

        f.Saves.CargarPartida(3);
        f.Game.Frames(3);

        Assert.Equal(atSave, State());
        Assert.False(f.Screen.ActiveSelf);
        Assert.False(f.Title.ActiveSelf);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_loaded_line_is_current_but_runs_only_at_the_next_click()
    {
        f.StartStory();
        f.AdvanceTo(102);
        f.Saves.Save(0, "A");
        f.AdvanceTo(103);

        f.Saves.CargarPartida(0);
        f.Game.Frames(10);
        Assert.Equal(102, f.Current);
        Assert.True(f.Dialogos.MenuDialogo!.ActiveInHierarchy);
        Assert.Equal("", ControladorDialogos.VisibleText(f.Dialogos.textoDialogo!));

        f.Game.ClickFrame();
        // Gives the line time to type itself out, since VisibleText returns only the part shown so
        // far.
        f.Game.Frames(60);
        Assert.Equal(102, f.Current);
        Assert.Equal("Vamos al parque.", ControladorDialogos.VisibleText(f.Dialogos.textoDialogo!));
    }

    [Theory]
    [InlineData("Lake", false, "Lake - 07/03/2024 21:05:09")]
    [InlineData("", false, " - 07/03/2024 21:05:09")]
    [InlineData("Lake", true, "Lake - SAVE")]
    public void The_label_is_the_name_a_dash_and_the_local_date_and_time(string name, bool brokenClock, string label)
    {
        f.StartStory();
        // A broken clock throws when asked for the time. The save must still succeed, with the
        // word SAVE in place of the date.
        f.Clock.Broken = brokenClock;

        f.Saves.Save(7, name);

        Assert.Equal(label, f.Saves.Slot(7)!.fechaGuardado);
    }

    [Fact]
    public void Saving_over_a_slot_replaces_it_and_a_saved_record_does_not_follow_later_play()
    {
        f.StartStory();
        f.Saves.Save(5, "first");
        f.AdvanceTo(102);
        f.Saves.Save(5, "second");
        var saved = f.Saves.Slot(5)!;

        // Variable, character state and position are all changed on the live objects after the
        // save. The record must hold copies of its own, or these changes would show up in it.
        f.Game.Variables.AsignarVariable("Valor", 8);
        f.Cast.SetEstadoToId("Feliz", "Hikari");
        f.Stage.listaPosiciones[0].oculto = true;

        Assert.Equal(("second - 07/03/2024 21:05:09", 102), (saved.fechaGuardado, saved.posicion));
        Assert.Equal(0, saved.listaVariables.Single(v => v.idVariable == "Valor").valor);
        Assert.Equal("Triste", saved.listaPersonaje.Single(p => p.nombre == "Hikari").estadoPJ);
        Assert.False(saved.listaPosiciones[0].oculto);
        // Overwriting still uploads: two saves into slot 5 send two records, both for slot 5.
        Assert.Equal([5, 5], f.Uploads.Sent.Select(s => s.Slot));
    }

    [Fact]
    public void Saving_without_a_running_story_or_into_no_slot_does_nothing()
    {
        // No chapter has been started yet, so there is nothing to save even though slot 2 is
        // valid. The two saves after StartStory fail for the other reason: 25 and -1 lie just
        // outside the slots 0 to 24.
        f.Saves.Save(2, "title");
        f.StartStory();
        f.Saves.Save(25, "out");
        f.Saves.Save(-1, "out");

        Assert.All(f.Saves.listaPartidas.lista, p => Assert.True(p.IsEmpty));
        Assert.Empty(f.Uploads.Sent);
    }

    [Fact]
    public void Loading_an_empty_slot_or_a_record_of_no_chapter_changes_nothing()
    {
        f.StartStory();
        f.AdvanceTo(102);
        f.Screen.SetActive(true);
        var before = State();
        // This record is not empty, but its chapter is blank and no command in either chapter has
        // the number 999, so no place in the story can be found for it.
        f.Saves.RestoreSlot(4, """{"fechaGuardado":"x - SAVE","posicion":999,"capitulo":""}""");

        f.Saves.CargarPartida(0);
        f.Saves.CargarPartida(30);
        f.Saves.CargarPartida(4);
        f.Game.Frames(3);

        Assert.Equal(before, State());
        Assert.True(f.Screen.ActiveSelf);
        // Three loads give exactly one error. The screen also stays open, because it closes only
        // when a load succeeds.
        Assert.Equal(["Partida invalida"], f.Errors);
    }

    [Fact]
    public void A_record_without_chapter_is_found_by_its_command_number()
    {
        f.StartStory();
        // CAP is running while 202 belongs to OTRO, so the load has to search beyond the current
        // chapter to find the command.
        f.Saves.RestoreSlot(1, """{"fechaGuardado":"old - SAVE","posicion":202,"nombreElegido":"Mio","capitulo":""}""");

        f.Saves.CargarPartida(1);

        Assert.Equal(("OTRO", 202, "Mio"), (f.Game.Catalogue.capituloActual, f.Current, f.Dialogos.NombreProtaElegido));
        Assert.True(f.Engine.engineIniciado);
    }

    [Fact]
    public void Music_stopped_after_the_save_plays_again_after_the_load()
    {
        f.StartStory();
        f.AdvanceTo(103);
        f.Saves.Save(0, "m");
        // The way from 103 to 104 passes the command that stops TEMA, so the load has to start a
        // player again and not merely set the name of the current music.
        f.AdvanceTo(104);
        Assert.DoesNotContain(f.Sounds.Players, p => p.IsPlaying);

        f.Saves.CargarPartida(0);

        Assert.Equal("TEMA", f.Sounds.musicaActual);
        Assert.Contains(f.Sounds.Players, p => p.IsPlaying && p.Clip?.Name == "TEMA");
    }

    [Fact]
    public void Variables_are_restored_by_exact_name_and_a_variable_the_save_lacks_keeps_its_value()
    {
        f.StartStory();
        f.Game.Variables.AsignarVariable("Amor", 2);
        f.Saves.Save(0, "v");
        // Slot hands out the stored record itself, so the edits below change what CargarPartida
        // will read.
        var record = f.Saves.Slot(0)!;
        record.listaVariables.RemoveAll(v => v.idVariable == "Miedo");
        record.listaVariables.Add(new() { idVariable = "VALOR", valor = 50 });
        record.listaVariables.Add(new() { idVariable = "Borrada", valor = 7 });
        f.Game.Variables.ListVariables.Add(EngineFixture.Var("Nueva", 3));
        f.Game.Variables.AsignarVariable("Miedo", 6);
        f.Game.Variables.AsignarVariable("Amor", 9);

        f.Saves.CargarPartida(0);

        var values = f.Game.Variables.ListVariables.ToDictionary(v => v.idVariable, v => v.valor);
        // Amor returns from 9 to the saved 2. Miedo is missing from the record and keeps 6, and
        // Nueva keeps 3 for the same reason. VALOR differs from Valor in case, so its 50 is not
        // applied and Valor stays 0. Borrada has no live variable and is not created.
        Assert.Equal(new Dictionary<string, int> { ["CG"] = 0, ["Amor"] = 2, ["Valor"] = 0, ["Miedo"] = 6, ["Nueva"] = 3 }, values);
    }
}
