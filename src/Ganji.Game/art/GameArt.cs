namespace Ganji.Game.Art;

/// <summary>
/// The game's art in the engine's sprite pipeline: its palette, and the generators that ".gen"
/// sources under content/Data/Sprites name. Registering again changes nothing.
/// </summary>
public static class GameArt
{
    public static void Register()
    {
        Palette.Register(GamePalette.Entries);
        SpriteGenerators.Register("tileset", TileSetGenerator.Make);
        SpriteGenerators.Register("coin", CoinGenerator.Make);
        SpriteGenerators.Register("flags", FlagGenerator.Make);
        SpriteGenerators.Register("ui", UiSkinGenerator.Make);
        SpriteGenerators.Register("digits", DigitGenerator.Make);
        SpriteGenerators.Register("traps", TrapGenerator.Make);
        SpriteGenerators.Register("movers", MoverGenerator.Make);
    }
}
