using System.Text;
using Kirune.Engine;
using Kirune.Scene;
using Kirune.Text;

namespace Kirune.Authoring.Tests;

/// <summary>
/// The importer and <see cref="ScriptImporter.AutoCompletar"/> over generated scripts: brackets,
/// markers, keywords, colons, control characters, lone surrogates and very long lines in random mixes
/// (fixed seed, so a failure repeats). Nothing may throw, every line gives exactly one node, and every
/// node is either a dialogue line or a directive with a command or a note.
/// </summary>
[Collection("Registry")]
public sealed class ImporterFuzzTests : IDisposable
{
    public const int Scripts = 100_000;

    private static readonly string[] Pieces =
    [
        "[", "]", "[", "]", ":", "=", " ", " ", "  ", "\r", "\t", "\0", "\u0001", "\u001b", "\u00a0", "\ud800", "\udc00",
        "#SHOWBISH#", "#HIDEBISH#", "#EXPBISH#", "#POS#", "#EXP#", "#SHOWBISH#=", "#POS#=", "#EXP#=",
        "SHAKE", "CHGFONDO", "PARARMUSICA", "CARTEL", "PLAYMUSIC", "OCULTARDIALOGO", "PAUSA", "CLICK", "ASIGNAR",
        "OPCIONES", "PLAYSOUND", "SALTOCOND", "SALTO", "OCULTARCARTEL", "LABEL", "EXPBISH", "HIDEBISH", "SHOWBISH",
        "Marta", "marta", "Ren", "Nadie", "medio", "DERECHA", "izquierda", "lejos2", "RELATOR", "risa", "feliz",
        "ojos1", "-", "boca2", "2000", "Hola", "ñandú", "¿qué?", "😀",
    ];

    private readonly AuthoringFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void GeneratedScriptsNeverBreakTheImporter()
    {
        var random = new Random(20261225);
        var text = new StringBuilder();
        var lines = 0;
        for (var i = 0; i < Scripts; i++)
        {
            text.Clear();
            var count = random.Next(1, 6);
            for (var l = 0; l < count; l++)
            {
                if (l > 0)
                {
                    text.Append('\n');
                }

                AppendLine(random, text);
            }

            var importer = new Node(fx.World, "fuzz").AddComponent<ScriptImporter>();
            importer.script = text.ToString();
            importer.GenerarEngine();
            importer.AutoCompletar();
            lines += count;

            Assert.Equal(ScriptImporter.Lines(importer.script).Length, importer.Node.Children.Count);
            foreach (var node in importer.Node.Children)
            {
                var isDialogue = node.GetComponent<CambiarTexto>() is not null;
                var hasNote = node.GetComponent<TextoLocalizable>() is not null;
                var hasCommand = node.Components.OfType<IAccion>().Any();
                Assert.True(isDialogue ? !hasNote : hasNote || hasCommand, importer.script);
            }
        }

        Assert.True(lines > Scripts);
    }

    private static void AppendLine(Random random, StringBuilder text)
    {
        // About one line in two hundred is very long: a writer's pasted paragraph, or garbage.
        var pieces = random.Next(200) == 0 ? random.Next(2_000, 6_000) : random.Next(0, 12);
        for (var p = 0; p < pieces; p++)
        {
            text.Append(Pieces[random.Next(Pieces.Length)]);
        }
    }
}
