/*
 * Maps each element to the set of colours that its art is drawn with. ByName turns a lower-case
 * element name into a SpriteElement, and Of turns that into an ElementStyle by looking up named
 * colours through Palette. The names are entries of GamePalette, which GameArt.Register hands to
 * Palette, so that has to happen before Of is called.
 */
namespace Ganji.Game.Art;

/// <summary>The five elements of the course, numbered as the game's map attribute (fire 1 … ground 5).</summary>
public enum SpriteElement
{
    /// <summary>
    /// Numbering starts at 1, so a default SpriteElement (0) is no element and makes Of throw.
    /// </summary>
    Fire = 1,
    Water = 2,
    Tree = 3,
    Iron = 4,
    Ground = 5,
}

/// <summary>
/// The colours of one element (docs/art-direction.md): a body ramp for solid tiles, the cap
/// on exposed tops, a darker ramp for background walls, the spike and plank colours, and the
/// glow of lit windows in the walls.
/// Ramps run dark → light.
/// </summary>
public sealed record ElementStyle(
    SpriteElement Element,
    uint Outline,
    uint[] Body,
    uint[] Accent,
    uint[] Cap,
    uint[] Back,
    uint[] Spike,
    uint[] Plank,
    uint[] Glow)
{
    /// <summary>
    /// Ordinal comparison makes the keys case-sensitive: "fire" is found, "Fire" is not.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SpriteElement> ByName = new Dictionary<string, SpriteElement>(StringComparer.Ordinal)
    {
        ["fire"] = SpriteElement.Fire,
        ["water"] = SpriteElement.Water,
        ["tree"] = SpriteElement.Tree,
        ["iron"] = SpriteElement.Iron,
        ["ground"] = SpriteElement.Ground,
    };

    private static uint C(string name) => Palette.Get(name);

    /// <summary>
    /// Builds a new record with new arrays on each call. Records compare array members by
    /// reference, so two styles of the same element are not equal; compare Element instead. The
    /// arrays are passed by position as Body, Accent, Cap, Back, Spike, Plank, Glow and share one
    /// type, so swapping two still compiles and only shows in the picture. Plank holds four colours
    /// and the others three; keep those lengths for code that indexes them. Back[0] repeats the
    /// outline colour in all five styles.
    /// </summary>
    public static ElementStyle Of(SpriteElement e) => e switch
    {
        SpriteElement.Fire => new(e, C("fire_outline"),
            [C("fire_dark"), C("fire_mid"), C("fire_light")],
            [C("lava_dark"), C("lava"), C("lava_light")],
            [C("lava_dark"), C("lava"), C("lava_light")],
            [C("fire_outline"), C("fire_dark"), C("fire_mid")],
            [C("lava_dark"), C("lava"), C("lava_white")],
            [C("fire_dark"), C("fire_light"), C("lava_light"), C("lava")],
            [C("lava_dark"), C("lava"), C("lava_light")]),
        SpriteElement.Water => new(e, C("water_outline"),
            [C("water_dark"), C("water_mid"), C("water_light")],
            [C("foam_dark"), C("foam"), C("coral")],
            [C("water_light"), C("foam_dark"), C("foam")],
            [C("water_outline"), C("water_dark"), C("water_mid")],
            [C("water_light"), C("foam_dark"), C("foam")],
            [C("soil"), C("soil_light"), C("earth_light"), C("foam")],
            [C("water_light"), C("foam_dark"), C("foam")]),
        SpriteElement.Tree => new(e, C("tree_outline"),
            [C("soil_dark"), C("soil"), C("soil_light")],
            [C("leaf_dark"), C("leaf"), C("bloom")],
            [C("leaf_dark"), C("leaf"), C("leaf_light")],
            [C("tree_outline"), C("leaf_deep"), C("leaf_dark")],
            [C("soil_light"), C("earth_light"), C("sand_light")],
            [C("soil"), C("soil_light"), C("earth_light"), C("leaf_light")],
            [C("leaf"), C("leaf_light"), C("gold_shine")]),
        SpriteElement.Iron => new(e, C("iron_outline"),
            [C("iron_dark"), C("iron_mid"), C("iron_light")],
            [C("iron_shine"), C("rust"), C("hazard")],
            [C("iron_mid"), C("iron_light"), C("iron_shine")],
            [C("iron_outline"), C("iron_dark"), C("iron_mid")],
            [C("iron_light"), C("iron_shine"), C("white")],
            [C("iron_dark"), C("iron_mid"), C("iron_light"), C("hazard")],
            [C("gold_dark"), C("hazard"), C("gold_shine")]),
        SpriteElement.Ground => new(e, C("ground_outline"),
            [C("earth_dark"), C("earth"), C("earth_light")],
            [C("sand"), C("sand_light"), C("leaf")],
            [C("earth_light"), C("sand"), C("sand_light")],
            [C("ground_outline"), C("earth_deep"), C("earth_dark")],
            [C("slate"), C("mist"), C("white")],
            [C("earth"), C("earth_light"), C("sand"), C("sand_light")],
            [C("gold_dark"), C("gold"), C("gold_light")]),
        _ => throw new ArgumentOutOfRangeException(nameof(e)),
    };
}
