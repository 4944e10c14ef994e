namespace Ganji.Desktop.DeveloperModes;

/// <summary>Keeps its camera's picture 9:16 with bars as the window changes (the developer screens, which have no camera manager).</summary>
internal sealed class LetterboxedCamera : Component
{
    protected override void Awake()
    {
        Apply();
        Screen.SizeChanged += Apply;
    }

    protected override void OnDestroy() => Screen.SizeChanged -= Apply;

    private void Apply()
    {
        var cam = GetComponent<Camera>();
        if (cam != null) cam.ViewportRect = Letterbox.Viewport(Screen.Width, Screen.Height);
    }
}
