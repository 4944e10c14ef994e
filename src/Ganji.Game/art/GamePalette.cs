namespace Ganji.Game.Art;

/// <summary>
/// The game's named colours (docs/art-direction.md): sprite sources, videos and generators name
/// colours from here so that every picture shares one palette; colours are packed 0xRRGGBBAA.
/// </summary>
public static class GamePalette
{
    public static IReadOnlyList<(string Name, uint Rgba)> Entries { get; } =
    [
        // Neutrals: "ink" is the outline of everything that is not tile art.
        ("clear", Palette.Clear),
        ("ink", 0x1B1425FF),
        ("night", 0x2B2238FF),
        ("shadow", 0x463A52FF),
        ("slate", 0x6B6377FF),
        ("mist", 0xA39FAEFF),
        ("cloud", 0xD6D4DCFF),
        ("white", 0xFBF7F0FF),

        // The hero.
        ("skin", 0xF2C59BFF),
        ("skin_dark", 0xC98F6AFF),
        ("hood", 0xECE6D6FF),
        ("hood_dark", 0xB4AA98FF),
        ("scarf", 0xE8455AFF),
        ("scarf_dark", 0xA82A45FF),
        ("pants", 0x3B4A8CFF),
        ("pants_dark", 0x27305FFF),

        // Gold: coins, the finish beacon, stars.
        ("gold_dark", 0xA8641CFF),
        ("gold", 0xE8A531FF),
        ("gold_light", 0xFFD75AFF),
        ("gold_shine", 0xFFF3B0FF),

        // Fire: basalt and lava.
        ("fire_outline", 0x2A0E12FF),
        ("fire_dark", 0x4C1A1CFF),
        ("fire_mid", 0x7A2C22FF),
        ("fire_light", 0xA8482CFF),
        ("lava_dark", 0xD0461BFF),
        ("lava", 0xF57A22FF),
        ("lava_light", 0xFFC23DFF),
        ("lava_white", 0xFFF0A0FF),

        // Water: sea stone and foam.
        ("water_outline", 0x0C1A33FF),
        ("water_dark", 0x183A63FF),
        ("water_mid", 0x23618FFF),
        ("water_light", 0x3B8FB8FF),
        ("foam_dark", 0x6CC6D9FF),
        ("foam", 0xB6F0F0FF),
        ("coral", 0xF2837BFF),

        // Tree: soil, bark and leaves.
        ("tree_outline", 0x142013FF),
        ("soil_dark", 0x3A2618FF),
        ("soil", 0x5C3B22FF),
        ("soil_light", 0x82572FFF),
        ("leaf_deep", 0x1F3D1EFF),
        ("leaf_dark", 0x2D5A27FF),
        ("leaf", 0x4B8F32FF),
        ("leaf_light", 0x86C440FF),
        ("bloom", 0xF2A7C3FF),

        // Iron: steel plates, rust and hazard paint.
        ("iron_outline", 0x141820FF),
        ("iron_dark", 0x2E3644FF),
        ("iron_mid", 0x4F5B6EFF),
        ("iron_light", 0x7F8CA0FF),
        ("iron_shine", 0xC5D0DCFF),
        ("rust", 0x9A5A3AFF),
        ("hazard", 0xF0C020FF),

        // Ground: earth and sandstone.
        ("ground_outline", 0x24160EFF),
        ("earth_deep", 0x4A2E1AFF),
        ("earth_dark", 0x6B4424FF),
        ("earth", 0x9A6A3AFF),
        ("earth_light", 0xC8944FFF),
        ("sand", 0xE6C57AFF),
        ("sand_light", 0xF6E3A8FF),

        // Interface.
        ("ui_dark", 0x1F2A44FF),
        ("ui_mid", 0x2F4170FF),
        ("ui_light", 0x4A66A8FF),
        ("ui_sky", 0x7D9AD6FF),
        ("ui_paper", 0xF3EAD6FF),
        ("ui_paper_dark", 0xCDBF9FFF),
        ("ui_teal_dark", 0x237470FF),
        ("ui_teal", 0x3AA6A0FF),
        ("ui_teal_light", 0x6FD3C3FF),
        ("ui_red", 0xD8344CFF),
        ("ui_green", 0x5BBF4AFF),
    ];
}
