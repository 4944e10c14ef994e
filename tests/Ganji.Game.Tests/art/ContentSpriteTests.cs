/*
 * Loads the sprite sheets from the content folder beside the test binaries, through the same
 * registered loaders the game library provides. Setup points the resource store at that folder and
 * registers art and loaders before a test loads anything, while a log sink collects the lines
 * written meanwhile. The tests then check sheet structure, required frame and clip names, tile
 * pieces, colours and the lookup of single references. A sheet that cannot be loaded comes back as
 * null with a log line, so the collected lines serve both as evidence and as failure text.
 */
using Ganji.Engine;
using Ganji.Game.Art;

namespace Ganji.Game.Tests.Art;

/// <summary>The sprite sources in the real content folder: all load, name what the game asks for, and keep to the palette.</summary>
public sealed class ContentSpriteTests : IDisposable
{
    private readonly FreshWorld _world = new();

    private readonly List<string> _log = new();
    private readonly Action<string> _sink;

    public ContentSpriteTests()
    {
        // The delegate is kept in a field so that Dispose removes the very one that was added. It
        // is attached before the registrations, so a line they log is caught too.
        _sink = _log.Add;
        Log.AddSink(_sink);
        Log.ResetOnce();
        ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
        // This sets up the palette the generators draw in, so it has to come before the first
        // sheet is loaded.
        GameArt.Register();
        SpriteLoaders.Register();
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _world.Dispose();
    }

