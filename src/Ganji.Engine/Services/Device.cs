namespace Ganji.Engine.Services;

/// <summary>The device services of the current world; the host installs its own, tests a fake.</summary>
public static class Device
{
    public static IDeviceServices Services
    {
        get
        {
            var w = EngineWorld.Current;
            return w.DeviceServices ??= new ProcessDeviceServices();
        }
        set => EngineWorld.Current.DeviceServices = value;
    }
}
