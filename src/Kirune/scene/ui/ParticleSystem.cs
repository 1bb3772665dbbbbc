using System.Numerics;

namespace Kirune.Scene;

/// <summary>
/// A small sprite particle system: while playing it emits up to <see cref="MaxParticles"/> sprites
/// from the top edge of its <see cref="Area"/> that drift with <see cref="Velocity"/>, sway sideways
/// and fade in and out over <see cref="Lifetime"/>. Particles are child nodes with an
/// <see cref="Image"/> tinted by <see cref="StartColor"/>, so they draw like any image and follow the
/// node's active flag. Motion uses the scaled frame time and a fixed seed: every run looks the same.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Name of the particle nodes.</summary>
    public const string ParticleNodeName = "particula";

    /// <summary>The particle picture; null draws soft rectangles of <see cref="StartColor"/>.</summary>
    public Texture? Sprite;

    /// <summary>Tint and peak alpha of newly shown particles; changing it recolours live ones too.</summary>
    public Color StartColor = Color.White;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles = 24;

    /// <summary>Particles emitted per second.</summary>
    public float EmissionRate = 3f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 9f;

    /// <summary>Drift in canvas pixels per second (y grows downwards).</summary>
    public Vector2 Velocity = new(40, 110);

    /// <summary>Sideways sway amplitude in pixels.</summary>
    public float Sway = 40f;

    /// <summary>Size of a particle in pixels, before its random scale.</summary>
    public Vector2 ParticleSize = new(36, 36);

    /// <summary>Random scale range: each particle is 1 ± this fraction of <see cref="ParticleSize"/>.</summary>
    public float SizeVariation = 0.35f;

    /// <summary>The emission area, from the node's own top-left corner; particles start along its top edge.</summary>
    public Vector2 Area = new(CanvasSize.Width, CanvasSize.Height);

    /// <summary>Seconds simulated at once when play starts, so the area is not empty on the first frame.</summary>
    public float Prewarm = 6f;

    /// <summary>The longest <see cref="Prewarm"/> simulated; longer values are taken as this.</summary>
    public const float MaxPrewarmSeconds = 600f;

    /// <summary>Start playing when the node wakes.</summary>
    public bool PlayOnAwake;

    /// <summary>Seed of the particles' randomness.</summary>
    public int Seed = 7;

    private readonly List<Particle> particles = [];
    private Random random = new(7);
    private float emitDebt;
    private bool playing;

    /// <summary>True while emitting and moving.</summary>
    public bool IsPlaying => playing;

    /// <summary>Number of particles now alive.</summary>
    public int AliveCount => particles.Count(p => p.Alive);

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Controllers;

    /// <summary>
    /// Starts emitting; a system already playing goes on as it is. Either way the particles are
    /// recoloured from <see cref="StartColor"/> at once.
    /// </summary>
    public void Play()
    {
        if (playing)
        {
            ApplyColours();
            return;
        }

        playing = true;
        random = new Random(Seed);
        emitDebt = 0;
        const float step = 1f / 30;
        // Past about a million seconds t + step == t in single precision and the loop would never end;
        // long before that every particle has lived and died many times over, so the look is the same.
        var prewarm = Math.Min(Prewarm, MaxPrewarmSeconds);
        for (var t = 0f; t < prewarm; t += step)
        {
            Simulate(step);
        }

        ApplyColours();
    }

    /// <summary>Stops emitting and hides every particle.</summary>
    public void Stop()
    {
        playing = false;
        foreach (var p in particles)
        {
            p.Alive = false;
            p.Node.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!playing)
        {
            return;
        }

        Simulate(Time.DeltaTime);
        ApplyColours();
        World.RequestFrame();
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => particles.Clear();

    private void Simulate(float dt)
    {
        foreach (var p in particles)
        {
            if (!p.Alive)
            {
                continue;
            }

            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                p.Alive = false;
                continue;
            }

            p.Origin += Velocity * dt;
        }

        // The pool holds MaxParticles at most, so a larger debt is never paid; an absurd rate in a
        // template (or an infinite one) would otherwise spin here for ever.
        emitDebt = Math.Min(emitDebt + (EmissionRate * dt), MaxParticles);
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Emit();
        }

        foreach (var p in particles)
        {
            var sway = MathF.Sin((p.Age * p.SwaySpeed) + p.Phase) * Sway;
            p.Node.LocalPosition = p.Origin + new Vector2(sway, 0);
        }
    }

    private void Emit()
    {
        var p = particles.Find(x => !x.Alive);
        if (p is null)
        {
            if (particles.Count >= MaxParticles)
            {
                return;
            }

            p = new Particle(CreateParticleNode());
            particles.Add(p);
        }

        var scale = 1f + (((float)random.NextDouble() * 2f) - 1f) * SizeVariation;
        var rect = p.Node.GetComponent<UiRect>()!;
        rect.Size = ParticleSize * scale;
        // Start a little above the area and spread wider than it, so the drift covers the whole area.
        var x = ((float)random.NextDouble() * (Area.X + (Velocity.X * Lifetime * 0.5f))) - (Velocity.X * Lifetime * 0.5f);
        p.Origin = new Vector2(x, -ParticleSize.Y);
        p.Age = 0;
        p.Phase = (float)random.NextDouble() * MathF.Tau;
        p.SwaySpeed = 0.6f + ((float)random.NextDouble() * 0.8f);
        p.Alive = true;
    }

    private Node CreateParticleNode()
    {
        var n = Node.CreateChild(ParticleNodeName);
        var rect = n.AddComponent<UiRect>();
        rect.Anchor = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = n.AddComponent<Image>();
        image.Sprite = Sprite;
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        image.Color = StartColor.WithAlpha(0);
        return n;
    }

    private void ApplyColours()
    {
        foreach (var p in particles)
        {
            if (p.Node.ActiveSelf != p.Alive)
            {
                p.Node.SetActive(p.Alive);
            }

            if (!p.Alive)
            {
                continue;
            }

            // Fade in over the first tenth of the life and out over the last quarter.
            var life = p.Age / Lifetime;
            var envelope = Math.Clamp(Math.Min(life / 0.1f, (1f - life) / 0.25f), 0f, 1f);
            var image = p.Node.GetComponent<Image>()!;
            image.Sprite = Sprite;
            image.Color = StartColor.WithAlpha(StartColor.A * envelope);
        }
    }

    private sealed class Particle(Node node)
    {
        public Node Node { get; } = node;

        public Vector2 Origin { get; set; }

        public float Age { get; set; }

        public float Phase { get; set; }

        public float SwaySpeed { get; set; }

        public bool Alive { get; set; }
    }
}
