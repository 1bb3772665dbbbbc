namespace StarlitVow.Server.Storage;

/// <summary>What an account has stored: its slots ordered by slot number, and its codes in first-unlock order.</summary>
public sealed record AccountSaves(IReadOnlyList<(int Slot, string Data)> Slots, IReadOnlyList<string> Codes);
