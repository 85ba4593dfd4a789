/*
 * Turns a recipe into a Choreography, a set of functions of time that BipedSolver samples later.
 * Build picks the builder by the recipe's move; the builder fixes the duration d and, for a
 * contact move, the contact time k, then sets curves keyed around them. Helpers such as Gaited,
 * PlantFeet and HoldBall write into the same Choreography, and a later assignment replaces an
 * earlier one, so their order matters. Hip is relative to the motion node, while foot, hand and
 * ball targets are in clip space; BodyToClip joins the two. Bad settings surface as
 * ArgumentException, which ClipBuilder.Generate rewraps with the clip's name.
 */
using System.Numerics;
using static Pitchside.Content.Clips.Motion;

namespace Pitchside.Content.Clips;

/// <summary>
/// The footballer's moves, one builder per recipe move. Every move is made for the right side (right foot, right
/// hand, a dive to the right); the left forms are the runtime mirror. Loops start and end in the same pose.
/// </summary>
public static class Moves
{
    /// <summary>
    /// These must equal the skeleton's joint names exactly: BipedSolver looks each joint up in
    /// Choreography.Angles by name, and an entry that matches no joint is ignored without an error.
    /// </summary>
    public const string Pelvis = "Bip001 Pelvis", Spine = "Bip001 Spine", Spine1 = "Bip001 Spine1", Spine2 = "Bip001 Spine2",
        Spine3 = "Bip001 Spine3", Neck = "Bip001 Neck", Head = "Bip001 Head";

    /// <summary>
    /// Here s is "L" or "R". The solver reads the same letter from the joint name to choose the
    /// sign of side and twist, so equal angles give mirrored poses on the two arms.
    /// </summary>
    public static string UpperArm(string s) => $"Bip001 {s} UpperArm";
    public static string Forearm(string s) => $"Bip001 {s} Forearm";
    public static string Hand(string s) => $"Bip001 {s} Hand";
    public static string Clavicle(string s) => $"Bip001 {s} Clavicle";
    public static string Toe(string s) => $"Bip001 {s} Toe0";

    private const float Tau = MathF.PI * 2f;

    /// <summary>Builds the recipe's move and its contact frame (-1 when it has none).</summary>
    /// <exception cref="ArgumentException">The move is unknown or a setting is out of range; the message says which.</exception>
    public static (Choreography Move, int KickFrame) Build(ClipRecipe r) => r.Move switch
    {
        "idle" => (Idle(r), -1),
        "cycle" => (Cycle(r), -1),
        "turn" => (Turn(r), -1),
        "kick" => Kick(r),
        "volley" => Volley(r),
        "header" => Header(r),
        "bicycle" => Bicycle(r),
        "tackle" => Tackle(r),
        "tackled" => (Tackled(r), -1),
        "throwin" => ThrowIn(r),
        "keeperthrow" => KeeperThrow(r),
        "save" => Save(r),
        "keeperready" => (KeeperReady(r), -1),
        "presave" => (PreSave(r), -1),
        "celebrate" => (Celebrate(r), -1),
        "upset" => (Upset(r), -1),
        "lobby" => (Lobby(r), -1),
        "carry" => (Carry(r), -1),
        "trap" => Trap(r),
        "stepover" => (StepOver(r), -1),
        _ => throw new ArgumentException($"unknown move \"{r.Move}\""),
    };

    /// <summary>
    /// The recipe's frame wins over the style's. Zero passes and puts the contact on the first
    /// sample; a negative one throws, which keeps it apart from the -1 that Build returns for a
    /// move without a contact.
    /// </summary>
    private static int Frame(ClipRecipe r, int fallback)
    {
        int frame = r.KickFrame ?? fallback;
        if (frame < 0)
            throw new ArgumentException($"kick frame {frame} is negative");
        return frame;
    }

    /// <summary>
    /// The divisor matches BipedSolver.SampleRate, so a contact falls on a sample: frame 33 is 0.55
    /// s and sample 33. A recipe's own Duration must likewise be a whole number of frames, or Solve
    /// throws.
    /// </summary>
    private static float Seconds(int frame) => frame / 60f;

    /// <summary>
    /// Left is negative x. The height is FootY because targets place the foot joint, not the sole.
    /// </summary>
    private static Vector3 Stand(string side, float z = 0f, float width = 0.11f) => V(side == "L" ? -width : width, FootY, z);

    // Relaxed arms hanging a little away from the body.
    private static void RelaxedArms(Choreography m, float swing = 0f, float period = 1f)
    {
        foreach (string s in new[] { "L", "R" })
        {
            // Half a turn of phase makes the arms swing against each other. The curve closes only
            // when the clip lasts a whole number of periods; with a swing of 0 the arms hang
            // still, 9 degrees out.
            float phase = s == "L" ? 0f : MathF.PI;
            m.Angle(UpperArm(s), t => V(swing * MathF.Sin(Tau * t / period + phase), 9f, 0f));
            m.Angle(Forearm(s), V(14f, 0f, 0f));
        }
    }

    /// <summary>
    /// Uses AddAngle, so the breath adds to curves already set on Spine2 and Neck; a later Angle
    /// call for either joint would replace it. The neck takes back 1.2 of the chest's 1.5 degrees,
    /// which keeps the head nearly level.
    /// </summary>
    private static void Breathe(Choreography m, float period)
    {
        m.AddAngle(Spine2, t => V(1.5f * MathF.Sin(Tau * t / period), 0f, 0f));
        m.AddAngle(Neck, t => V(-1.2f * MathF.Sin(Tau * t / period), 0f, 0f));
    }

    /// <summary>
    /// The targets pass through BodyToClip when sampled, so the feet stay put only while the motion
    /// node does; the callers here leave Motion and MotionYaw at zero. Positive yaw turns to the
    /// right, hence the minus sign that turns the left toes outward.
    /// </summary>
    private static void PlantFeet(Choreography m, float width = 0.11f, float toeOut = 8f)
    {
        m.FootL = t => m.BodyToClip(t, Stand("L", 0f, width));
        m.FootR = t => m.BodyToClip(t, Stand("R", 0f, width));
        m.FootYawL = _ => -toeOut;
        m.FootYawR = _ => toeOut;
    }

    public static Choreography Idle(ClipRecipe r)
    {
        float d = r.Duration ?? 3f;
        var m = new Choreography(d);
        PlantFeet(m);
        // Every sine in this loop runs a whole number of times over d: the sway once, the height
        // twice, the breathing twice. They are all back at their start at t = d, so the clip
        // repeats without a jump.
        m.Hip = t => V(0.015f * MathF.Sin(Tau * t / d), 0.915f + 0.006f * MathF.Sin(2f * Tau * t / d), 0f);
        m.HipLean = t => V(2f, -1.5f * MathF.Sin(Tau * t / d), 0f);
        RelaxedArms(m, 2f, d);
        Breathe(m, d / 2f);
        // The glance goes 35 degrees to the right, then 25 to the left. Its first and last keys
        // are equal and Curve.Keys is flat at both ends, so the loop still closes.
        if (r.Style == "look")
            m.Angle(Head, Curve.Keys((0f, V(0f, 0f, 0f)), (d * 0.3f, V(-5f, 0f, 35f)), (d * 0.55f, V(0f, 0f, 35f)), (d * 0.8f, V(0f, 0f, -25f)), (d, V(0f, 0f, 0f))));
        return m;
    }

    /// <summary>
    /// Gait of a cycle: period, share of a stride a foot is on the ground, swing height, hip height, lean, arm swing,
    /// elbow bend, and the hips' bounce (lowest while a foot is on the ground when running; a walk vaults over the
    /// standing leg, so its negative bounce puts the hips highest there).
    /// </summary>
    private static (float Period, float Stance, float Lift, float Hip, float Lean, float Arm, float Elbow, float Bounce) Gait(string? style) => style switch
    {
        "walk" => (0.9f, 0.6f, 0.07f, 0.88f, 3f, 18f, 18f, -0.012f),
        "sprint" => (0.6f, 0.14f, 0.3f, 0.875f, 13f, 55f, 95f, 0.03f),
        "stand" => (0.9f, 1f, 0f, 0.9f, 6f, 0f, 35f, 0.008f),
        _ => (0.7f, 0.22f, 0.16f, 0.875f, 7f, 38f, 85f, 0.025f),
    };

    public static Choreography Cycle(ClipRecipe r)
    {
        var (period, stance, lift, hip, lean, arm, elbow, bounce) = Gait(r.Style);
        // A Speed that is absent or not exactly two numbers long gives zero velocity, and the feet
        // then step on the spot.
        Vector2 speed = r.Speed is { Length: 2 } s ? new Vector2(s[0], s[1]) : Vector2.Zero;
        // The duration is rounded to whole strides, at least one, so the gait ends in the phase it
        // began in. A jog asked to last 1.5 s is 1.5 / 0.7 = 2.14 strides, so 2, and lasts 1.4 s.
        int strides = Math.Max(1, (int)MathF.Round((r.Duration ?? period) / period));
        float d = strides * period;
        var m = new Choreography(d);
        var velocity = new Vector3(speed.X, 0f, speed.Y);
        m.Motion = t => velocity * t;
        Gaited(m, velocity, period, stance, lift, hip, lean, arm, elbow, bounce);
        if (r.Ball)
            DribbleBall(m, velocity, period);
        return m;
    }

