/*
 * Turns parsed script steps into lazy routines that write input into the frame or watch the screen
 * and the log. Run picks the routine and OnFrame moves it on: a yield return hands the frame to
 * the game, while a routine that ends without yielding lets the next step start within the same
 * frame. Routines that wait for a condition look first, then compare the deadline, then yield.
 * Fail only records the outcome and asks the host to quit, so a routine has to end itself after
 * calling it. The pointer position and the timeout carry over from one step to later ones.
 */
using System.Numerics;
using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.Play;

/// <summary>The steps, each a routine stepped once per frame at the top of the frame.</summary>
public sealed partial class PlayScriptRunner
{
    // Slightly over the click controller's dead time between accepted presses.
    private const float AdvanceDeadTime = 0.2f;

    /// <summary>
    /// Cached between frames; AdvanceSpot searches the live tree again once this one is missing,
    /// inactive or disabled.
    /// </summary>
    private ControladorClick? clickController;

    /// <summary>
    /// The routines are iterators, so calling one here runs none of its body; that begins with the
    /// first MoveNext in OnFrame. The default arm serves the Quit kind.
    /// </summary>
    private IEnumerable<object?> Run(PlayStep step) => step.Kind switch
    {
        PlayStepKind.ClickText or PlayStepKind.ClickTextContains => ClickButton(step),
        PlayStepKind.ClickNode => ClickNode(step),
        PlayStepKind.ClickAt => Press(new Vector2(step.X, step.Y)),
        PlayStepKind.Type => Type(step),
        PlayStepKind.Key => PressKey(step),
        PlayStepKind.Hold => Hold(step),
        PlayStepKind.Wheel => Wheel(step),
        PlayStepKind.Advance or PlayStepKind.AdvanceUntilText or PlayStepKind.AdvanceUntilLine => Advance(step),
        PlayStepKind.UntilText or PlayStepKind.UntilLine or PlayStepKind.UntilNode or PlayStepKind.UntilLog => Until(step),
        PlayStepKind.ExpectText or PlayStepKind.ExpectNoText or PlayStepKind.ExpectNode or PlayStepKind.ExpectNoNode or PlayStepKind.ExpectLog => Expect(step),
        PlayStepKind.Wait => Wait(step.Number),
        PlayStepKind.Timeout => SetTimeout(step),
        PlayStepKind.Screenshot => Screenshot(step),
        _ => Quit(),
    };

    // A press on one frame and its release on the next, as a player's click.
    private IEnumerable<object?> Press(Vector2 p)
    {
        // Remembered beyond this press, because a later Wheel step turns the wheel at this
        // position.
        pointer = p;
        Input.Tap(p);
        // Set before the yield, since the game may end during this very frame; ExitCode then reads
        // it to tell a press that closed the game from a game that ended by itself.
        acted = true;
        yield return null;
        // The release frame is handed over by a yield too, so the next step's input cannot land in
        // the same frame as the release.
        Input.PointerPosition = p;
        Input.PointerHeld = false;
        Input.PointerReleased = true;
        yield return null;
    }

    private IEnumerable<object?> ClickButton(PlayStep step) => PressWhenShown(
        step,
        () => screen.FindButton(step.Text, step.Kind == PlayStepKind.ClickTextContains)?.Rect,
        $"no visible button {(step.Kind == PlayStepKind.ClickText ? "reads" : "contains")} \"{step.Text}\"");

    private IEnumerable<object?> ClickNode(PlayStep step) =>
        PressWhenShown(step, () => screen.FindNode(step.Text)?.Rect, $"no visible node named \"{step.Text}\"");

