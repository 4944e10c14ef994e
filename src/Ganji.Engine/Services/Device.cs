namespace Ganji.Engine.Services;

/// <summary>The device services in use; the host installs its own, tests a fake.</summary>
public static class Device
{
    public static IDeviceServices Services { get; set; } = new ProcessDeviceServices();
}
