using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// An option button of an authored menu: pressing it closes the menus and jumps to <see cref="SaltarAAccion"/>.
/// Menus live in the main scene while their targets live in the chapter loaded later, so a button built
/// before its chapter names the target by <see cref="targetInstanceId"/> instead; it is looked up in the
/// loaded chapter at each press, so a fresh copy of the chapter is always the one jumped into.
/// </summary>
public sealed class AccionBoton : Component
{
    /// <summary>The command node the option jumps to.</summary>
    public Node? SaltarAAccion;

    /// <summary>Instance number of the target command in the loaded chapter (-1: use <see cref="SaltarAAccion"/>).</summary>
    public int targetInstanceId = -1;

    /// <summary>Takes the option: <see cref="ControladorOpciones.Saltar"/> with the target. Bound to the button's press.</summary>
    public void Ejecutar()
    {
        RegistrySlot.Require(KiruneEngine.ControladorOpciones, this)?.Saltar(ResolveTarget());
    }

    /// <summary>The target node now: <see cref="SaltarAAccion"/> while it is alive, else the command numbered <see cref="targetInstanceId"/>.</summary>
    public Node? ResolveTarget()
    {
        if (SaltarAAccion is { IsDestroyed: false })
        {
            return SaltarAAccion;
        }

        return targetInstanceId >= 0 ? KiruneEngine.AdministradorEngine?.GetNodoFromInstanceId(targetInstanceId) : null;
    }
}
