using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>What an icon button does, in both languages; <see cref="TooltipLayer"/> shows it while the pointer rests on the button.</summary>
public sealed class Tooltip : Component
{
    /// <summary>The Spanish text.</summary>
    public string textoES = "";

    /// <summary>The English text.</summary>
    public string textoEN = "";

    /// <summary>The text in the current language.</summary>
    public string Text => AdministradorEngine.locale == "EN" ? textoEN : textoES;
}
