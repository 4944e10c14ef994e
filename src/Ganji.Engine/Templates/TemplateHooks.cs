namespace Ganji.Engine;

/// <summary>What other engine modules add to objects that templates describe.</summary>
public static class TemplateHooks
{
    /// <summary>
    /// Gives a tile layer its collider: (layer object, its tile map, kind "solid" / "oneway" /
    /// "trigger"). The physics module installs this; without it tile maps only draw.
    /// </summary>
    public static Action<GameObject, Tilemap, string>? TileCollider { get; set; }
}
