/*
 * Turns a set of posture and gait numbers into an animator controller whose clips are functions of
 * time rather than stored keyframes. BuildController declares the parameters, asks one method per
 * state for its clip, then wires the transitions. Idle and hit go through Pose, which layers small
 * offsets on the standing pose, while the other clips write their bone functions directly. Bell
 * and Smooth shape the one-shot moves, and plain sines drive the looping ones. The numbers must be
 * set before BuildController runs, because cycle lengths, the running lean and the choice of
 * right-arm motion are fixed while the clips are built.
 */
using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// How one character carries itself, and the animator set-up built from it: the seven
/// parameters the player's animation controller drives, and procedural clips for idle, run,
/// transformation, punishment, fall, fail and win. A slouching tramp and an upright gentleman run
/// the same state machine with different numbers.
/// </summary>
public sealed class CharacterMotion
{
    /// <summary>Forward lean of the spine at rest, degrees.</summary>
    public float spinePitch;
    /// <summary>Nod of the head at rest, degrees (positive looks down).</summary>
    public float headPitch;
    /// <summary>Arms held away from the body, degrees.</summary>
    public float armSpread = 6f;
    /// <summary>Leg swing while running, degrees.</summary>
    public float stride = 38f;
    /// <summary>Arm swing while running, degrees.</summary>
    public float armSwing = 34f;
    /// <summary>Bounce of the hips while running, units.</summary>
    public float bounce = 0.05f;
    /// <summary>Seconds per running stride (both legs).</summary>
    public float runCycle = 0.62f;
    /// <summary>Extra hover of the whole body: floating Metaverse figures.</summary>
    public float hover;
    /// <summary>The right arm stays still while running: something is held in that hand.</summary>
    public bool steadyRightArm;

    /// <summary>
    /// These names tie the declared parameters to the transition conditions, and whoever drives the
    /// animator must use the same strings. Some match state names, but the two sets are separate:
    /// the Hit state has no parameter of its own and is reached through GetPunishment or
    /// OrderReduction.
    /// </summary>
    public const string Move = "Move", Win = "Win", Fail = "Fail";
    public const string GetPunishment = "GetPunishment", Transformation = "Transformation", OrderReduction = "OrderReduction", Fall = "Fall";

    /// <summary>
    /// Clips set the hips' local position outright, not as an offset, so each hips height starts
    /// from this value plus hover. Leaving it out of one clip would drop the figure by 0.92 units
    /// whenever that state plays.
    /// </summary>
    const float HipsHeight = 0.92f;

    /// <summary>
    /// Clips address bones by path, so this turns a BodyKit bone index into the path SetFunction
    /// expects.
    /// </summary>
    static string P(int bone) => BodyKit.BonePaths[bone];

