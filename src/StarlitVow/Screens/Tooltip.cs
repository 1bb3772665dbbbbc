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

    /// <summary>What to say instead while the button is greyed out (empty: the same text).</summary>
    public string desactivadoES = "";

    /// <summary>The English text while greyed out.</summary>
    public string desactivadoEN = "";

    /// <summary>The text in the current language, the greyed-out one while the button cannot be pressed.</summary>
    public string Text
    {
        get
        {
            var en = AdministradorEngine.locale == "EN";
            return Node.GetComponent<Button>() is { Interactable: false } && desactivadoES.Length > 0
                ? (en ? desactivadoEN : desactivadoES)
                : (en ? textoEN : textoES);
        }
    }
}
