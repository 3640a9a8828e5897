using System.Numerics;

namespace Knockabout.Engine;

/// <summary>
/// The procedural poses behind <see cref="HumanoidClip"/>: for a time, each bone's turn away from
/// its rest pose (Euler degrees, our X-Y-Z convention) and the hips' shift in the rig's space.
/// Signs on a rig whose arms and legs hang down at rest: arm or leg X &lt; 0 swings it forward,
/// elbow X &lt; 0 bends the forearm forward, knee X &gt; 0 bends the shin back, spine X &gt; 0 leans
/// forward, chest Y &gt; 0 brings the left shoulder forward, left arm Z &lt; 0 and right arm Z &gt; 0 lift
/// the arm out to the side.
/// </summary>
internal static class HumanoidMotion
{
    public const float HitDuration = 0.45f;
    public const float FallDuration = 0.55f;

    private const int Hips = (int)HumanBone.Hips, Spine = (int)HumanBone.Spine, Chest = (int)HumanBone.Chest;
    private const int Neck = (int)HumanBone.Neck, Head = (int)HumanBone.Head;
    private const int LUpperArm = (int)HumanBone.LeftUpperArm, LLowerArm = (int)HumanBone.LeftLowerArm, LHand = (int)HumanBone.LeftHand;
    private const int RUpperArm = (int)HumanBone.RightUpperArm, RLowerArm = (int)HumanBone.RightLowerArm, RHand = (int)HumanBone.RightHand;
    private const int LUpperLeg = (int)HumanBone.LeftUpperLeg, LLowerLeg = (int)HumanBone.LeftLowerLeg, LFoot = (int)HumanBone.LeftFoot;
    private const int RUpperLeg = (int)HumanBone.RightUpperLeg, RLowerLeg = (int)HumanBone.RightLowerLeg, RFoot = (int)HumanBone.RightFoot;
    private const float Tau = MathF.PI * 2f;

    /// <summary>Ordinary punches (0, 1) are quick jabs; strong ones (2, 3) wind up first.</summary>
    public static float PunchDuration(int variant) => variant < 2 ? 0.38f : 0.55f;

    /// <summary>When the fist lands, in seconds after the punch began.</summary>
    public static float StrikeTime(int variant) => variant < 2 ? 0.14f : 0.27f;

    /// <summary>Even punches throw the left fist, odd ones the right.</summary>
    public static HumanBone StrikingHand(int variant) => variant % 2 == 0 ? HumanBone.LeftHand : HumanBone.RightHand;

    /// <summary>The looping whole-body poses take <paramref name="t"/> from a clock that runs on across state changes, so strides stay in step.</summary>
    public static void Idle(float t, Vector3[] e, ref Vector3 hips)
    {
        var breath = MathF.Sin(Tau * 0.4f * t);
        var look = MathF.Sin(Tau * 0.13f * t);
        hips.Y = -0.006f * (1f + breath);
        e[Spine] = new Vector3(1.5f * breath, 0, 0);
        e[Chest] = new Vector3(2f * breath, 0, 0);
        e[Head] = new Vector3(2f * breath, 6f * look, 0);
        e[LUpperArm] = new Vector3(3f * breath, 0, -(7f + 2f * breath));
        e[RUpperArm] = new Vector3(3f * breath, 0, 7f + 2f * breath);
        e[LLowerArm] = new Vector3(-14f, 0, 0);
        e[RLowerArm] = new Vector3(-14f, 0, 0);
        e[LUpperLeg] = new Vector3(0, 0, -2f);
        e[RUpperLeg] = new Vector3(0, 0, 2f);
    }

    public static void Run(float t, Vector3[] e, ref Vector3 hips) => Stride(t, e, ref hips, 1.55f, 38f, 1f);

