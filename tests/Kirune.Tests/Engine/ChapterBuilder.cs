/*
 * Builds a chapter as a node tree: a root with Capitulo, scene nodes under it, and command nodes
 * under the latest scene. Scene must be called before any command, and the builder methods return
 * the builder for chaining, except Add, which returns the new component.
 */
using Kirune.Engine;
using Kirune.Scene;

namespace Kirune.Tests.Engine;

/// <summary>Builds a chapter template in code: scenes in order, commands in order; the first command gets the start marker.</summary>
public sealed class ChapterBuilder
{
    private readonly string code;
    private bool marked;

    public ChapterBuilder(World world, string code)
    {
        this.code = code;
        Root = new Node(world, code);
        Root.AddComponent<Capitulo>();
    }

    public Node Root { get; }

    public Node? CurrentScene { get; private set; }

    public ChapterBuilder Scene(string name)
    {
        CurrentScene = Root.CreateChild(name);
        CurrentScene.AddComponent<Escena>();
        return this;
    }

    /// <summary>Adds a command node; the first command of the chapter is its start.</summary>
    public T Add<T>(string name, Action<T>? set = null)
        where T : Component, IAccion, new()
    {
        var n = (CurrentScene ?? throw new InvalidOperationException("Add a scene first.")).CreateChild(name);
        var c = n.AddComponent<T>();
        set?.Invoke(c);
        // The flag belongs to the whole builder, not to a scene, so a chapter with several scenes
        // still gets one marker, on its very first command.
        if (!marked)
        {
            marked = true;
            n.AddComponent<RegistroInicioCapitulo>().NombreCapitulo = code;
        }

        return c;
    }

    public ChapterBuilder Probe(string name, ProbeMode mode = ProbeMode.Instant, int instance = -1)
    {
        Add<ProbeCommand>(name, p =>
        {
            p.mode = mode;
            p.InstanciaID = instance;
        });
        return this;
    }

    public ChapterBuilder Label(string name)
    {
        Add<Label>(name, l => l.idLabel = name);
        return this;
    }

    public ChapterBuilder Jump(string name, string target)
    {
        // Add calls this delegate at once, so the target is looked up now and must already exist;
        // a jump to a later command throws.
        Add<Saltar>(name, s => s.Accion = Root.FindInSubtree(target) ?? throw new InvalidOperationException($"No node '{target}' yet."));
        return this;
    }

    public ChapterBuilder Pause(string name, float ms)
    {
        Add<Pausa>(name, p => p.tiempo = ms);
        return this;
    }
}
