namespace Kirune.Persistence;

/// <summary>A command rollback never steps back over (a battle): the lines kept before it are dropped when it becomes current.</summary>
public interface IStopsRollback;