    private static void Stride(float t, Vector3[] e, ref Vector3 hips, float strideHz, float swing, float lean)
    {
        var phase = Tau * strideHz * t;
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        hips.Y = -0.02f + 0.045f * MathF.Abs(c);
        e[Hips] = new Vector3(0, -6f * s, 0);
        e[Spine] = new Vector3(8f * lean, 0, 0);
        e[Chest] = new Vector3(4f * lean, 9f * s, 0);
        e[Head] = new Vector3(-4f * lean, -4f * s, 0);
        e[LUpperLeg] = new Vector3(-swing * s, 0, 0);
        e[RUpperLeg] = new Vector3(swing * s, 0, 0);
        // The knee of the leg that swings forward folds; the one carrying the weight stays nearly straight.
        e[LLowerLeg] = new Vector3(15f + 60f * MathF.Max(0f, c), 0, 0);
        e[RLowerLeg] = new Vector3(15f + 60f * MathF.Max(0f, -c), 0, 0);
        e[LFoot] = new Vector3(-12f * s, 0, 0);
        e[RFoot] = new Vector3(12f * s, 0, 0);
        e[LUpperArm] = new Vector3(swing * 0.9f * s, 0, -10f);
        e[RUpperArm] = new Vector3(-swing * 0.9f * s, 0, 10f);
        e[LLowerArm] = new Vector3(-75f, 0, 0);
        e[RLowerArm] = new Vector3(-75f, 0, 0);
    }

    public static void Sprint(float t, Vector3[] e, ref Vector3 hips)
    {
        Stride(t, e, ref hips, 2.1f, 55f, 2.6f);
        hips.Y += 0.02f;
        // Arms swept back like a hero charging ahead; the head stays up despite the lean.
        var s = MathF.Sin(Tau * 2.1f * t);
        e[LUpperArm] = new Vector3(72f + 6f * s, 0, -18f);
        e[RUpperArm] = new Vector3(72f - 6f * s, 0, 18f);
        e[LLowerArm] = new Vector3(-12f, 0, 0);
        e[RLowerArm] = new Vector3(-12f, 0, 0);
        e[Head] = new Vector3(-22f, 0, 0);
    }

    public static void FightingStance(float t, Vector3[] e, ref Vector3 hips)
    {
        var bounce = MathF.Sin(Tau * 1.6f * t);
        hips.Y = -0.045f + 0.015f * bounce;
        e[Hips] = new Vector3(0, -12f, 0);
        e[Spine] = new Vector3(6f, 0, 0);
        e[Chest] = new Vector3(3f, 4f, 0);
        e[Head] = new Vector3(6f, 8f, 0);
        e[LUpperLeg] = new Vector3(-18f, 0, -7f);
        e[RUpperLeg] = new Vector3(12f, 0, 7f);
        e[LLowerLeg] = new Vector3(24f + 4f * bounce, 0, 0);
        e[RLowerLeg] = new Vector3(20f + 4f * bounce, 0, 0);
        e[LFoot] = new Vector3(-6f, 0, 0);
        e[RFoot] = new Vector3(-8f, 0, 0);
        Guard(e, 2f * bounce);
    }

    public static void Dance(float t, Vector3[] e, ref Vector3 hips)
    {
        var beat = Tau * 2f * t;
        var half = MathF.Sin(beat * 0.5f);
        hips.Y = -0.03f + 0.05f * MathF.Abs(MathF.Sin(beat));
        hips.X = 0.04f * half;
        e[Hips] = new Vector3(0, 12f * half, 6f * half);
        e[Spine] = new Vector3(-4f, 0, -6f * half);
        e[Chest] = new Vector3(-4f, 0, -4f * half);
        e[Head] = new Vector3(-8f, 0, 10f * half);
        e[LUpperArm] = new Vector3(-15f, 0, -(145f + 15f * MathF.Sin(beat)));
        e[RUpperArm] = new Vector3(-15f, 0, 145f + 15f * MathF.Sin(beat + MathF.PI));
        e[LLowerArm] = new Vector3(-25f + 20f * MathF.Sin(beat), 0, 0);
        e[RLowerArm] = new Vector3(-25f - 20f * MathF.Sin(beat), 0, 0);
        e[LUpperLeg] = new Vector3(-10f * MathF.Max(0f, half), 0, -6f);
        e[RUpperLeg] = new Vector3(-10f * MathF.Max(0f, -half), 0, 6f);
        e[LLowerLeg] = new Vector3(25f * MathF.Max(0f, half), 0, 0);
        e[RLowerLeg] = new Vector3(25f * MathF.Max(0f, -half), 0, 0);
    }