    // Waits up to the timeout for find to see its target, then presses the target's centre.
    private IEnumerable<object?> PressWhenShown(PlayStep step, Func<CanvasRect?> find, string missing)
    {
        // Fixed once, before the first look. As the deadline is compared only after a look, even a
        // timeout of 0 gives the target one chance.
        var deadline = Now + timeout;
        while (true)
        {
            // find reads the lists of the last refresh, so without this call it would keep
            // answering for an old frame.
            screen.Refresh();
            if (find() is { } rect)
            {
                // A nested iterator does not run by itself; its yields must be passed on for the
                // press and the release to get their own frames.
                foreach (var f in Press(rect.Center))
                {
                    yield return f;
                }

                yield break;
            }

            if (Now >= deadline)
            {
                Fail(step, $"{missing} after {Seconds(timeout)}; visible buttons: {screen.DescribeButtons()}");
                yield break;
            }

            yield return null;
        }
    }

    private IEnumerable<object?> Type(PlayStep step)
    {
        // Focus is checked once, with no waiting: the step fails at once if the selected control
        // is not an interactable input field.
        if (world.Ui.Selected is not TextInput { Interactable: true })
        {
            Fail(step, "no input field has the focus (press one first, for example click node \"NAME\"); visible buttons: " + Describe());
            yield break;
        }

        // One character a frame, whole characters (an emoji is one), as a keyboard sends them.
        foreach (var rune in step.Text.EnumerateRunes())
        {
            // A rune outside the basic plane becomes two chars, appended together so that no frame
            // sees half a surrogate pair.
            Input.TypedText.Append(rune.ToString());
            acted = true;
            yield return null;
        }
    }

    /// <summary>
    /// Refreshes first because Type has not read the screen itself, and the lists may date from an
    /// earlier step.
    /// </summary>
    private string Describe()
    {
        screen.Refresh();
        return screen.DescribeButtons();
    }

    /// <summary>
    /// Takes two frames per repetition, one down and one up, so a count of 3 takes 6 frames. The
    /// count is cut to a whole number (2.9 gives 2), and zero or less sends nothing and uses no
    /// frame.
    /// </summary>
    private IEnumerable<object?> PressKey(PlayStep step)
    {
        for (var i = 0; i < (int)step.Number; i++)
        {
            // Modifiers go down before the key and come up after it, so they are already held when
            // the key is pressed.
            foreach (var m in step.Modifiers)
            {
                Input.PressKey(m);
            }

            Input.PressKey(step.Key);
            acted = true;
            yield return null;
            Input.ReleaseKey(step.Key);
            foreach (var m in step.Modifiers)
            {
                Input.ReleaseKey(m);
            }

            yield return null;
        }
    }

    /// <summary>
    /// The key stays down for at least one frame, even with a duration of 0, because the first
    /// yield comes before the time is compared. The release falls on the first frame at or past the
    /// end time.
    /// </summary>
    private IEnumerable<object?> Hold(PlayStep step)
    {
        var until = Now + step.Number;
        Input.PressKey(step.Key);
        acted = true;
        yield return null;
        while (Now < until)
        {
            // The window reports the real keyboard first every frame; the held key is written over it.
            Input.HoldKey(step.Key);
            yield return null;
        }

        Input.ReleaseKey(step.Key);
        yield return null;
    }

    private IEnumerable<object?> Wheel(PlayStep step)
    {
        screen.Refresh();
        // Moves the pointer only if it is not already over a usable scroll view. The search takes
        // the last match in layout order, and comparing nodes keeps a row inside a list from
        // standing in for the list itself. With no match the pattern on Node fails, and the wheel
        // turns at the old position.
        if (ScrollViewAt(pointer) is null && world.Ui.Layout.Ordered.LastOrDefault(e => ScrollViewAt(e.Rect.Center) is { } v && v.Node == e.Node) is { Node: not null } list)
        {
            // As a player moves the pointer over the list before turning the wheel.
            pointer = list.Rect.Center;
        }

        Input.PointerPosition = pointer;
        Input.WheelDelta = (float)step.Number;
        acted = true;
        yield return null;
    }

    /// <summary>
    /// Climbs from the node hit at p through its parents. A disabled or non-interactable scroll
    /// view is passed over, so an outer one can still be found.
    /// </summary>
    private ScrollView? ScrollViewAt(Vector2 p)
    {
        for (var n = world.Ui.HitTest(p); n is not null; n = n.Parent)
        {
            if (n.GetComponent<ScrollView>() is { IsActiveAndEnabled: true, Interactable: true } v)
            {
                return v;
            }
        }

        return null;
    }

