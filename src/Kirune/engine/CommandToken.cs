namespace Kirune.Engine;

/// <summary>
/// Names one stay of a command as the executor's current command: the engine run (a new one begins at
/// every engine initialisation) and the turn (a new one begins each time a command becomes current).
/// Controllers take <see cref="AdministradorEngine.CurrentToken"/> when they start work for a command
/// and finish with <see cref="AdministradorEngine.FinishIfCurrent"/>; the default token is never current.
/// </summary>
public readonly record struct CommandToken(int Run, int Turn, IAccion? Accion);
