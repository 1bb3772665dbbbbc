namespace Kirune.Engine;

/// <summary>
/// A command (or other authored component) that names its node at edit time. The labelling pass
/// (<see cref="CommandLabeller"/>) first hands out the numbers the command still lacks, then sets the
/// node's name to <see cref="BuildLabel"/>. Numbered kinds answer true from <see cref="IsNumbered"/> and
/// take their instance number through <see cref="SetInstanceNumber"/> while <see cref="IAccion.GetInstancia"/>
/// answers -1; the dialogue line also needs a text number (<see cref="NeedsTextNumber"/>).
/// </summary>
public interface IEditTimeLabel
{
    /// <summary>The node name built from the command's fields.</summary>
    string BuildLabel();

    /// <summary>True for kinds that carry an instance number drawn from the game-wide counter.</summary>
    bool IsNumbered => false;

    /// <summary>Stores a freshly drawn instance number (numbered kinds only).</summary>
    void SetInstanceNumber(int numero)
    {
    }

    /// <summary>True for kinds that also carry a text number (the dialogue line).</summary>
    bool NeedsTextNumber => false;

    /// <summary>The text number, or -1 when unassigned (kinds that need one).</summary>
    int TextNumber => -1;

    /// <summary>Stores a freshly drawn text number.</summary>
    void SetTextNumber(int numero)
    {
    }

    /// <summary>True for kinds whose label is also refreshed while the game plays inside the authoring tool.</summary>
    bool LabelsDuringPlay => false;
}
