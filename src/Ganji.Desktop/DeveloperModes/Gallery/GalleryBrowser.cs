/*
 * Turns the sprite sheets and sounds found in the resource store into a list of page records, and
 * keeps the objects of one page alive at a time. Start fills the lists, makes two audio sources
 * and shows the first page; after that Update maps keys to Show, Select and Play. Show destroys
 * the old page object and builds the next from its record, so what must outlast a page turn, such
 * as the sources and the chosen sound, is held by the browser instead. The building helpers expect
 * Show to have set _page first.
 */
using System.Numerics;

namespace Ganji.Desktop.DeveloperModes.Gallery;

/// <summary>Builds the gallery's pages and shows one at a time.</summary>
internal sealed class GalleryBrowser : Component
{
    private const int Columns = 5;
    private const int Rows = 8;
    private const float Cell = 2.9f;
    /// <summary>
    /// Longest side of a drawn sprite in world units; the rest of the 2.9 cell is left for the gap
    /// and the name.
    /// </summary>
    private const float Fit = 2.0f;

    private readonly List<GalleryPage> _pages = new();
    private readonly List<(string Name, AudioClip Clip)> _sounds = new();
    private readonly List<TextMesh> _soundLines = new();
    private GameObject? _page;
    private int _index;
    private int _selected;
    private AudioSource? _music;
    private AudioSource? _effects;
    /// <summary>
    /// Name of the music started and not yet stopped here, or null; Play compares with it to tell a
    /// stop from a start.
    /// </summary>
    private string? _playingMusic;

    /// <summary>
    /// Read once, in Start, so it has to be set before the component starts.
    /// </summary>
    public int FirstPage { get; set; }