    /// <summary>The controller for this figure: shared by every copy of the model.</summary>
    public AnimatorController BuildController(string name)
    {
        // Each call makes a new controller and new clips; nothing is cached here, so sharing is up
        // to the caller, and CharacterModels keeps one per model.
        var c = new AnimatorController(name);
        // Conditions that last are bools, which stay set until changed; single events are
        // triggers.
        c.AddParameter(Move, AnimatorControllerParameterType.Bool);
        c.AddParameter(Win, AnimatorControllerParameterType.Bool);
        c.AddParameter(Fail, AnimatorControllerParameterType.Bool);
        c.AddParameter(GetPunishment, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Transformation, AnimatorControllerParameterType.Trigger);
        c.AddParameter(OrderReduction, AnimatorControllerParameterType.Trigger);
        c.AddParameter(Fall, AnimatorControllerParameterType.Trigger);

        var idle = c.AddState("Idle", IdleClip());
        var run = c.AddState("Run", RunClip());
        var change = c.AddState("Transformation", TransformationClip());
        var hit = c.AddState("Hit", HitClip());
        var fall = c.AddState("Fall", FallClip());
        var fail = c.AddState("Fail", FailClip());
        var win = c.AddState("Win", WinClip());
        c.defaultState = idle;

        // Endings outrank everything; they hold until the level is replaced.
        Any(c, win, 0.25f).AddCondition(AnimatorConditionMode.If, 0f, Win);
        Any(c, fail, 0.3f).AddCondition(AnimatorConditionMode.If, 0f, Fail);
        Any(c, change, 0.08f).AddCondition(AnimatorConditionMode.If, 0f, Transformation);
        // Two separate transitions lead to the same state so that either trigger alone brings on
        // the hit.
        Any(c, hit, 0.08f).AddCondition(AnimatorConditionMode.If, 0f, GetPunishment);
        Any(c, hit, 0.08f).AddCondition(AnimatorConditionMode.If, 0f, OrderReduction);
        Any(c, fall, 0.1f).AddCondition(AnimatorConditionMode.If, 0f, Fall);

        idle.AddTransition(run).AddCondition(AnimatorConditionMode.If, 0f, Move).duration = 0.15f;
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, Move).duration = 0.2f;
        // One-shots play out before leaving, hence the exit time. Win and Fail are left out of
        // this list and get no outgoing transition of their own, which is what makes them hold.
        foreach (var oneShot in new[] { change, hit, fall })
        {
            var toRun = oneShot.AddTransition(run);
            toRun.hasExitTime = true;
            toRun.duration = 0.12f;
            toRun.AddCondition(AnimatorConditionMode.If, 0f, Move);
            // This way out has no condition, so it is the fallback for a figure that is not
            // moving. It is added after toRun so that Move gets the first say.
            var toIdle = oneShot.AddTransition(idle);
            toIdle.hasExitTime = true;
            toIdle.duration = 0.15f;
        }
        return c;
    }

    static AnimatorStateTransition Any(AnimatorController c, AnimatorState to, float fade)
    {
        var t = c.AddAnyStateTransition(to);
        t.duration = fade;
        return t;
    }

    // ---- clips ----------------------------------------------------------------------------------

    AnimationClip IdleClip()
    {
        var clip = new AnimationClip("Idle", true) { length = 2.4f };
        // One full sine period spans the clip's 2.4 seconds, so the last frame meets the first
        // without a jump. Change the length and this divisor together.
        float w = MathF.Tau / 2.4f;
        // The head runs one radian ahead of the spine, about 0.38 seconds, so the two don't nod in
        // step. At t = 0.6 the sine is 1: the spine is 1.5 degrees further forward, the arms 3
        // degrees further out and the hips 0.012 higher.
        Pose(clip, t => MathF.Sin(w * t) * 1.5f, t => MathF.Sin(w * t + 1f) * 2f,
            t => 3f * MathF.Sin(w * t), t => 0.012f * MathF.Sin(w * t));
        return clip;
    }

    AnimationClip RunClip()
    {
        var clip = new AnimationClip("Run", true) { length = runCycle };
        // runCycle must be above zero, as it divides here. The clip length uses the same value, so
        // one stride of both legs closes the loop.
        float w = MathF.Tau / runCycle;
        float lean = spinePitch + 9f;
        // The absolute value gives two bounces per cycle, one for each leg's step. With the
        // defaults the hips are lowest, 0.92, as the legs pass at t = 0, and highest, 0.97, at t =
        // 0.155 when the legs are furthest apart.
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalPosition,
            t => new Vector3(0f, HipsHeight + hover + bounce * MathF.Abs(MathF.Sin(w * t)), 0f));
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 6f * MathF.Sin(w * t), 0f));
        // The spine turns against the hips' yaw, so the shoulders counter the pelvis as in a real
        // run.
        clip.SetFunction(P(BodyKit.Spine), AnimatedProperty.LocalEulerAngles, t => new Vector3(lean, -8f * MathF.Sin(w * t), 0f));
        clip.SetFunction(P(BodyKit.Head), AnimatedProperty.LocalEulerAngles, t => new Vector3(headPitch - 6f, 4f * MathF.Sin(w * t), 0f));
        clip.SetFunction(P(BodyKit.LegL), AnimatedProperty.LocalEulerAngles, t => new Vector3(-stride * MathF.Sin(w * t), 0f, 0f));
        clip.SetFunction(P(BodyKit.LegR), AnimatedProperty.LocalEulerAngles, t => new Vector3(stride * MathF.Sin(w * t), 0f, 0f));
        // The sign is opposite to the left leg's, so each arm swings with the leg on the other
        // side.
        clip.SetFunction(P(BodyKit.ArmL), AnimatedProperty.LocalEulerAngles, t => new Vector3(armSwing * MathF.Sin(w * t), 0f, -armSpread));
        // A held item keeps the arm raised at 25 degrees with only a 4 degree sway, in place of
        // the full armSwing.
        if (steadyRightArm)
            clip.SetFunction(P(BodyKit.ArmR), AnimatedProperty.LocalEulerAngles, t => new Vector3(-25f + 4f * MathF.Sin(w * t), 0f, armSpread));
        else
            clip.SetFunction(P(BodyKit.ArmR), AnimatedProperty.LocalEulerAngles, t => new Vector3(-armSwing * MathF.Sin(w * t), 0f, armSpread));
        return clip;
    }

    AnimationClip TransformationClip()
    {
        // A hop with a full turn and arms flung out: the moment the figure becomes someone else.
        const float L = 0.55f;
        var clip = new AnimationClip("Transformation", false) { length = L };
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalPosition,
            t => new Vector3(0f, HipsHeight + hover + 0.35f * MathF.Sin(MathF.PI * Math.Clamp(t / L, 0f, 1f)), 0f));
        // The turn ends at 360 degrees, the same facing as at the start, so the next state takes
        // over without a visible twist. Halfway, at t = 0.275, the figure is turned 180 degrees
        // and is at the top of its 0.35 hop.
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 360f * Smooth(t / L), 0f));
        // Bell acts as a blend weight: the spine goes from its own rest pitch to -8 degrees at
        // mid-hop and back. A spinePitch of 20 gives 20, -8, 20 at the start, middle and end. The
        // head does the same towards -10.
        clip.SetFunction(P(BodyKit.Spine), AnimatedProperty.LocalEulerAngles, t => new Vector3(spinePitch * (1f - Bell(t / L)) - 8f * Bell(t / L), 0f, 0f));
        clip.SetFunction(P(BodyKit.Head), AnimatedProperty.LocalEulerAngles, t => new Vector3(headPitch * (1f - Bell(t / L)) - 10f * Bell(t / L), 0f, 0f));
        clip.SetFunction(P(BodyKit.ArmL), AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 0f, -armSpread - 120f * Bell(t / L)));
        clip.SetFunction(P(BodyKit.ArmR), AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 0f, armSpread + 120f * Bell(t / L)));
        clip.SetFunction(P(BodyKit.LegL), AnimatedProperty.LocalEulerAngles, t => new Vector3(-25f * Bell(t / L), 0f, -6f * Bell(t / L)));
        clip.SetFunction(P(BodyKit.LegR), AnimatedProperty.LocalEulerAngles, t => new Vector3(-25f * Bell(t / L), 0f, 6f * Bell(t / L)));
        return clip;
    }

    AnimationClip HitClip()
    {
        const float L = 0.4f;
        var clip = new AnimationClip("Hit", false) { length = L };
        // Bell makes the recoil go out and come back: at t = 0.2 the arms are lifted by 30 degrees
        // and the hips are 0.05 lower, and both offsets are back at zero by the end.
        Pose(clip, t => spinePitch - 18f * Bell(t / L), t => headPitch - 15f * Bell(t / L),
            t => 30f * Bell(t / L), t => -0.05f * Bell(t / L));
        return clip;
    }

    AnimationClip FallClip()
    {
        const float L = 1f;
        var clip = new AnimationClip("Fall", false) { length = L };
        // Smooth, unlike Bell, does not return, so the figure stays folded at the clip's end until
        // a transition takes it out. Without hover the hips go from 0.92 to 0.47. Hips rotation,
        // head and arms get no function in this clip.
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalPosition, t => new Vector3(0f, HipsHeight + hover - 0.45f * Smooth(t / L), 0f));
        clip.SetFunction(P(BodyKit.Spine), AnimatedProperty.LocalEulerAngles, t => new Vector3(spinePitch + 50f * Smooth(t / L), 0f, 0f));
        clip.SetFunction(P(BodyKit.LegL), AnimatedProperty.LocalEulerAngles, t => new Vector3(-70f * Smooth(t / L), 0f, 0f));
        clip.SetFunction(P(BodyKit.LegR), AnimatedProperty.LocalEulerAngles, t => new Vector3(-70f * Smooth(t / L), 0f, 0f));
        return clip;
    }

    AnimationClip FailClip()
    {
        // Bent over, hands on the knees, heaving: winded after the run. The same flag ends a lost
        // run and a win below the top tiers, so the pose reads as spent rather than as defeat.
        var clip = new AnimationClip("Fail", true) { length = 1.2f };
        float w = MathF.Tau / 1.2f;
        // Apart from hover, the pose uses fixed numbers and ignores the figure's own posture
        // fields, so slouching and upright figures end up bent alike.
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalPosition, t => new Vector3(0f, HipsHeight + hover - 0.08f - 0.01f * MathF.Sin(w * t), -0.04f));
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalEulerAngles, t => new Vector3(10f, 0f, 0f));
        clip.SetFunction(P(BodyKit.Spine), AnimatedProperty.LocalEulerAngles, t => new Vector3(28f + 4f * MathF.Sin(w * t), 0f, 0f));
        // The head tilts back against the spine's bend and moves opposite to its heaving, which
        // keeps the face roughly level.
        clip.SetFunction(P(BodyKit.Head), AnimatedProperty.LocalEulerAngles, t => new Vector3(-26f - 3f * MathF.Sin(w * t), 0f, 0f));
        // The sideways sign is the reverse of the one armSpread gets elsewhere, which brings the
        // hands inwards.
        clip.SetFunction(P(BodyKit.ArmL), AnimatedProperty.LocalEulerAngles, t => new Vector3(-42f, 0f, 6f));
        clip.SetFunction(P(BodyKit.ArmR), AnimatedProperty.LocalEulerAngles, t => new Vector3(-42f, 0f, -6f));
        clip.SetFunction(P(BodyKit.LegL), AnimatedProperty.LocalEulerAngles, t => new Vector3(-18f, 0f, -3f));
        clip.SetFunction(P(BodyKit.LegR), AnimatedProperty.LocalEulerAngles, t => new Vector3(-18f, 0f, 3f));
        return clip;
    }

    AnimationClip WinClip()
    {
        // Jumping with both fists up, waving in turn.
        var clip = new AnimationClip("Win", true) { length = 0.7f };
        float w = MathF.Tau / 0.7f;
        // Halving the angle inside the absolute value gives exactly one hop per loop, with the
        // landing on the loop's seam: 0.92 at t = 0, 1.10 at t = 0.35, and 0.92 again at 0.7,
        // without hover.
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalPosition, t => new Vector3(0f, HipsHeight + hover + 0.18f * MathF.Abs(MathF.Sin(w * t * 0.5f)), 0f));
        clip.SetFunction(P(BodyKit.Spine), AnimatedProperty.LocalEulerAngles, t => new Vector3(-6f, 0f, 0f));
        clip.SetFunction(P(BodyKit.Head), AnimatedProperty.LocalEulerAngles, t => new Vector3(-14f, 0f, 0f));
        // Both arms subtract the same sine although their base angles are mirrored, so one rises
        // as the other dips. At t = 0.175 the left is at -170 and the right at 140.
        clip.SetFunction(P(BodyKit.ArmL), AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 0f, -155f - 15f * MathF.Sin(w * t)));
        clip.SetFunction(P(BodyKit.ArmR), AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 0f, 155f - 15f * MathF.Sin(w * t)));
        clip.SetFunction(P(BodyKit.LegL), AnimatedProperty.LocalEulerAngles, t => new Vector3(-10f * MathF.Abs(MathF.Sin(w * t * 0.5f)), 0f, -4f));
        clip.SetFunction(P(BodyKit.LegR), AnimatedProperty.LocalEulerAngles, t => new Vector3(-10f * MathF.Abs(MathF.Sin(w * t * 0.5f)), 0f, 4f));
        return clip;
    }

    /// <summary>The standing pose with small motions on top: spine and head pitch, arm lift, hip height.</summary>
    void Pose(AnimationClip clip, Func<float, float> spine, Func<float, float> head, Func<float, float> arms, Func<float, float> hips)
    {
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalPosition, t => new Vector3(0f, HipsHeight + hover + hips(t), 0f));
        // The zero rotation is written out so that a figure coming from a clip that yaws or tilts
        // the hips is squared up again.
        clip.SetFunction(P(BodyKit.Hips), AnimatedProperty.LocalEulerAngles, t => Vector3.Zero);
        clip.SetFunction(P(BodyKit.Spine), AnimatedProperty.LocalEulerAngles, t => new Vector3(spinePitch + spine(t), 0f, 0f));
        clip.SetFunction(P(BodyKit.Head), AnimatedProperty.LocalEulerAngles, t => new Vector3(headPitch + head(t), 0f, 0f));
        clip.SetFunction(P(BodyKit.ArmL), AnimatedProperty.LocalEulerAngles, t => new Vector3(-4f, 0f, -armSpread - arms(t)));
        // The choice is made once, when the clip is built. A steady right arm ignores the arms
        // offset, so in idle and hit only the left arm lifts.
        clip.SetFunction(P(BodyKit.ArmR), AnimatedProperty.LocalEulerAngles,
            steadyRightArm ? t => new Vector3(-25f, 0f, armSpread) : t => new Vector3(-4f, 0f, armSpread + arms(t)));
        clip.SetFunction(P(BodyKit.LegL), AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 0f, -2f));
        clip.SetFunction(P(BodyKit.LegR), AnimatedProperty.LocalEulerAngles, t => new Vector3(0f, 0f, 2f));
    }

    /// <summary>
    /// Rises from 0 to 1 at x = 0.5 and falls back to 0, for moves that must end where they began.
    /// Clamping keeps times outside the clip at rest.
    /// </summary>
    static float Bell(float x) => MathF.Sin(MathF.PI * Math.Clamp(x, 0f, 1f));

    /// <summary>
    /// Eases from 0 to 1 with no speed at either end, for moves that stay where they arrive: 0.25
    /// gives about 0.16, 0.5 gives 0.5, and anything past 1 stays at 1.
    /// </summary>
    static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
