using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// On a screen the back key (Escape) closes: it first asks <see cref="closeInner"/> to close a window
/// open inside the screen, and closes the screen itself only when nothing was. Runs after the executor,
/// which leaves the back key alone while a menu stops the story. The screen drawn in front goes first
/// and takes the key, so one press closes one screen: the one the player sees on top.
/// </summary>
internal sealed class CloseOnBack : Component
{
    /// <summary>Closes an inner window when one is open and answers whether it did; null when the screen has none.</summary>
    public Func<bool>? closeInner;

    public override int UpdateOrder => FrameOrder.Late - (Node.GetComponentInParent<Canvas>()?.SortOrder ?? 0);

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Escape))
        {
            return;
        }

        World.Input.Consume(Key.Escape);
        if (closeInner?.Invoke() != true)
        {
            Node.SetActive(false);
        }
    }
}
