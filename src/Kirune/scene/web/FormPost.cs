namespace Kirune.Scene;

/// <summary>
/// A form post in flight. The transfer completes off the frame loop; a task on the loop waits for
/// <see cref="IsDone"/> (yield a <see cref="WaitUntil"/> on it) and then reads <see cref="Answer"/>.
/// </summary>
public sealed class FormPost
{
    private readonly Task<FormAnswer> transfer;

    /// <summary>Wraps a transfer that never throws (its failures are in the answer).</summary>
    public FormPost(Task<FormAnswer> transfer) => this.transfer = transfer;

    /// <summary>True once the transfer has ended, successfully or not.</summary>
    public bool IsDone => transfer.IsCompleted;

    /// <summary>The answer; only read once <see cref="IsDone"/> is true (an unfinished post reads as a failure, never blocks).</summary>
    public FormAnswer Answer => transfer.IsCompletedSuccessfully ? transfer.Result
        : transfer.IsCompleted ? FormAnswer.Failed(transfer.Exception?.GetBaseException().Message ?? "cancelled")
        : FormAnswer.Failed("not finished");

    /// <summary>A post that has already ended with <paramref name="answer"/>.</summary>
    public static FormPost Done(FormAnswer answer) => new(Task.FromResult(answer));

    /// <summary>A task step that waits for this post to end.</summary>
    public WaitUntil Wait() => new(() => IsDone);
}
