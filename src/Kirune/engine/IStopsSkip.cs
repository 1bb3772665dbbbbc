namespace Kirune.Engine;

/// <summary>
/// A command that skip mode must not pass: the player has to act (a choice), the story leaves for
/// something else (a battle), or a chapter ends. Skip switches itself off when such a command becomes current.
/// </summary>
public interface IStopsSkip;
