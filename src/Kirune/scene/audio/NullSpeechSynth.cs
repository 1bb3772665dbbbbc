namespace Kirune.Scene;

/// <summary>No synthesiser: texts are remembered (the last one, for tests and the log) but not read aloud.</summary>
public sealed class NullSpeechSynth : ISpeechSynth
{
    /// <summary>The last text asked for, or null after <see cref="Stop"/>.</summary>
    public string? LastText { get; private set; }

    /// <inheritdoc />
    public bool Available => false;

    /// <inheritdoc />
    public void Speak(string text, string language) => LastText = text;

    /// <inheritdoc />
    public void Stop() => LastText = null;
}
