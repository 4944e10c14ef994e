/*
 * Ties six generator names to the Make methods that build their sheets. Where Make has overloads,
 * as in CoinGenerator, the one taking a GenSource is registered.
 */
using Ganji.Engine;

namespace Ganji.Game.Art;

/// <summary>The game's art: the generators that ".gen" sources under content/Data/Sprites name.</summary>
public static class ArtGenerators
{
    public static void RegisterAll()
    {
        SpriteGenerators.Register("tileset", TileSetGenerator.Make);
        SpriteGenerators.Register("coin", CoinGenerator.Make);
        SpriteGenerators.Register("flags", FlagGenerator.Make);
        SpriteGenerators.Register("ui", UiSkinGenerator.Make);
        SpriteGenerators.Register("digits", DigitGenerator.Make);
        SpriteGenerators.Register("traps", TrapGenerator.Make);
    }
}
