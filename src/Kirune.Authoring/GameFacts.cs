namespace Kirune.Authoring;

/// <summary>
/// What the game itself defines in code rather than in content and the tools must know: the stage's
/// position ids and the authored choice menus (menu id and the instance numbers its options jump to).
/// The command-line tool reads them from the game; tests make their own.
/// </summary>
/// <param name="Positions">The stage position ids.</param>
/// <param name="Menus">The authored menus: id and the instance numbers of the commands their options jump to.</param>
public sealed record GameFacts(IReadOnlyList<string> Positions, IReadOnlyList<(string IdMenu, int[] Targets)> Menus);
