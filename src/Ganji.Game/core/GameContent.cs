using Ganji.Engine;

namespace Ganji.Game.Core;

/// <summary>
/// Hooks every kind of content into the resource store once: templates, sprite sheets,
/// synthesised sounds, animator controllers, and the game's component classes for templates.
/// </summary>
public static class GameContent
{
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        TemplateParser.Register();
        Art.ArtGenerators.RegisterAll();
        SpriteLoaders.Register();
        VideoSource.Register();
        SynthLoaders.Register();
        TemplateAssets.SpriteResolver = SpriteLoaders.Resolve;
        AnimationLoaders.Register(new DelegateSpriteResolver(SpriteLoaders.Resolve));
        TemplateTypes.Register(typeof(GameContent).Assembly);
    }
}
