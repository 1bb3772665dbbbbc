using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Stage;

/// <summary>A test command that writes "reached:" + its node name to the log when it runs and then waits.</summary>
internal sealed class MarkCommand : Component, IAccion
{
    public void Ejecutar() => Log.Info("reached:" + Node.Name);

    public Node GetNodo() => Node;

    public int GetInstancia() => -1;

    public void ResetInstancia()
    {
    }
}
