/*
 * Assembles a scene under one root object, with its pictures and sounds computed in code instead
 * of loaded from resources. Build places the camera, floor, tiles, sprites, texts and canvas, and
 * on request a swarm of sprites or a sound test. The Make methods paint textures pixel by pixel,
 * Tone computes samples, and AddSprite and UiChild attach the results to the tree. After that the
 * nested components do the work each frame: they find their text, audio source or children through
 * the object they sit on, so they must be added to the right one.
 */
using System.Numerics;

namespace Ganji.Desktop.DeveloperModes;

/// <summary>
/// What the window shows until the title screen exists: a camera that keeps the 9:16 picture
/// letterboxed, a checker floor, a strip of tiles, a few coloured squares, a UI panel, and a greeting in each of the game's
/// five languages. Built from ordinary scene objects, so the real drawing path is what runs.
/// </summary>
internal static class TestCard
{
    /// <summary>
    /// Half the height of the view: y runs from -13.5 to 13.5, and at 9:16 the width is about
    /// 15.19, which the 15-wide floor and tile strip nearly fill.
    /// </summary>
    public const float OrthographicSize = 13.5f;

    /// <summary>"Start" in Korean, English, Japanese, Spanish and Portuguese, with accents and kanji to prove the fonts.</summary>
    public static readonly string[] Lines =
    [
        "게임 시작 · 안녕하세요",
        "Start Game · Hello",
        "ゲームスタート · 日本語",
        "Empezar · ¡Hola, niño!",
        "Começar · Ação, coração",
    ];

    /// <summary>
    /// Everything made here hangs below the returned root, directly or through a parent, so the
    /// card can be handled as one object.
    /// </summary>
    public static GameObject Build(bool perf, bool soundCheck = false)
    {
        var root = new GameObject("TestCard");

        var camObj = new GameObject("MainCamera") { Tag = "MainCamera" };
        camObj.Transform.SetParent(root.Transform, false);
        camObj.Transform.LocalPosition = new Vector3(0, 0, -20);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = OrthographicSize;
        cam.Depth = -1;
        cam.BackgroundColor = Color.FromBytes(0x1d, 0x2b, 0x53);
        // Has to follow the camera: it looks for one as it awakes, and without it would leave the
        // viewport alone until the next size change.
        camObj.AddComponent<LetterboxedCamera>();

        var checker = MakeChecker("Checker", 40, 8, Color.FromBytes(0x29, 0xad, 0xff), Color.FromBytes(0x1d, 0x68, 0xc4));
        var floor = AddSprite(root, "Floor", Ganji.Engine.Graphics.Sprite.FromTexture(checker, 8), new Vector3(0, -10.5f, 0), "Background");
        floor.DrawSize = new Vector2(15, 3);

        // A strip of tiles along the bottom edge, two kinds in turn.
        var mapObj = new GameObject("Ground");
        mapObj.Transform.SetParent(root.Transform, false);
        var map = mapObj.AddComponent<Tilemap>();
        map.Resize(15, 1);
        // Half of the 15 columns to the left of centre, and level with the bottom of the view.
        map.Origin = new Vector2(-7.5f, -13.5f);
        map.Tiles.Add(Ganji.Engine.Graphics.Sprite.FromTexture(MakeBrick("Brick", Color.FromBytes(0xab, 0x52, 0x36)), 8));
        map.Tiles.Add(Ganji.Engine.Graphics.Sprite.FromTexture(MakeBrick("BrickDark", Color.FromBytes(0x7e, 0x25, 0x53)), 8));
        // The values are indices into Tiles, so the order of the two Add calls matters: even
        // columns get Brick, odd ones BrickDark, and both ends are Brick.
        for (var x = 0; x < map.Width; x++) map.Set(x, 0, x % 2);

        var colours = new[] { Color.FromBytes(0xff, 0x00, 0x4d), Color.FromBytes(0xff, 0xa3, 0x00), Color.FromBytes(0xff, 0xec, 0x27), Color.FromBytes(0x00, 0xe4, 0x36) };
        // Painted white and light grey so that each renderer's own colour can tint it; the four
        // squares and the swarm share this one sprite.
        var square = Ganji.Engine.Graphics.Sprite.FromTexture(MakeSquare("Square", 8), 8);
        for (var i = 0; i < colours.Length; i++)
        {
            // The x positions are -4.5, -1.5, 1.5 and 4.5, even about the centre.
            var sr = AddSprite(root, "Square_" + i, square, new Vector3(-4.5f + i * 3f, -7.5f, 0), "Prop");
            sr.Color = colours[i];
            sr.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
            if (i == 1) sr.Transform.LocalEulerZ = 45;
        }
        var hero = AddSprite(root, "Arrow", Ganji.Engine.Graphics.Sprite.FromTexture(MakeArrow("Arrow", 12), 12), new Vector3(5, 8, 0), "Character");
        hero.Transform.LocalScale = new Vector3(2, 2, 1);
        // Uses the same sprite as the first arrow, so any difference on screen comes from FlipX
        // alone.
        var mirrored = AddSprite(root, "ArrowFlipped", hero.Sprite!, new Vector3(-5, 8, 0), "Character");
        mirrored.FlipX = true;
        mirrored.Transform.LocalScale = new Vector3(2, 2, 1);

        for (var i = 0; i < Lines.Length; i++)
        {
            var textObj = new GameObject("Text_" + i);
            textObj.Transform.SetParent(root.Transform, false);
            // Five lines run from y 4.5 down to -4.3, which keeps them between the arrows and the
            // squares.
            textObj.Transform.LocalPosition = new Vector3(0, 4.5f - i * 2.2f, 0);
            var tm = textObj.AddComponent<TextMesh>();
            tm.Text = Lines[i];
            tm.LineHeight = 1.2f;
            tm.Color = i % 2 == 0 ? Color.White : Color.FromBytes(0xff, 0xec, 0x27);
        }

        AddCanvas(root);

        var echoObj = new GameObject("InputEcho");
        echoObj.Transform.SetParent(root.Transform, false);
        echoObj.Transform.LocalPosition = new Vector3(0, 12.2f, 0);
        var echo = echoObj.AddComponent<TextMesh>();
        echo.LineHeight = 0.7f;
        echo.Color = new Color(0.7f, 0.75f, 0.85f);
        // Writes into the TextMesh of this same object, which it looks up when it starts.
        echoObj.AddComponent<InputEcho>();

        if (perf) AddSwarm(root, square);
        if (soundCheck) AddSoundCheck(root);
        return root;
    }

