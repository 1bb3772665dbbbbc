using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>A script command: the one component of a command node. Operations in slot order.</summary>
public interface IAccion
{
    /// <summary>Runs the command; the executor calls it (see <see cref="AdministradorEngine"/> for the contract).</summary>
    void Ejecutar();

    /// <summary>The command's own node.</summary>
    Node GetNodo();

    /// <summary>The command's instance number, or -1 (always -1 for unnumbered kinds).</summary>
    int GetInstancia();

    /// <summary>Forgets the instance number so the authoring tool hands out a new one; nothing for unnumbered kinds.</summary>
    void ResetInstancia();
}
