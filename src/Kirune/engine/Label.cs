
namespace Kirune.Engine;

/// <summary>Marks a place in the story (a jump target); running it goes straight on to the next command.</summary>
public sealed class Label : ScriptCommand
{
    /// <summary>The label's name, for the author.</summary>
    public string idLabel = "";

    /// <inheritdoc />
    public override void Ejecutar() => Finish();

    /// <inheritdoc />
    public override string BuildLabel() => "LABEL: " + idLabel;
}
