using Kirune.Scene;

namespace StarlitVow.FrontEnd;

/// <summary>
/// The cover's main menu. The screens it opens belong to their own builders, which plug themselves in
/// here (<see cref="OpenLoad"/>, <see cref="OpenOptions"/>, <see cref="OpenGallery"/>, <see cref="OpenChapters"/>,
/// <see cref="OpenExtras"/>); a button whose screen is not plugged in cannot be pressed.
/// </summary>
public sealed class CoverMenu : Component
{
    /// <summary>The cover's buttons by node name.</summary>
    public readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);

    /// <summary>Opens the load screen.</summary>
    public Action? OpenLoad;

    /// <summary>Opens the options menu.</summary>
    public Action? OpenOptions;

    /// <summary>Opens the gallery.</summary>
    public Action? OpenGallery;

    /// <summary>Opens the chapter menu.</summary>
    public Action? OpenChapters;

    /// <summary>Opens the extras menu.</summary>
    public Action? OpenExtras;

    internal Node? nameEntry;

    internal Action? accountPanel;

    /// <summary>New story: the name entry opens over the cover, its field ready for typing (and for the caret keys).</summary>
    public void NewStory()
    {
        nameEntry?.SetActive(true);
        if (nameEntry?.GetComponentInChildren<TextInput>() is { } field)
        {
            World.Ui.SetSelected(field);
        }
    }

    internal void Open(Action? open, string what)
    {
        if (open is null)
        {
            Log.Info($"The {what} screen is not available");
            return;
        }

        open();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        Set("Cargar", OpenLoad);
        Set("Capitulos", OpenChapters);
        Set("Extras", OpenExtras);
        Set("Galeria", OpenGallery);
        Set("Opciones", OpenOptions);
    }

    private void Set(string name, Action? open)
    {
        if (buttons.TryGetValue(name, out var b))
        {
            b.Interactable = open is not null;
        }
    }
}
