using Ganji.Engine;

namespace Ganji.Game.Props;

/// <summary>The character is recognised by its layer; the number is looked up once.</summary>
public static class PropLayers
{
    public const string CHARACTER = "Character";

    private static int _character = -2;

    public static int Character => _character == -2 ? _character = Layers.NameToLayer(CHARACTER) : _character;

    public static bool IsCharacter(Collider2D? other) => other != null && other.GameObject.Layer == Character;

    public static bool IsCharacter(GameObject? other) => other != null && other.Layer == Character;
}
