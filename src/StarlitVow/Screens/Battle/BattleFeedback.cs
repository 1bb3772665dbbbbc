using System.Numerics;
using Kirune.Battle;
using Kirune.Scene;

namespace StarlitVow.Screens.Battle;

/// <summary>
/// What makes a hit feel like one: the damage number rising from the enemy (gold and larger for the
/// strongest ally's double hit), a red-white flash of the struck sprite, a short shake of the camera,
/// "K.O." over a fallen ally, and the enemy's life bar. Listens to the battle manager's events.
/// </summary>
public sealed class BattleFeedback : Component
{
    /// <summary>The battle manager it listens to.</summary>
    public AdministradorJRPG? Jrpg;

    /// <summary>Where floating texts go (a full-canvas node above the world).</summary>
    public Node? Layer;

    /// <summary>The life bar's fill; its width follows the enemy's remaining life.</summary>
    public Node? LifeFill;

    /// <summary>Width of the full life bar, canvas pixels.</summary>
    public float LifeWidth = 600;

    /// <summary>The life bar's "7 / 10" label.</summary>
    public TextLabel? LifeLabel;

    /// <summary>The key hints line under the field; the strongest ally is marked in it.</summary>
    public TextLabel? KeyHints;

    /// <summary>Font of the floating texts.</summary>
    public FontAsset? Font;

    private readonly List<(SpriteRenderer Sprite, float Left)> flashes = [];
    private float shakeLeft;
    private Vector3 cameraHome;
    private bool subscribed;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Late; // after the animators' hit events of the frame

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (Jrpg is not null && !subscribed)
        {
            subscribed = true;
            Jrpg.EnemyHit += OnEnemyHit;
            Jrpg.AllyDown += OnAllyDown;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Jrpg is not null && subscribed)
        {
            Jrpg.EnemyHit -= OnEnemyHit;
            Jrpg.AllyDown -= OnAllyDown;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Jrpg is null)
        {
            return;
        }

        if (LifeFill?.GetComponent<UiRect>() is { } bar)
        {
            var full = Math.Max(1, Jrpg.vidaEnemigo);
            // Before the start button the fight has not set the remaining life yet: the bar is full.
            var left = Jrpg.leyendaComienzo is { ActiveSelf: true } ? full : Math.Clamp(Jrpg.vidaEnemigoAux, 0, full);
            bar.Size = bar.Size with { X = LifeWidth * left / full };
            if (LifeLabel is not null)
            {
                LifeLabel.Text = $"{left} / {full}";
            }
        }

        if (KeyHints is not null)
        {
            var hints = BattleScreens.KeyHints(Jrpg.bishiePoderoso);
            if (KeyHints.Text != hints)
            {
                KeyHints.Text = hints;
            }
        }

        for (var i = flashes.Count - 1; i >= 0; i--)
        {
            var (sprite, remaining) = flashes[i];
            remaining -= Time.DeltaTime;
            sprite.Color = remaining > 0 ? new Color(1, 0.55f, 0.55f) : Color.White;
            if (remaining > 0)
            {
                flashes[i] = (sprite, remaining);
            }
            else
            {
                flashes.RemoveAt(i);
            }
        }

        if (shakeLeft > 0 && Jrpg.Camera is { } cam)
        {
            shakeLeft -= Time.DeltaTime;
            var k = Math.Max(0, shakeLeft) * 0.5f;
            cam.Position = cameraHome + new Vector3(MathF.Sin((float)World.Time.Time * 90) * k, MathF.Cos((float)World.Time.Time * 70) * k * 0.5f, 0);
            if (shakeLeft <= 0)
            {
                cam.Position = cameraHome;
            }

            World.RequestFrame();
        }
    }

    private void OnEnemyHit(int damage, int lifeLeft)
    {
        if (Jrpg?.enemigo is not { } enemy)
        {
            return;
        }

        var strong = damage > 1;
        Float(enemy.Posicion + new Vector3(0, 3.2f, -1), strong ? $"-{damage}!" : $"-{damage}", strong ? new Color(1f, 0.82f, 0.25f) : Color.White, strong ? 96 : 72);
        Flash(enemy);
        Shake(strong ? 0.3f : 0.18f);
    }

    private void OnAllyDown(int ally)
    {
        if (Jrpg?.aliados is { } allies && ally >= 0 && ally < allies.Length && allies[ally] is { } unit)
        {
            Float(unit.Posicion + new Vector3(0, 2.6f, -1), "K.O.", new Color(1f, 0.45f, 0.5f), 64);
            Flash(unit);
            Shake(0.2f);
        }
    }

    private void Float(Vector3 at, string text, Color color, float size)
    {
        if (Layer is null || Jrpg?.Camera is not { } cam)
        {
            return;
        }

        var node = Layer.CreateChild("Flotante " + text);
        var rect = node.AddComponent<UiRect>();
        rect.Anchor = Vector2.Zero;
        rect.Size = new Vector2(320, size * 1.3f);
        node.LocalPosition = cam.WorldToCanvas(at);
        var label = UiNodes.Text(node, text, size, color, TextAlign.MiddleCenter, Font);
        label.Shadow = true;
        label.WordWrap = false;
        node.AddComponent<FloatingText>();
    }

    private void Flash(UIPersonaje unit)
    {
        foreach (var sprite in unit.Node.GetComponentsInChildren<SpriteRenderer>())
        {
            flashes.RemoveAll(f => f.Sprite == sprite);
            flashes.Add((sprite, 0.14f));
        }
    }

    private void Shake(float seconds)
    {
        if (Jrpg?.Camera is not { } cam)
        {
            return;
        }

        if (shakeLeft <= 0)
        {
            cameraHome = cam.Position;
        }

        shakeLeft = Math.Max(shakeLeft, seconds);
    }
}
