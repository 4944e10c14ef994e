using Ganji.Engine;
using Microsoft.Xna.Framework.Graphics;
using Texture = Ganji.Engine.Graphics.Texture;

namespace Ganji.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures: uploaded on first use with alpha premultiplied (the blend the
/// sprite batch uses), uploaded again when the texture's version changes, dropped when unused
/// for a while.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int SweepEveryFrames = 300;
    private const int DropAfterFrames = 600;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _stale = new();
    private byte[] _scratch = [];
    private int _frame;

    public TextureCache(GraphicsDevice device) => _device = device;

    public int Count => _entries.Count;

    /// <summary>The upload for a texture; null when it cannot be uploaded (too large: one log line).</summary>
    public Texture2D? Get(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version != texture.Version && e.Gpu != null)
            {
                Upload(texture, e.Gpu);
                e.Version = texture.Version;
            }
            return e.Gpu;
        }
        e = new Entry { LastUsed = _frame, Version = texture.Version };
        var max = _device.GraphicsProfile == GraphicsProfile.HiDef ? 4096 : 2048;
        if (texture.Width > max || texture.Height > max)
        {
            Log.Warn("draw", $"texture \"{texture.Name}\" is {texture.Width}x{texture.Height}, larger than {max}; not drawn");
        }
        else
        {
            e.Gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            Upload(texture, e.Gpu);
        }
        _entries[texture] = e;
        return e.Gpu;
    }

    /// <summary>Called once per drawn frame: forgets textures no longer drawn.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var (t, e) in _entries)
        {
            if (_frame - e.LastUsed > DropAfterFrames) _stale.Add(t);
        }
        foreach (var t in _stale)
        {
            _entries[t].Gpu?.Dispose();
            _entries.Remove(t);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu?.Dispose();
        _entries.Clear();
    }

    private void Upload(Texture texture, Texture2D gpu)
    {
        var src = texture.Rgba;
        if (_scratch.Length < src.Length) _scratch = new byte[src.Length];
        Premultiply(src, _scratch);
        gpu.SetData(_scratch, 0, src.Length);
    }

    /// <summary>Straight RGBA to premultiplied RGBA, rounded to the nearest byte.</summary>
    internal static void Premultiply(ReadOnlySpan<byte> src, Span<byte> dst)
    {
        for (var i = 0; i + 3 < src.Length; i += 4)
        {
            var a = src[i + 3];
            if (a == 255)
            {
                dst[i] = src[i];
                dst[i + 1] = src[i + 1];
                dst[i + 2] = src[i + 2];
            }
            else
            {
                dst[i] = (byte)((src[i] * a + 127) / 255);
                dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
                dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
            }
            dst[i + 3] = a;
        }
    }

    private sealed class Entry
    {
        public Texture2D? Gpu;
        public int Version;
        public int LastUsed;
    }
}
