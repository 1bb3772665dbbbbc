using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>Opens the game menu on a right click or a gamepad's Start while a story runs and no other menu is open.</summary>
public sealed class GameMenuOpener : Component
{
    /// <summary>The menu's panel.</summary>
    public Node? menu;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late + 1;

    /// <inheritdoc />
    protected override void Update()
    {
        if (menu is null || !World.Input.MenuPressed || AdministradorEngine.menuEnprogreso != 0)
        {
            return;
        }

        if (KiruneEngine.AdministradorEngine is { engineIniciado: true })
        {
            menu.SetActive(true);
        }
    }
}
