/*
 * Creates the main camera, publishes it in InGameDB and moves it after the frame's updates.
 * FollowCamera eases X toward the centre of the character's screen and Y toward the character,
 * keeping its speed in m_velocity between frames. Bus messages start the effects: a shake is only
 * armed by StartShake and then played by OnLateUpdate while the character is alive, whereas the
 * close-up runs as its own coroutine.
 */
using System.Collections;
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Play;

/// <summary>
/// The in-game camera: a 9:16 picture letterboxed on any screen, moving from one 16-unit
/// screen to the next horizontally and following the character's height smoothly; hits shake
/// it (on real time, so also during a hit stop) and a slash zooms in briefly. Group "LOGIC".
/// </summary>
public class InGameCameraManager : BaseContainer, InGameMessageReceiver
{
    public Camera? m_mainCam;
    public GameObject? m_player;
    public float m_smoothTimeX;
    public float m_smoothTimeY;
    /// <summary>
    /// Carried from frame to frame by SmoothDamp; these are current speeds, not limits.
    /// </summary>
    public Vector2 m_velocity;
    public const int MAP_HALF_SIZE = 8;
    public Vector3 m_originalRot;
    public float m_shakeAmount;
    public float m_shakeDuration;
    public float m_decreaseFactor;
    public bool m_isShake;

    public const float OrthographicSize = 13.5f;
    public const float CloseUpSize = 11.5f;

    public string GetGroup() => MessageDefine.LOGIC;

    protected override void OnAwake()
    {
        base.OnAwake();
        var camObj = new GameObject("MainCamera") { Tag = "MainCamera" };
        m_mainCam = camObj.AddComponent<Camera>();
        m_mainCam.Depth = -1;
        m_mainCam.OrthographicSize = OrthographicSize;
        m_mainCam.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        SetCameraResoultion();
        camObj.Transform.Position = new Vector3(0f, 0f, -20f);
        m_smoothTimeX = 0.1f;
        m_smoothTimeY = 0.2f;
        m_velocity = new Vector2(5f, 1f);
        m_shakeAmount = 4f;
        m_shakeDuration = 0.2f;
        m_decreaseFactor = 1f;
        var db = InGameDB.GetInstance();
        if (db != null)
        {
            db.MainCam = m_mainCam;
            // Taken once, so the character must be registered before this wakes; without it the
            // camera does not follow.
            m_player = db.CharOBJ;
        }
        InGameMessage.Add(this);
        // The rest pose: each shake is built from it and ends on it, so offsets do not add up.
        m_originalRot = ToEuler(camObj.Transform.LocalRotation);
        Screen.SizeChanged += SetCameraResoultion;
    }

    protected override void OnDestroy()
    {
        // The event would otherwise keep calling into a destroyed camera manager.
        Screen.SizeChanged -= SetCameraResoultion;
        base.OnDestroy();
    }

    protected override void OnLateUpdate()
    {
        if (EngineObject.IsAlive(m_player))
        {
            FollowCamera();
            if (m_isShake) CameraShake();
        }
        base.OnLateUpdate();
    }

    /// <summary>The 9:16 viewport for the current screen, centred.</summary>
    public void SetCameraResoultion()
    {
        if (m_mainCam != null) m_mainCam.ViewportRect = Letterbox.Viewport(Screen.Width, Screen.Height);
    }

    /// <summary>The centre of the 16-unit screen the character is in.</summary>
    public static float TargetX(float characterX)
    {
        // The cast and the integer division both round toward zero, so c counts half screens
        // outward from the origin, and an odd c is pushed out to the next centre. For 7.9, c is 0
        // and the centre 0; for 8, c is 1 and gives 8 + 8 = 16; for 23, c is 2 and gives 16; for
        // 24 it is 32. Negative values mirror this: -8 gives -16.
        var a = (int)characterX;
        var c = a / MAP_HALF_SIZE;
        var t = MAP_HALF_SIZE * c;
        if (c % 2 != 0) t += MAP_HALF_SIZE * Math.Sign(a);
        return t;
    }

