using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Play;

/// <summary>
/// The test scene's camera: like the in-game camera, but with 14-unit screens and the view
/// held 3 units above the character (a room may hold it higher).
/// </summary>
public class TestCameraControl : BaseContainer
{
    public GameObject? m_player;
    public Camera? m_camera;
    public float m_smoothTimeX;
    public float m_smoothTimeY;
    public Vector2 m_velocity;
    public const int MAP_HALF_SIZE = 7;

    /// <summary>How far above the character the view is centred.</summary>
    public float m_viewAbove = 3f;

    protected override void OnStart()
    {
        m_camera = GetComponent<Camera>();
        m_smoothTimeX = 0.1f;
        m_smoothTimeY = 0.2f;
        m_velocity = new Vector2(5f, 1f);
        // The scene cannot name a character made at run time: take the run's.
        if (m_player == null) m_player = InGameDB.GetInstance()?.CharOBJ;
        ApplyViewport();
        Screen.SizeChanged += ApplyViewport;
    }

    protected override void OnDestroy()
    {
        Screen.SizeChanged -= ApplyViewport;
        base.OnDestroy();
    }

    /// <summary>The multiple of 14 nearest to the truncated x, halves away from zero; 0 within ±6.</summary>
    public static float TargetX(float characterX)
    {
        var a = (int)characterX;
        if (a >= -(MAP_HALF_SIZE - 1) && a <= MAP_HALF_SIZE - 1) return 0f;
        return 2 * MAP_HALF_SIZE * (float)Math.Round(a / (2.0 * MAP_HALF_SIZE), MidpointRounding.AwayFromZero);
    }

    protected override void OnLateUpdate()
    {
        if (m_camera != null && EngineObject.IsAlive(m_player))
        {
            var dt = Time.DeltaTime;
            var p = m_player!.Transform.Position;
            var cam = m_camera.Transform;
            var pos = cam.Position;
            var vx = m_velocity.X;
            var vy = m_velocity.Y;
            var x = InGameCameraManager.SmoothDamp(pos.X, TargetX(p.X), ref vx, m_smoothTimeX, dt);
            var y = InGameCameraManager.SmoothDamp(pos.Y, p.Y + m_viewAbove, ref vy, m_smoothTimeY, dt);
            if (float.IsNaN(y)) y = p.Y + m_viewAbove;
            m_velocity = new Vector2(vx, vy);
            cam.Position = new Vector3(x, y, pos.Z);
        }
        base.OnLateUpdate();
    }

    // The test scene's camera keeps the same 9:16 picture as the in-game one.
    private void ApplyViewport()
    {
        if (m_camera != null) m_camera.ViewportRect = Letterbox.Viewport(Screen.Width, Screen.Height);
    }
}