    // Feet planted in the world while on the ground, swinging forward in between; arms against the legs.
    private static void Gaited(Choreography m, Vector3 velocity, float period, float stance, float lift, float hip,
        float lean, float arm, float elbow, float bounce)
    {
        float speed = velocity.Length();
        // A standing body has no direction, so forward stands in: this avoids dividing by zero and
        // leaves forwardShare at 1 and sideShare at 0.
        Vector3 dir = speed > 1e-4f ? velocity / speed : Vector3.UnitZ;
        // Half the distance the body covers while one foot is down. A walk at 1 m/s gives 1 * 0.6
        // * 0.9 / 2 = 0.27 m: the foot slides back 0.54 m under the body in 0.54 s while the root
        // advances the same 0.54 m, so the foot stands still in the clip. Change stance, period or
        // velocity in one place only and the feet skate.
        float reach = stance >= 1f ? 0f : speed * stance * period / 2f;
        float forwardShare = dir.Z, sideShare = dir.X;

        Vector3 Foot(string side, float t)
        {
            // Phase within the stride, from 0 up to 1. Each foot lands at 0, lifts at stance and
            // lands again at 1; the left runs half a stride behind the right. Pitch repeats this
            // sum and must stay in step with it.
            float p = t / period + (side == "L" ? 0.5f : 0f);
            p -= MathF.Floor(p);
            float along, up = 0f;
            if (stance >= 1f)
                along = 0f;
            else if (p < stance)
                along = reach - 2f * reach * (p / stance);
            else
            {
                // q runs from 0 to 1 over the swing. The height is 0 at both ends, so the foot
                // leaves and meets the ground without a step, and reaches the full lift at q =
                // 0.5, where the factor is 0.6 + 0.4 = 1.
                float q = (p - stance) / (1f - stance);
                along = -reach + 2f * reach * Curve.SmoothStep(0f, 1f, q);
                up = lift * MathF.Sin(MathF.PI * q) * (0.6f + 0.4f * MathF.Sin(MathF.PI * q));
            }
            // Lateral running keeps the feet apart so the legs do not pass through each other.
            float width = 0.1f + 0.05f * MathF.Abs(sideShare);
            return Stand(side, 0f, width) + dir * along + V(0f, up, 0f);
        }
        // How far forward a foot is, from 1 to -1 when running straight ahead, and scaled down by
        // the forward share when not. Only z is read, so the different widths in Foot and Stand do
        // not matter. The test on reach avoids dividing by zero on the spot.
        float Swing(string side, float t) => reach > 0f ? (Foot(side, t) - Stand(side)).Z / reach : 0f;
        m.FootL = t => m.BodyToClip(t, Foot("L", t));
        m.FootR = t => m.BodyToClip(t, Foot("R", t));
        float Pitch(string side, float t)
        {
            // Negative pitch points the toes down. Running forward, the heel rises through the
            // last 40% of the stance to -30 degrees, and the swing carries the foot on from -30 to
            // 10, toes up for the landing.
            if (stance >= 1f)
                return 0f;
            float p = t / period + (side == "L" ? 0.5f : 0f);
            p -= MathF.Floor(p);
            if (p < stance)
                return -30f * Curve.SmoothStep(0.6f, 1f, p / stance) * forwardShare;
            float q = (p - stance) / (1f - stance);
            return (-30f + 40f * Curve.SmoothStep(0.2f, 0.9f, q)) * MathF.Max(0f, forwardShare);
        }
        m.FootPitchL = t => Pitch("L", t);
        m.FootPitchR = t => Pitch("R", t);
        // The height has two cycles per stride, one for each foot, shifted so that the cosine is 1
        // in the middle of a stance. A jog is then at 0.875 - 0.025 = 0.85 m and a quarter stride
        // later at 0.9 m; a walk's negative bounce gives 0.88 + 0.012 = 0.892 m at mid-stance.
        m.Hip = t => V(0.02f * MathF.Sin(Tau * t / period) * (1f - MathF.Abs(sideShare)),
            hip - bounce * MathF.Cos(2f * Tau * (t / period - stance / 2f)), 0f);
        // The forward lean follows the direction of travel: a jog leans 7 degrees ahead, and
        // running backwards gives -7 - 4 = -11. The hips twist to the right as the left foot goes
        // forward, and Spine2 below turns the chest 8 degrees back against their 6.
        m.HipLean = t => V(lean * forwardShare - 4f * MathF.Max(0f, -forwardShare), -5f * sideShare, 6f * Swing("L", t) * forwardShare);
        m.Angle(Spine2, t => V(0f, 0f, -8f * Swing("L", t) * forwardShare));
        m.Angle(Head, V(-lean * 0.6f, 3f * sideShare, 0f));
        foreach (string s in new[] { "L", "R" })
        {
            string other = s == "L" ? "R" : "L";
            float side = s == "L" ? -1f : 1f;
            // Each arm follows the opposite foot. Walking straight ahead, 18 * 1 - 5 = 13 degrees
            // forward when that foot leads and -23 when it trails.
            m.Angle(UpperArm(s), t => V(arm * Swing(other, t) - 5f, 10f + 8f * MathF.Abs(sideShare), 0f));
            m.Angle(Forearm(s), V(elbow, 0f, -10f * side));
        }
    }

    // A ball kept a touch ahead of the right foot, rolling with the run.
    private static void DribbleBall(Choreography m, Vector3 velocity, float period)
    {
        float speed = velocity.Length();
        // Faster runs keep the ball further away and push it harder. At 4 m/s ahead is 0.65 m and
        // push 0.28 m, so the ball moves between 0.65 and 0.93 m in front of the root. The cosine
        // returns to its start every period, which lets the cycle loop.
        float ahead = 0.45f + 0.05f * speed;
        float push = 0.12f + 0.04f * speed;
        m.Ball = t => m.BodyToClip(t, V(0.08f, BallRadius, ahead + push * (1f - MathF.Cos(Tau * t / period)) * 0.5f));
    }

    public static Choreography Turn(ClipRecipe r)
    {
        var (period, stance, lift, hip, lean, arm, elbow, bounce) = Gait("jog");
        float d = r.Duration ?? 1.4f;
        // Only the length of Speed counts here; its direction is dropped, because the turn always
        // begins along +z. Without a usable Speed it is 3 m/s.
        float speed = r.Speed is { Length: 2 } s ? new Vector2(s[0], s[1]).Length() : 3f;
        var m = new Choreography(d);
        // Yaw eases from 0 to 180; the root travels along the heading.
        m.MotionYaw = t => 180f * Curve.SmoothStep(0f, d, t);
        const int steps = 60;
        // The position has no simple formula, so it is summed once into 61 points and looked up
        // afterwards. The first point stays at zero.
        var path = new Vector3[steps + 1];
        for (int i = 1; i <= steps; i++)
        {
            float t = d * i / steps;
            float yaw = m.MotionYaw(t) * MathF.PI / 180f;
            // Full speed at the start and end of the turn, down to 0.55 of it when the heading is
            // at 90 degrees.
            float slow = 0.55f + 0.45f * MathF.Abs(MathF.Cos(yaw));
            path[i] = path[i - 1] + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * (speed * slow * d / steps);
        }
        m.Motion = t =>
        {
            // Turns the time into a place in the table. At t = d, u is 60 but i stops at 59, so
            // the blend weight is 1 and the last point is returned without reading past the end.
            float u = Math.Clamp(t / d * steps, 0f, steps);
            int i = Math.Min((int)u, steps - 1);
            return Vector3.Lerp(path[i], path[i + 1], u - i);
        };
        // The stride is sized for a steady 0.8 of the speed, while the root itself varies between
        // 0.55 and 1 of it. The velocity points along the body's own forward, and BodyToClip turns
        // the steps with the heading.
        Gaited(m, V(0f, 0f, speed * 0.8f), period, stance, lift, hip, lean, arm, elbow, bounce);
        // Comes after Gaited because it replaces the lean set there. The body tips up to 10
        // degrees to the right, into the turn, and is upright sideways again at both ends.
        m.HipLean = t => V(lean, 10f * MathF.Sin(MathF.PI * t / d), 0f);
        return m;
    }

    /// <summary>Kick settings by style: contact frame, speed, loft, lean at contact, follow-through height, run-up speed.</summary>
    private static (int Frame, float Power, float Loft, float Lean, float Follow, float RunUp, bool Inside) KickStyle(string? style) => style switch
    {
        "pass" => (33, 11f, 2f, 6f, 0.35f, 1.6f, true),
        "longpass" => (39, 21f, 28f, -8f, 0.75f, 2.6f, false),
        "cross" => (39, 22f, 22f, -6f, 0.7f, 3.2f, false),
        "shot" => (36, 24f, 7f, 8f, 0.75f, 2.6f, false),
        "powershot" => (42, 29f, 9f, 4f, 0.95f, 3f, false),
        "longshot" => (42, 28f, 12f, 2f, 0.9f, 3f, false),
        "dribshot" => (30, 25f, 8f, 8f, 0.8f, 3.5f, false),
        "gkkick" => (42, 14f, 4f, 0f, 0.5f, 1.4f, true),
        _ => throw new ArgumentException($"unknown kick style \"{style}\""),
    };

    public static (Choreography, int) Kick(ClipRecipe r)
    {
        // A kick has no default style: a missing or unknown one throws. The style's values are
        // only fallbacks for KickFrame, Power and Loft, which the recipe may override one by one.
        var (defaultFrame, power, loft, lean, follow, runUp, inside) = KickStyle(r.Style);
        int frame = Frame(r, defaultFrame);
        float k = Seconds(frame);
        // The clip runs 0.9 s past the contact by default; a shot at frame 36 lasts 0.6 + 0.9 =
        // 1.5 s. The left foot's last step lands at k + 0.7 s, so a Duration shorter than that
        // ends the clip with the foot in the air.
        float d = r.Duration ?? k + 0.9f;
        var m = new Choreography(d);
        power = r.Power ?? power;
        loft = r.Loft ?? loft;
        float aim = r.Aim ?? 0f;

        // The body runs in and stops over the ball; the ball waits 0.3 m ahead of the hips at the kick.
        float zk = runUp * k * 0.55f;
        // For a default shot zk is 2.6 * 0.6 * 0.55 = 0.858 m, which puts the ball at 1.158 m.
        // After the contact the root drifts only another 0.36 m, so most of the run-up speed is
        // gone at the ball.
        m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (k * 0.5f, V(0f, 0f, runUp * k * 0.32f)), (k, V(0f, 0f, zk)),
            (k + 0.35f, V(0f, 0f, zk + 0.3f)), (d, V(0f, 0f, zk + 0.36f)));
        var ball = V(0.1f, BallRadius, zk + 0.3f);

