namespace Ganji.Desktop.DeveloperModes.Gallery;

/// <summary>One page of the gallery: part of a sprite sheet, or the sounds.</summary>
internal sealed record GalleryPage(string Title, Ganji.Engine.Graphics.Sprites.SpriteSheet? Sheet, int FirstItem, int ItemCount, bool Sounds);
