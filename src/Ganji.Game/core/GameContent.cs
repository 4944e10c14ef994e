using Ganji.Engine;

namespace Ganji.Game.Core;

/// <summary>
/// Hooks every kind of content into the resource store once: templates, sprite sheets,
/// synthesised sounds, animator controllers, and the game's component classes for templates.
/// </summary>
public static class GameContent
{
    private static readonly object Gate = new();
    private static bool _registered;

    /// <summary>Once per process; a second caller (another world's thread) waits until the first is done.</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (_registered) return;
            RegisterAll();
            _registered = true;
        }
    }

    private static void RegisterAll()
    {
        TemplateParser.Register();
        Art.GameArt.Register();
        SpriteLoaders.Register();
        VideoSource.Register();
        SynthLoaders.Register();
        TemplateAssets.SpriteResolver = SpriteLoaders.Resolve;
        AnimationLoaders.Register(new DelegateSpriteResolver(SpriteLoaders.Resolve));
        TemplateTypes.Register(typeof(GameContent).Assembly);
    }
}