        float plant = k - 0.1f;
        var lPlant = V(-0.13f, FootY, ball.Z - 0.06f);
        // The standing foot lands beside the ball 0.1 s before the contact and stays there until k
        // + 0.4 s. Steps expects its entries in time order, since it returns at the first one that
        // has not yet lifted.
        m.FootL = Steps(V(-0.1f, FootY, 0f), (0.05f, k * 0.45f, V(-0.11f, FootY, zk * 0.35f), 0.12f),
            (k * 0.5f, plant, lPlant, 0.14f), (k + 0.4f, k + 0.7f, V(-0.11f, FootY, ball.Z + 0.3f), 0.1f));
        var rStart = V(0.1f, FootY, zk * 0.6f);
        // This track shows only outside the swing below. Its first step ends at rStart, where the
        // swing begins, and its second lands where the swing ends, so only that landing place is
        // seen, not the arc. Move either point in both tracks together or the foot jumps.
        Func<float, Vector3> rSteps = Steps(V(0.1f, FootY, -0.05f), (0f, k * 0.35f, rStart, 0.12f),
            (k + 0.05f, k + 0.45f, V(0.12f, FootY, ball.Z + 0.28f), 0.25f));
        // Back-lift, contact behind the ball with the toes down, follow-through.
        Vector3 contact = ball + (inside ? V(0.03f, 0.03f, -0.14f) : V(0.02f, 0.08f, -0.16f));
        Func<float, Vector3> swing = Curve.Keys((k * 0.35f, rStart), (k - 0.16f, V(0.16f, 0.3f + follow * 0.1f, ball.Z - 0.5f)),
            (k, contact), (k + 0.14f, V(0.06f, 0.12f + follow * 0.5f, ball.Z + 0.35f)), (k + 0.45f, V(0.12f, FootY, ball.Z + 0.28f)));
        // Splice includes both ends of its window, and the curves agree there: rStart at k * 0.35
        // and the landing beyond the ball at k + 0.45 s.
        m.FootR = Splice(rSteps, k * 0.35f, k + 0.45f, swing);
        // An inside-foot kick meets the ball with the foot nearly level and turned out 55 degrees;
        // the others point the toes 50 degrees down and turn out only 10.
        m.FootPitchR = Curve.Keys((k * 0.35f, 0f), (k - 0.16f, -20f), (k, inside ? -5f : -50f), (k + 0.14f, -30f), (k + 0.45f, 0f));
        m.FootYawR = Curve.Keys((k - 0.3f, 0f), (k, inside ? 55f : 10f), (k + 0.3f, 0f));
        m.FootYawL = Curve.Keys((plant, -5f), (k + 0.3f, -5f));

        // The hips move left over the standing foot and sink before the contact, which gives the
        // right leg room to swing.
        m.Hip = Curve.Keys((0f, V(0f, 0.89f, 0f)), (plant, V(-0.05f, 0.86f, 0f)), (k, V(-0.06f, 0.87f, 0.02f)),
            (k + 0.3f, V(-0.02f, 0.89f, 0.05f)), (d, V(0f, 0.915f, 0f)));
        m.HipLean = Curve.Keys((0f, V(6f, 0f, 0f)), (k - 0.16f, V(2f, -6f, -22f)), (k, V(lean, -8f, 5f)),
            (k + 0.2f, V(lean * 0.5f, -4f, 22f)), (d, V(2f, 0f, 0f)));
        m.Angle(Head, Curve.Keys((0f, V(-8f, 0f, 0f)), (k, V(18f, 0f, 0f)), (k + 0.3f, V(5f, 0f, 0f)), (d, V(0f, 0f, 0f))));
        // Arms out for balance: the left one forward and out, the right one back.
        m.Angle(UpperArm("L"), Curve.Keys((0f, V(15f, 10f, 0f)), (k - 0.1f, V(35f, 55f, 0f)), (k + 0.2f, V(20f, 40f, 0f)), (d, V(0f, 9f, 0f))));
        m.Angle(UpperArm("R"), Curve.Keys((0f, V(-10f, 10f, 0f)), (k - 0.1f, V(-30f, 40f, 0f)), (k + 0.2f, V(10f, 30f, 0f)), (d, V(0f, 9f, 0f))));
        m.Angle(Forearm("L"), V(30f, 0f, 0f));
        m.Angle(Forearm("R"), V(30f, 0f, 0f));