    [Fact]
    public void Every_sprite_source_loads_as_a_sheet_without_warnings()
    {
        var paths = SpriteLoaders.AllSheetPaths();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var sheet = ResourceStore.Load<SpriteSheet>(path);
            // A failed load says no more than null; the collected log lines put the loader's
            // reason into the failure message.
            Assert.True(sheet != null, $"{path} did not load: {string.Join(" | ", _log)}");
            Assert.Equal(path, sheet!.Name);
            Assert.NotEmpty(sheet.Frames);
            foreach (var f in sheet.Frames)
            {
                Assert.Same(sheet.Texture, f.Texture);
                // XMax and YMax are the edges just past the last pixel, so being equal to the
                // texture's size is still inside.
                Assert.True(f.Region.X >= 0 && f.Region.Y >= 0 && f.Region.XMax <= sheet.Texture.Width && f.Region.YMax <= sheet.Texture.Height, $"{path}/{f.Name} lies outside its texture");
                Assert.Equal(16f, f.PixelsPerUnit);
            }
        }
        // Checked once after all the sheets, so a warning fails the test even when the sheet it
        // concerns did load.
        Assert.Empty(_log);
    }

    /// <summary>
    /// A row holds a sheet path, the frames it must have and the clips it must have. Extra names in
    /// a sheet are fine, so a row grows when the game starts to use another name. The flag row is
    /// computed: numbers 1 to 14 give frames flag_1_0 to flag_14_0 and number_1 to number_14, and
    /// clips flag_1 to flag_14.
    /// </summary>
    public static TheoryData<string, string[], string[]> Required => new()
    {
        { "Data/Sprites/Character/Player", ["idle_0", "run_0", "jump", "fall", "wallslide", "dash_0", "hurt"], ["idle", "run", "jump", "doublejump", "fall", "wallslide", "dash", "death", "appear"] },
        { "Data/Sprites/Props/Coin", ["coin_0", "sparkle_0"], ["spin", "pickup"] },
        { "Data/Sprites/Props/CheckPointBeacon", ["beacon_lit", "beacon_unlit", "beacon_off", "fire_0", "touch_0"], ["fire", "touch", "CheckPoint_Unlock_Button"] },
        { "Data/Sprites/Props/FinishBeacon", ["finish_lit", "finish_unlit", "bigfire_0"], ["fire", "CheckPoint_Unlock_Button"] },
        { "Data/Sprites/Props/CheckPointFlag", Enumerable.Range(1, 14).Select(n => $"flag_{n}_0").Concat(Enumerable.Range(1, 14).Select(n => $"number_{n}")).ToArray(), Enumerable.Range(1, 14).Select(n => $"flag_{n}").ToArray() },
        { "Data/Sprites/Props/Digits", Enumerable.Range(0, 10).Select(n => $"digit_{n}").ToArray(), [] },
        { "Data/Sprites/Props/Decoration", ["fire_a", "water_a", "tree_a", "iron_a", "ground_a", "fire_b", "water_b", "tree_b", "iron_b", "ground_b"], [] },
        { "Data/Sprites/Props/Traps", ["saw_0", "flail_ball", "chain", "cannonball", "fireball_0", "photon_0", "laser_0", "laser_charge", "bumper_0", "portal_0", "booster_0", "swap_a_on", "swap_a_off", "swap_b_on", "swap_b_off", "mover_l", "mover_m", "mover_r"], ["spin", "ReflectBall", "portal", "booster", "laser", "fireball", "photon"] },
        { "Data/Sprites/Props/Mechanisms", ["spring_idle", "lever_left", "lever_mid", "lever_right", "cannon", "door", "crumble_0", "crumble_3", "runestone", "runestone_lit", "megarunestone", "skull", "skull_charge", "muzzle_flash"], ["Spring", "Lever", "Lever_Reverse", "Vanish", "Vanish_Block_Appear", "cannon_fire", "skull_charge"] },
        { "Data/Sprites/Monsters/Snail", ["walk_0", "run_0", "hit"], ["walk", "run", "hit"] },
        { "Data/Sprites/Monsters/Slime", ["walk_0", "hit", "trail_0", "trail_1", "trail_dry"], ["walk", "hit"] },
        { "Data/Sprites/Monsters/Bat", ["hang", "fly_0", "hit"], ["hang", "fly", "hit"] },
        { "Data/Sprites/Monsters/Mushroom", ["walk_0", "hit"], ["walk", "hit"] },
        { "Data/Sprites/Monsters/AngryPig", ["walk_0", "run_0", "hit"], ["walk", "run", "hit"] },
        { "Data/Sprites/Monsters/BombPig", ["walk_0", "attack", "hit", "bomb_0", "throw", "blast_0", "blast_1", "blast_2"], ["walk", "idle", "attack", "hit", "bomb"] },
        { "Data/Sprites/Monsters/BlueBird", ["fly_0", "hit"], ["fly", "hit"] },
        { "Data/Sprites/Monsters/Trunk", ["walk_0", "attack", "hit", "bullet", "windup"], ["walk", "attack", "hit"] },
        { "Data/Sprites/Monsters/Plant", ["idle", "attack", "hit", "seed", "windup"], ["idle", "attack", "hit"] },
        { "Data/Sprites/Monsters/Chameleon", ["walk_0", "attack", "hit", "tongue", "windup", "lash"], ["walk", "attack", "hit"] },
        { "Data/Sprites/Monsters/SpikeTurtle", ["walk_0", "spiked", "hit"], ["walk", "SpikeOut", "spiked", "SpikeIn", "hit"] },
        { "Data/Sprites/Monsters/Ghost", ["float_0", "fade_1", "hit"], ["float", "Disappear", "Appear", "HitWall", "hit"] },
        { "Data/Sprites/Monsters/GhostHead", ["float_0", "hit"], ["float", "hit"] },
        { "Data/Sprites/Monsters/Skull", ["fly_0", "attack", "hit", "orb_0", "orb_1", "orb_hit"], ["fly", "attack", "hit"] },
        { "Data/Sprites/UI/Skin", ["button_normal", "button_pressed", "panel", "toggle_on", "toggle_off", "slider_track", "slider_fill", "slider_knob", "input_field", "btn_jump_normal", "btn_jump_pressed", "btn_dash_normal", "btn_dash_pressed"], [] },
        { "Data/Sprites/UI/Icons", ["music", "sound", "music_off", "sound_off", "pause", "achievements", "cloud", "settings", "lock"], [] },
    };

    [Theory]
    [MemberData(nameof(Required))]
    public void Sheets_hold_the_frames_and_clips_the_game_names(string path, string[] frames, string[] clips)
    {
        var sheet = ResourceStore.Load<SpriteSheet>(path);
        Assert.NotNull(sheet);
        // Frames and clips are looked up separately, so a name such as "hit" or "jump" can be
        // required as both.
        foreach (var f in frames) Assert.True(sheet!.Frame(f) != null, $"{path} lacks frame {f}");
        foreach (var c in clips) Assert.True(sheet!.Clip(c) != null, $"{path} lacks clip {c}");
    }

    [Theory]
    [InlineData("Fire")]
    [InlineData("Water")]
    [InlineData("Tree")]
    [InlineData("Iron")]
    [InlineData("Ground")]
    public void Every_element_tile_set_has_every_edge_piece_at_one_unit(string element)
    {
        var sheet = ResourceStore.Load<SpriteSheet>("Data/Sprites/Tiles/" + element);
        Assert.NotNull(sheet);
        // Numbers 0 to 15 cover every combination of four joined sides. The 16 names added below
        // are variants, inner corners, platforms, spikes and backs, which makes 32 pieces per
        // element.
        var names = Enumerable.Range(0, 16).Select(TileNames.SolidName)
            .Concat(["solid_15_b", "solid_15_c", "solid_inner_ne", "solid_inner_nw", "solid_inner_se", "solid_inner_sw", "platform_l", "platform_m", "platform_r", "platform_single", "spike_up", "spike_down", "spike_left", "spike_right", "back_0", "back_1"]);
        foreach (var n in names)
        {
            var f = sheet!.Frame(n);
            Assert.True(f != null, $"{element} lacks {n}");
            // A unit is 16 pixels in these sheets, so a piece of another pixel size would leave
            // gaps or overlaps on the grid.
            Assert.Equal(new System.Numerics.Vector2(1, 1), f!.Size);
        }
    }

    [Fact]
    public void Opaque_pixels_use_only_palette_colours()
    {
        // Palette entries are packed with red in the highest byte and alpha in the lowest, and the
        // pixels below are packed the same way to be comparable.
        var palette = Palette.All.Select(e => e.Rgba).ToHashSet();
        foreach (var path in SpriteLoaders.AllSheetPaths())
        {
            var t = ResourceStore.Load<SpriteSheet>(path)!.Texture;
            // Four bytes make a pixel: red, green, blue, alpha. The whole texture is scanned,
            // including any space between frames.
            for (var i = 0; i < t.Rgba.Length; i += 4)
            {
                if (t.Rgba[i + 3] != 255) continue; // see-through pixels (shades, dimmers) may be anything
                // Opaque pure red, bytes 255, 0, 0, 255, becomes 0xFF0000FF. The alpha can be a
                // constant because other values were skipped above.
                var c = ((uint)t.Rgba[i] << 24) | ((uint)t.Rgba[i + 1] << 16) | ((uint)t.Rgba[i + 2] << 8) | 0xFF;
                // The shift drops alpha, which leaves RRGGBB for the message. For the position,
                // byte 280 in a texture 32 wide is pixel 70, so column 6 of row 2.
                Assert.True(palette.Contains(c), $"{path}: colour #{c >> 8:X6} at pixel {i / 4 % t.Width},{i / 4 / t.Width} is not in the palette");
            }
        }
    }

    [Fact]
    public void References_find_frames_and_clips_and_missing_ones_are_null_with_a_line()
    {
        Assert.Equal("coin_0", SpriteLoaders.FindSprite("Data/Sprites/Props/Coin#coin_0")!.Name);
        Assert.Equal(6, SpriteLoaders.FindClip("Data/Sprites/Props/Coin#spin")!.Frames.Count);
        // Three ways to fail follow: a known sheet without that frame, a sheet that does not
        // exist, and a reference without a "#". Each returns null instead of throwing and leaves
        // its own log line, which the last assertions look for.
        Assert.Null(SpriteLoaders.FindSprite("Data/Sprites/Props/Coin#coin_9"));
        Assert.Null(SpriteLoaders.FindSprite("Data/Sprites/Props/Nothing#coin_0"));
        Assert.Null(SpriteLoaders.FindClip("no hash"));
        Assert.Contains(_log, l => l.Contains("no frame \"coin_9\""));
        Assert.Contains(_log, l => l.Contains("Data/Sprites/Props/Nothing"));
        Assert.Contains(_log, l => l.Contains("not SHEET#NAME"));
    }
}