    /// <summary>Fists up in front of the chin, elbows in.</summary>
    private static void Guard(Vector3[] e, float sway)
    {
        e[LUpperArm] = new Vector3(-52f + sway, 0, -22f);
        e[RUpperArm] = new Vector3(-52f - sway, 0, 22f);
        e[LLowerArm] = new Vector3(-108f, 0, 0);
        e[RLowerArm] = new Vector3(-108f, 0, 0);
        e[LHand] = Vector3.Zero;
        e[RHand] = Vector3.Zero;
    }

    /// <summary>Overlays a punch on the upper body; the legs keep the locomotion underneath (a punch while running keeps running).</summary>
    public static void Punch(int variant, float t, Vector3[] e)
    {
        var duration = PunchDuration(variant);
        var strike = StrikeTime(variant);
        var k = Envelope(t, strike, 0.06f, duration);
        Guard(e, 0f);
        e[Neck] = Vector3.Zero;
        switch (variant)
        {
            case 0: // left jab: straight out, shoulder turned in
            case 1: // right jab
                {
                    var left = variant == 0;
                    var side = left ? 1f : -1f;
                    var upper = left ? LUpperArm : RUpperArm;
                    e[upper] = new Vector3(Lerp(-52f, -90f, k), 0, -side * Lerp(22f, 4f, k));
                    e[left ? LLowerArm : RLowerArm] = new Vector3(Lerp(-108f, -4f, k), 0, 0);
                    e[Spine] = new Vector3(4f + 6f * k, 0, 0);
                    e[Chest] = new Vector3(2f, side * 24f * k, 0);
                    e[Head] = new Vector3(4f, -side * 8f * k, 0);
                    break;
                }
            case 2: // left hook: wind the shoulder back, then swing round hard
                {
                    var wind = WindUp(t, strike);
                    e[Spine] = new Vector3(8f, -10f * wind + 14f * k, 0);
                    e[Chest] = new Vector3(4f, -22f * wind + 38f * k, 0);
                    e[LUpperArm] = new Vector3(Lerp(-52f, -78f, k) + 20f * wind, 0, Lerp(-22f, -72f, k) - 15f * wind);
                    e[LLowerArm] = new Vector3(Lerp(-108f, -62f, k), 0, 0);
                    e[Head] = new Vector3(6f, -12f * k, 0);
                    break;
                }
            default: // right uppercut: crouch and drop the fist, then drive it up
                {
                    var wind = WindUp(t, strike);
                    e[Spine] = new Vector3(18f * wind - 14f * k, 0, 0);
                    e[Chest] = new Vector3(8f * wind, 12f * wind - 30f * k, 0);
                    e[RUpperArm] = new Vector3(Lerp(-52f, -112f, k) + 60f * wind, 0, Lerp(22f, 10f, k));
                    e[RLowerArm] = new Vector3(Lerp(-108f, -58f, k) + 40f * wind, 0, 0);
                    e[Head] = new Vector3(-16f * k, 8f * k, 0);
                    break;
                }
        }
    }

    /// <summary>Overlays a hit reaction on the upper body and knocks the hips back.</summary>
    public static void Hit(int variant, float t, Vector3[] e, ref Vector3 hips)
    {
        var h = Envelope(t, 0.1f, 0.05f, HitDuration);
        if (variant == 0)
        {
            // Blow to the face: head snaps back, arms fly out.
            e[Spine] = new Vector3(-16f * h, 0, 0);
            e[Chest] = new Vector3(-10f * h, 0, 0);
            e[Neck] = new Vector3(-10f * h, 0, 0);
            e[Head] = new Vector3(-28f * h, 10f * h, 0);
            e[LUpperArm] = new Vector3(25f * h, 0, -(10f + 40f * h));
            e[RUpperArm] = new Vector3(25f * h, 0, 10f + 40f * h);
            e[LLowerArm] = new Vector3(-20f - 20f * h, 0, 0);
            e[RLowerArm] = new Vector3(-20f - 20f * h, 0, 0);
            hips.Z -= 0.08f * h;
        }
        else
        {
            // Blow to the body: doubled over, hands to the belly.
            e[Spine] = new Vector3(28f * h, 0, 0);
            e[Chest] = new Vector3(14f * h, 0, 0);
            e[Neck] = new Vector3(6f * h, 0, 0);
            e[Head] = new Vector3(-12f * h, 0, 0);
            e[LUpperArm] = new Vector3(-30f * h, 0, -8f + 14f * h);
            e[RUpperArm] = new Vector3(-30f * h, 0, 8f - 14f * h);
            e[LLowerArm] = new Vector3(-20f - 70f * h, 0, 0);
            e[RLowerArm] = new Vector3(-20f - 70f * h, 0, 0);
            hips.Z -= 0.05f * h;
            hips.Y -= 0.05f * h;
        }
    }