    protected override void Start()
    {
        foreach (var path in SpriteLoaders.AllSheetPaths())
        {
            var sheet = ResourceStore.Load<SpriteSheet>(path);
            if (sheet == null) continue;
            var items = sheet.Clips.Count + sheet.Frames.Count;
            // Clips and then frames share one running number. A sheet of 95 items gives pages
            // starting at 0, 40 and 80, the last holding 15; an empty sheet gives none.
            for (var first = 0; first < items; first += Columns * Rows)
            {
                var title = items > Columns * Rows ? $"{path}  ({first / (Columns * Rows) + 1}/{(items + Columns * Rows - 1) / (Columns * Rows)})" : path;
                _pages.Add(new GalleryPage(title, sheet, first, Math.Min(Columns * Rows, items - first), false));
            }
        }
        foreach (var path in ResourceStore.List("Data/Sound"))
        {
            // Cutting the prefix leaves names that begin with their subfolder, which Play tests
            // for "BGM/".
            if (ResourceStore.Load(path) is AudioClip clip) _sounds.Add((path["Data/Sound/".Length..], clip));
        }
        // Added even when there are no sounds, so _pages is never empty and the clamp below and
        // the modulo in Update stay valid.
        _pages.Add(new GalleryPage("Sounds: Up/Down choose, Enter plays", null, 0, _sounds.Count, true));
        _music = MakeSource("Music");
        _effects = MakeSource("Effects");
        Show(Math.Clamp(FirstPage, 0, _pages.Count - 1));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) Show((_index + 1) % _pages.Count);
        // Adding the count first avoids a negative index: from page 0 of 7, (0 + 7 - 1) % 7 gives
        // 6.
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) Show((_index + _pages.Count - 1) % _pages.Count);
        // Without sounds the remainders below would divide by zero.
        if (!_pages[_index].Sounds || _sounds.Count == 0) return;
        if (Input.GetKeyDown(Key.Down)) Select((_selected + 1) % _sounds.Count);
        if (Input.GetKeyDown(Key.Up)) Select((_selected + _sounds.Count - 1) % _sounds.Count);
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Play(_sounds[_selected]);
    }

    private AudioSource MakeSource(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        return go.AddComponent<AudioSource>();
    }

    private void Play((string Name, AudioClip Clip) sound)
    {
        if (sound.Name.StartsWith("BGM/", StringComparison.Ordinal))
        {
            if (_playingMusic == sound.Name)
            {
                _music!.Stop();
                _playingMusic = null;
                return;
            }
            _music!.Clip = sound.Clip;
            _music.Loop = true;
            _music.Play();
            _playingMusic = sound.Name;
        }
        else if (sound.Name.Contains("Laser", StringComparison.Ordinal))
        {
            // Looping effects loop here too, until chosen again.
            _effects!.Clip = _effects.PlayingClip == sound.Clip ? null : sound.Clip;
            _effects.Loop = true;
            if (_effects.Clip == null) _effects.Stop();
            else _effects.Play();
        }
        else
        {
            _effects!.PlayOneShot(sound.Clip);
        }
        Log.Info("gallery", $"playing {sound.Name} ({sound.Clip.Length:0.00} s)");
    }

    private void Show(int index)
    {
        _index = index;
        if (_page != null) EngineObject.DestroyImmediate(_page);
        // These labels belonged to the page just destroyed; Select must not recolour them.
        _soundLines.Clear();
        _page = new GameObject("Page");
        _page.Transform.SetParent(Transform, false);
        var page = _pages[index];
        Label(page.Title, new Vector3(0, 12.4f, 0), 0.7f, Color.FromBytes(0xff, 0xec, 0x27));
        Label($"page {index + 1} of {_pages.Count}   ◀ ▶", new Vector3(0, -12.8f, 0), 0.5f, Color.FromBytes(0xc2, 0xc3, 0xc7));
        if (page.Sounds) ShowSounds();
        else ShowSheet(page);
    }

    private void ShowSheet(GalleryPage page)
    {
        var sheet = page.Sheet!;
        for (var k = 0; k < page.ItemCount; k++)
        {
            var item = page.FirstItem + k;
            var col = k % Columns;
            var row = k / Columns;
            var centre = new Vector3((col - (Columns - 1) / 2f) * Cell, 9.8f - row * Cell, 0);
            var isClip = item < sheet.Clips.Count;
            // With 3 clips, item 2 is the last clip and item 3 is Frames[0], so one page can hold
            // both kinds.
            var sprite = isClip ? sheet.Clips[item].Frames[0] : sheet.Frames[item - sheet.Clips.Count];
            var name = isClip ? "▶ " + sheet.Clips[item].Name : sprite.Name;
            var go = new GameObject(name);
            go.Transform.SetParent(_page!.Transform, false);
            var size = sprite.Size;
            // A 1 by 2 sprite gets scale 1. A 0.25 square would get 8 and is held to 4 below; the
            // 0.01 floor avoids dividing by zero.
            var scale = Fit / MathF.Max(MathF.Max(size.X, size.Y), 0.01f);
            scale = MathF.Min(scale, 4f);
            // Pivots differ per sprite: place the sprite so that its box is centred in the cell.
            var offset = new Vector2((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y) * scale;
            // With the pivot at bottom centre, a sprite drawn 2 high has offset.Y 1, so it moves
            // down by 1; the extra 0.25 makes room for the name.
            go.Transform.LocalPosition = centre + new Vector3(-offset.X, -offset.Y + 0.25f, 0);
            go.Transform.LocalScale = new Vector3(scale, scale, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprite;
            // Scale and offset come from the clip's first frame and stay fixed, as the player
            // swaps only the sprite.
            if (isClip) go.AddComponent<ClipPlayer>().Clip = sheet.Clips[item];
            Label(name, centre + new Vector3(0, -1.15f, 0), 0.32f, isClip ? Color.FromBytes(0x29, 0xad, 0xff) : Color.White);
        }
    }

    private void ShowSounds()
    {
        for (var i = 0; i < _sounds.Count; i++)
        {
            var (name, clip) = _sounds[i];
            var y = 11f - i * 0.72f;
            _soundLines.Add(Label($"{name}   {clip.Length:0.0} s", new Vector3(0, y, 0), 0.55f, Color.White));
        }
        // Returns to the sound chosen before the page was left; with no sounds this is 0 and
        // Select finds no line to colour.
        Select(Math.Min(_selected, Math.Max(0, _sounds.Count - 1)));
    }

    private void Select(int index)
    {
        _selected = index;
        for (var i = 0; i < _soundLines.Count; i++) _soundLines[i].Color = i == index ? Color.FromBytes(0xff, 0xec, 0x27) : Color.White;
    }

    private TextMesh Label(string text, Vector3 position, float height, Color color)
    {
        var go = new GameObject("Label");
        go.Transform.SetParent(_page!.Transform, false);
        go.Transform.LocalPosition = position;
        var tm = go.AddComponent<TextMesh>();
        tm.Text = text;
        tm.LineHeight = height;
        tm.Color = color;
        return tm;
    }
}
