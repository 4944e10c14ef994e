/*
 * Turns the active objects of the game world into sprite-batch draws, once per frame. The tree is
 * flattened into an item buffer with a parallel buffer of sort keys; only the keys are sorted, and
 * each camera then walks them in order, looks its items up through them, and turns world positions
 * into viewport pixels. Sprites are drawn in the camera loop itself, while texts, tile maps and
 * particles go to their own methods, which draw into the batch the camera has already opened. The
 * sampler of that open batch is shared state: a change of filter ends the batch and begins
 * another, so draw order survives the split.
 */
using Ganji.Desktop.Text;
using Ganji.Engine;
using Microsoft.Xna.Framework.Graphics;
using NVector3 = System.Numerics.Vector3;
using NMatrix = System.Numerics.Matrix4x4;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Ganji.Desktop.Rendering;

/// <summary>
/// Draws what the scene holds: every active sprite renderer, tile map and text mesh, through every active
/// camera in ascending depth, each into its viewport over its background colour, black outside
/// all viewports. Draw order is the sorting layer, then the order in the layer, then tree order.
/// The scene is walked and sorted once per frame; each camera is one sprite-batch pass (split
/// only where the sampling filter changes) over the items inside its view. Nothing is allocated
/// per frame once the buffers have grown.
/// </summary>
internal sealed partial class SceneRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontService _fonts;
    /// <summary>
    /// One white pixel, stretched and tinted wherever a plain rectangle is needed: the black bars,
    /// camera backgrounds and particles without a usable sprite.
    /// </summary>
    private readonly Texture2D _white;
    private readonly List<Camera> _cameras = new();
    /// <summary>
    /// Stays in the order collected; only the first _count entries belong to the current frame.
    /// </summary>
    private Item[] _items = new Item[512];
    /// <summary>
    /// Same length as _items, but sorted after collecting, so position k here does not match
    /// position k there. The low 32 bits of a key lead back to its item.
    /// </summary>
    private ulong[] _keys = new ulong[512];
    private int _count;
    /// <summary>
    /// The filter the open batch was begun with, null once a camera pass or the bars have ended.
    /// </summary>
    private SamplerState? _sampler;

    public SceneRenderer(GraphicsDevice device, FontService fonts)
    {
        _device = device;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XColor.White]);
    }

    /// <summary>Sprites and texts drawn in the last frame, over all cameras.</summary>
    public int DrawnLastFrame { get; private set; }

    /// <summary>Keeps each camera's aspect equal to the shape of its viewport in this window.</summary>
    public static void UpdateCameraAspects(int screenWidth, int screenHeight)
    {
        var all = Camera.AllCameras;
        for (var i = 0; i < all.Count; i++)
        {
            var vp = Letterbox.ToPixels(all[i].ViewportRect, screenWidth, screenHeight);
            // An empty viewport has no usable shape, so the camera keeps the aspect it had.
            if (!vp.IsEmpty) all[i].Aspect = vp.Width / (float)vp.Height;
        }
    }

    /// <summary>
    /// The order matters: keys must be complete before they are sorted, cameras must be gathered
    /// before the clear picks the first one, and canvases come after the cameras so that they land
    /// on top.
    /// </summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        Collect();
        // Only the filled part is sorted, since keys beyond it are left from earlier frames. The
        // sort need not be stable: the index in each key makes all of them different.
        _keys.AsSpan(0, _count).Sort();
        GatherCameras();
        var first = ClearScreen(screenWidth, screenHeight);
        var drawn = 0;
        // When ClearScreen returns null, no camera equals it, so each camera paints its own
        // background.
        foreach (var cam in _cameras) drawn += DrawCamera(cam, screenWidth, screenHeight, paintBackground: cam != first);
        drawn += DrawCanvases(screenWidth, screenHeight);
        DrawnLastFrame = drawn;
        _textures.EndFrame();
    }

    /// <summary>
    /// The graphics device and the font service were handed in and are left to their owner.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _textures.Dispose();
        _white.Dispose();
    }

    private void Collect()
    {
        _count = 0;
        var roots = GameWorld.RootObjects;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(GameObject go)
    {
        // Returning here skips the children too, so an inactive object hides its whole subtree; a
        // disabled component below hides only itself.
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            if (c is SpriteRenderer sr)
            {
                // Alpha under half of one step in 255, about 0.002, would not show, so such a
                // sprite never becomes an item.
                if (sr.Sprite != null && sr.Color.A >= 0.5f / 255f) Add(c, Kind.Sprite, sr.SortingLayer, sr.SortingOrder);
            }
            else if (c is TextMesh tm)
            {
                if (!string.IsNullOrEmpty(tm.Text)) Add(c, Kind.Text, tm.SortingLayer, tm.SortingOrder);
            }
            else if (c is Tilemap map)
            {
                if (map.Width > 0 && map.Height > 0 && map.Tiles.Count > 0) Add(c, Kind.Tilemap, map.SortingLayer, map.SortingOrder);
            }
            else if (c is ParticleEmitter emitter)
            {
                if (emitter.ParticleCount > 0) Add(c, Kind.Particles, emitter.SortingLayer, emitter.SortingOrder);
            }
        }
        var children = go.Transform.Children;
        // Children follow their parent's own components, so with equal layer and order a child is
        // drawn over its parent.
        for (var i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    private void Add(Component c, Kind kind, string layer, int order)
    {
        // Both buffers start at the same length and double together, so one check covers the two.
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _keys.Length * 2);
        }
        var t = c.Transform;
        var q = t.Rotation;
        var s = t.LossyScale;
        // The transform is read once here and reused by every camera. For a turn about Z the
        // quaternion holds sin and cos of half the angle: at 90 degrees Z and W are both about
        // 0.707, Atan2 gives 45 degrees, and doubling restores 90.
        _items[_count] = new Item
        {
            Target = c,
            Kind = kind,
            Position = t.Position,
            Angle = 2f * MathF.Atan2(q.Z, q.W),
            ScaleX = s.X,
            ScaleY = s.Y,
        };
        _keys[_count] = SortKey(SortingLayers.IndexOf(layer), order, _count);
        _count++;
    }

    /// <summary>Layer, then order, then tree order, packed so a plain sort of numbers orders the draws; the low half is the item's index.</summary>
    internal static ulong SortKey(int layerIndex, int order, int sequence)
    {
        // The layer has the top 8 bits, so an index outside 0 to 255 is held at the nearest end
        // rather than spilling over.
        var layer = (ulong)Math.Clamp(layerIndex, 0, 255);
        // Adding 0x800000 makes the signed order an unsigned 24-bit number that still sorts
        // correctly: -1 becomes 0x7FFFFF and 0 becomes 0x800000. Orders beyond the range tie at
        // its ends and fall back to tree order.
        var ord = (ulong)(Math.Clamp(order, -0x800000, 0x7FFFFF) + 0x800000);
        // Layer 1, order 0, item 5 gives 0x0180000000000005.
        return (layer << 56) | (ord << 32) | (uint)sequence;
    }

    /// <summary>
    /// Rebuilds the list each frame, sorted as it is filled: depths 0, 5, 0 end as 0, 0, 5, with
    /// the later 0 stopping behind the earlier one.
    /// </summary>
    private void GatherCameras()
    {
        _cameras.Clear();
        var all = Camera.AllCameras;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled) continue;
            // Insertion keeps equal depths in the order they were enabled.
            var at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > c.Depth) at--;
            _cameras.Insert(at, c);
        }
    }

    /// <summary>
    /// Clears the window to the first camera's background and paints black bars around its
    /// viewport: a full clear is far cheaper than a blended quad on a software renderer, and
    /// MonoGame's clear ignores the viewport. Returns the camera whose background is done.
    /// </summary>
    private Camera? ClearScreen(int screenWidth, int screenHeight)
    {
        // The previous frame may have left a smaller viewport set, and the bars below are placed
        // in window pixels.
        _device.Viewport = new Viewport(0, 0, screenWidth, screenHeight);
        var first = _cameras.Count > 0 ? _cameras[0] : null;
        var vp = first == null ? default : Letterbox.ToPixels(first.ViewportRect, screenWidth, screenHeight);
        if (first == null || vp.IsEmpty)
        {
            _device.Clear(XColor.Black);
            return null;
        }
        _device.Clear(Premultiplied(first.BackgroundColor));
        if (vp.X == 0 && vp.Y == 0 && vp.Width == screenWidth && vp.Height == screenHeight) return first;
        Begin(SamplerState.PointClamp);
        var black = XColor.Black;
        // The top and bottom bars span the full width and the side bars only the viewport's
        // height, so none overlap. For a viewport 800x450 at y 75 in an 800x600 window, the top
        // and bottom bars are 75 high and the side bars have no width.
        _batch.Draw(_white, new XRectangle(0, 0, screenWidth, vp.Y), black);
        _batch.Draw(_white, new XRectangle(0, vp.Y + vp.Height, screenWidth, screenHeight - vp.Y - vp.Height), black);
        _batch.Draw(_white, new XRectangle(0, vp.Y, vp.X, vp.Height), black);
        _batch.Draw(_white, new XRectangle(vp.X + vp.Width, vp.Y, screenWidth - vp.X - vp.Width, vp.Height), black);
        _batch.End();
        _sampler = null;
        return first;
    }

    private int DrawCamera(Camera cam, int screenWidth, int screenHeight, bool paintBackground)
    {
        var vp = Letterbox.ToPixels(cam.ViewportRect, screenWidth, screenHeight);
        // Leaves before the divisions by viewport height and orthographic size below.
        if (vp.IsEmpty || cam.OrthographicSize <= 0) return 0;
        cam.Aspect = vp.Width / (float)vp.Height;
        // Batch coordinates now start at this viewport's corner. It must stay set until the batch
        // ends, because deferred sprites reach the device only then.
        _device.Viewport = new Viewport(vp.X, vp.Y, vp.Width, vp.Height);
        // Pixels per world unit, with the orthographic size being half the view's height: 600
        // pixels at size 5 give 60.
        var ppu = vp.Height / (2f * cam.OrthographicSize);
        var halfW = vp.Width * 0.5f;
        var halfH = vp.Height * 0.5f;
        var viewHalfW = halfW / ppu;
        var viewHalfH = halfH / ppu;
        var ct = cam.Transform;
        // A camera scaled to zero has no inverse; it draws nothing, not even its background.
        if (!NMatrix.Invert(ct.WorldMatrix, out var view)) return 0;
        var cq = ct.Rotation;
        var camAngle = 2f * MathF.Atan2(cq.Z, cq.W);

        Begin(SamplerState.PointClamp);
        // A quad, not a clear: MonoGame's clear would paint over the other cameras.
        if (paintBackground) _batch.Draw(_white, new XRectangle(0, 0, vp.Width, vp.Height), Premultiplied(cam.BackgroundColor));
        var drawn = 0;
        for (var k = 0; k < _count; k++)
        {
            // The cast to uint cuts off layer and order, leaving the item's index.
            ref var it = ref _items[(int)(uint)_keys[k]];
            var pc = NVector3.Transform(it.Position, view);
            // Y is subtracted because it grows upwards in the world and downwards on screen. In an
            // 800x600 viewport at 60 pixels per unit, the point (1, 2) lands at (460, 180).
            var screen = new XVector2(halfW + pc.X * ppu, halfH - pc.Y * ppu);
            // The batch turns clockwise for positive angles, the world the other way, so the
            // item's angle is negated. An item turned exactly as far as the camera comes out
            // upright.
            var rotation = camAngle - it.Angle;
            if (it.Kind == Kind.Text)
            {
                if (DrawText((TextMesh)it.Target, ref it, screen, rotation, ppu)) drawn++;
                continue;
            }
            if (it.Kind == Kind.Tilemap)
            {
                drawn += DrawTilemap((Tilemap)it.Target, view, halfW, halfH, viewHalfW, viewHalfH, ppu, camAngle);
                continue;
            }
            if (it.Kind == Kind.Particles)
            {
                drawn += DrawParticles((ParticleEmitter)it.Target, view, halfW, halfH, viewHalfW, viewHalfH, ppu, camAngle);
                continue;
            }
            var sr = (SpriteRenderer)it.Target;
            var sprite = sr.Sprite!;
            var region = sprite.Region;
            // These sizes are divisors further down.
            if (region.Width <= 0 || region.Height <= 0 || sprite.PixelsPerUnit <= 0) continue;
            var size = sr.DrawSize;
            // A zero in DrawSize means the natural size on that axis: 32 pixels at 16 per unit are
            // 2 units, and a scale of -1.5 makes that 3. The sign is dropped here and becomes a
            // flip below.
            var unitsW = (size.X != 0 ? size.X : region.Width / sprite.PixelsPerUnit) * MathF.Abs(it.ScaleX);
            var unitsH = (size.Y != 0 ? size.Y : region.Height / sprite.PixelsPerUnit) * MathF.Abs(it.ScaleY);
            // Cull by the sprite's reach from its pivot: the whole diagonal is always enough.
            var reach = unitsW + unitsH;
            if (MathF.Abs(pc.X) - reach > viewHalfW || MathF.Abs(pc.Y) - reach > viewHalfH) continue;
            // Asked for only after culling, so sprites out of view neither upload a texture nor
            // keep one alive in the cache.
            var tex = _textures.Get(sprite.Texture);
            if (tex == null) continue;
            UseSampler(sprite.Texture.PointFilter ? SamplerState.PointClamp : SamplerState.LinearClamp);
            // A negative scale mirrors as well, so together with the sprite's own flip the two
            // cancel out.
            var flipX = sr.FlipX ^ (it.ScaleX < 0);
            var flipY = sr.FlipY ^ (it.ScaleY < 0);
            // Flipping mirrors about the pivot, so the pivot's place in the quad mirrors too.
            var origin = new XVector2(
                (flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * region.Width,
                (flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * region.Height);
            // Region pixels to screen pixels: 3 units at 60 pixels per unit over a 32-pixel region
            // give 5.625.
            var scale = new XVector2(unitsW * ppu / region.Width, unitsH * ppu / region.Height);
            var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
            var src = new XRectangle((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
            _batch.Draw(tex, screen, src, Premultiplied(sr.Color), rotation, origin, scale, effects, 0f);
            drawn++;
        }
        _batch.End();
        _sampler = null;
        return drawn;
    }

    /// <summary>
    /// The visible cells of a tile map, each tile's sprite stretched over its cell. Only the cells
    /// under the camera's view are visited, so long courses cost what the screen shows.
    /// </summary>
    private int DrawTilemap(Tilemap map, NMatrix view, float halfW, float halfH, float viewHalfW, float viewHalfH, float ppu, float camAngle)
    {
        var t = map.Transform;
        var world = t.WorldMatrix;
        // Row vectors multiply from the left, so the map's own transform comes first and the view
        // second.
        var toCamera = world * view;
        if (!NMatrix.Invert(toCamera, out var toLocal)) return 0;
        // The view's corners in the map's own units give the range of cells to visit.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            // The low bit of the corner number picks left or right, the next one bottom or top.
            // All four are needed because a turned view is not upright in the map's space.
            var cx = (corner & 1) == 0 ? -viewHalfW : viewHalfW;
            var cy = (corner & 2) == 0 ? -viewHalfH : viewHalfH;
            var p = NVector3.Transform(new NVector3(cx, cy, 0), toLocal);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var cell = map.CellSize;
        if (cell <= 0) return 0;
        // Floor, not a plain cast, since -0.5 belongs to cell -1 and not 0. The range gets one
        // spare cell on each side and is then held inside the map; a map wholly out of view leaves
        // an empty range and the loops do not run.
        var x0 = Math.Max(0, (int)MathF.Floor((minX - map.Origin.X) / cell) - 1);
        var x1 = Math.Min(map.Width - 1, (int)MathF.Floor((maxX - map.Origin.X) / cell) + 1);
        var y0 = Math.Max(0, (int)MathF.Floor((minY - map.Origin.Y) / cell) - 1);
        var y1 = Math.Min(map.Height - 1, (int)MathF.Floor((maxY - map.Origin.Y) / cell) + 1);
        var q = t.Rotation;
        var rotation = camAngle - 2f * MathF.Atan2(q.Z, q.W);
        var s = t.LossyScale;
        var color = Premultiplied(map.Color);
        var cells = map.Cells;
        var tiles = map.Tiles;
        var drawn = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Cells are stored row by row. An index outside the tile list, negatives included,
                // leaves the cell blank.
                var index = cells[y * map.Width + x];
                if (index < 0 || index >= tiles.Count) continue;
                var sprite = tiles[index];
                if (sprite == null) continue;
                var region = sprite.Region;
                if (region.Width <= 0 || region.Height <= 0) continue;
                var tex = _textures.Get(sprite.Texture);
                if (tex == null) continue;
                UseSampler(sprite.Texture.PointFilter ? SamplerState.PointClamp : SamplerState.LinearClamp);
                var centre = map.CellCenter(x, y);
                var pc = NVector3.Transform(new NVector3(centre.X, centre.Y, 0), toCamera);
                var screen = new XVector2(halfW + pc.X * ppu, halfH - pc.Y * ppu);
                var flipX = s.X < 0;
                var flipY = s.Y < 0;
                var scale = new XVector2(cell * MathF.Abs(s.X) * ppu / region.Width, cell * MathF.Abs(s.Y) * ppu / region.Height);
                var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
                var src = new XRectangle((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
                // Turned about the middle of the region and placed at the cell's centre, so the
                // sprite's own pivot plays no part.
                _batch.Draw(tex, screen, src, color, rotation, new XVector2(region.Width * 0.5f, region.Height * 0.5f), scale, effects, 0f);
                drawn++;
            }
        }
        return drawn;
    }

    /// <summary>
    /// The live particles of one emitter, each its sprite (or a plain square) at its world
    /// position, as wide as its size, turned and tinted as it is now.
    /// </summary>
    private int DrawParticles(ParticleEmitter emitter, NMatrix view, float halfW, float halfH, float viewHalfW, float viewHalfH, float ppu, float camAngle)
    {
        var sprite = emitter.Sprite;
        Texture2D? tex;
        XRectangle src;
        XVector2 origin;
        float aspect;
        // A missing sprite, an empty region or a texture the cache could not upload all fall
        // through to the white square.
        if (sprite != null && sprite.Region.Width > 0 && sprite.Region.Height > 0 && (tex = _textures.Get(sprite.Texture)) != null)
        {
            var region = sprite.Region;
            src = new XRectangle((int)region.X, (int)region.Y, (int)region.Width, (int)region.Height);
            // The origin is measured from the region's top and the pivot from its bottom, hence 1
            // - Y when not flipped; a flip mirrors it.
            origin = new XVector2(
                (emitter.FlipX ? 1f - sprite.Pivot.X : sprite.Pivot.X) * region.Width,
                (emitter.FlipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y) * region.Height);
            // Needed only for culling: the draw scales both axes alike, so height follows width.
            aspect = region.Height / region.Width;
            UseSampler(sprite.Texture.PointFilter ? SamplerState.PointClamp : SamplerState.LinearClamp);
        }
        else
        {
            tex = _white;
            src = new XRectangle(0, 0, 1, 1);
            origin = new XVector2(0.5f, 0.5f);
            aspect = 1f;
            UseSampler(SamplerState.PointClamp);
        }
        var effects = (emitter.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (emitter.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var drawn = 0;
        foreach (ref readonly var p in emitter.Particles)
        {
            if (p.Size <= 0f || p.Color.A <= 0f) continue;
            var pc = NVector3.Transform(new NVector3(p.Position.X, p.Position.Y, 0f), view);
            // Width plus height, enough for any turn while the pivot lies within the sprite: size
            // 2 with aspect 0.5 reaches 3 units.
            var reach = p.Size * (1f + aspect);
            if (MathF.Abs(pc.X) - reach > viewHalfW || MathF.Abs(pc.Y) - reach > viewHalfH) continue;
            var screen = new XVector2(halfW + pc.X * ppu, halfH - pc.Y * ppu);
            var scale = p.Size * ppu / src.Width;
            // Particle positions go through the view alone, without the emitter's transform. Their
            // rotation is in degrees and is converted to radians here.
            _batch.Draw(tex, screen, src, Premultiplied(p.Color), camAngle - p.Rotation * (MathF.PI / 180f), origin, new XVector2(scale, scale), effects, 0f);
            drawn++;
        }
        return drawn;
    }

    private void UseSampler(SamplerState sampler)
    {
        // The sampler is fixed when a batch begins, so a change must end it, which draws what is
        // queued so far. Call this only while a batch is open, and before the draw that needs the
        // filter.
        if (sampler == _sampler) return;
        _batch.End();
        Begin(sampler);
    }

    private bool DrawText(TextMesh tm, ref Item it, XVector2 screen, float rotation, float ppu)
    {
        // The wanted height in screen pixels picks the font, and fontScale is then applied to both
        // axes; the item's X scale is not used.
        var font = _fonts.Get(tm.LineHeight * MathF.Abs(it.ScaleY) * ppu, out var fontScale);
        if (font == null) return false;
        UseSampler(SamplerState.LinearClamp);
        var size = font.MeasureString(tm.Text);
        // Anchors count in rows of three: 5 gives column 2 and row 1, so the origin is the right
        // edge at half height.
        var col = (int)tm.Anchor % 3;
        var row = (int)tm.Anchor / 3;
        var origin = new XVector2(size.X * col * 0.5f, size.Y * row * 0.5f);
        if (rotation == 0f)
        {
            // Whole pixels keep unrotated glyphs sharp.
            screen = new XVector2(MathF.Round(screen.X - origin.X * fontScale), MathF.Round(screen.Y - origin.Y * fontScale));
            origin = XVector2.Zero;
        }
        font.DrawText(_batch, tm.Text, screen, Premultiplied(tm.Color), rotation, origin, new XVector2(fontScale, fontScale));
        return true;
    }

    private void Begin(SamplerState sampler)
    {
        // Recorded here so UseSampler can compare against it. Deferred mode with no depth test
        // draws in call order, which is what makes the sorted keys decide what covers what.
        _sampler = sampler;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, RasterizerState.CullNone);
    }

    private static XColor Premultiplied(Color c)
    {
        // The blend state expects colour already multiplied by alpha: red at half alpha becomes
        // (0.5, 0, 0, 0.5).
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(c.R * a, c.G * a, c.B * a, a);
    }

    private enum Kind : byte
    {
        Sprite,
        Text,
        Tilemap,
        Particles,
    }

    /// <summary>
    /// One drawable as it stood when collected. Kind tells which type Target is cast to, and Angle
    /// is in radians.
    /// </summary>
    private struct Item
    {
        public Component Target;
        public Kind Kind;
        public NVector3 Position;
        public float Angle;
        public float ScaleX;
        public float ScaleY;
    }
}
