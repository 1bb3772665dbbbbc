namespace Kirune.Engine;

/// <summary>
/// Names one stay of a command as the executor's current command: the engine run (a new one begins at
/// every engine initialisation) and the turn (a new one begins each time a command becomes current).
/// Controllers reach it through <see cref="LateCompletion"/>, which takes the token when their work for a
/// command starts and finishes with <see cref="AdministradorEngine.FinishIfCurrent"/>; the default token is never current.
/// </summary>
public readonly record struct CommandToken(int Run, int Turn, IAccion? Accion);