    /// <summary>A few hundred moving sprites for draw-time figures.</summary>
    private static void AddSwarm(GameObject root, Sprite square)
    {
        var swarm = new GameObject("Swarm");
        swarm.Transform.SetParent(root.Transform, false);
        for (var i = 0; i < 400; i++)
        {
            // Fills 20 columns by 20 rows: bit 0 sits at (-7.1, -12.5) and bit 399 at (7.15,
            // 12.2), which covers nearly the whole view.
            var sr = AddSprite(swarm, "Bit_" + i, square, new Vector3((i % 20) * 0.75f - 7.1f, (i / 20) * 1.3f - 12.5f, 0), "Effect");
            // The casts keep only the low eight bits, so the colours wrap round: at i = 7 red is
            // 259, stored as 3. Alpha 200 leaves the bits partly see-through.
            sr.Color = Color.FromBytes((byte)(i * 37), (byte)(255 - i * 11), (byte)(i * 5), 200);
            sr.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
            // Neighbours fall on different orders from 0 to 6, so drawing cannot simply follow the
            // order of creation.
            sr.SortingOrder = i % 7;
        }
        // Sits on the parent, because it turns the children of its own object.
        swarm.AddComponent<Spinner>();
    }

    /// <summary>A UI canvas: a nine-sliced panel with a wrapped, outlined label, and a bar filled to 60 %.</summary>
    private static void AddCanvas(GameObject root)
    {
        var canvasObj = new GameObject("Canvas");
        canvasObj.Transform.SetParent(root.Transform, false);
        canvasObj.AddComponent<RectTransform>();
        // Needed before the UiChild calls below, which anchor differently when the parent has a
        // Canvas.
        canvasObj.AddComponent<Canvas>();

        var frame = Ganji.Engine.Graphics.Sprite.FromTexture(MakeFrame("Frame"), 12);
        var panel = UiChild(canvasObj, "Panel", new Vector2(0, -150), new Vector2(900, 130));
        var image = panel.AddComponent<Image>();
        image.Sprite = frame;
        image.Type = ImageType.Sliced;
        // Must match MakeFrame: 12 pixels split into 4, 4 and 4. The middle piece is plain fill,
        // so stretching it does not distort the edge.
        image.Border = new System.Numerics.Vector4(4, 4, 4, 4);
        image.PixelScale = 4;

        // The panel has no Canvas of its own, so the label is centred in it, with 20 units spare
        // at each side and 5 above and below.
        var label = UiChild(panel, "Label", Vector2.Zero, new Vector2(860, 120));
        var text = label.AddComponent<UIText>();
        text.Text = "UI 캔버스 · キャンバス · Começar · ¡Empezar! · Start";
        text.FontSize = 44;
        text.Color = Color.White;
        text.OutlineColor = Color.FromBytes(0x1d, 0x2b, 0x53);

        // The panel ends 150 + 130 = 280 units below the top, so the bar starts 20 below it.
        var bar = UiChild(canvasObj, "Bar", new Vector2(0, -300), new Vector2(600, 20));
        var fill = bar.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.6f;
        fill.Color = Color.FromBytes(0x00, 0xe4, 0x36);
    }

