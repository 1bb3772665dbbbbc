using Kirune.Scene;

namespace Kirune.Battle;

/// <summary>
/// The state machine every battle unit's sprite plays, driven by the unit's triggers. Any state goes to
/// "Morir", "Quieto" and "Victoria" on their triggers, and, unless knocked out, to "Corriendo" and
/// "Atacar". The hit reaction "Golpeado" is only taken from standing, so one asked for while the unit
/// runs or strikes waits (the unit clears it when back at its place) and never cuts a strike short
/// before its end event; it returns to standing when its clip ends.
/// </summary>
public static class BattleAnimations
{
    /// <summary>Event names the clips call on <see cref="InterfazAnimator"/>.</summary>
    public const string Golpear = nameof(InterfazAnimator.Golpear), FinalizarGolpe = nameof(InterfazAnimator.FinalizarGolpe),
        SonidoGolpe = nameof(InterfazAnimator.SonidoGolpe), SonidoMuerte = nameof(InterfazAnimator.SonidoMuerte);

    /// <summary>Clip names in the order of a unit's sprite-sheet rows.</summary>
    public static readonly string[] Estados =
    [
        UIPersonaje.Quieto, UIPersonaje.Corriendo, UIPersonaje.AtacarTrigger, UIPersonaje.GolpeadoTrigger,
        UIPersonaje.MorirTrigger, UIPersonaje.VictoriaTrigger,
    ];

    /// <summary>
    /// A strike clip of <paramref name="frames"/> frames: its sound at frame 1, the impact at
    /// <paramref name="impactFrame"/>, the end event when it has played through.
    /// </summary>
    public static AnimationClip Strike(int firstCell, int frames, float fps, int impactFrame) =>
        new AnimationClip { Name = UIPersonaje.AtacarTrigger, FirstCell = firstCell, FrameCount = frames, FramesPerSecond = fps, Loop = false }
            .At(Math.Min(1, frames - 1), SonidoGolpe).At(impactFrame, Golpear).At(frames, FinalizarGolpe);

    /// <summary>A knock-out clip: its sound as it starts, then it holds its last frame.</summary>
    public static AnimationClip KnockOut(int firstCell, int frames, float fps) =>
        new AnimationClip { Name = UIPersonaje.MorirTrigger, FirstCell = firstCell, FrameCount = frames, FramesPerSecond = fps, Loop = false }.At(0, SonidoMuerte);

    /// <summary>Gives <paramref name="animator"/> the six states (clips by state name; a missing one plays cell 0) and the unit transitions; "Quieto" comes first.</summary>
    public static void Configure(SpriteAnimator animator, IReadOnlyDictionary<string, AnimationClip> clips)
    {
        animator.States.Clear();
        foreach (var name in Estados)
        {
            animator.States.Add(new AnimationState { Name = name, Clip = clips.GetValueOrDefault(name) ?? new AnimationClip { Name = name } });
        }

        animator.DefaultState = UIPersonaje.Quieto;
        animator.Transitions =
        [
            new() { To = UIPersonaje.MorirTrigger, Trigger = UIPersonaje.MorirTrigger, Except = [UIPersonaje.MorirTrigger] },
            new() { To = UIPersonaje.Quieto, Trigger = UIPersonaje.Quieto },
            new() { To = UIPersonaje.VictoriaTrigger, Trigger = UIPersonaje.VictoriaTrigger },
            new() { To = UIPersonaje.Corriendo, Trigger = UIPersonaje.Corriendo, Except = [UIPersonaje.MorirTrigger] },
            new() { To = UIPersonaje.AtacarTrigger, Trigger = UIPersonaje.AtacarTrigger, Except = [UIPersonaje.MorirTrigger] },
            new() { From = UIPersonaje.Quieto, To = UIPersonaje.GolpeadoTrigger, Trigger = UIPersonaje.GolpeadoTrigger },
            new() { From = UIPersonaje.GolpeadoTrigger, To = UIPersonaje.Quieto },
        ];
    }
}
