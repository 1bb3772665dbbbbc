namespace Kirune.Engine;

/// <summary>
/// The base of the numbered script commands: <see cref="InstanciaID"/> names the command across the whole
/// game (saves store the current command's number). The authoring tool hands the number out once through
/// <see cref="SetInstanceNumber"/>; <see cref="ResetInstancia"/> forgets it so a new one is drawn.
/// </summary>
public abstract class NumberedCommand : ScriptCommand
{
    /// <summary>Instance number; -1 until the authoring tool assigns one.</summary>
    public int InstanciaID = -1;

    /// <inheritdoc />
    public override int GetInstancia() => InstanciaID;

    /// <inheritdoc />
    public override void ResetInstancia() => InstanciaID = -1;

    /// <inheritdoc />
    public override bool IsNumbered => true;

    /// <inheritdoc />
    public override void SetInstanceNumber(int numero) => InstanciaID = numero;
}
