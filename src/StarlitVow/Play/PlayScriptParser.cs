/*
 * Turns the text of a play script into an ordered list of typed steps, or into a list of messages.
 * Parse walks the lines: Tokenize cuts each one into bare words and quoted texts, and ParseStep
 * picks the step from the first word and checks the rest, passing longer forms to KeyStep,
 * AdvanceStep and the small argument readers. Failure travels upwards as a false or null result
 * with a text in the out parameter problem, to which Parse alone adds file and line number. No
 * state is kept between calls; the only shared data is a lookup table that is read and not
 * changed.
 */
using System.Globalization;
using System.Text;
using Kirune.Scene;

namespace StarlitVow.Play;

/// <summary>
/// Reads a play script: one step per line, <c>#</c> outside quotes starts a comment, blank lines are
/// skipped. Texts are in double quotes (<c>\"</c> and <c>\\</c> inside them); numbers use a dot.
/// Every line that does not parse gives one message "FILE:LINE: ..." saying what was expected, and
/// then no script is returned: nothing of a script that does not parse is run.
/// </summary>
public static class PlayScriptParser
{
    /// <summary>The default timeout of waiting steps, in seconds of unscaled game time.</summary>
    public const double DefaultTimeout = 10;

    /// <summary>The longest wait, hold or timeout: a typo such as "wait 1000000" must not keep a headless run busy for hours.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>
    /// Maps the word after "until" to its step kind. The comparison is ordinal, so "Text" is not
    /// found; step words are matched by case everywhere in this parser, whereas key names go
    /// through PlayKeys, which ignores case.
    /// </summary>
    private static readonly Dictionary<string, PlayStepKind> Untils = new(StringComparer.Ordinal)
    {
        ["text"] = PlayStepKind.UntilText,
        ["line"] = PlayStepKind.UntilLine,
        ["node"] = PlayStepKind.UntilNode,
        ["log"] = PlayStepKind.UntilLog,
    };

    /// <summary>Parses <paramref name="text"/> read from <paramref name="file"/>; null with <paramref name="errors"/> filled when a line does not parse.</summary>
    public static PlayScript? Parse(string text, string file, out List<string> errors)
    {
        errors = [];
        var steps = new List<PlayStep>();
        // Folding CRLF into LF first keeps line numbers right for both endings. A final newline
        // yields one more empty line, which gives no tokens and is skipped.
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var number = i + 1;
            // A bad line is recorded and the loop goes on, so one run reports the faults of the
            // whole script. Here no step source is quoted in the message, because end is not a
            // reliable cut when a quote was left open.
            if (!Tokenize(lines[i], out var tokens, out var end, out var problem))
            {
                errors.Add($"{file}:{number}: {problem}");
                continue;
            }

            if (tokens.Count == 0)
            {
                continue;
            }

            var source = lines[i][..end].Trim();
            var step = ParseStep(tokens, number, source, out problem);
            if (step is null)
            {
                errors.Add($"{file}:{number}: {problem} (in: {source})");
            }
            else
            {
                steps.Add(step);
            }
        }

