/*
 * Builds the slot screen by hand on top of SaveFixture and presses its buttons through the
 * components' own methods. An entry's Guardar opens the shared name window for its slot; the
 * window's Guardar then saves under the typed name, refreshes the labels and closes. Cargar loads
 * directly. The labels are read back as the player would see them.
 */
using Kirune.Engine;
using Kirune.Persistence;
using Kirune.Scene;

namespace Kirune.Tests.Persistence;

/// <summary>The slot screen's entries, labels and name window, pressed as the player presses them.</summary>
[Collection("Registry")]
public sealed class SlotScreenTests
{
    private readonly SaveFixture f = new();
    private readonly UISlotGuardado[] entries;
    private readonly ControladorVentanaGuardado window;

    public SlotScreenTests()
    {
        // The screen stays closed while it is being put together, so that SetActive(true) in a
        // test is a real opening with all entries in place.
        f.Screen.SetActive(false);
        var list = f.Screen.CreateChild("Lista");
        window = f.Screen.CreateChild("Ventana").AddComponent<ControladorVentanaGuardado>();
        window.nombre = window.Node.CreateChild("Campo").AddComponent<TextInput>();
        list.AddComponent<UISlotManager>();
        entries = new UISlotGuardado[PartidasGuardadas.SlotCount];
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i] = list.CreateChild("Slot" + i).AddComponent<UISlotGuardado>();
            (e.slotNumber, e.ventana, e.textoFecha) = (i, window, e.Node.CreateChild("Fecha").AddComponent<TextLabel>());
            // Only the first eight entries are visible. The labels of the hidden ones must be kept
            // up to date as well, which is why the tests also read slots 20 and 24.
            e.Node.SetActive(i < 8);
        }
    }

    private string Label(int slot) => entries[slot].textoFecha!.Text;

    [Fact]
    public void Opening_the_screen_shows_every_label_in_the_language_and_no_name_window()
    {
        f.Saves.RestoreSlot(20, """{"fechaGuardado":"Old - 01/01/2024 10:00:00"}""");
        // Left open on purpose: opening the screen has to close a name window that was still
        // showing.
        window.Node.SetActive(true);

        f.Screen.SetActive(true);
        Assert.False(window.Node.ActiveSelf);
        Assert.Equal(("Sin Datos", "Old - 01/01/2024 10:00:00"), (Label(0), Label(20)));

        // FR stands for a language without its own label and gets the English one. The locale is
        // static, so ending on ES leaves it at Spanish.
        foreach (var (locale, expected) in new[] { ("EN", "No Data"), ("FR", "No Data"), ("ES", "Sin Datos") })
        {
            AdministradorEngine.locale = locale;
            UISlotManager.instancia!.RefrescarDatos();
            Assert.Equal(expected, Label(24));
        }
    }

    [Fact]
    public void Saving_through_the_name_window_saves_into_that_slot_refreshes_its_label_and_closes()
    {
        f.StartStory();
        f.Screen.SetActive(true);
        entries[3].Guardar();
        Assert.True(window.Node.ActiveSelf);
        window.nombre!.Type("Lake");

        window.Guardar();

        Assert.False(window.Node.ActiveSelf);
        Assert.Equal("Lake - 07/03/2024 21:05:09", Label(3));
        Assert.Equal(3, Assert.Single(f.Uploads.Sent).Slot);

        // Over a slot in use: the same window, empty again, and no question.
        entries[3].Guardar();
        // "Lake" was typed the last time; the window clears its field on opening, so an old name
        // does not carry over to the next save.
        Assert.Equal("", window.nombre.Text);
        window.Guardar();
        Assert.Equal(" - 07/03/2024 21:05:09", Label(3));
    }

    [Fact]
    public void Without_a_running_story_confirming_closes_the_window_and_saves_nothing()
    {
        // StartStory is left out on purpose, so Save refuses, yet the window must still close.
        f.Screen.SetActive(true);
        entries[1].Guardar();
        window.nombre!.Type("Title");

        window.Guardar();

        Assert.False(window.Node.ActiveSelf);
        Assert.Equal("Sin Datos", Label(1));
        Assert.Empty(f.Uploads.Sent);
    }

    [Fact]
    public void Loading_an_empty_slot_leaves_the_screen_open_and_loading_a_save_closes_it()
    {
        f.StartStory();
        f.Saves.Save(6, "x");
        f.Screen.SetActive(true);

        entries[5].Cargar();
        Assert.True(f.Screen.ActiveSelf);

        entries[6].Cargar();
        Assert.False(f.Screen.ActiveSelf);
    }
}