    private IEnumerable<object?> Advance(PlayStep step)
    {
        // The two until kinds have no press limit; they end when their condition holds or the
        // deadline passes.
        var presses = step.Kind == PlayStepKind.Advance ? (int)step.Number : int.MaxValue;
        var deadline = Now + timeout;
        for (var done = 0; done < presses;)
        {
            screen.Refresh();
            // Tested before pressing, so a condition that already holds costs no press and the
            // story is not carried past it.
            if (step.Kind != PlayStepKind.Advance && Holds(step))
            {
                yield break;
            }

            var spot = AdvanceSpot(out var notReady);
            if (notReady is null)
            {
                foreach (var f in Press(spot))
                {
                    yield return f;
                }

                done++;
                // A counted advance gives each request a fresh timeout: with 10 s, the third
                // request has its own 10 s. The until kinds keep one deadline for the whole step.
                deadline = step.Kind == PlayStepKind.Advance ? Now + timeout : deadline;
                continue;
            }

            // Reached only while no press is possible, so notReady always has a reason to report
            // here.
            if (Now >= deadline)
            {
                var goal = step.Kind == PlayStepKind.Advance ? $"advance request {done + 1} of {presses} was not taken" : $"still not met after {Seconds(timeout)}";
                Fail(step, $"{goal}: {notReady}; {screen.DescribeDialogue()}; visible buttons: {screen.DescribeButtons()}");
                yield break;
            }

            yield return null;
        }
    }

    // The centre of the dialogue box's text, when the story would take a press there now; otherwise why not.
    private Vector2 AdvanceSpot(out string? notReady)
    {
        notReady = null;
        var engine = KiruneEngine.AdministradorEngine;
        var box = KiruneEngine.ControladorDialogos?.textoDialogo;
        if (engine is not { engineIniciado: true } || box is null)
        {
            notReady = "no story is running";
            return default;
        }

        var spot = world.Ui.Layout.RectOf(box.Node).Center;
        // A controller that has been disabled or has left the active tree would give a stale
        // minTime, so it is looked up again.
        if (clickController is not { IsActiveAndEnabled: true })
        {
            clickController = world.FindLiveComponents<ControladorClick>().FirstOrDefault(c => c.IsActiveAndEnabled);
        }

        // The first reason that applies is reported. The dead time must be strictly exceeded: a
        // minTime of exactly 0.2 still counts as not ready, and so does having no controller. Any
        // control at the spot blocks the press, as it would take the press instead of the story.
        notReady = AdministradorEngine.menuEnprogreso != 0 ? "a menu that stops the story is open"
            : engine.ejecutando ? "the current command is still running (a menu, a fade or a pause)"
            : engine.click || clickController is not { minTime: > AdvanceDeadTime } ? "the story has not yet taken the last press"
            : world.Ui.ControlAt(spot) is { } control ? $"the dialogue box is covered by \"{control.Node.Name}\""
            : null;
        return spot;
    }

    /// <summary>
    /// The screen kinds answer from the last Refresh, so callers refresh first; the log kinds read
    /// the log memory directly. The default arm serves UntilLine and AdvanceUntilLine, where a line
    /// still being typed gives null and does not match.
    /// </summary>
    private bool Holds(PlayStep step) => step.Kind switch
    {
        PlayStepKind.UntilText or PlayStepKind.AdvanceUntilText or PlayStepKind.ExpectText => screen.ShowsText(step.Text),
        PlayStepKind.ExpectNoText => !screen.ShowsText(step.Text),
        PlayStepKind.UntilNode or PlayStepKind.ExpectNode => screen.ShowsNode(step.Text),
        PlayStepKind.ExpectNoNode => !screen.ShowsNode(step.Text),
        PlayStepKind.ExpectLog => world.Log.Memory.Texts.Any(t => t.Contains(step.Text, StringComparison.Ordinal)),
        // The wait's own announcement quotes the text it waits for: that line does not count.
        PlayStepKind.UntilLog => world.Log.Memory.Texts.Any(t => t.Contains(step.Text, StringComparison.Ordinal) && t != Announcement(step)),
        _ => screen.CompleteLine() is { } line && line.Contains(step.Text, StringComparison.Ordinal),
    };