        // A single error withholds the whole script. A text of only comments and blank lines has
        // no errors, so it gives a script with zero steps, not null.
        return errors.Count == 0 ? new PlayScript(file, steps) : null;
    }

    /// <summary>
    /// Needs at least one token, which Parse ensures by skipping empty lines. Returns null exactly
    /// when the step is refused, with problem then holding what was expected; the caller tests the
    /// null, not the text.
    /// </summary>
    private static PlayStep? ParseStep(List<Token> t, int line, string source, out string problem)
    {
        problem = "";
        var head = t[0];
        if (head.Quoted)
        {
            problem = "expected a step name (click, type, key, ...) before the quoted text";
            return null;
        }

        // Template that carries line and source; each case copies it with its own kind and
        // arguments. Its kind is already Quit, so the "quit" case can return it unchanged, and any
        // other case must set Kind.
        var step = new PlayStep(PlayStepKind.Quit, line, source);
        var args = t.Skip(1).ToList();
        switch (head.Text)
        {
            case "click":
                // The three click forms differ in count and quoting, so no line fits two of them:
                // click "node" looks for the text node, while click node "OK" names a node.
                if (args.Count == 2 && args[0].Is("node") && args[1].Quoted)
                {
                    return step with { Kind = PlayStepKind.ClickNode, Text = args[1].Text };
                }

                if (args.Count == 1 && args[0].Quoted)
                {
                    return step with { Kind = PlayStepKind.ClickText, Text = args[0].Text };
                }

                if (args.Count == 2 && !args[0].Quoted && !args[1].Quoted)
                {
                    // The test stops at the first bad coordinate, so problem keeps the message for
                    // X and is not overwritten by the check of Y.
                    if (!Coordinate(args[0], CanvasSize.Width, "X", out var x, out problem) || !Coordinate(args[1], CanvasSize.Height, "Y", out var y, out problem))
                    {
                        return null;
                    }

                    return step with { Kind = PlayStepKind.ClickAt, X = x, Y = y };
                }

                problem = "expected click \"TEXT\", click node \"NAME\" or click X Y";
                return null;
            case "click*":
                return Quoted(args, "click* \"TEXT\"", out var part, out problem) ? step with { Kind = PlayStepKind.ClickTextContains, Text = part } : null;
            case "type":
                return Quoted(args, "type \"TEXT\"", out var typed, out problem) ? step with { Kind = PlayStepKind.Type, Text = typed } : null;
            case "key":
                return KeyStep(step, args, out problem);
            case "hold":
                // Only a single key can be held: "Ctrl+V" parses in PlayKeys but brings a
                // modifier, so it is refused here and reported as an unknown key. A modifier
                // alone, such as "Shift", is accepted.
                if (args.Count != 2 || args[0].Quoted || !PlayKeys.TryParse(args[0].Text, out var held, out var mods) || mods.Count > 0)
                {
                    problem = args.Count == 2 && !args[0].Quoted ? $"unknown key '{args[0].Text}' (see the key names in docs/play-scripts.md)" : "expected hold KEY SECONDS";
                    return null;
                }

                return Seconds(args[1], out var holdFor, out problem) ? step with { Kind = PlayStepKind.Hold, Key = held, Number = holdFor } : null;
            case "wheel":
                // The sign gives the direction, so "-3" is valid, while "1.5" fails as not whole.
                if (args.Count != 1 || args[0].Quoted || !int.TryParse(args[0].Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var notches) || notches == 0)
                {
                    problem = "expected wheel N (a whole number of steps, not 0; positive turns away from the player)";
                    return null;
                }

                return step with { Kind = PlayStepKind.Wheel, Number = notches };
            case "advance":
                return AdvanceStep(step, args, out problem);
            case "until":
                // A quoted first word is looked up as an empty string, which is not in the table,
                // so until "text" "Hello" is refused.
                if (args.Count == 2 && args[1].Quoted && Untils.TryGetValue(args[0].Quoted ? "" : args[0].Text, out var until))
                {
                    return step with { Kind = until, Text = args[1].Text };
                }

                problem = "expected until text \"TEXT\", until line \"TEXT\", until node \"NAME\" or until log \"TEXT\"";
                return null;
            case "expect":
                if (args.Count == 2 && args[1].Quoted && (args[0].Is("text") || args[0].Is("log") || args[0].Is("node")))
                {
                    // The condition above admits only text, log and node, so the last branch can
                    // only mean node. A new word must be added in both places.
                    var expect = args[0].Is("text") ? PlayStepKind.ExpectText : args[0].Is("log") ? PlayStepKind.ExpectLog : PlayStepKind.ExpectNode;
                    return step with { Kind = expect, Text = args[1].Text };
                }

                if (args.Count == 3 && args[0].Is("no") && (args[1].Is("text") || args[1].Is("node")) && args[2].Quoted)
                {
                    return step with { Kind = args[1].Is("text") ? PlayStepKind.ExpectNoText : PlayStepKind.ExpectNoNode, Text = args[2].Text };
                }

                problem = "expected expect text \"TEXT\", expect no text \"TEXT\", expect node \"NAME\", expect no node \"NAME\" or expect log \"TEXT\"";
                return null;
            case "wait" or "timeout":
                if (args.Count != 1)
                {
                    problem = $"expected {head.Text} SECONDS";
                    return null;
                }

                return Seconds(args[0], out var seconds, out problem)
                    ? step with { Kind = head.Text == "wait" ? PlayStepKind.Wait : PlayStepKind.Timeout, Number = seconds }
                    : null;
            case "screenshot":
                // The file name may be bare or quoted; quotes are needed when it holds a space or
                // '#'. The length test refuses an empty quoted name.
                if (args.Count != 1 || args[0].Text.Length == 0)
                {
                    problem = "expected screenshot FILE";
                    return null;
                }

                return step with { Kind = PlayStepKind.Screenshot, Text = args[0].Text };
            case "quit":
                if (args.Count != 0)
                {
                    problem = "quit takes nothing after it";
                    return null;
                }

                return step;
            default:
                problem = $"unknown step '{head.Text}'; expected click, click*, type, key, hold, wheel, advance, until, expect, wait, timeout, screenshot or quit";
                return null;
        }
    }

    private static PlayStep? KeyStep(PlayStep step, List<Token> args, out string problem)
    {
        problem = "";
        if (args.Count is < 1 or > 2 || args[0].Quoted)
        {
            problem = "expected key NAME or key NAME COUNT";
            return null;
        }

        if (!PlayKeys.TryParse(args[0].Text, out var key, out var modifiers))
        {
            problem = $"unknown key '{args[0].Text}' (see the key names in docs/play-scripts.md)";
            return null;
        }

        // Without a count the key is pressed once, as the && then skips the reader. "key Ctrl+V 3"
        // gives key V, one modifier (left control) and Number 3.
        var count = 1;
        if (args.Count == 2 && !Count(args[1], out count, out problem))
        {
            return null;
        }

        return step with { Kind = PlayStepKind.Key, Key = key, Modifiers = modifiers, Number = count };
    }

    private static PlayStep? AdvanceStep(PlayStep step, List<Token> args, out string problem)
    {
        problem = "";
        switch (args.Count)
        {
            case 0:
                return step with { Kind = PlayStepKind.Advance, Number = 1 };
            // A lone quoted argument does not match and falls to the default message, which lists
            // the valid forms.
            case 1 when !args[0].Quoted:
                return Count(args[0], out var n, out problem) ? step with { Kind = PlayStepKind.Advance, Number = n } : null;
            case 3 when args[0].Is("until") && args[2].Quoted && (args[1].Is("text") || args[1].Is("line")):
                return step with { Kind = args[1].Is("text") ? PlayStepKind.AdvanceUntilText : PlayStepKind.AdvanceUntilLine, Text = args[2].Text };
            default:
                problem = "expected advance, advance N, advance until text \"TEXT\" or advance until line \"TEXT\"";
                return null;
        }
    }

    /// <summary>
    /// Requires exactly one quoted argument. An empty text passes, since only the token's form is
    /// checked; form is the usage shown in the message.
    /// </summary>
    private static bool Quoted(List<Token> args, string form, out string text, out string problem)
    {
        text = args.Count == 1 && args[0].Quoted ? args[0].Text : "";
        problem = args.Count == 1 && args[0].Quoted ? "" : $"expected {form} (the text in double quotes)";
        return problem.Length == 0;
    }

    private static bool Count(Token t, out int count, out string problem)
    {
        count = 0;
        // NumberStyles.None takes digits only, so "+2" and "1.0" fail, as does a number too large
        // for an int; "0" parses but is stopped by the lower bound.
        var ok = !t.Quoted && int.TryParse(t.Text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 1;

        problem = ok ? "" : $"bad count '{t.Text}': expected a whole number of 1 or more";
        return ok;
    }

    private static bool Seconds(Token t, out double seconds, out string problem)
    {
        seconds = 0;
        // The style allows neither sign nor exponent, so "-1" and "1e3" fail while "0", ".5" and
        // "2.5" pass. The limit itself, 3600, is still accepted.
        var ok = !t.Quoted && double.TryParse(t.Text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && seconds <= MaxSeconds;
        problem = ok ? "" : $"bad number '{t.Text}': expected seconds from 0 to {MaxSeconds} (a dot for decimals)";
        return ok;
    }

    private static bool Coordinate(Token t, float max, string axis, out float value, out string problem)
    {
        // Parsed as double and compared with max before narrowing to float. The edge value max is
        // accepted, and "-5" fails because the style allows no sign.
        var ok = double.TryParse(t.Text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var v) && v <= max;
        value = ok ? (float)v : 0;
        problem = ok ? "" : $"bad {axis} '{t.Text}': expected a canvas coordinate from 0 to {max}";
        return ok;
    }

    // Splits a line into words and quoted texts; end is where the step ends (a comment or the line's end).
    private static bool Tokenize(string line, out List<Token> tokens, out int end, out string problem)
    {
        tokens = [];
        problem = "";
        end = line.Length;
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                i++;
            }
            else if (c == '#')
            {
                end = i;
                break;
            }
            else if (c == '"')
            {
                var sb = new StringBuilder();
                i++;
                var closed = false;
                while (i < line.Length)
                {
                    // Only \" and \\ are escapes. A backslash before any other character stays in
                    // the text as written, so "a\n" gives the three characters a, \ and n.
                    if (line[i] == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    {
                        sb.Append(line[i + 1]);
                        i += 2;
                    }
                    else if (line[i] == '"')
                    {
                        closed = true;
                        i++;
                        break;
                    }
                    else
                    {
                        sb.Append(line[i++]);
                    }
                }

                if (!closed)
                {
                    // Reached when the line ends inside a text, since a quoted text cannot span
                    // lines. A '#' after an open quote counts as text, so it does not end the
                    // step.
                    problem = "missing closing quote";
                    return false;
                }

                tokens.Add(new Token(sb.ToString(), true));
            }
            else
            {
                var start = i;
                // A word also ends at a quote or '#', without a space: click"OK" gives the same
                // two tokens as click "OK", and "wait 5#x" waits 5.
                while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"' && line[i] != '#')
                {
                    i++;
                }

                tokens.Add(new Token(line[start..i], false));
            }
        }

        return true;
    }

    /// <summary>
    /// The quotes are stripped from Text, so Quoted is what still tells a script's keyword from a
    /// player-visible text with the same letters.
    /// </summary>
    private readonly record struct Token(string Text, bool Quoted)
    {
        public bool Is(string word) => !Quoted && Text == word;
    }
}
