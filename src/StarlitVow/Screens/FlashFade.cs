using Kirune.Scene;

namespace StarlitVow.Screens;

/// <summary>
/// The flash of the effect table: each time its node is switched on, its picture shows at full
/// strength and fades out over <see cref="Seconds"/>, then the node switches itself off, so a flash
/// needs no "off" in the script.
/// </summary>
public sealed class FlashFade : Component
{
    /// <summary>The picture that flashes.</summary>
    public Image? image;

    /// <summary>Seconds from full strength to nothing.</summary>
    public float Seconds = 0.9f;

    /// <summary>Strength at the start of the flash.</summary>
    public float Peak = 0.95f;

    private float left;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        left = Seconds;
        Show();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        left -= Time.DeltaTime;
        Show();
        if (left <= 0)
        {
            Node.SetActive(false);
        }
        else
        {
            World.RequestFrame();
        }
    }

    private void Show()
    {
        if (image is not null)
        {
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, Peak * Math.Clamp(left / Seconds, 0, 1));
        }
    }
}
