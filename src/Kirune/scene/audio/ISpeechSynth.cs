namespace Kirune.Scene;

/// <summary>
/// The system's speech synthesiser, as the host offers it: reads a text aloud, cutting off what it was
/// reading. The world starts with <see cref="NullSpeechSynth"/>; a host that finds a synthesiser replaces it.
/// </summary>
public interface ISpeechSynth
{
    /// <summary>True when a synthesiser was found and texts are read aloud.</summary>
    bool Available { get; }

    /// <summary>Reads <paramref name="text"/> aloud in <paramref name="language"/> ("ES" or "EN"), stopping the text read before.</summary>
    void Speak(string text, string language);

    /// <summary>Stops reading.</summary>
    void Stop();
}