    public void FollowCamera()
    {
        if (m_mainCam == null || m_player == null) return;
        var dt = Time.DeltaTime;
        var target = m_player.Transform.Position;
        var cam = m_mainCam.Transform;
        var pos = cam.Position;
        var vx = m_velocity.X;
        var vy = m_velocity.Y;
        var x = SmoothDamp(pos.X, TargetX(target.X), ref vx, m_smoothTimeX, dt);
        var y = SmoothDamp(pos.Y, target.Y, ref vy, m_smoothTimeY, dt);
        // A height that is not a number is replaced by the character's own.
        if (float.IsNaN(y)) y = target.Y;
        m_velocity = new Vector2(vx, vy);
        cam.Position = new Vector3(x, y, pos.Z);
    }

    /// <summary>
    /// One step of a critically damped spring toward <paramref name="target"/>, with no speed
    /// limit; it never overshoots (an overshoot lands on the target).
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var tmp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * tmp) * e;
        var output = target + (change + tmp) * e;
        // Both sides agree only when the step reached or passed the target, from either direction.
        // Output is set first, so for a positive dt the speed becomes 0.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    public void OnMessage(string message, object? data)
    {
        switch (message)
        {
            case MessageDefine.MSG_GAME_START:
                if (m_mainCam != null && m_player != null)
                {
                    var p = m_player.Transform.Position;
                    var cam = m_mainCam.Transform;
                    // Jumps straight to the character, keeping the camera's depth; FollowCamera
                    // then eases X to the screen's centre.
                    cam.Position = new Vector3(p.X, p.Y, cam.Position.Z);
                }
                break;
            case MessageDefine.MSG_ON_SLASH:
                StartShake(3f);
                StartCoroutine(CameraCloseUp());
                break;
            case MessageDefine.MSG_ON_ATTACK:
            case MessageDefine.MSG_ON_DAMAGED:
                StartShake(2f);
                break;
        }
    }

    private void StartShake(float amount)
    {
        // A new hit replaces the running shake, strength and time alike, instead of adding to it.
        m_shakeAmount = amount;
        m_shakeDuration = 0.2f;
        m_decreaseFactor = 1f;
        m_isShake = true;
    }

    public void CameraShake()
    {
        if (m_mainCam == null) return;
        var cam = m_mainCam.Transform;
        if (m_shakeDuration > 0f)
        {
            var r1 = InsideUnitSphere();
            var r2 = InsideUnitSphere();
            // Tilts about x and y by at most m_shakeAmount degrees each, so a slash stays within 3
            // degrees; z is left alone.
            cam.LocalRotation = FromEuler(new Vector3(m_originalRot.X + r1.X * m_shakeAmount, m_originalRot.Y + r2.Y * m_shakeAmount, m_originalRot.Z));
            m_shakeDuration -= Time.UnscaledDeltaTime * m_decreaseFactor;
            return;
        }
        m_shakeDuration = 0.2f;
        cam.LocalRotation = FromEuler(m_originalRot);
        m_isShake = false;
    }

    public IEnumerator CameraCloseUp()
    {
        if (m_mainCam != null) m_mainCam.OrthographicSize = CloseUpSize;
        // Real time, so a hit stop does not prolong the zoom.
        yield return new WaitForSecondsRealtime(0.2f);
        if (m_mainCam != null) m_mainCam.OrthographicSize = OrthographicSize;
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            // Draws from the enclosing cube until a point falls inside the ball, which keeps the
            // spread even; about half the draws are accepted.
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>Degrees about x, y and z, applied z, then x, then y.</summary>
    private static Quaternion FromEuler(Vector3 degrees)
    {
        const float rad = MathF.PI / 180f;
        // The library takes yaw, pitch, roll, hence the order Y, X, Z.
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * rad, degrees.X * rad, degrees.Z * rad);
    }

    private static Vector3 ToEuler(Quaternion q)
    {
        // Only a turn about z is expected at creation; x and y start level.
        return new Vector3(0f, 0f, Transform.EulerZ(q));
    }
}
