using System.Runtime.CompilerServices;
using Kirune.Scene;

namespace Kirune.Engine;

/// <summary>
/// The base of every script command, the one component of a command node. It answers the node
/// accessor and the unnumbered instance answers (-1, nothing to forget); a command writes
/// <see cref="Ejecutar"/> and its edit-time label (<see cref="BuildLabel"/>). Numbered kinds derive
/// from <see cref="NumberedCommand"/> instead.
/// </summary>
/// <remarks>
/// The executor's contract for <see cref="Ejecutar"/>: either finish at once (<see cref="Finish"/> or
/// <see cref="RunThenFinish{T}"/>), which runs the next command inside the same call, or hand the work
/// to a controller (<see cref="HandTo{T}"/>) that finishes the command later through a
/// <see cref="LateCompletion"/> taken while the command was current. An empty registry slot is logged once
/// and the story goes on.
/// </remarks>
public abstract class ScriptCommand : Component, IAccion, IEditTimeLabel
{
    /// <inheritdoc />
    public abstract void Ejecutar();

    /// <inheritdoc />
    public Node GetNodo() => Node;

    /// <inheritdoc />
    public virtual int GetInstancia() => -1;

    /// <inheritdoc />
    public virtual void ResetInstancia()
    {
    }

    /// <inheritdoc />
    public abstract string BuildLabel();

    /// <inheritdoc />
    public virtual bool IsNumbered => false;

    /// <inheritdoc />
    public virtual void SetInstanceNumber(int numero)
    {
    }

    /// <inheritdoc />
    public virtual bool NeedsTextNumber => false;

    /// <inheritdoc />
    public virtual int TextNumber => -1;

    /// <inheritdoc />
    public virtual void SetTextNumber(int numero)
    {
    }

    /// <inheritdoc />
    public virtual bool LabelsDuringPlay => false;

    /// <summary>Finishes this command now: the executor moves to the next command and runs it.</summary>
    protected static void Finish() => LateCompletion.FinishNow();

    /// <summary>
    /// Does <paramref name="work"/> with the registry's <paramref name="slot"/> (skipped, with the empty slot
    /// logged once, when the scene has none), then finishes the command.
    /// </summary>
    protected void RunThenFinish<T>(T? slot, Action<T> work, [CallerArgumentExpression(nameof(slot))] string name = "")
        where T : class
    {
        if (RegistrySlot.Require(slot, this, name) is { } s)
        {
            work(s);
        }

        Finish();
    }

    /// <summary>
    /// Hands the command to the controller in <paramref name="slot"/>, which finishes it when its work ends;
    /// an empty slot is logged once and the command finishes now so the story goes on.
    /// </summary>
    protected void HandTo<T>(T? slot, Action<T> work, [CallerArgumentExpression(nameof(slot))] string name = "")
        where T : class
    {
        if (RegistrySlot.Require(slot, this, name) is { } s)
        {
            work(s);
        }
        else
        {
            Finish();
        }
    }

    /// <summary>The stop commands' rule: everything when <paramref name="all"/>, else only <paramref name="id"/>.</summary>
    protected static void StopAllOrOne(bool all, string id, Action stopAll, Action<string> stopOne)
    {
        if (all)
        {
            stopAll();
        }
        else
        {
            stopOne(id);
        }
    }
}