    /// <summary>
    /// Directly under the canvas, a child hangs from the top centre by its own top edge, so a
    /// negative y moves it down. Under any other parent it is placed centre to centre.
    /// </summary>
    private static GameObject UiChild(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        // Equal anchors mean the child does not stretch with its parent, and SizeDelta is its full
        // size.
        rt.AnchorMin = rt.AnchorMax = parent.GetComponent<Canvas>() != null ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        rt.Pivot = parent.GetComponent<Canvas>() != null ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>A 12-pixel frame with a 4-pixel border, for nine-slicing.</summary>
    private static Texture MakeFrame(string name)
    {
        var t = new Texture(name, 12, 12);
        var edge = Color.FromBytes(0xff, 0xf1, 0xe8);
        var fill = Color.FromBytes(0x83, 0x76, 0x9c);
        for (var y = 0; y < 12; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                // Distance to the nearest side: the outermost ring is 0 and clear, rings 1 and 2
                // are edge, and the rest is fill. Pixel (5, 1) gives 1, so it is edge.
                var d = Math.Min(Math.Min(x, y), Math.Min(11 - x, 11 - y));
                t.SetPixel(x, y, d == 0 ? Color.Clear : d < 3 ? edge : fill);
            }
        }
        return t;
    }

    private static void AddSoundCheck(GameObject root)
    {
        var go = new GameObject("SoundCheck");
        go.Transform.SetParent(root.Transform, false);
        var source = go.AddComponent<AudioSource>();
        // 441 Hz at 44.1 kHz is exactly 100 samples a cycle: the clip loops on a whole cycle.
        source.Clip = Tone("Hum", 441, 11_000, 0.25f);
        // The 11,000 samples hold 110 full cycles, about a quarter of a second. Nothing plays yet:
        // SoundCheck starts the source.
        source.Loop = true;
        source.Volume = 0.5f;
        go.AddComponent<SoundCheck>();
    }

    /// <summary>
    /// Makes a mono sine wave at 44.1 kHz. The amplitude is a share of full scale and must stay
    /// within 1 for the samples to fit a short; 0.25 peaks at about 8191.
    /// </summary>
    private static AudioClip Tone(string name, float hz, int samples, float amplitude)
    {
        var pcm = new short[samples];
        for (var i = 0; i < samples; i++) pcm[i] = (short)(MathF.Sin(2 * MathF.PI * hz * i / 44_100f) * amplitude * short.MaxValue);
        return new AudioClip(name, pcm, 44_100, 1);
    }