    /// <summary>
    /// Until logs this string and Holds compares against it exactly, so both must build it here; a
    /// difference would let the announcement satisfy its own wait.
    /// </summary>
    private string Announcement(PlayStep step) => $"Play script {script.File}:{step.Line}: waiting: {step.Source}";

    private IEnumerable<object?> Until(PlayStep step)
    {
        // Said once, so a driver outside the game (a window test typing on the X keyboard) can wait for
        // the script to reach this point instead of sleeping.
        world.Log.Info(Announcement(step));
        var deadline = Now + timeout;
        while (true)
        {
            screen.Refresh();
            if (Holds(step))
            {
                yield break;
            }

            if (Now >= deadline)
            {
                // The failure message shows what was visible for the kind of thing awaited, read
                // from the refresh just made.
                var seen = step.Kind switch
                {
                    PlayStepKind.UntilLine => screen.DescribeDialogue(),
                    PlayStepKind.UntilNode => "visible buttons: " + screen.DescribeButtons(),
                    PlayStepKind.UntilLog => "no log line contains it",
                    _ => "visible texts: " + screen.DescribeTexts(),
                };
                Fail(step, $"not met after {Seconds(timeout)}; {seen}");
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>
    /// Judged once, without waiting. When it holds, no frame passes and the next step starts in the
    /// same frame.
    /// </summary>
    private IEnumerable<object?> Expect(PlayStep step)
    {
        screen.Refresh();
        if (!Holds(step))
        {
            Fail(step, step.Kind switch
            {
                PlayStepKind.ExpectText => "not shown; visible texts: " + screen.DescribeTexts(),
                PlayStepKind.ExpectNoText => "it is shown; visible texts: " + screen.DescribeTexts(),
                PlayStepKind.ExpectNode => "no such node is visible; visible buttons: " + screen.DescribeButtons(),
                PlayStepKind.ExpectNoNode => "it is visible",
                _ => "no log line contains it",
            });
        }

        yield break;
    }

    /// <summary>
    /// Zero or negative seconds use no frame. At 1/60 s a frame, 0.5 s passes in about 30 frames.
    /// </summary>
    private IEnumerable<object?> Wait(double seconds)
    {
        var until = Now + seconds;
        while (Now < until)
        {
            yield return null;
        }
    }

    /// <summary>
    /// Steps read the timeout when they begin or renew a deadline, so the new value governs the
    /// steps after this one. The yield break makes this an iterator, which delays the assignment
    /// until the step is reached.
    /// </summary>
    private IEnumerable<object?> SetTimeout(PlayStep step)
    {
        timeout = step.Number;
        yield break;
    }

    private IEnumerable<object?> Screenshot(PlayStep step)
    {
        // Logs an error but does not call Fail, so the script goes on and can still end with code
        // 0.
        if (world.Host.IsHeadless)
        {
            world.Log.Error($"Play script {script.File}:{step.Line}: {step.Source}: the headless game does not draw; no picture written.");
            yield break;
        }

        // Three states: null until the host answers, then true or false from the callback. The
        // loop below polls it once a frame, which lets a missing answer be told apart from a
        // failed write.
        bool? written = null;
        world.Host.RequestScreenshot(step.Text, ok => written = ok);
        var deadline = Now + timeout;
        while (written is null && Now < deadline)
        {
            yield return null;
        }

        if (written != true)
        {
            Fail(step, written is null ? "the window wrote no picture" : $"the picture could not be written to {step.Text}");
        }
    }

    private IEnumerable<object?> Quit()
    {
        // index still points at the quit step, since OnFrame raises it only after a routine ends
        // with no outcome. Finish sets the outcome, which also stops OnFrame from starting any
        // later step.
        Finish($"quit on line {script.Steps[index].Line}; every step held.");
        yield break;
    }
}
