using System.Numerics;
using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>
/// A free-swinging platform simulated here rather than by the physics engine: a bob on a rope of
/// fixed length under the world's gravity, stepped at <see cref="dt"/> and shown interpolated
/// between the last two steps. It starts swinging from wherever its bob was placed and is never reset.
/// </summary>
public class Prop_Pendulum_Ground : Component
{
    public GameObject? Pivot;
    public GameObject? Bob;
    public float mass = 1f;
    public float ropeLength = 10f;
    public Vector3 bobStartingPosition;
    public bool bobStartingPositionSet;
    public Vector3 gravityDirection;
    public Vector3 tensionDirection;
    public Vector3 tangentDirection;
    public Vector3 pendulumSideDirection;
    public float tensionForce;
    public float gravityForce;
    public Vector3 currentVelocity;
    public Vector3 currentStatePosition;
    public Vector3 previousStatePosition;
    public float t;
    public float dt = 0.01f;
    public float currentTime;
    public float accumulator;

    // A long stall (a section that was out of the window) is not caught up step by step.
    private const float MaxCatchUp = 0.25f;

    protected override void Start()
    {
        if (Bob == null || Pivot == null) return;
        bobStartingPosition = Bob.Transform.Position;
        bobStartingPositionSet = true;
        PendulumInit();
        currentTime = Time.GameTime;
    }

    protected override void OnEnable()
    {
        // Time spent inactive is not simulated: the swing goes on from where it stood.
        currentTime = Time.GameTime;
    }

    protected override void Update()
    {
        if (Bob == null || Pivot == null || !(dt > 0f)) return;
        var now = Time.GameTime;
        var frameTime = MathF.Min(now - currentTime, MaxCatchUp);
        currentTime = now;
        accumulator += frameTime;
        while (accumulator >= dt)
        {
            previousStatePosition = currentStatePosition;
            currentStatePosition = PendulumUpdate(currentStatePosition, dt);
            accumulator -= dt;
            t += dt;
        }
        var alpha = accumulator / dt;
        Bob.Transform.Position = currentStatePosition * alpha + previousStatePosition * (1f - alpha);
    }

    public void PendulumInit()
    {
        if (Bob == null || Pivot == null) return;
        ropeLength = Vector3.Distance(Pivot.Transform.Position, Bob.Transform.Position);
        ResetPendulumForces();
    }

    public void ResetPendulumForces()
    {
        currentVelocity = Vector3.Zero;
        currentStatePosition = Bob != null ? Bob.Transform.Position : Vector3.Zero;
        previousStatePosition = currentStatePosition;
    }

    public void ResetPendulumPosition()
    {
        if (bobStartingPositionSet) MoveBob(bobStartingPosition);
        else PendulumInit();
    }

    public void MoveBob(Vector3 resetBobPosition)
    {
        if (Bob == null) return;
        Bob.Transform.Position = resetBobPosition;
        currentStatePosition = resetBobPosition;
        previousStatePosition = resetBobPosition;
    }

    public Vector3 GetPointOnLine(Vector3 start, Vector3 end, float distanceFromStart) =>
        start + Unit(end - start) * distanceFromStart;

    public Vector3 PendulumUpdate(Vector3 currentStatePosition, float deltaTime)
    {
        var g = new Vector3(Physics2D.Gravity, 0f);
        gravityForce = mass * g.Length();
        gravityDirection = Unit(g);
        currentVelocity += gravityDirection * gravityForce * deltaTime;

        var pivot = Pivot!.Transform.Position;
        var trial = currentStatePosition + currentVelocity * deltaTime;
        var d = Vector3.Distance(pivot, trial);
        if (d > ropeLength || Approximately(d, ropeLength))
        {
            tensionDirection = Unit(pivot - currentStatePosition);
            // 90 degrees about the vertical axis: (x, y, z) → (z, y, −x), then flattened.
            var side = new Vector3(tensionDirection.Z, 0f, -tensionDirection.X);
            pendulumSideDirection = Unit(side);
            tangentDirection = -Unit(Vector3.Cross(tensionDirection, pendulumSideDirection));
            var angle = AngleBetween(currentStatePosition - pivot, gravityDirection);
            tensionForce = mass * g.Length() * MathF.Cos(angle) + mass * currentVelocity.LengthSquared() / ropeLength;
            currentVelocity += tensionDirection * tensionForce * deltaTime;
        }
        return KeepOnRope(pivot, currentStatePosition + currentVelocity * deltaTime);
    }

    /// <summary>
    /// The rope does not stretch. The tension above only turns the velocity, step by step, so on its
    /// own the bob creeps outward and its swing grows until it flies about; a taut rope holds it at
    /// its length and takes the outward part of its velocity.
    /// </summary>
    private Vector3 KeepOnRope(Vector3 pivot, Vector3 next)
    {
        var r = next - pivot;
        var d = r.Length();
        if (d <= ropeLength || d < 1e-5f) return next;
        var outward = r / d;
        var radial = Vector3.Dot(currentVelocity, outward);
        if (radial > 0f) currentVelocity -= outward * radial;
        return pivot + outward * ropeLength;
    }

    private static Vector3 Unit(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-5f ? v / l : Vector3.Zero;
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f));
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
