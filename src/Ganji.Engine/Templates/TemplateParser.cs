/*
 * Builds a GameObject asset tree from indented template text and sets component members by
 * reflection. The constructor reduces the text to _lines; the Parse methods then share the cursor
 * _pos, and a body method takes lines at its own level, hands deeper ones to nested calls and
 * stops at the first shallower line. References to other objects are collected as Fixup records
 * and applied by ParseRoot once the whole tree exists, because they may point to objects further
 * down. A "use" line loads another template through ResourceStore, which can lead back into Parse,
 * so _loading tracks the files being read on the thread. An instance reads one text once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Ganji.Engine.Templates;

/// <summary>
/// Reads a template file into an object tree that is kept as an asset and copied by
/// GameObject.Instantiate. The format is indented text (two spaces a level, "//" starts a
/// comment line); see
/// docs/templates.md. Any error names the file and line.
/// </summary>
public sealed class TemplateParser
{
    private readonly string _file;
    /// <summary>
    /// Holds only lines with content. Indent is in levels, not spaces, and Line is the number in
    /// the file, counted from 1, for error messages.
    /// </summary>
    private readonly List<(int Indent, string Text, int Line)> _lines = new();
    private readonly List<Fixup> _fixups = new();
    /// <summary>
    /// Index in _lines of the next unread line. A method moves it past its own line before calling
    /// a nested parser, which expects to start on the line after.
    /// </summary>
    private int _pos;
    private GameObject? _root;

    /// <summary>
    /// Names of the templates being parsed on this thread. A thread-static initializer would run on
    /// one thread only, so Parse creates the set when it finds null.
    /// </summary>
    [ThreadStatic] private static HashSet<string>? _loading;

    private TemplateParser(string file, string text)
    {
        _file = file;
        var n = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so error messages match the
            // file.
            n++;
            var line = raw.TrimEnd('\r', ' ');
            var trimmed = line.TrimStart(' ');
            if (trimmed.Length == 0 || trimmed.StartsWith("//", StringComparison.Ordinal)) continue;
            var indent = line.Length - trimmed.Length;
            // TrimStart without arguments also removes tabs. If it removes more than the spaces
            // already cut, the indentation contains a tab or other white space.
            if (line.TrimStart().Length != trimmed.Length) throw new TemplateFormatException(file, n, "indent with spaces, not tabs");
            // Four spaces give level 2; three are refused.
            if (indent % 2 != 0) throw new TemplateFormatException(file, n, "indent by two spaces a level");
            _lines.Add((indent / 2, trimmed, n));
        }
    }

    /// <summary>Parses a template file; throws <see cref="TemplateFormatException"/> on bad input.</summary>
    public static GameObject ParseFile(string path) => Parse(path, File.ReadAllText(path));

    public static GameObject Parse(string fileName, string text)
    {
        _loading ??= new HashSet<string>(StringComparer.Ordinal);
        // If A uses B and B uses A, the second Add of A returns false. The check stands outside
        // the try so that this failure does not remove the name the outer call still owns.
        if (!_loading.Add(fileName)) throw new TemplateFormatException(fileName, 1, "template uses itself");
        try
        {
            var p = new TemplateParser(fileName, text);
            return p.ParseRoot();
        }
        finally
        {
            // Runs on failure too; otherwise a template that failed once would be reported as
            // using itself at the next attempt on this thread.
            _loading.Remove(fileName);
        }
    }

    /// <summary>Registers the ".prefab" loader with the resource store.</summary>
    public static void Register() => ResourceStore.RegisterLoader(".prefab", (_, file) => ParseFile(file));

    private GameObject ParseRoot()
    {
        if (_lines.Count == 0) throw Fail(1, "empty template");
        var (indent, text, line) = _lines[0];
        // Trailing spaces are already trimmed, so "object" without a name does not match and is
        // refused as well.
        if (indent != 0 || !text.StartsWith("object ", StringComparison.Ordinal)) throw Fail(line, "a template starts with \"object NAME\"");
        _pos = 1;
        _root = GameObject.CreateAsset(Rest(text, "object"));
        ParseObjectBody(_root, 1);
        // The body stops only at a line of level 0, so a line left over here is a second top-level
        // entry.
        if (_pos < _lines.Count) throw Fail(_lines[_pos].Line, "only one root object per template");
        // Paths start at this template's root, also for references written below a "use" line.
        foreach (var f in _fixups) f.Apply(this);
        return _root;
    }

    /// <param name="adjust">Inside a copy made by "use": an "object" or "component" line that names an
    /// existing child or component of the copy adjusts it instead of adding one.</param>
    private void ParseObjectBody(GameObject go, int level, bool adjust = false)
    {
        // Level is the exact depth of this object's direct entries. A shallower line ends the body
        // and is left unread for the caller.
        while (_pos < _lines.Count && _lines[_pos].Indent >= level)
        {
            var (indent, text, line) = _lines[_pos];
            if (indent > level) throw Fail(line, "indented too far");
            _pos++;
            var word = FirstWord(text);
            var rest = Rest(text, word);
            switch (word)
            {
                case "object":
                {
                    var existing = adjust ? go.Transform.Find(rest) : null;
                    // Only a direct child is adjusted. If Find returns an object with another
                    // parent, a new child is added instead.
                    if (existing != null && existing.Parent == go.Transform)
                    {
                        ParseObjectBody(existing.GameObject, level + 1, adjust: true);
                        break;
                    }
                    var child = GameObject.CreateAsset(rest);
                    child.Transform.AttachRaw(go.Transform);
                    // Adjust is left off here: inside a newly added child there is nothing from
                    // the copied template to adjust.
                    ParseObjectBody(child, level + 1);
                    break;
                }
                case "use":
                    ParseUse(go, rest, line, level);
                    break;
                case "component":
                    ParseComponent(go, rest, line, level + 1, adjust);
                    break;
                case "tilemap":
                    ParseTilemap(go, rest, line, level + 1);
                    break;
                case "layer":
                {
                    var l = Layers.NameToLayer(rest);
                    // A negative number means the name is unknown; without this check it would be
                    // stored as the object's layer.
                    if (l < 0) throw Fail(line, $"unknown layer \"{rest}\"");
                    go.Layer = l;
                    break;
                }
                case "tag":
                    go.Tag = rest;
                    break;
                case "active":
                    go.SetActiveRaw(ParseBool(rest, line));
                    break;
                case "position":
                    go.Transform.LocalPosition = (Vector3)Value(rest, typeof(Vector3), line)!;
                    break;
                case "rotation":
                    go.Transform.LocalEulerZ = (float)Value(rest, typeof(float), line)!;
                    break;
                case "scale":
                    go.Transform.LocalScale = (Vector3)Value(rest, typeof(Vector3), line)!;
                    break;
                default:
                    throw Fail(line, $"unknown entry \"{word}\" (object, use, component, tilemap, layer, tag, active, position, rotation, scale)");
            }
        }
    }

    private void ParseUse(GameObject parent, string rest, int line, int level)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The split is on spaces, so neither the path nor the new name can contain one. "use
        // Data/Door as Left" gives three parts with "as" in the middle.
        if (parts.Length is not (1 or 3) || (parts.Length == 3 && parts[1] != "as")) throw Fail(line, "write \"use RESOURCE/PATH\" or \"use RESOURCE/PATH as NAME\"");
        var source = ResourceStore.Load(parts[0]) as GameObject ?? throw Fail(line, $"no template at \"{parts[0]}\"");
        // The lines below the "use" line change this copy, so the loaded template stays as its
        // file describes it for the next use.
        var copy = ObjectCloner.CloneAsset(source);
        if (parts.Length == 3) copy.Name = parts[2];
        copy.Transform.AttachRaw(parent.Transform);
        // Runs after the copy has its own objects and components, because adjusting looks them up
        // by name or type.
        ParseObjectBody(copy, level + 1, adjust: true);
    }

    private void ParseComponent(GameObject go, string rest, int line, int level, bool adjust = false)
    {
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw Fail(line, "component needs a type name");
        var type = TemplateTypes.Find(parts[0], out var error) ?? throw Fail(line, error!);
        var present = adjust ? go.GetComponent(type) : null;
        // The type must match exactly. If GetComponent returns a derived type, it is left alone
        // and a new component is added.
        if (present != null && present.GetType() == type)
        {
            foreach (var option in parts.Skip(1))
            {
                // Both settings matter here, as the copied template may have left the component on
                // or off. For a new component below, "enabled=true" is accepted but changes
                // nothing.
                if (option == "enabled=false") present.SetEnabledRaw(false);
                else if (option == "enabled=true") present.SetEnabledRaw(true);
                else throw Fail(line, $"unknown component option \"{option}\"");
            }
            ParseMembers(present, level);
            return;
        }
        var component = (Component)Activator.CreateInstance(type)!;
        foreach (var option in parts.Skip(1))
        {
            if (option == "enabled=false") component.SetEnabledRaw(false);
            else if (option != "enabled=true") throw Fail(line, $"unknown component option \"{option}\"");
        }
        // Attached before its members are read, so property setters run on a component that
        // already belongs to its object.
        go.AttachComponentRaw(component);
        ParseMembers(component, level);
    }

    /// <summary>Reads "name = value" lines (and "name:" blocks) at one level into an object.</summary>
    private void ParseMembers(object target, int level)
    {
        while (_pos < _lines.Count && _lines[_pos].Indent >= level)
        {
            var (indent, text, line) = _lines[_pos];
            if (indent > level) throw Fail(line, "indented too far");
            _pos++;
            // A line with "=" is an assignment even if it ends with a colon: "title = Note:" sets
            // a value and opens no block.
            if (text.EndsWith(':') && !text.Contains('='))
            {
                var name = text[..^1].Trim();
                var member = Member.Find(target.GetType(), name) ?? throw Fail(line, $"{target.GetType().Name} has no field \"{name}\"");
                // The block builds a new value that replaces what the member held. In an adjusted
                // copy too, fields the block does not name are not carried over from the old
                // value.
                member.Set(target, ParseBlock(member.Type, level + 1, line));
                continue;
            }
            var eq = text.IndexOf('=');
            // Zero means nothing stands before the sign, as in "= 5". Only the first "=" splits
            // the line, so the value may contain more.
            if (eq <= 0) throw Fail(line, "expected \"field = value\"");
            var fieldName = text[..eq].Trim();
            var m = Member.Find(target.GetType(), fieldName) ?? throw Fail(line, $"{target.GetType().Name} has no field \"{fieldName}\"");
            Assign(target, m, text[(eq + 1)..].Trim(), line);
        }
    }

    /// <summary>An indented block: a nested object, or a list of "- a = 1, b = 2" items.</summary>
    private object ParseBlock(Type type, int level, int line)
    {
        // Only arrays and List<T> itself count as lists; another collection type is treated as a
        // nested object with members.
        var isList = type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
        if (!isList)
        {
            // A private parameterless constructor is enough, as nonPublic is set.
            var obj = Activator.CreateInstance(type, nonPublic: true) ?? throw Fail(line, $"cannot make a {type.Name}");
            ParseMembers(obj, level);
            return obj;
        }
        var element = TemplateValues.ElementType(type);
        var values = new List<object?>();
        while (_pos < _lines.Count && _lines[_pos].Indent >= level)
        {
            var (indent, text, itemLine) = _lines[_pos];
            // Items stand at exactly this level and take one line each; deeper lines are refused.
            if (indent > level || !text.StartsWith('-')) throw Fail(itemLine, "list items start with \"- \"");
            _pos++;
            var body = text[1..].Trim();
            // Value types, strings and text without "=" are parsed as one value. The remaining
            // case is an object written as "a = 1, b = 2", built member by member below.
            if (element.IsValueType || element == typeof(string) || !body.Contains('='))
            {
                values.Add(Value(body, element, itemLine));
                continue;
            }
            var item = Activator.CreateInstance(element, nonPublic: true) ?? throw Fail(itemLine, $"cannot make a {element.Name}");
            foreach (var assignment in TemplateValues.SplitTopLevel(body, ','))
            {
                var eq = assignment.IndexOf('=');
                if (eq <= 0) throw Fail(itemLine, $"expected \"field = value\" in \"{assignment}\"");
                var name = assignment[..eq].Trim();
                var m = Member.Find(element, name) ?? throw Fail(itemLine, $"{element.Name} has no field \"{name}\"");
                Assign(item, m, assignment[(eq + 1)..].Trim(), itemLine);
            }
            values.Add(item);
        }
        var list = TemplateValues.MakeList(type, values);
        for (var i = 0; i < values.Count; i++)
        {
            // A reference cannot be resolved yet, so its slot in the finished list is noted and
            // Fixup fills it later. The slot number is the item's place in the block, counted from
            // 0.
            if (values[i] is TemplateValues.Reference r) _fixups.Add(new Fixup(list, null, i, r, line));
        }
        return list;
    }

    private void Assign(object target, Member member, string text, int line)
    {
        var value = Value(text, member.Type, line);
        if (value is TemplateValues.Reference r)
        {
            // Index -1 goes with a member target; Fixup uses the index only when there is no
            // member.
            _fixups.Add(new Fixup(target, member, -1, r, line));
            return;
        }
        member.Set(target, value);
        // An inline list is already set, but references among its items still need their objects.
        // The text is split again to find their places: a reference in second place gets a Fixup
        // for index 1 of the same list instance.
        if (value is IList list && text.StartsWith('['))
        {
            var items = TemplateValues.SplitTopLevel(text[1..^1], ',');
            for (var i = 0; i < items.Count; i++)
            {
                if (TemplateValues.IsReference(items[i]))
                {
                    var parsed = (TemplateValues.Reference)TemplateValues.Parse(items[i], TemplateValues.ElementType(member.Type), m => Fail(line, m))!;
                    _fixups.Add(new Fixup(list, null, i, parsed, line));
                }
            }
        }
    }

    private void ParseTilemap(GameObject go, string rest, int line, int level)
    {
        var cell = 1f;
        var origin = Vector2.Zero;
        var opts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < opts.Length; i++)
        {
            var o = opts[i];
            // Here o[5..] is the text after "cell=", and o[7..] below is the text after "origin=".
            if (o.StartsWith("cell=", StringComparison.Ordinal)) cell = TemplateValues.ParseFloat(o[5..], m => Fail(line, m));
            else if (o.StartsWith("origin=", StringComparison.Ordinal) && i + 1 < opts.Length)
            {
                // The Y value is the next word, so ++i consumes it: "origin=-8 -4.5" gives X from
                // the first word and Y from the second. Without a second word the option is
                // reported as unknown.
                origin = new Vector2(TemplateValues.ParseFloat(o[7..], m => Fail(line, m)), TemplateValues.ParseFloat(opts[++i], m => Fail(line, m)));
            }
            else throw Fail(line, $"unknown tilemap option \"{o}\" (cell=N, origin=X Y)");
        }
        var legend = new Dictionary<char, TileKind>();
        var rows = new List<(string Row, int Line)>();
        // Legend and rows may come in either order, since symbols are checked only after both are
        // read. A second "rows" block adds its rows below the first.
        while (_pos < _lines.Count && _lines[_pos].Indent >= level)
        {
            var (indent, text, l) = _lines[_pos];
            if (indent > level) throw Fail(l, "indented too far");
            _pos++;
            if (text == "legend")
            {
                while (_pos < _lines.Count && _lines[_pos].Indent > level)
                {
                    var entry = _lines[_pos++];
                    var kind = ParseLegend(entry.Text, entry.Line);
                    if (!legend.TryAdd(kind.Symbol, kind)) throw Fail(entry.Line, $"tile '{kind.Symbol}' is in the legend twice");
                }
            }
            else if (text == "rows")
            {
                while (_pos < _lines.Count && _lines[_pos].Indent > level)
                {
                    var entry = _lines[_pos++];
                    var row = entry.Text;
                    // The bars keep empty cells at the end of a row, as trailing spaces are
                    // trimmed from lines when the text is read.
                    if (row.Length < 2 || row[0] != '|' || row[^1] != '|') throw Fail(entry.Line, "a row is written between bars: |#..#|");
                    rows.Add((row[1..^1], entry.Line));
                }
            }
            else throw Fail(l, "a tilemap holds \"legend\" and \"rows\"");
        }
        if (rows.Count == 0) throw Fail(line, "tilemap has no rows");
        var width = rows[0].Row.Length;
        foreach (var (row, l) in rows)
        {
            // The grid is sized from the first row, so a row of another length is refused before a
            // tile object is made.
            if (row.Length != width) throw Fail(l, $"row is {row.Length} tiles wide, the first row is {width}");
            foreach (var c in row)
            {
                if (c != '.' && c != ' ' && !legend.ContainsKey(c)) throw Fail(l, $"tile '{c}' is not in the legend");
            }
        }
        // One child per tile layer, so each layer gets its own physics layer and collider.
        var maps = new Dictionary<string, Tilemap>(StringComparer.Ordinal);
        var height = rows.Count;
        foreach (var kind in legend.Values)
        {
            // Kinds with the same layer and collider share one map. Ground with "solid" and Ground
            // with "none" give two children, because one collider covers a whole map.
            var key = kind.Layer + "/" + kind.Collider;
            if (!maps.TryGetValue(key, out var map))
            {
                var child = GameObject.CreateAsset(kind.Collider == "none" ? "Tiles_" + kind.Layer : $"Tiles_{kind.Layer}_{kind.Collider}");
                child.Layer = Layers.NameToLayer(kind.Layer);
                child.Transform.AttachRaw(go.Transform);
                // The first kind of a group creates the map and gives it its sorting order; later
                // kinds of the group only add their sprites.
                map = new Tilemap { CellSize = cell, Origin = origin, SortingOrder = kind.Order };
                map.Resize(width, height);
                child.AttachComponentRaw(map);
                maps[key] = map;
            }
            kind.Map = map;
            // Taken before the Add, so it is the position the sprite is about to get: 0 for the
            // first kind in a map, 1 for the second.
            kind.Index = map.Tiles.Count;
            map.Tiles.Add(kind.Sprite);
        }
        for (var r = 0; r < height; r++)
        {
            var row = rows[r].Row;
            // Rows are written from top to bottom while y grows upwards: with three rows, the
            // first goes to y 2 and the last to y 0.
            var y = height - 1 - r;
            for (var x = 0; x < width; x++)
            {
                // Dots and spaces cannot be in the legend, so those cells are not set.
                if (legend.TryGetValue(row[x], out var kind)) kind.Map!.Set(x, y, kind.Index);
            }
        }
        // Runs after the cells are filled, because AddTileCollider reads them to build the shape.
        // DistinctBy gives one call per map, and any kind of the map will do as they share the
        // collider word.
        foreach (var kind in legend.Values.DistinctBy(k => k.Map))
        {
            if (kind.Collider != "none") TemplateHooks.TileCollider?.Invoke(kind.Map!.GameObject, kind.Map, kind.Collider);
        }
    }

    private TileKind ParseLegend(string text, int line)
    {
        // "# = Ground sprite=Data/Sprites/Tiles/Fire#top collider=solid order=0"
        if (text.Length < 3 || text[1] != ' ' && text[1] != '=') throw Fail(line, "a legend entry is \"C = LAYER sprite=… collider=…\"");
        var symbol = text[0];
        // A dot or space as a symbol would make empty cells into tiles, and a bar marks the ends
        // of a row.
        if (symbol is '.' or ' ' or '|') throw Fail(line, $"'{symbol}' is kept for empty cells and bars");
        var body = text[1..].TrimStart();
        if (!body.StartsWith('=')) throw Fail(line, "a legend entry is \"C = LAYER sprite=… collider=…\"");
        var parts = body[1..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) throw Fail(line, "legend entry needs a layer");
        if (Layers.NameToLayer(parts[0]) < 0) throw Fail(line, $"unknown layer \"{parts[0]}\"");
        var kind = new TileKind { Symbol = symbol, Layer = parts[0] };
        foreach (var p in parts.Skip(1))
        {
            var eq = p.IndexOf('=');
            if (eq <= 0) throw Fail(line, $"expected key=value, got \"{p}\"");
            var key = p[..eq];
            var value = p[(eq + 1)..];
            switch (key)
            {
                case "sprite":
                    kind.Sprite = TemplateAssets.ResolveSprite(value);
                    // A missing sprite is logged and does not stop the load: the kind stays in the
                    // legend with a null sprite and keeps its layer and collider.
                    if (kind.Sprite == null) Log.Warn("template", $"{_file}:{line}: missing sprite \"{value}\"");
                    break;
                case "collider":
                    if (value is not ("solid" or "oneway" or "trigger" or "none")) throw Fail(line, $"collider is solid, oneway, trigger or none, not \"{value}\"");
                    kind.Collider = value;
                    break;
                case "order":
                    kind.Order = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var o) ? o : throw Fail(line, $"order \"{value}\" is not a whole number");
                    break;
                default:
                    throw Fail(line, $"unknown legend key \"{key}\" (sprite, collider, order)");
            }
        }
        return kind;
    }

    /// <summary>
    /// May return a TemplateValues.Reference instead of a value of the asked type; Assign and
    /// ParseBlock turn that into a Fixup.
    /// </summary>
    private object? Value(string text, Type type, int line)
    {
        try
        {
            return TemplateValues.Parse(text, type, m => Fail(line, m));
        }
        catch (TemplateFormatException)
        {
            // TemplateFormatException is itself a FormatException and already names file and line.
            // Without this catch the one below would wrap it and put the position in the message
            // twice.
            throw;
        }
        catch (FormatException e)
        {
            throw Fail(line, e.Message);
        }
    }

    private bool ParseBool(string text, int line) => (bool)Value(text, typeof(bool), line)!;

    private static string FirstWord(string text)
    {
        var space = text.IndexOf(' ');
        return space < 0 ? text : text[..space];
    }

    private static string Rest(string text, string word) => text.Length > word.Length ? text[word.Length..].Trim() : "";

    private TemplateFormatException Fail(int line, string message) => new(_file, line, message);

    /// <summary>
    /// The initial values are what a legend entry gets when it leaves out the key: solid collider,
    /// order 0 and no sprite. Map and Index are filled by ParseTilemap once the legend is complete.
    /// </summary>
    private sealed class TileKind
    {
        public char Symbol;
        public string Layer = "Default";
        public Sprite? Sprite;
        public string Collider = "solid";
        public int Order;
        public Tilemap? Map;
        public int Index;
    }

    /// <summary>
    /// A reference waiting for its object. With a member it is written to that member of the
    /// target; without one, target is an array or list and index is the slot.
    /// </summary>
    private sealed class Fixup(object target, Member? member, int index, TemplateValues.Reference reference, int line)
    {
        public void Apply(TemplateParser p)
        {
            var path = reference.Path;
            // "." or an empty path means the root itself; other paths are searched from the root,
            // not from the object that holds the reference.
            var t = path is "." or "" ? p._root!.Transform : p._root!.Transform.Find(path);
            if (t == null) throw p.Fail(line, $"no object at \"@{path}\" in this template");
            // The type the destination accepts: the member's type, the array's element type or the
            // T of a List<T>. It decides below whether the transform, the object or a component is
            // stored.
            var elementType = member?.Type ?? (target is Array a ? a.GetType().GetElementType()! : target.GetType().GetGenericArguments()[0]);
            if (member != null && member.Type != elementType) elementType = member.Type;
            object? value;
            if (reference.ComponentType != null)
            {
                var type = TemplateTypes.Find(reference.ComponentType, out var error) ?? throw p.Fail(line, error!);
                value = t.GameObject.GetComponent(type) ?? throw p.Fail(line, $"\"@{path}\" has no {reference.ComponentType}");
            }
            else if (elementType == typeof(Transform)) value = t;
            else if (elementType == typeof(GameObject)) value = t.GameObject;
            else if (typeof(Component).IsAssignableFrom(elementType))
            {
                value = t.GameObject.GetComponent(elementType) ?? throw p.Fail(line, $"\"@{path}\" has no {elementType.Name}");
            }
            else throw p.Fail(line, $"a reference cannot go into a {elementType.Name}");
            // A component named in the reference may exist and still not fit the destination; this
            // reports it with its line before reflection or the list would throw.
            if (!elementType.IsInstanceOfType(value)) throw p.Fail(line, $"\"@{path}\" is not a {elementType.Name}");
            if (member != null) member.Set(target, value);
            else if (target is Array arr) arr.SetValue(value, index);
            else ((IList)target)[index] = value;
        }
    }

    /// <summary>A field or settable property by name.</summary>
    private sealed class Member
    {
        private readonly FieldInfo? _field;
        private readonly PropertyInfo? _property;

        private Member(FieldInfo? f, PropertyInfo? p)
        {
            _field = f;
            _property = p;
        }

        /// <summary>
        /// Exactly one of the two fields is set, as Find is the only caller of the constructor.
        /// </summary>
        public Type Type => _field?.FieldType ?? _property!.PropertyType;

        public void Set(object target, object? value)
        {
            if (_field != null) _field.SetValue(target, value);
            else _property!.SetValue(target, value);
        }

        public static Member? Find(Type type, string name)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            // Walks up the base types one at a time because reflection does not return a base
            // type's private fields for a derived type. The nearest declaration wins, and within
            // one type a field comes before a property.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
                // Readonly fields are passed over, and so are properties without a setter and
                // indexers below; the search then goes on in the base type.
                if (f != null && !f.IsInitOnly) return new Member(f, null);
                var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
                if (p != null && p.CanWrite && p.GetIndexParameters().Length == 0) return new Member(null, p);
            }
            return null;
        }
    }
}
