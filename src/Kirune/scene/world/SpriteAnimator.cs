using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kirune.Scene;

/// <summary>
/// Plays the clips of a state machine on the <see cref="SpriteRenderer"/> of its node, driven by named
/// triggers. Each frame, after the other components' updates: the first transition of the current
/// state whose trigger is set (or, without a trigger, whose clip has ended) is taken, its trigger used
/// up and the new state's clip started at frame 0; otherwise the clip advances by the frame time. A
/// trigger no transition can take yet stays pending until one can, or until it is cleared. Events of
/// the frames reached are called on the node's components in frame order, each once per pass.
/// </summary>
public sealed class SpriteAnimator : Component
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly HashSet<string> missingReported = new(StringComparer.Ordinal);
    private AnimationState? current;
    private float time;
    private int reached = -1;
    private bool ended;

    /// <summary>The states; the first is entered when the animator starts unless <see cref="DefaultState"/> names another.</summary>
    public List<AnimationState> States = [];

    /// <summary>The transitions, tried in list order.</summary>
    public List<AnimationTransition> Transitions = [];

    /// <summary>The state entered first; null: the first of <see cref="States"/>.</summary>
    public string? DefaultState;

    /// <summary>Playback speed factor.</summary>
    public float Speed = 1;

    /// <inheritdoc />
    public override int UpdateOrder => FrameOrder.Default + 50;

    /// <summary>The state playing now (null before the first frame and without states).</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds played in the current state.</summary>
    public float StateTime => time;

    /// <summary>True once a clip that does not loop has played to its end.</summary>
    public bool ClipEnded => ended;

    /// <summary>Sets trigger <paramref name="name"/>; it stays set until a transition uses it or it is cleared.</summary>
    public void SetTrigger(string name)
    {
        triggers.Add(name);
        World.RequestFrame();
    }

    /// <summary>Clears trigger <paramref name="name"/> if it is pending.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>True while trigger <paramref name="name"/> is pending.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Enters state <paramref name="name"/> now, at frame 0 (no trigger involved). Unknown names are logged.</summary>
    public void Play(string name)
    {
        var state = States.Find(s => s.Name == name);
        if (state is null)
        {
            Log.Error($"Animator on '{Node.Name}' has no state '{name}'.");
            return;
        }

        Enter(state);
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (current is null && (DefaultState is { } d ? States.Find(s => s.Name == d) : States.FirstOrDefault()) is { } first)
        {
            Enter(first);
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (current is null)
        {
            return;
        }

        if (NextTransition() is { } t)
        {
            if (t.Trigger is not null)
            {
                triggers.Remove(t.Trigger);
            }

            if (States.Find(s => s.Name == t.To) is { } target)
            {
                Enter(target);
                return;
            }

            Log.Error($"Animator on '{Node.Name}': transition to unknown state '{t.To}'.");
        }

        Advance(Time.DeltaTime * Speed);
    }

    private AnimationTransition? NextTransition()
    {
        foreach (var t in Transitions)
        {
            var fromHere = t.From is null ? !t.Except.Contains(current!.Name) : t.From == current!.Name;
            if (!fromHere)
            {
                continue;
            }

            if (t.Trigger is { } trig ? triggers.Contains(trig) : ended)
            {
                return t;
            }
        }

        return null;
    }

    private void Enter(AnimationState state)
    {
        current = state;
        time = 0;
        ended = false;
        reached = -1;
        Show(0);
        FireUpTo(0);
        World.RequestFrame();
    }

    private void Advance(float dt)
    {
        var clip = current!.Clip;
        if (ended || dt <= 0)
        {
            return;
        }

        time += dt;
        var frames = Math.Max(1, clip.FrameCount);
        var position = (int)MathF.Floor(time * clip.FramesPerSecond);
        if (clip.Loop)
        {
            // Each pass fires its events once; a long frame may cross several passes.
            while (position >= frames)
            {
                FireUpTo(frames - 1);
                position -= frames;
                time -= clip.Length;
                reached = -1;
                FireUpTo(0);
            }

            FireUpTo(position);
            Show(position);
        }
        else if (position >= frames)
        {
            FireUpTo(frames);
            Show(frames - 1);
            ended = true;
        }
        else
        {
            FireUpTo(position);
            Show(position);
        }

        World.RequestFrame();
    }

    private void Show(int frame)
    {
        if (GetComponent<SpriteRenderer>() is { } r)
        {
            r.Frame = current!.Clip.FirstCell + Math.Clamp(frame, 0, Math.Max(0, current.Clip.FrameCount - 1));
        }
    }

    // Fires the events of frames after the last one reached, up to and including `frame`.
    private void FireUpTo(int frame)
    {
        var state = current!;
        for (var f = reached + 1; f <= frame; f++)
        {
            foreach (var e in state.Clip.Events)
            {
                if (e.Frame == f && current == state)
                {
                    Call(e.Method);
                }
            }
        }

        if (current == state)
        {
            reached = Math.Max(reached, frame);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = TrimSafety.KeptWhole)]
    private static MethodInfo? ReceiverOf((Type Type, string Method) k) =>
        k.Type.GetMethod(k.Method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);

    private void Call(string method)
    {
        var called = false;
        foreach (var c in Node.Components.ToArray())
        {
            var m = Methods.GetOrAdd((c.GetType(), method), ReceiverOf);
            if (m is not null)
            {
                called = true;
                m.Invoke(c, null);
            }
        }

        if (!called && missingReported.Add(method))
        {
            Log.Error($"Animation event '{method}' on '{Node.Name}' has no receiver.");
        }
    }
}
