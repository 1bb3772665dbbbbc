using Kirune.Engine;
using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>An "Are you sure?" window: <see cref="Ask"/> shows the question; Yes runs the action, No or Escape only closes.</summary>
public sealed class ConfirmWindow : Component
{
    /// <summary>The label that shows the question.</summary>
    public TextLabel? question;

    private Action? onYes;

    /// <summary>Shows the window with the question in the current language; <paramref name="yes"/> runs on Yes.</summary>
    public void Ask(string es, string en, Action yes)
    {
        if (question is not null)
        {
            question.Text = AdministradorEngine.locale == "EN" ? en : es;
        }

        onYes = yes;
        Node.SetActive(true);
    }

    /// <summary>Closes the window and runs the action asked about.</summary>
    public void Yes()
    {
        var act = onYes;
        onYes = null;
        Node.SetActive(false);
        act?.Invoke();
    }

    /// <summary>Closes the window without doing anything.</summary>
    public void No()
    {
        onYes = null;
        Node.SetActive(false);
    }
}