    private static SpriteRenderer AddSprite(GameObject parent, string name, Sprite sprite, Vector3 position, string layer)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayer = layer;
        return sr;
    }

    private static Texture MakeChecker(string name, int width, int height, Color a, Color b)
    {
        var t = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            // Squares of 4 pixels: at (5, 0) the sum is 1 + 0, which is odd, so b. A size that is
            // a multiple of 8 lets copies laid side by side carry the pattern on.
            for (var x = 0; x < width; x++) t.SetPixel(x, y, ((x / 4) + (y / 4)) % 2 == 0 ? a : b);
        }
        return t;
    }

    private static Texture MakeBrick(string name, Color colour)
    {
        var t = new Texture(name, 8, 8);
        var mortar = Color.FromBytes(0x5f, 0x57, 0x4f);
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Rows 3 and 7 are mortar across. The upright joint is at x 3 in one course and x
                // 7 in the other, which staggers the bricks. Mortar on only one side in each
                // direction keeps joints between adjoining tiles one pixel wide.
                var joint = y % 4 == 3 || (y < 4 ? x == 3 : x == 7);
                t.SetPixel(x, y, joint ? mortar : colour);
            }
        }
        return t;
    }

    private static Texture MakeSquare(string name, int size)
    {
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var edge = x == 0 || y == 0 || x == size - 1 || y == size - 1;
                t.SetPixel(x, y, edge ? new Color(0.75f, 0.75f, 0.75f) : Color.White);
            }
        }
        return t;
    }

    /// <summary>An arrow pointing right, so a flipped copy shows that flipping works.</summary>
    private static Texture MakeArrow(string name, int size)
    {
        var t = new Texture(name, size, size);
        var mid = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, so the halves above and below the middle
                // match. At size 12 the shaft is rows 5 and 6; the head covers rows 1 to 10 at x 6
                // and narrows to two pixels at x 10, leaving column 11 clear.
                var dy = MathF.Abs(y + 0.5f - mid);
                var shaft = x < size / 2 && dy < size / 8f;
                var head = x >= size / 2 && dy < size - x - 0.5f;
                t.SetPixel(x, y, shaft || head ? Color.FromBytes(0xff, 0x77, 0xa8) : Color.Clear);
            }
        }
        return t;
    }

    /// <summary>Applies the 9:16 viewport rule whenever the window changes shape.</summary>
    /// <summary>Counts back-key presses, clicks and typed characters, so a check can see that quick taps arrive.</summary>
    private sealed class InputEcho : Component
    {
        private int _back, _clicks, _typed;
        private TextMesh? _text;

        protected override void Start()
        {
            _text = GetComponent<TextMesh>();
            // Shows the zero counts before any input has come.
            Show();
        }

        protected override void Update()
        {
            // The text is rebuilt only in frames where a count has changed.
            var changed = false;
            if (Input.BackPressed)
            {
                _back++;
                changed = true;
            }
            if (Input.PointerDown)
            {
                _clicks++;
                changed = true;
            }
            if (Input.TypedText.Length > 0)
            {
                // Several characters can arrive in one frame, so the length is added, not one.
                _typed += Input.TypedText.Length;
                changed = true;
            }
            if (changed) Show();
        }

        private void Show()
        {
            if (_text != null) _text.Text = $"Esc {_back} · click {_clicks} · typed {_typed} · F11 full screen";
        }
    }

    /// <summary>Starts the looping hum and fires a short blip every few frames, several of them overlapping.</summary>
    private sealed class SoundCheck : Component
    {
        private AudioClip? _blip;

        protected override void Start()
        {
            // 8,820 samples last 0.2 s. At 60 frames a second a new blip comes every 0.1 s, so
            // each starts while the one before is still sounding.
            _blip = Tone("Blip", 882, 8_820, 0.2f);
            GetComponent<AudioSource>()!.Play();
        }

        protected override void Update()
        {
            // Goes through the source that is looping the hum, so the two are tried together on
            // one source.
            if (Time.FrameCount % 6 == 0) GetComponent<AudioSource>()!.PlayOneShot(_blip);
        }
    }

    /// <summary>Turns its children slowly, so perf runs draw moving, rotated sprites.</summary>
    private sealed class Spinner : Component
    {
        protected override void Update()
        {
            var children = Transform.Children;
            // The angle is worked out from the frame number, not added up: 2 degrees a frame, a
            // full turn in 180 frames, with each child 9 degrees ahead of the one before. At frame
            // 100 child 3 stands at 227.
            for (var i = 0; i < children.Count; i++) children[i].LocalEulerZ = (Time.FrameCount * 2 + i * 9) % 360;
        }
    }
}
