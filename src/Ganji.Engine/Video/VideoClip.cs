using System.Numerics;

namespace Ganji.Engine.Video;

/// <summary>
/// A short looping picture sequence drawn from sprites: a background colour, sprites that stay
/// put, and actors that move between keyed positions playing sprite clips. Stands in for a
/// recorded video; <see cref="VideoPlayer"/> renders it into a <see cref="Texture"/>.
/// Coordinates are clip pixels with (0,0) at the bottom-left; a sprite is placed by its pivot.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, int width, int height, float length, Color background, IReadOnlyList<VideoSprite> sprites, IReadOnlyList<VideoActor> actors)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a clip needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        Length = length;
        Background = background;
        Sprites = sprites;
        Actors = actors;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Seconds before the clip starts again.</summary>
    public float Length { get; }

    public Color Background { get; }
    public IReadOnlyList<VideoSprite> Sprites { get; }
    public IReadOnlyList<VideoActor> Actors { get; }

    /// <summary>Draws the picture at <paramref name="time"/> seconds (wrapped by the length) into the texture's pixels.</summary>
    public void Render(float time, Texture target)
    {
        if (Length > 0) time %= Length;
        if (time < 0) time = 0;
        Fill(target, Background);
        // Index loops: enumerating the read-only lists would allocate every frame.
        for (var i = 0; i < Sprites.Count; i++) Blit(target, Sprites[i].Sprite, Sprites[i].Position, Sprites[i].FlipX);
        for (var i = 0; i < Actors.Count; i++)
        {
            var pose = Actors[i].Sample(time);
            if (pose.Sprite != null) Blit(target, pose.Sprite, pose.Position, pose.FlipX);
        }
    }

    private static void Fill(Texture target, Color c)
    {
        var r = ToByte(c.R);
        var g = ToByte(c.G);
        var b = ToByte(c.B);
        var a = ToByte(c.A);
        var px = target.Rgba;
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r;
            px[i + 1] = g;
            px[i + 2] = b;
            px[i + 3] = a;
        }
    }

    /// <summary>Copies a sprite's pixels with its pivot at <paramref name="at"/>; translucent pixels blend over what is there.</summary>
    private static void Blit(Texture target, Sprite sprite, Vector2 at, bool flipX)
    {
        var src = sprite.Texture;
        var w = (int)sprite.Region.Width;
        var h = (int)sprite.Region.Height;
        var sx0 = (int)sprite.Region.X;
        var sy0 = (int)sprite.Region.Y;
        var pivotX = flipX ? 1 - sprite.Pivot.X : sprite.Pivot.X;
        var left = (int)MathF.Round(at.X - pivotX * w);
        var bottom = (int)MathF.Round(at.Y - sprite.Pivot.Y * h);
        var dst = target.Rgba;
        for (var row = 0; row < h; row++)
        {
            // Sprite row 0 is its top; clip y counts up from the bottom.
            var ty = target.Height - 1 - (bottom + h - 1 - row);
            if (ty < 0 || ty >= target.Height) continue;
            for (var col = 0; col < w; col++)
            {
                var tx = left + col;
                if (tx < 0 || tx >= target.Width) continue;
                var sCol = flipX ? w - 1 - col : col;
                var si = ((sy0 + row) * src.Width + sx0 + sCol) * 4;
                var alpha = src.Rgba[si + 3];
                if (alpha == 0) continue;
                var di = (ty * target.Width + tx) * 4;
                if (alpha == 255)
                {
                    dst[di] = src.Rgba[si];
                    dst[di + 1] = src.Rgba[si + 1];
                    dst[di + 2] = src.Rgba[si + 2];
                    dst[di + 3] = 255;
                    continue;
                }
                var k = alpha / 255f;
                for (var ch = 0; ch < 3; ch++) dst[di + ch] = (byte)(src.Rgba[si + ch] * k + dst[di + ch] * (1 - k) + 0.5f);
                dst[di + 3] = (byte)Math.Max(dst[di + 3], alpha);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0, 255);
}

/// <summary>A sprite that stays where it is for the whole clip.</summary>
public sealed record VideoSprite(Sprite Sprite, Vector2 Position, bool FlipX);

/// <summary>
/// From <see cref="Time"/> on the actor shows <see cref="Clip"/> (or the still <see cref="Frame"/>),
/// moving from <see cref="Position"/> to the next key's position; <see cref="Arc"/> lifts that move
/// into a parabola of that height (a jump). A clip keeps running across keys that name the same clip.
/// </summary>
public sealed record VideoKey(float Time, Vector2 Position, SpriteClip? Clip, Sprite? Frame, bool FlipX, float Arc, bool Hidden);

/// <summary>One moving thing of a clip: keys in time order.</summary>
public sealed class VideoActor
{
    public VideoActor(IReadOnlyList<VideoKey> keys) => Keys = keys;

    public IReadOnlyList<VideoKey> Keys { get; }

    /// <summary>What the actor shows at <paramref name="time"/>: nothing before its first key or while hidden.</summary>
    public (Sprite? Sprite, Vector2 Position, bool FlipX) Sample(float time)
    {
        var k = -1;
        for (var i = 0; i < Keys.Count && Keys[i].Time <= time; i++) k = i;
        if (k < 0) return (null, Vector2.Zero, false);
        var key = Keys[k];
        if (key.Hidden) return (null, key.Position, false);
        var pos = key.Position;
        if (k + 1 < Keys.Count)
        {
            var next = Keys[k + 1];
            var span = next.Time - key.Time;
            var u = span > 0 ? Math.Clamp((time - key.Time) / span, 0, 1) : 1;
            pos = Vector2.Lerp(key.Position, next.Position, u) + new Vector2(0, 4 * key.Arc * u * (1 - u));
        }
        if (key.Clip == null) return (key.Frame, pos, key.FlipX);
        var start = k;
        while (start > 0 && ReferenceEquals(Keys[start - 1].Clip, key.Clip)) start--;
        return (key.Clip.FrameAt(time - Keys[start].Time), pos, key.FlipX);
    }
}