    /// <summary>
    /// Goes down over <see cref="FallDuration"/> and holds the lying pose: backward onto the back
    /// (knocked over) or forward onto the belly (landing face down). <paramref name="hipsHeight"/> is
    /// the hips' rest height, so the body ends lying on the ground whatever the rig's size.
    /// </summary>
    public static void Fall(bool forward, float t, Vector3[] e, ref Vector3 hips, float hipsHeight)
    {
        var q = Math.Clamp(t / FallDuration, 0f, 1f);
        q *= q; // gravity: slow at first, fast at the end
        var settle = t > FallDuration ? MathF.Exp(-9f * (t - FallDuration)) * MathF.Sin(22f * (t - FallDuration)) : 0f;
        var dir = forward ? 1f : -1f;
        var lying = 0.17f;
        hips.Y = Lerp(0f, lying - hipsHeight, q) + 0.03f * MathF.Abs(settle);
        hips.Z = dir * 0.32f * q;
        e[Hips] = new Vector3(dir * (84f * q + 4f * settle), 0, 0);
        if (forward)
        {
            e[Spine] = new Vector3(-6f * q, 0, 0);
            e[Head] = new Vector3(-32f * q, 10f * q, 0);
            e[LUpperArm] = new Vector3(-155f * q, 0, -18f * q);
            e[RUpperArm] = new Vector3(-140f * q, 0, 24f * q);
            e[LLowerArm] = new Vector3(-15f * q, 0, 0);
            e[RLowerArm] = new Vector3(-25f * q, 0, 0);
            e[LUpperLeg] = new Vector3(6f * q, 0, -6f * q);
            e[RUpperLeg] = new Vector3(4f * q, 0, 8f * q);
            e[LLowerLeg] = new Vector3(30f * q, 0, 0);
            e[RLowerLeg] = new Vector3(12f * q, 0, 0);
        }
        else
        {
            e[Spine] = new Vector3(6f * q, 0, 0);
            e[Head] = new Vector3(22f * q, -12f * q, 0);
            e[LUpperArm] = new Vector3(-35f * q, 0, -(15f + 65f * q));
            e[RUpperArm] = new Vector3(-50f * q, 0, 15f + 55f * q);
            e[LLowerArm] = new Vector3(-25f * q, 0, 0);
            e[RLowerArm] = new Vector3(-35f * q, 0, 0);
            e[LUpperLeg] = new Vector3(-18f * q, 0, -8f * q);
            e[RUpperLeg] = new Vector3(-6f * q, 0, 6f * q);
            e[LLowerLeg] = new Vector3(25f * q, 0, 0);
            e[RLowerLeg] = new Vector3(8f * q, 0, 0);
        }
    }

    /// <summary>0 → 1 by <paramref name="peak"/> (eased), held for <paramref name="hold"/>, then back to 0 at <paramref name="end"/>.</summary>
    private static float Envelope(float t, float peak, float hold, float end)
    {
        if (t <= 0f) return 0f;
        if (t < peak) return Smooth(t / peak);
        if (t < peak + hold) return 1f;
        var rest = end - peak - hold;
        return rest <= 0f ? 0f : 1f - Smooth((t - peak - hold) / rest);
    }

    /// <summary>The pull-back before a strong blow: rises over the first 60 % of the way to the strike, gone at the strike.</summary>
    private static float WindUp(float t, float strike)
    {
        var top = strike * 0.6f;
        if (t <= 0f || t >= strike) return 0f;
        return t < top ? Smooth(t / top) : 1f - Smooth((t - top) / (strike - top));
    }

    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
