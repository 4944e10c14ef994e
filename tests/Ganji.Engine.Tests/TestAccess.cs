using Ganji.Engine;

namespace Ganji.Engine.Tests;

/// <summary>Template building as the template loader does it.</summary>
internal static class TestAccess
{
    public static void AttachRawForTest(this Transform t, Transform parent) => t.AttachRaw(parent);

    public static void SetActiveRawForTest(this GameObject go, bool value) => go.SetActiveRaw(value);
}