        // Aim turns only the ball's launch; the body plays the same kick whatever its value.
        Vector3 velocity = Launch(power, loft, aim);
        // The ball lies still up to and including the contact sample and flies from the next one
        // on, so the foot and ball meet exactly at k.
        m.Ball = Flight(ball, velocity, k);
        return (m, frame);
    }

    public static (Choreography, int) Volley(ClipRecipe r)
    {
        int frame = Frame(r, 36);
        float k = Seconds(frame), d = r.Duration ?? k + 0.9f;
        var m = new Choreography(d);
        var contact = V(0.45f, 0.55f, 0.35f);
        // Ball dropping in from ahead and to the right.
        Vector3 incoming = V(-1.5f, -3.5f, -7f);
        // Before the contact the ball is traced backwards from it: with s = k - t, the position is
        // contact - incoming * s - 4.9 * s * s in height, a free fall that arrives with the
        // velocity incoming. At t = 0 with the default frame, s is 0.6 and the ball is at (1.35,
        // 0.886, 4.55).
        m.Ball = Flight(contact, Launch(r.Power ?? 24f, r.Loft ?? 6f, r.Aim ?? 0f), k,
            t => contact - incoming * (k - t) - V(0f, 4.9f * (k - t) * (k - t), 0f));
        m.FootL = Steps(V(-0.1f, FootY, 0f), (k - 0.45f, k - 0.15f, V(-0.2f, FootY, 0.1f), 0.1f), (k + 0.4f, k + 0.7f, V(-0.1f, FootY, 0.35f), 0.1f));
        Func<float, Vector3> rSteps = Steps(V(0.1f, FootY, 0f), (k + 0.15f, k + 0.5f, V(0.15f, FootY, 0.4f), 0.3f));
        // The window's first and last keys equal the standing place and the landing of rSteps, so
        // the foot enters and leaves the swing without a jump. At k the foot joint is 0.13 m
        // behind the ball's centre.
        m.FootR = Splice(rSteps, k - 0.5f, k + 0.5f, Curve.Keys((k - 0.5f, V(0.1f, FootY, 0f)), (k - 0.18f, V(0.55f, 0.4f, -0.25f)),
            (k, contact - V(0.05f, 0.03f, 0.13f)), (k + 0.15f, V(0.1f, 0.65f, 0.45f)), (k + 0.5f, V(0.15f, FootY, 0.4f))));
        m.FootPitchR = Curve.Keys((k - 0.3f, -20f), (k, -55f), (k + 0.5f, 0f));
        // The hips shift left and drop while the body tips up to 28 degrees to the left, which
        // lets the right foot reach a ball 0.55 m up.
        m.Hip = Curve.Keys((0f, V(0f, 0.915f, 0f)), (k, V(-0.1f, 0.84f, 0.05f)), (d, V(0f, 0.915f, 0.1f)));
        m.HipLean = Curve.Keys((0f, V(3f, 0f, 0f)), (k - 0.15f, V(0f, -22f, -25f)), (k, V(5f, -28f, 5f)), (k + 0.3f, V(4f, -10f, 20f)), (d, V(2f, 0f, 0f)));
        m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (d, V(0f, 0f, 0.2f)));
        m.Angle(UpperArm("L"), Curve.Keys((0f, V(10f, 12f, 0f)), (k, V(40f, 70f, 0f)), (d, V(0f, 9f, 0f))));
        m.Angle(UpperArm("R"), Curve.Keys((0f, V(0f, 12f, 0f)), (k, V(-20f, 45f, 0f)), (d, V(0f, 9f, 0f))));
        m.Angle(Head, Curve.Keys((0f, V(-5f, 0f, 15f)), (k, V(15f, 10f, 10f)), (d, V(0f, 0f, 0f))));
        return (m, frame);
    }

    public static (Choreography, int) Header(ClipRecipe r)
    {
        int frame = Frame(r, 45);
        float k = Seconds(frame), d = r.Duration ?? k + 0.9f;
        var m = new Choreography(d);
        float jump = 0.35f;
        float takeOff = k - 0.3f, land = k + 0.3f;
        // Extra height while airborne, 0 outside the jump and 0.35 m at its middle. Take-off and
        // landing are both 0.3 s from k, so the contact is at the top.
        Func<float, float> rise = t => t < takeOff || t > land ? 0f : jump * MathF.Sin(MathF.PI * (t - takeOff) / (land - takeOff));
        m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (takeOff, V(0f, 0f, 0.8f)), (land, V(0f, 0f, 1.2f)), (d, V(0f, 0f, 1.3f)));
        // The keyed part crouches to 0.78 m just before take-off and gives to 0.8 m after the
        // landing; rise is added on top, so the jump height can change without touching the keys.
        m.Hip = t => V(0f, Curve.Keys((0f, 0.9f), (takeOff - 0.05f, 0.78f), (takeOff + 0.05f, 0.92f), (land, 0.9f), (land + 0.1f, 0.8f), (d, 0.915f))(t) + rise(t), 0f);
        Func<float, Vector3> Foot(string s, float z0, float z1) => Steps(V(s == "L" ? -0.1f : 0.1f, FootY, z0),
            (0.1f, takeOff - 0.05f, V(s == "L" ? -0.12f : 0.12f, FootY, 0.8f), 0.12f), (takeOff, land, V(s == "L" ? -0.12f : 0.12f, FootY, 1.2f), jump + 0.1f),
            (land + 0.2f, d - 0.1f, V(s == "L" ? -0.11f : 0.11f, FootY, z1), 0.08f));
        // Both feet leave at 0.8 m and land at 1.2 m, the root's own places at those times. Their
        // arc is 0.1 m higher than the jump, which tucks the legs at the top.
        m.FootL = Foot("L", 0f, 1.3f);
        m.FootR = Foot("R", -0.1f, 1.3f);
        m.FootPitchL = m.FootPitchR = Curve.Keys((takeOff, 0f), (k, -35f), (land, 0f));
        m.HipLean = Curve.Keys((0f, V(5f, 0f, 0f)), (k - 0.12f, V(-15f, 0f, 0f)), (k, V(18f, 0f, 0f)), (land, V(8f, 0f, 0f)), (d, V(2f, 0f, 0f)));
        m.Angle(Neck, Curve.Keys((k - 0.12f, V(-20f, 0f, 0f)), (k, V(15f, 0f, 0f)), (d, V(0f, 0f, 0f))));
        foreach (string s in new[] { "L", "R" })
        {
            m.Angle(UpperArm(s), Curve.Keys((0f, V(10f, 10f, 0f)), (takeOff, V(-30f, 20f, 0f)), (k - 0.1f, V(70f, 50f, 0f)), (land, V(30f, 25f, 0f)), (d, V(0f, 9f, 0f))));
            m.Angle(Forearm(s), V(50f, 0f, 0f));
        }
        // The ball meets the forehead at the kick and is nodded forward and down.
        Vector3 head = V(0f, 1.66f + jump, 1.0f + 0.2f);
        // Velocity of the incoming ball at the contact. With the default frame the ball starts
        // 0.75 s earlier at about (-1.5, 4.17, 10.2) and comes down to the head at 2.01 m; the
        // squared term vanishes at k, so the path ends exactly there.
        Vector3 incoming = V(2f, -1f, -12f);
        m.Ball = Flight(head, Launch(r.Power ?? 14f, r.Loft ?? -8f, r.Aim ?? 0f), k, t => head - incoming * (k - t) + V(0f, 2.5f * (k - t) * (k - t), 0f));
        return (m, frame);
    }

    public static (Choreography, int) Bicycle(ClipRecipe r)
    {
        int frame = Frame(r, 36);
        float k = Seconds(frame), d = r.Duration ?? k + 1.3f;
        var m = new Choreography(d);
        m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (d, V(0f, 0f, -0.4f)));
        // The hips rise to 1.25 m at the contact and fall to 0.18 m within 0.45 s. The clip ends
        // with the player still on the ground.
        m.Hip = Curve.Keys((0f, V(0f, 0.9f, 0f)), (k - 0.3f, V(0f, 0.8f, 0f)), (k, V(0f, 1.25f, -0.1f)), (k + 0.45f, V(0f, 0.18f, -0.5f)),
            (d - 0.5f, V(0f, 0.2f, -0.5f)), (d, V(0f, 0.3f, -0.45f)));
        // Leans past -90 degrees put the head below the hips: at the contact the body is tipped
        // back 110 degrees, then settles on its back.
        m.HipLean = Curve.Keys((0f, V(0f, 0f, 0f)), (k - 0.3f, V(-10f, 0f, 0f)), (k, V(-110f, 0f, 0f)), (k + 0.45f, V(-85f, 0f, 0f)), (d, V(-75f, 0f, 0f)));
        // Legs scissor: the left comes up first, the right kicks over the head.
        // The legs scissor: the left swings up first, then the right kicks over the top.
        m.FootL = Curve.Keys((0f, V(-0.1f, FootY, 0f)), (k - 0.3f, V(-0.1f, FootY, 0f)), (k - 0.12f, V(-0.12f, 1.1f, 0.2f)),
            (k, V(-0.15f, 0.85f, 0.35f)), (k + 0.45f, V(-0.15f, 0.3f, 0.25f)), (d, V(-0.15f, 0.25f, 0.3f)));
        // The kicking foot comes over the top and meets the ball from above and behind.
        Vector3 contact = V(0.1f, 1.75f, -0.15f);
        // The feet are set directly in clip space for the whole clip, with no steps. At k the foot
        // joint is 0.1 m above the ball's centre and 0.1 m to its +z side.
        m.FootR = Curve.Keys((0f, V(0.1f, FootY, 0f)), (k - 0.3f, V(0.1f, FootY, 0f)), (k - 0.12f, V(0.1f, 1.0f, 0.25f)),
            (k, contact + V(0f, 0.1f, 0.1f)), (k + 0.2f, V(0.1f, 1.2f, -0.6f)), (k + 0.45f, V(0.1f, 0.45f, 0.1f)), (d, V(0.1f, 0.3f, 0.2f)));
        m.FootPitchR = Curve.Keys((k - 0.3f, 0f), (k, -40f), (d, -20f));
        foreach (string s in new[] { "L", "R" })
            m.Angle(UpperArm(s), Curve.Keys((0f, V(0f, 10f, 0f)), (k, V(20f, 75f, 0f)), (k + 0.45f, V(10f, 80f, 0f)), (d, V(0f, 60f, 0f))));
        m.Angle(Head, Curve.Keys((0f, V(-10f, 0f, 0f)), (k, V(30f, 0f, 0f)), (d, V(20f, 0f, 0f))));
        // The shot goes back over the kicker.
        m.Ball = Flight(contact, Launch(r.Power ?? 22f, r.Loft ?? 5f, 180f + (r.Aim ?? 0f)), k,
            t => contact + V(0f, 0f, 8f) * (k - t) - V(0f, 1.2f * (k - t), 0f));
        return (m, frame);
    }

    public static (Choreography, int) Tackle(ClipRecipe r)
    {
        // Any style other than "stand", including none, is the slide. The choice sets the default
        // frame, the length, the ball's place and the whole pose.
        bool slide = r.Style != "stand";
        int frame = Frame(r, slide ? 33 : 27);
        float k = Seconds(frame), d = r.Duration ?? k + (slide ? 1.2f : 0.7f);
        var m = new Choreography(d);
        Vector3 ball = slide ? V(0.15f, BallRadius, 2.0f) : V(0.2f, BallRadius, 0.9f);
        if (slide)
        {
            m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (k - 0.25f, V(0f, 0f, 1.0f)), (k, V(0f, 0f, 1.5f)), (k + 0.6f, V(0f, 0f, 2.2f)), (d, V(0f, 0f, 2.3f)));
            // Hip is relative to the motion node, so -0.5 makes the hips trail it. At the contact
            // the node is at 1.5 m and the hips at 1.0 m, which leaves the right foot, at 1.85 m,
            // stretched out ahead to a ball at 2.0 m.
            m.Hip = Curve.Keys((0f, V(0f, 0.88f, 0f)), (k - 0.25f, V(0f, 0.8f, 0f)), (k, V(-0.05f, 0.28f, -0.5f)), (k + 0.6f, V(-0.05f, 0.25f, -0.5f)),
                (d - 0.3f, V(0f, 0.5f, 0f)), (d, V(0f, 0.9f, 0f)));
            m.HipLean = Curve.Keys((0f, V(8f, 0f, 0f)), (k, V(-45f, -15f, 0f)), (k + 0.6f, V(-40f, -15f, 0f)), (d, V(3f, 0f, 0f)));
            m.FootR = Splice(Steps(V(0.1f, FootY, 0f), (0.1f, 0.35f, V(0.1f, FootY, 0.6f), 0.15f)), k - 0.3f, d,
                Curve.Keys((k - 0.3f, V(0.1f, FootY, 0.6f)), (k, ball - V(0f, 0.02f, 0.15f)), (k + 0.6f, ball + V(0f, -0.03f, 0.5f)),
                    (d - 0.3f, V(0.12f, FootY, 2.4f)), (d, V(0.11f, FootY, 2.3f))));
            m.FootL = Splice(Steps(V(-0.1f, FootY, -0.2f), (0.3f, k - 0.3f, V(-0.1f, FootY, 0.9f), 0.15f)), k - 0.3f, d,
                Curve.Keys((k - 0.3f, V(-0.1f, FootY, 0.9f)), (k, V(-0.25f, 0.1f, 1.45f)), (k + 0.6f, V(-0.25f, 0.1f, 2.05f)), (d, V(-0.11f, FootY, 2.3f))));
            m.FootPitchR = Curve.Keys((k - 0.3f, 0f), (k, 30f), (k + 0.6f, 30f), (d, 0f));
            m.Angle(UpperArm("L"), Curve.Keys((0f, V(10f, 10f, 0f)), (k, V(-40f, 50f, 0f)), (d, V(0f, 9f, 0f))));
            m.Angle(UpperArm("R"), Curve.Keys((0f, V(-10f, 10f, 0f)), (k, V(20f, 60f, 0f)), (d, V(0f, 9f, 0f))));
        }
        else
        {
            m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (k, V(0f, 0f, 0.3f)), (d, V(0f, 0f, 0.35f)));
            m.Hip = Curve.Keys((0f, V(0f, 0.88f, 0f)), (k, V(0.05f, 0.72f, 0.1f)), (d, V(0f, 0.9f, 0f)));
            m.HipLean = Curve.Keys((0f, V(10f, 0f, 0f)), (k, V(18f, 5f, 15f)), (d, V(4f, 0f, 0f)));
            m.FootL = Steps(V(-0.1f, FootY, 0f), (k + 0.25f, k + 0.55f, V(-0.1f, FootY, 0.4f), 0.08f));
            // The window spans the clip, so the keyed curve drives the foot throughout. The foot
            // stops 0.14 m short of the ball's centre at k, turned out 45 degrees by the yaw
            // below, and draws back afterwards.
            m.FootR = Splice(Steps(V(0.1f, FootY, 0f)), 0f, d, Curve.Keys((0f, V(0.1f, FootY, 0f)), (k - 0.15f, V(0.18f, 0.15f, 0.35f)),
                (k, ball - V(0.02f, 0.0f, 0.14f)), (k + 0.2f, ball - V(0.02f, 0.03f, 0.25f)), (d, V(0.1f, FootY, 0.35f))));
            m.FootYawR = Curve.Keys((0f, 0f), (k, 45f), (d, 0f));
            m.Angle(UpperArm("L"), Curve.Keys((0f, V(10f, 10f, 0f)), (k, V(30f, 45f, 0f)), (d, V(0f, 9f, 0f))));
            m.Angle(UpperArm("R"), Curve.Keys((0f, V(10f, 10f, 0f)), (k, V(-20f, 35f, 0f)), (d, V(0f, 9f, 0f))));
        }
        m.Angle(Forearm("L"), V(40f, 0f, 0f));
        m.Angle(Forearm("R"), V(40f, 0f, 0f));
        // Until the contact the ball rolls away from the tackler at 1.5 m/s and reaches its place
        // at k; in a default slide it starts at 2.0 - 1.5 * 0.55 = 1.175 m. The touch then sends
        // it off 20 degrees to the right.
        m.Ball = Flight(ball, Launch(r.Power ?? 7f, r.Loft ?? 8f, r.Aim ?? 20f), k, t => ball - V(0f, 0f, 1.5f) * (k - t));
        return (m, frame);
    }

    public static Choreography Tackled(ClipRecipe r)
    {
        // The key times below are fixed seconds up to 1.8, and only the last key follows d. A
        // Duration under 1.8 s would sort the standing pose in among the earlier keys.
        float d = r.Duration ?? 2.2f;
        var m = new Choreography(d);
        m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (0.8f, V(0f, 0f, 0.9f)), (d, V(0f, 0f, 1.0f)));
        m.Hip = Curve.Keys((0f, V(0f, 0.88f, 0f)), (0.3f, V(0f, 0.8f, 0.1f)), (0.75f, V(0f, 0.24f, 0.3f)), (1.3f, V(0f, 0.26f, 0.3f)),
            (1.8f, V(0f, 0.65f, 0.1f)), (d, V(0f, 0.915f, 0f)));
        m.HipLean = Curve.Keys((0f, V(8f, 0f, 0f)), (0.3f, V(30f, 8f, 10f)), (0.75f, V(80f, 10f, 15f)), (1.3f, V(75f, 5f, 10f)), (1.8f, V(30f, 0f, 0f)), (d, V(2f, 0f, 0f)));
        // Tripped: the right leg is taken away, the left stumbles a step, the body lands prone and gets up again.
        m.FootL = Curve.Keys((0f, V(-0.1f, FootY, 0f)), (0.3f, V(-0.1f, FootY, 0f)), (0.45f, V(-0.12f, 0.15f, 0.3f)), (0.75f, V(-0.12f, FootY + 0.03f, 0.3f)),
            (1.3f, V(-0.12f, FootY + 0.03f, 0.3f)), (1.8f, V(-0.12f, FootY, 0.95f)), (d, V(-0.11f, FootY, 1.0f)));
        m.FootR = Curve.Keys((0f, V(0.1f, FootY, -0.1f)), (0.2f, V(0.1f, FootY, -0.1f)), (0.5f, V(0.12f, 0.25f, 0.1f)), (0.75f, V(0.12f, FootY + 0.05f, 0.2f)),
            (1.3f, V(0.12f, FootY + 0.05f, 0.2f)), (1.8f, V(0.12f, FootY, 0.8f)), (d, V(0.11f, FootY, 1.0f)));
        foreach (string s in new[] { "L", "R" })
        {
            // Angles above 90 degrees carry the arms up past the shoulders, so they stretch out
            // ahead of the head once the body lies face down at 0.75 s.
            m.Angle(UpperArm(s), Curve.Keys((0f, V(0f, 10f, 0f)), (0.5f, V(120f, 30f, 0f)), (0.75f, V(150f, 40f, 0f)), (1.3f, V(140f, 40f, 0f)), (1.8f, V(60f, 20f, 0f)), (d, V(0f, 9f, 0f))));
            m.Angle(Forearm(s), Curve.Keys((0f, V(15f, 0f, 0f)), (0.75f, V(30f, 0f, 0f)), (1.8f, V(20f, 0f, 0f)), (d, V(14f, 0f, 0f))));
        }
        m.Angle(Head, Curve.Keys((0f, V(0f, 0f, 0f)), (0.75f, V(-40f, 0f, 0f)), (1.3f, V(-35f, 0f, 0f)), (d, V(0f, 0f, 0f))));
        return m;
    }

    // Both hands on the ball: the ball's centre and the hands at either side.
    private static void HoldBall(Choreography m, Func<float, Vector3> ball, float from, float to, Func<float, Vector3>? afterLeft = null, Func<float, Vector3>? afterRight = null)
    {
        // Each hand sits 0.12 m to its side of the ball's centre, slightly below it and nearer the
        // body.
        Vector3 side = V(0.12f, 0f, 0f);
        Func<float, Vector3> l = t => ball(t) - side - V(0f, 0.02f, 0.03f);
        Func<float, Vector3> rr = t => ball(t) + side - V(0f, 0.02f, 0.03f);
        // With an after curve the hand is on the ball only from from to to, and the after curve
        // rules outside that window, before it as well as after. Without one the hand never leaves
        // the ball and from and to are not used.
        m.HandL = afterLeft is null ? l : Splice(afterLeft, from, to, l);
        m.HandR = afterRight is null ? rr : Splice(afterRight, from, to, rr);
    }

    public static (Choreography, int) ThrowIn(ClipRecipe r)
    {
        // A quick throw only comes sooner, with a shorter advance and 9 instead of 12 m/s by
        // default; the poses are shared.
        bool quick = r.Style == "quick";
        int frame = Frame(r, quick ? 39 : 57);
        float k = Seconds(frame), d = r.Duration ?? k + 0.7f;
        var m = new Choreography(d);
        m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (k, V(0f, 0f, quick ? 0.3f : 0.45f)), (d, V(0f, 0f, quick ? 0.35f : 0.5f)));
        // Steps with no steps is a fixed point: the right foot stays where it is and only tips
        // onto its toes as the left steps forward.
        m.FootR = Steps(V(0.12f, FootY, 0f));
        m.FootL = Steps(V(-0.12f, FootY, 0f), (k - 0.55f, k - 0.2f, V(-0.12f, FootY, 0.6f), 0.1f));
        m.FootPitchR = Curve.Keys((k - 0.2f, 0f), (k, -35f), (d, -30f));
        m.Hip = Curve.Keys((0f, V(0f, 0.91f, 0f)), (k - 0.25f, V(0f, 0.86f, 0.05f)), (k, V(0f, 0.88f, 0.3f)), (d, V(0f, 0.9f, 0.3f)));
        m.HipLean = Curve.Keys((0f, V(0f, 0f, 0f)), (k - 0.2f, V(-22f, 0f, 0f)), (k, V(12f, 0f, 0f)), (k + 0.25f, V(20f, 0f, 0f)), (d, V(8f, 0f, 0f)));
        m.Angle(Spine2, Curve.Keys((k - 0.2f, V(-15f, 0f, 0f)), (k, V(10f, 0f, 0f)), (d, V(5f, 0f, 0f))));
        // Chest height, then behind the head, then released in front of the forehead.
        Func<float, Vector3> held = Curve.Keys((0f, V(0f, 1.2f, 0.35f)), (k - 0.5f, V(0f, 1.55f, 0.2f)), (k - 0.18f, V(0f, 1.8f, -0.2f)), (k, V(0f, 1.85f, 0.38f)));
        // The flight starts from the last held position, (0, 1.85, 0.38), so carrying and flying
        // join at k without a gap.
        Vector3 release = held(k);
        m.Ball = Flight(release, Launch(r.Power ?? (quick ? 9f : 12f), r.Loft ?? 18f, r.Aim ?? 0f), k, held);
        // Needs m.Ball set first, since the curve is passed by value here. The first key of each
        // after curve repeats HoldBall's own offsets at the release point, so the hands leave the
        // ball smoothly; change the offsets in both places.
        HoldBall(m, m.Ball, 0f, k, Curve.Keys((k, release - V(0.12f, 0.02f, 0.03f)), (k + 0.3f, V(-0.25f, 1.5f, 1.0f)), (d, V(-0.2f, 1.2f, 0.8f))),
            Curve.Keys((k, release + V(0.12f, -0.02f, -0.03f)), (k + 0.3f, V(0.25f, 1.5f, 1.0f)), (d, V(0.2f, 1.2f, 0.8f))));
        return (m, frame);
    }

    public static (Choreography, int) KeeperThrow(ClipRecipe r)
    {
        int frame = Frame(r, 48);
        float k = Seconds(frame), d = r.Duration ?? k + 0.7f;
        var m = new Choreography(d);
        // An underarm bowl: the ball swings back at the right side and is rolled out along the ground.
        m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (k, V(0f, 0f, 0.55f)), (d, V(0f, 0f, 0.65f)));
        // The right foot waits until after the release to step, while the left lands 0.12 s before
        // it to carry the low bowl.
        m.FootR = Steps(V(0.12f, FootY, 0f), (k + 0.15f, k + 0.45f, V(0.14f, FootY, 0.7f), 0.08f));
        m.FootL = Steps(V(-0.12f, FootY, 0f), (k - 0.5f, k - 0.12f, V(-0.15f, FootY, 0.85f), 0.08f));
        m.Hip = Curve.Keys((0f, V(0f, 0.9f, 0f)), (k - 0.12f, V(0.05f, 0.58f, 0.05f)), (k, V(0.05f, 0.52f, 0.2f)), (k + 0.35f, V(0f, 0.8f, 0.15f)), (d, V(0f, 0.9f, 0.05f)));
        m.HipLean = Curve.Keys((0f, V(10f, 0f, 0f)), (k - 0.25f, V(40f, 5f, -30f)), (k, V(55f, 0f, 10f)), (k + 0.3f, V(25f, 0f, 15f)), (d, V(5f, 0f, 0f)));
        // The ball goes from the chest back past the right hip and down to 0.22 m, where the
        // default 1 degree launch sends it out almost level.
        Func<float, Vector3> held = Curve.Keys((0f, V(0f, 1.15f, 0.3f)), (k - 0.5f, V(0.2f, 0.9f, 0.1f)), (k - 0.22f, V(0.36f, 0.72f, 0.05f)), (k, V(0.2f, 0.22f, 1.0f)));
        Vector3 release = held(k);
        m.Ball = Flight(release, Launch(r.Power ?? 11f, r.Loft ?? 1f, r.Aim ?? 0f), k, held);
        // The right hand stays above and behind the ball until k, then follows keys that begin at
        // the same offset from the release point.
        m.HandR = Splice(t => m.Ball(t) + V(0.02f, 0.09f, -0.06f), k, d, Curve.Keys((k, release + V(0.02f, 0.09f, -0.06f)), (k + 0.3f, V(0.25f, 0.9f, 1.4f)), (d, V(0.25f, 0.85f, 0.9f))));
        // The left hand lets go 0.45 s earlier. Its first key is worked out from held at that
        // moment, so the hand starts from where the ball really was.
        m.HandL = Splice(t => m.Ball(t) - V(0.12f, 0.0f, 0.03f), k - 0.45f, d, Curve.Keys((k - 0.45f, held(k - 0.45f) - V(0.12f, 0f, 0.03f)), (k, V(-0.35f, 0.9f, 0.7f)), (d, V(-0.25f, 0.85f, 0.5f))));
        return (m, frame);
    }

    /// <summary>Dive settings by style: sideways reach, hands' height at the contact, contact frame, whether the ball is caught.</summary>
    private static (float Reach, float Height, int Frame, bool Catch) SaveStyle(string? style) => style switch
    {
        "catch_low_far" => (1.9f, 0.35f, 33, true),
        "far_head" => (1.7f, 2.0f, 36, false),
        "close_ground" => (0.55f, 0.15f, 24, false),
        "close_med" => (0.6f, 0.95f, 24, false),
        _ => throw new ArgumentException($"unknown save style \"{style}\""),
    };

    public static (Choreography, int) Save(ClipRecipe r)
    {
        // Like a kick, a save has no default style and an unknown one throws. Power, Loft and Aim
        // are not read.
        var (reach, height, defaultFrame, caught) = SaveStyle(r.Style);
        int frame = Frame(r, defaultFrame);
        float k = Seconds(frame), d = r.Duration ?? k + 1.1f;
        var m = new Choreography(d);
        // Decides whether the keeper ends lying down. A high ball always does; a lower one does
        // when it is far or near the ground. Of the present styles only "close_med" (reach 0.6,
        // height 0.95) stays up.
        bool dive = height < 1.2f ? reach > 1f || height < 0.5f : true;
        // The body comes to rest short of the reach, as the arms cover the remainder: a reach of
        // 1.9 lands at 1.52 m.
        float landX = reach * 0.8f;
        // The root shuffles across as the keeper pushes off to the right.
        m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (k, V(reach * 0.6f, 0f, 0.1f)), (k + 0.35f, V(landX, 0f, 0.15f)), (d, V(landX, 0f, 0.15f)));
        float lieHeight = dive ? 0.26f : 0.7f;
        // Hip height at the contact follows the ball: 1.35 m for "far_head", 1.0 m for "close_med"
        // and 0.55 m for the two low saves.
        float airHeight = height > 1.5f ? 1.35f : height > 0.8f ? 1.0f : 0.55f;
        m.Hip = Curve.Keys((0f, V(0f, 0.8f, 0f)), (k - 0.25f, V(-0.05f, 0.72f, 0f)), (k, V(0.1f, airHeight, 0f)), (k + 0.35f, V(0f, lieHeight, 0f)),
            (d - 0.2f, V(0f, lieHeight, 0f)), (d, V(0f, lieHeight + 0.05f, 0f)));
        float roll = dive ? 70f : 25f;
        m.HipLean = Curve.Keys((0f, V(12f, 0f, 0f)), (k - 0.25f, V(15f, -10f, 0f)), (k, V(5f, roll, 0f)), (k + 0.35f, V(0f, roll + 15f, 0f)), (d, V(0f, roll + 10f, 0f)));
        // After a dive the legs trail to the left of the hips: with landX at 1.52 m the left foot
        // lands at 0.62 m. A save that stays up uses a fifth of that distance, which keeps the
        // feet nearly underneath.
        m.FootL = Splice(Steps(V(-0.2f, FootY, 0f)), k - 0.25f, d, Curve.Keys((k - 0.25f, V(-0.2f, FootY, 0f)), (k, V(reach * 0.3f, 0.25f, 0.05f)),
            (k + 0.35f, V(landX - 0.9f * (dive ? 1f : 0.2f), FootY + 0.05f, 0.1f)), (d, V(landX - 0.85f * (dive ? 1f : 0.2f), FootY + 0.05f, 0.15f))));
        // The short push-off step lands at k - 0.25 s on the very point where the keyed curve
        // takes over, so the foot does not jump.
        m.FootR = Splice(Steps(V(0.2f, FootY, 0f), (k - 0.45f, k - 0.25f, V(0.35f, FootY, 0.05f), 0.06f)), k - 0.25f, d,
            Curve.Keys((k - 0.25f, V(0.35f, FootY, 0.05f)), (k - 0.05f, V(0.45f, FootY, 0.05f)), (k + 0.35f, V(landX - 0.75f * (dive ? 1f : 0.2f), FootY + 0.05f, -0.05f)),
                (d, V(landX - 0.7f * (dive ? 1f : 0.2f), FootY + 0.05f, 0f))));
        // Both hands reach for the ball at the contact: ahead of the shoulders, beyond the dive.
        Vector3 ballAtContact = V(reach + 0.35f, height + 0.05f, 0.3f);
        Func<float, Vector3> hands = Curve.Keys((0f, V(0f, 1.05f, 0.35f)), (k - 0.25f, V(0.2f, 1.0f, 0.4f)), (k, ballAtContact),
            (k + 0.35f, V(landX + 0.45f, dive ? 0.5f : 0.9f, 0.45f)), (d, V(landX + 0.4f, dive ? 0.5f : 0.9f, 0.4f)));
        // The left hand starts 0.05 m wider and closes in steadily until k, so the gap between the
        // hands shrinks from 0.27 to 0.22 m at the ball.
        m.HandL = t => hands(t) + V(-0.11f, -0.02f, -0.04f) + (t < k ? V(-0.05f, 0f, 0f) * (1f - t / k) : Vector3.Zero);
        m.HandR = t => hands(t) + V(0.11f, -0.02f, -0.04f);
        m.Angle(Head, Curve.Keys((0f, V(-10f, 0f, 0f)), (k, V(0f, -20f, 25f)), (d, V(0f, -25f, 20f))));
        // Only a caught ball gets a curve. For the other styles Ball stays null and the solver
        // writes no ball track, though the contact frame is still returned.
        if (caught)
        {
            // The shot comes in from straight ahead and stays in the gloves after the catch.
            Vector3 shot = V(-1.5f, -0.8f, -18f);
            // Up to k the ball moves in a straight line at the shot's velocity; afterwards it
            // follows the hands. Both give the same point at k, because hands(k) is ballAtContact.
            // The default catch starts 18 * 0.55 = 9.9 m further out.
            m.Ball = Splice(t => hands(t) + V(0f, 0.03f, 0.06f), 0f, k, t => ballAtContact + V(0f, 0.03f, 0.06f) - shot * (k - t));
        }
        return (m, frame);
    }

    public static Choreography KeeperReady(ClipRecipe r)
    {
        float d = r.Duration ?? 2f;
        var m = new Choreography(d);
        PlantFeet(m, 0.2f, 12f);
        // Two small bobs of the hips for each slow rise of the hands, both whole cycles over d, so
        // the stance loops.
        m.Hip = t => V(0f, 0.8f + 0.01f * MathF.Sin(Tau * t / d * 2f), 0f);
        m.HipLean = _ => V(16f, 0f, 0f);
        m.Angle(Head, V(-14f, 0f, 0f));
        m.HandL = t => m.BodyToClip(t, V(-0.3f, 0.95f + 0.02f * MathF.Sin(Tau * t / d), 0.4f));
        m.HandR = t => m.BodyToClip(t, V(0.3f, 0.95f + 0.02f * MathF.Sin(Tau * t / d), 0.4f));
        Breathe(m, d / 2f);
        return m;
    }

    public static Choreography PreSave(ClipRecipe r)
    {
        float d = r.Duration ?? 0.8f;
        var m = new Choreography(d);
        // Two small hops on the toes: the split step before a shot.
        Func<float, float> hop = t => 0.05f * MathF.Max(0f, MathF.Sin(2f * Tau * t / d));
        // The hop fills the first and third quarters of the clip and is 0 between them: with the
        // default 0.8 s, from 0 to 0.2 s and from 0.4 to 0.6 s.
        m.FootL = t => m.BodyToClip(t, V(-0.22f, FootY + hop(t), 0f));
        m.FootR = t => m.BodyToClip(t, V(0.22f, FootY + hop(t), 0f));
        // Dividing by the hop's 0.05 m peak turns it into a share from 0 to 1, so the toes point
        // 20 degrees down at the top. Change the peak and this divisor together.
        m.FootPitchL = m.FootPitchR = t => -40f * hop(t) / 0.05f * 0.5f;
        m.FootYawL = _ => -12f;
        m.FootYawR = _ => 12f;
        m.Hip = t => V(0f, 0.78f + hop(t) * 1.4f, 0f);
        m.HipLean = _ => V(18f, 0f, 0f);
        m.Angle(Head, V(-15f, 0f, 0f));
        m.HandL = t => m.BodyToClip(t, V(-0.35f, 0.9f + hop(t), 0.35f));
        m.HandR = t => m.BodyToClip(t, V(0.35f, 0.9f + hop(t), 0.35f));
        return m;
    }

    public static Choreography Celebrate(ClipRecipe r)
    {
        float d = r.Duration ?? 3f;
        var m = new Choreography(d);
        switch (r.Style)
        {
            case "kneeslide":
                // Key times are fixed seconds up to 1.6, so the Duration has to be longer for the
                // final key to stay last.
                m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (0.7f, V(0f, 0f, 2.6f)), (1.6f, V(0f, 0f, 4.2f)), (d, V(0f, 0f, 4.3f)));
                m.Hip = Curve.Keys((0f, V(0f, 0.88f, 0f)), (0.7f, V(0f, 0.85f, 0f)), (0.95f, V(0f, 0.52f, -0.15f)), (d, V(0f, 0.5f, -0.15f)));
                m.HipLean = Curve.Keys((0f, V(10f, 0f, 0f)), (0.95f, V(-25f, 0f, 0f)), (1.6f, V(-35f, 0f, 0f)), (d, V(-30f, 0f, 0f)));
                // Two running strides, then down onto the knees, sliding with the feet trailing behind.
                Func<float, Vector3> kneelL = Curve.Keys((0.7f, V(-0.11f, FootY, -0.2f)), (0.95f, V(-0.12f, 0.15f, -0.5f)));
                Func<float, Vector3> kneelR = Curve.Keys((0.7f, V(0.11f, FootY, 0.1f)), (0.95f, V(0.12f, 0.15f, -0.5f)));
                // The running steps apply up to 0.7 s and the feet then ride with the root. The
                // two meet because the root is at 2.6 m there: 2.6 - 0.2 = 2.4 for the left foot,
                // 2.6 + 0.1 = 2.7 for the right, the places where their last steps land.
                m.FootL = Splice(t => m.BodyToClip(t, kneelL(t)), 0f, 0.7f,
                    Steps(V(-0.1f, FootY, 0f), (0.05f, 0.3f, V(-0.11f, FootY, 1.1f), 0.15f), (0.35f, 0.62f, V(-0.11f, FootY, 2.4f), 0.15f)));
                m.FootR = Splice(t => m.BodyToClip(t, kneelR(t)), 0f, 0.7f,
                    Steps(V(0.1f, FootY, -0.1f), (0.2f, 0.45f, V(0.11f, FootY, 1.8f), 0.15f), (0.5f, 0.7f, V(0.11f, FootY, 2.7f), 0.15f)));
                m.FootPitchL = m.FootPitchR = Curve.Keys((0.7f, 0f), (0.95f, -60f));
                foreach (string s in new[] { "L", "R" })
                {
                    m.Angle(UpperArm(s), Curve.Keys((0f, V(20f, 15f, 0f)), (0.95f, V(20f, 80f, 0f)), (1.6f, V(10f, 100f, 0f)), (d, V(10f, 95f, 0f))));
                    m.Angle(Forearm(s), V(10f, 0f, 0f));
                }
                m.Angle(Head, Curve.Keys((0.9f, V(0f, 0f, 0f)), (1.6f, V(-35f, 0f, 0f)), (d, V(-30f, 0f, 0f))));
                break;
            case "fistpump":
                PlantFeet(m, 0.16f);
                m.Hip = Curve.Keys((0f, V(0f, 0.91f, 0f)), (0.5f, V(0f, 0.82f, 0f)), (1f, V(0f, 0.86f, 0f)), (1.5f, V(0f, 0.82f, 0f)), (d, V(0f, 0.9f, 0f)));
                m.HipLean = Curve.Keys((0f, V(0f, 0f, 0f)), (0.5f, V(20f, 0f, 0f)), (1f, V(5f, 0f, 0f)), (1.5f, V(22f, 0f, 0f)), (d, V(0f, 0f, 0f)));
                // Three pumps: the arm is up at 0.3, 0.8 and 1.3 s and driven down 0.2 s after
                // each.
                m.Angle(UpperArm("R"), Curve.Keys((0f, V(0f, 9f, 0f)), (0.3f, V(60f, 40f, 0f)), (0.5f, V(10f, 20f, 0f)), (0.8f, V(60f, 40f, 0f)), (1.0f, V(10f, 20f, 0f)), (1.3f, V(60f, 40f, 0f)), (1.5f, V(5f, 20f, 0f)), (d, V(0f, 9f, 0f))));
                m.Angle(Forearm("R"), Curve.Keys((0f, V(14f, 0f, 0f)), (0.3f, V(120f, 0f, 0f)), (1.5f, V(110f, 0f, 0f)), (d, V(14f, 0f, 0f))));
                m.Angle(UpperArm("L"), V(-10f, 20f, 0f));
                m.Angle(Forearm("L"), V(60f, 0f, 0f));
                m.Angle(Head, Curve.Keys((0f, V(0f, 0f, 0f)), (0.5f, V(-20f, 0f, 0f)), (1.5f, V(-25f, 0f, 0f)), (d, V(-10f, 0f, 0f))));
                break;
            default: // arms up: a few running steps, a jump, both arms up to the crowd
                m.Motion = Curve.Keys((0f, V(0f, 0f, 0f)), (1.0f, V(0f, 0f, 2.2f)), (1.6f, V(0f, 0f, 2.9f)), (d, V(0f, 0f, 3.0f)));
                float lift = 1.1f, land = 1.5f;
                Func<float, float> air = t => t < lift || t > land ? 0f : 0.3f * MathF.Sin(MathF.PI * (t - lift) / (land - lift));
                // The right foot leaves at 0.95 s and the left at 1.1 s, but both land at 1.5 s,
                // when the jump height in air is back to 0.
                m.FootL = Steps(V(-0.1f, FootY, 0f), (0.05f, 0.35f, V(-0.11f, FootY, 0.7f), 0.15f), (0.65f, 0.95f, V(-0.11f, FootY, 1.9f), 0.15f),
                    (lift, land, V(-0.12f, FootY, 2.8f), 0.35f));
                m.FootR = Steps(V(0.1f, FootY, -0.1f), (0.3f, 0.65f, V(0.11f, FootY, 1.3f), 0.15f), (0.95f, land, V(0.12f, FootY, 2.8f), 0.4f));
                // The keyed height dips to 0.8 m at the take-off and air adds up to 0.3 m while
                // the feet are off the ground.
                m.Hip = t => V(0f, Curve.Keys((0f, 0.88f), (1.0f, 0.85f), (lift, 0.8f), (land + 0.1f, 0.84f), (d, 0.915f))(t) + air(t), 0f);
                m.HipLean = Curve.Keys((0f, V(8f, 0f, 0f)), (lift, V(-5f, 0f, 0f)), (d, V(-8f, 0f, 0f)));
                foreach (string s in new[] { "L", "R" })
                {
                    m.Angle(UpperArm(s), Curve.Keys((0f, V(20f, 12f, 0f)), (0.9f, V(30f, 20f, 0f)), (lift + 0.1f, V(160f, 35f, 0f)), (d - 0.5f, V(165f, 30f, 0f)), (d, V(160f, 35f, 0f))));
                    m.Angle(Forearm(s), Curve.Keys((0f, V(70f, 0f, 0f)), (lift, V(20f, 0f, 0f)), (d, V(25f, 0f, 0f))));
                }
                m.Angle(Head, Curve.Keys((0f, V(0f, 0f, 0f)), (land, V(-30f, 0f, 0f)), (d, V(-25f, 0f, 0f))));
                break;
        }
        return m;
    }

    public static Choreography Upset(ClipRecipe r)
    {
        float d = r.Duration ?? 3f;
        var m = new Choreography(d);
        if (r.Style == "kneel")
        {
            // The feet never move; kneeling comes from the hips sinking to 0.52 m and back while
            // the feet tip onto their toes.
            m.FootL = Steps(V(-0.12f, FootY, 0f));
            m.FootR = Steps(V(0.12f, FootY, 0f));
            m.Hip = Curve.Keys((0f, V(0f, 0.9f, 0f)), (0.8f, V(0f, 0.55f, -0.3f)), (d, V(0f, 0.52f, -0.3f)));
            m.HipLean = Curve.Keys((0f, V(5f, 0f, 0f)), (0.8f, V(25f, 0f, 0f)), (d, V(30f, 0f, 0f)));
            m.FootPitchL = m.FootPitchR = Curve.Keys((0.3f, 0f), (0.8f, -40f));
            m.Angle(Head, Curve.Keys((0f, V(0f, 0f, 0f)), (1f, V(40f, 0f, 0f)), (d, V(45f, 0f, 0f))));
            // The hands start 0.4 m higher and sink evenly to the thighs by 0.8 s, together with
            // the hips.
            m.HandL = t => m.BodyToClip(t, V(-0.18f, 0.58f, 0.15f) + (t < 0.8f ? V(0f, 0.4f * (1f - t / 0.8f), 0f) : Vector3.Zero));
            m.HandR = t => m.BodyToClip(t, V(0.18f, 0.58f, 0.15f) + (t < 0.8f ? V(0f, 0.4f * (1f - t / 0.8f), 0f) : Vector3.Zero));
        }
        else
        {
            PlantFeet(m, 0.13f);
            m.Hip = _ => V(0f, 0.91f, 0f);
            m.HipLean = Curve.Keys((0f, V(0f, 0f, 0f)), (0.6f, V(-6f, 0f, 0f)), (d, V(-4f, 0f, 0f)));
            m.Angle(Head, Curve.Keys((0f, V(0f, 0f, 0f)), (0.7f, V(-30f, 0f, 0f)), (1.8f, V(-25f, 0f, -15f)), (d, V(-25f, 0f, 10f))));
            // Both hands rise to head height by 0.6 s and stay; these targets are in clip space,
            // which matches the body because the root does not move.
            m.HandL = Curve.Keys((0f, V(-0.25f, 0.9f, 0.05f)), (0.6f, V(-0.12f, 1.78f, 0.02f)), (d, V(-0.12f, 1.78f, 0.02f)));
            m.HandR = Curve.Keys((0f, V(0.25f, 0.9f, 0.05f)), (0.6f, V(0.12f, 1.78f, 0.02f)), (d, V(0.12f, 1.78f, 0.02f)));
        }
        return m;
    }

    public static Choreography Lobby(ClipRecipe r)
    {
        float d = r.Duration ?? 4f;
        var m = new Choreography(d);
        switch (r.Style)
        {
            case "stretch":
                // Quad stretch: the right heel pulled up behind with the right hand, the left arm out for balance.
                m.FootL = Steps(V(-0.08f, FootY, 0f));
                // The hold lasts from 0.7 s to 0.7 s before the end, so the clip must be longer
                // than 1.4 s. Start and end keys match for the loop.
                m.FootR = Curve.Keys((0f, V(0.11f, FootY, 0f)), (0.7f, V(0.12f, 0.55f, -0.35f)), (d - 0.7f, V(0.12f, 0.56f, -0.36f)), (d, V(0.11f, FootY, 0f)));
                m.FootPitchR = Curve.Keys((0f, 0f), (0.7f, -60f), (d - 0.7f, -60f), (d, 0f));
                m.Hip = _ => V(-0.03f, 0.91f, 0f);
                // The hand reads the foot's target at the same time, so it keeps its grip if the
                // foot's keys change.
                m.HandR = t => m.FootR!(t) + V(0.02f, 0.05f, -0.05f);
                m.Angle(UpperArm("L"), Curve.Keys((0f, V(0f, 9f, 0f)), (0.7f, V(20f, 70f, 0f)), (d - 0.7f, V(20f, 70f, 0f)), (d, V(0f, 9f, 0f))));
                break;
            case "armscrossed":
                PlantFeet(m, 0.14f, 10f);
                m.Hip = t => V(0.03f * MathF.Sin(Tau * t / d), 0.915f, 0f);
                m.HipLean = t => V(-2f, -3f * MathF.Sin(Tau * t / d), 0f);
                // Each hand's target is across the middle line, the left at +0.12 and the right at
                // -0.12. The right is 0.05 m higher and 0.03 m further forward, which holds the
                // forearms apart.
                m.HandL = t => m.BodyToClip(t, V(0.12f, 1.23f, 0.33f));
                m.HandR = t => m.BodyToClip(t, V(-0.12f, 1.28f, 0.36f));
                m.Angle(Head, t => V(0f, 0f, 12f * MathF.Sin(Tau * t / d)));
                break;
            case "warmup":
                // Knees up on the spot.
                Gaited(m, Vector3.Zero, d / 4f, 0.35f, 0.3f, 0.89f, 3f, 30f, 80f, 0.02f);
                // Has to follow Gaited, whose foot curves these replace. At zero velocity Gaited's
                // arm swing and twist are 0, so what stays of it is the hips' bounce, the foot
                // pitch and the fixed arm and head angles. Four periods fill the clip.
                m.FootL = FootsOnSpot(m, "L", d / 4f);
                m.FootR = FootsOnSpot(m, "R", d / 4f);
                break;
            default: // looking around
                PlantFeet(m, 0.12f);
                m.Hip = t => V(0.02f * MathF.Sin(Tau * t / d), 0.915f, 0f);
                m.HipLean = t => V(1f, 0f, 10f * MathF.Sin(Tau * t / d));
                RelaxedArms(m, 3f, d);
                m.Angle(Head, Curve.Keys((0f, V(0f, 0f, 0f)), (d * 0.25f, V(-8f, 0f, 40f)), (d * 0.45f, V(-5f, 0f, 35f)), (d * 0.75f, V(5f, 0f, -40f)), (d, V(0f, 0f, 0f))));
                Breathe(m, d / 2f);
                break;
        }
        return m;
    }

    private static Func<float, Vector3> FootsOnSpot(Choreography m, string side, float period) => t =>
    {
        // The same half-stride offset as in Gaited, so one foot is up while the other is down.
        float p = t / period + (side == "L" ? 0.5f : 0f);
        p -= MathF.Floor(p);
        // The foot is in the air for the first half of its phase, 0.3 m up at p = 0.25, and on the
        // ground for the second. The forward shift is a tenth of the height, so it is gone on
        // landing.
        float up = p < 0.5f ? 0.3f * MathF.Sin(MathF.PI * p / 0.5f) : 0f;
        return m.BodyToClip(t, Stand(side) + V(0f, up, 0.1f * up));
    };

    public static Choreography Carry(ClipRecipe r)
    {
        var (period, stance, lift, hip, lean, arm, elbow, bounce) = Gait("walk");
        // The clip is one walking stride, 0.9 s; the recipe's Duration is not read.
        var m = new Choreography(period);
        // Only the forward part of Speed is used, or 1.2 m/s without one, so a sideways value has
        // no effect.
        var velocity = V(0f, 0f, r.Speed is { Length: 2 } s ? s[1] : 1.2f);
        m.Motion = t => velocity * t;
        Gaited(m, velocity, period, stance, lift, hip, lean, arm, elbow, bounce);
        // The ball held against the chest with both hands.
        m.Ball = t => m.BodyToClip(t, V(0f, 1.18f + 0.01f * MathF.Cos(2f * Tau * t / period), 0.26f));
        // Hand targets are solved after the joint angles, so they override the arm swing set by
        // Gaited. With no after curves the hands hold the ball for the whole loop.
        HoldBall(m, m.Ball, 0f, period);
        return m;
    }

    public static (Choreography, int) Trap(ClipRecipe r)
    {
        int frame = Frame(r, 36);
        float k = Seconds(frame), d = r.Duration ?? k + 0.9f;
        var m = new Choreography(d);
        // A ball rolling in from ahead is stopped under the right sole.
        Vector3 stop = V(0.12f, BallRadius, 0.35f);
        // The ball comes in at a steady 6 m/s and stays at stop from k on. With the default frame
        // it starts 3.6 m further out, at z = 3.95 m.
        m.Ball = t => t >= k ? stop : stop + V(0f, 0f, 6f * (k - t));
        m.FootL = Steps(V(-0.11f, FootY, 0f));
        // Two equal keys keep the foot on the ball for 0.4 s. The joint is 0.12 m above the ball's
        // centre, with the toes raised 25 degrees by the pitch below.
        m.FootR = Curve.Keys((0f, V(0.11f, FootY, 0f)), (k - 0.25f, V(0.12f, 0.2f, 0.15f)), (k, stop + V(0f, 0.12f, -0.02f)), (k + 0.4f, stop + V(0f, 0.12f, -0.02f)), (d, V(0.11f, FootY, 0.05f)));
        m.FootPitchR = Curve.Keys((k - 0.25f, 0f), (k, 25f), (k + 0.4f, 25f), (d, 0f));
        m.Hip = Curve.Keys((0f, V(0f, 0.91f, 0f)), (k, V(-0.06f, 0.86f, 0f)), (d, V(0f, 0.91f, 0f)));
        m.HipLean = Curve.Keys((0f, V(3f, 0f, 0f)), (k, V(10f, -5f, 0f)), (d, V(3f, 0f, 0f)));
        m.Angle(Head, Curve.Keys((0f, V(0f, 0f, 0f)), (k, V(30f, 0f, 0f)), (d, V(10f, 0f, 0f))));
        m.Angle(UpperArm("L"), V(10f, 30f, 0f));
        m.Angle(UpperArm("R"), V(-5f, 25f, 0f));
        return (m, frame);
    }

    public static Choreography StepOver(ClipRecipe r)
    {
        float d = r.Duration ?? 1.6f;
        var m = new Choreography(d);
        // The right foot circles over the ball from inside to outside while the hips drop and shift, then the left.
        Vector3 ball = V(0f, BallRadius, 0.4f);
        m.Ball = _ => ball;
        // Each foot gets half of the clip, so a changed Duration stretches both circles alike.
        float half = d / 2f;
        m.FootR = Splice(Steps(V(0.12f, FootY, 0f), (half * 0.9f, half, V(0.25f, FootY, 0.35f), 0.05f), (d - 0.2f, d, V(0.12f, FootY, 0f), 0.05f)), 0f, half * 0.9f,
            Curve.Keys((0f, V(0.12f, FootY, 0f)), (half * 0.3f, ball + V(-0.18f, 0.2f, -0.08f)), (half * 0.6f, ball + V(0.2f, 0.22f, -0.05f)), (half * 0.9f, V(0.27f, FootY + 0.05f, 0.35f))));
        // The mirror of the right foot's circle, passing from +0.18 m to -0.2 m beside the ball.
        // The window begins and ends on the standing place, where the outer track also is, so the
        // foot joins it without a jump.
        m.FootL = Splice(Steps(V(-0.12f, FootY, 0f), (d - 0.2f, d, V(-0.12f, FootY, 0f), 0.05f)), half, d - 0.2f,
            Curve.Keys((half, V(-0.12f, FootY, 0f)), (half * 1.3f, ball + V(0.18f, 0.2f, -0.08f)), (half * 1.6f, ball + V(-0.2f, 0.22f, -0.05f)), (d - 0.2f, V(-0.12f, FootY, 0f))));
        // The hips move 0.12 m away from the circling foot, over the one that stands: left in the
        // first half, right in the second. Equal first and last keys close the loop.
        m.Hip = Curve.Keys((0f, V(0f, 0.89f, 0f)), (half * 0.6f, V(-0.12f, 0.83f, 0.05f)), (half * 1.6f, V(0.12f, 0.83f, 0.05f)), (d, V(0f, 0.89f, 0f)));
        m.HipLean = Curve.Keys((0f, V(8f, 0f, 0f)), (half * 0.6f, V(12f, -12f, -15f)), (half * 1.6f, V(12f, 12f, 15f)), (d, V(8f, 0f, 0f)));
        m.Angle(UpperArm("L"), Curve.Keys((0f, V(10f, 15f, 0f)), (half * 0.6f, V(20f, 50f, 0f)), (half * 1.6f, V(5f, 20f, 0f)), (d, V(10f, 15f, 0f))));
        m.Angle(UpperArm("R"), Curve.Keys((0f, V(10f, 15f, 0f)), (half * 0.6f, V(5f, 20f, 0f)), (half * 1.6f, V(20f, 50f, 0f)), (d, V(10f, 15f, 0f))));
        m.Angle(Head, V(20f, 0f, 0f));
        return m;
    }
}
