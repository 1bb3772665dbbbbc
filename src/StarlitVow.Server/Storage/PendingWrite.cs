namespace StarlitVow.Server.Storage;

/// <summary>
/// One upload waiting for the next group commit: a slot (<see cref="Data"/> set) or a code
/// (<see cref="Code"/> set). <see cref="Done"/> completes only after the commit that holds it is
/// durable: true when stored (or, for a code, already there), false when a quota refused it.
/// </summary>
public sealed class PendingWrite
{
    public required long AccountId { get; init; }

    /// <summary>The slot number; -1 for a code.</summary>
    public int Slot { get; init; } = -1;

    public string? Data { get; init; }

    /// <summary>UTF-8 size of <see cref="Data"/>, counted against the account's quota.</summary>
    public long DataBytes { get; init; }

    public string? Code { get; init; }

    /// <summary>Set by the commit before it is made durable; reported through <see cref="Done"/> after.</summary>
    internal bool Stored { get; set; }

    public TaskCompletionSource<bool> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
