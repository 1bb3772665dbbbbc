namespace Kirune.Authoring;

/// <summary>One created node of an import, as the writer's listing shows it.</summary>
/// <param name="LineNumber">The script line (from 1).</param>
/// <param name="Command">The command class on the node, or "-" for a node with a note only.</param>
/// <param name="SpeakerOrNote">The speaker of a dialogue line, or the directive's note.</param>
/// <param name="Text">The dialogue text; empty for a directive.</param>
public readonly record struct ImportedLine(int LineNumber, string Command, string SpeakerOrNote, string Text)
{
    /// <summary>The tab-separated listing line; tabs, carriage returns and line feeds inside a field are written as \t, \r and \n.</summary>
    public string ToTsv() => $"{LineNumber}\t{Escape(Command)}\t{Escape(SpeakerOrNote)}\t{Escape(Text)}";

    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\r", "\\r").Replace("\n", "\\n");
}
