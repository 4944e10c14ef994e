/*
 * Checks the course content in one pass and gathers each problem as a line of text instead of
 * stopping at the first. The run loads the data tables, then walks the section records, then the
 * prop records, while a log sink collects what the loader reports about templates. The section
 * walk also yields the lowest frame heights, which the prop walk needs, so the two must run in
 * that order. Both load templates through helpers that report a missing one and run the reference
 * checks. A per-thread set of keys, cleared at the start of a run, keeps templates shared by
 * several records from being checked again.
 */
using System.Numerics;
using Ganji.Game.Core;
using Ganji.Game.Level;
using Ganji.Game.Monsters;
using Ganji.Game.Props;

namespace Ganji.Sim;

/// <summary>
/// Walks everything the generator can reach, for every difficulty and attribute: the records,
/// the section and prop-set templates, the children the section components look for, the
/// references inside the templates, and that each prop set fits the frames it can land on.
/// Returns one line per fault.
/// </summary>
public static class CourseContentCheck
{
    /// <summary>
    /// The family name is a key: Record picks the table by it and PropSetReach takes it for the
    /// climbing limits, so a name changed here must change there too. The variant counts come from
    /// the generator, so the check covers the same number of sets.
    /// </summary>
    private static readonly (string Family, int Variants)[] Families =
    [
        ("Fool", MapGenerator.FOOL_VARIANTS), ("Rest", MapGenerator.REST_VARIANTS), ("Simple", MapGenerator.SIMPLE_VARIANTS),
        ("Easy", MapGenerator.EASY_VARIANTS), ("Main", MapGenerator.MAIN_VARIANTS), ("Sub", MapGenerator.SUB_VARIANTS),
    ];

    /// <summary>
    /// An empty list means no fault was found. When the tables fail to load, the list holds only
    /// the table faults and the collected log lines are left out.
    /// </summary>
    public static List<string> Run()
    {
        var faults = new List<string>();
        // The set outlives a run on its thread; without this a second run would skip the templates
        // of the first and report fewer faults.
        Checked.Clear();
        var templateLog = new List<string>();
        void Sink(string line)
        {
            if (line.Contains("template", StringComparison.Ordinal)) templateLog.Add(line);
        }
        Log.AddSink(Sink);
        try
        {
            GameContent.Register();
            try
            {
                // Only TableLoadException becomes a fault line; any other exception leaves the
                // method, after the finally block has removed the sink.
                DataTable.Load();
            }
            catch (TableLoadException e)
            {
                faults.Add("tables: " + e.Message);
                return faults;
            }
            foreach (var t in DataTable.m_tables.Cast<BasicTable>())
            {
                if (!t.isLoad) faults.Add($"table \"{t.GetFileName()}\" did not load");
            }
            // With a table missing, the walks below would add one fault for each record they look
            // up in it and bury the real cause.
            if (faults.Count > 0) return faults;
            CheckSections(faults, out var tallFrame, out var restFrame);
            CheckProps(faults, tallFrame, restFrame);
        }
        finally
        {
            // Runs on the early returns too, so the sink does not stay registered and collect the
            // lines of later work.
            Log.RemoveSink(Sink);
        }
        // The same template can be asked for many times and log the same line each time, so
        // repeats are dropped.
        faults.AddRange(templateLog.Distinct());
        return faults;
    }

    /// <summary>
    /// Each frame height is the minimum over its records, because a prop set has to fit the lowest
    /// frame it may land in: heights 12 and 10 give 10. A missing record leaves the minimum as it
    /// was, and with no record at all it stays at float.MaxValue, which no set exceeds.
    /// </summary>
    private static void CheckSections(List<string> faults, out float tallFrame, out float restFrame)
    {
        tallFrame = float.MaxValue;
        restFrame = float.MaxValue;
        for (var a = 1; a <= 5; a++)
        {
            var start = DataTable.m_mapData_start_Table.Get(MapData_StartData.CODE_BASE + a);
            if (start == null) faults.Add($"start record {MapData_StartData.CODE_BASE + a} is missing");
            else
            {
                Attribute(faults, "start record " + start.code, start.attribute);
                Children(faults, Section(faults, start.name), start.name, "StartOBJ");
                Section(faults, start.sub_name);
                // The start's sub_height, the boss height and the main height all feed the tall
                // frame; the rest frame is taken from the main records' sub_height alone.
                tallFrame = Math.Min(tallFrame, start.sub_height);
            }
            var boss = DataTable.m_mapData_boss_Table.Get(MapData_BossData.CODE_BASE + a);
            if (boss == null) faults.Add($"boss record {MapData_BossData.CODE_BASE + a} is missing");
            else
            {
                Attribute(faults, "boss record " + boss.code, boss.attribute);
                Section(faults, boss.name);
                var finish = Section(faults, boss.sub_name);
                Children(faults, finish, boss.sub_name, "CheckPointBeacon");
                Needs<Prop_CheckPointBeacon>(faults, finish, boss.sub_name, "CheckPointBeacon");
                tallFrame = Math.Min(tallFrame, boss.height);
            }
        }
        // The 22 main records are the 10 characters of the first string followed by the 12 of the
        // second.
        for (var n = 1; n <= 22; n++)
        {
            var main = DataTable.m_mapData_main_Table.Get(MapData_MainData.CODE_BASE + n);
            if (main == null)
            {
                faults.Add($"main record {MapData_MainData.CODE_BASE + n} is missing");
                continue;
            }
            // Records 1 to 10 index the first string and 11 to 22 the second: n = 1 is 甲, n = 10
            // is 癸, n = 11 is 子 and n = 22 is 亥. The generator's own mapping then says which
            // attribute the record must carry.
            var c = n <= 10 ? "甲乙丙丁戊己庚辛壬癸"[n - 1] : "子丑寅卯辰巳午未申酉戌亥"[n - 11];
            var expected = (int)MapGenerator.GetGanJiAttribute(c.ToString());
            if (main.attribute != expected) faults.Add($"main record {main.code}: attribute {main.attribute}, its character {c} is {expected}");
            Section(faults, main.name);
            Section(faults, main.sub_name);
            tallFrame = Math.Min(tallFrame, main.height);
            restFrame = Math.Min(restFrame, main.sub_height);
        }
        foreach (var code in new[] { MapData_CheckPointData.CODE_1, MapData_CheckPointData.CODE_2 })
        {
            var cp = DataTable.m_mapData_checkPoint_Table.Get(code);
            if (cp == null)
            {
                faults.Add($"checkpoint record {code} is missing");
                continue;
            }
            var t = Section(faults, cp.name);
            Children(faults, t, cp.name, "StartOBJ", "MapChecker", "TimeTrigger", "CheckPointBeacon_Free", "CheckPoint_Flag_1", "CheckPoint_Flag_2");
            Needs<Prop_Trigger>(faults, t, cp.name, "MapChecker");
            Needs<Prop_Trigger>(faults, t, cp.name, "TimeTrigger");
            Needs<Prop_CheckPointBeacon>(faults, t, cp.name, "CheckPointBeacon_Free");
            foreach (var flag in new[] { "CheckPoint_Flag_1", "CheckPoint_Flag_2" })
            {
                var f = t?.Transform.Find(flag)?.GameObject.GetComponent<Prop_CheckPointFlag>();
                // An empty entry is a fault even in an array that is long enough; 14 slots with
                // one left empty are reported as "has 13".
                if (f != null && (f.m_numbers.Length < 14 || f.m_numbers.Any(o => o == null)))
                    faults.Add($"{cp.name}/{flag}: needs number objects for 1 to 14, has {f.m_numbers.Count(o => o != null)}");
            }
        }
        // A daily course has six pillars: road layouts for positions 0 to 5.
        for (var i = 0; i < 6; i++)
        {
            var rt = DataTable.m_roadType_DataTable.Get(RoadTypeData.CODE_BASE + i);
            if (rt == null)
            {
                faults.Add($"road layout {RoadTypeData.CODE_BASE + i} is missing");
                continue;
            }
            foreach (var slot in rt.roadData)
            {
                // A slot with code 0 names no road piece, so there is nothing to look up.
                if (slot.code == 0) continue;
                var road = DataTable.m_mapData_road_Table.Get(slot.code);
                if (road == null)
                {
                    faults.Add($"road layout {rt.code}: road piece {slot.code} is missing");
                    continue;
                }
                Section(faults, road.name);
                var list = DataTable.m_roadProp_DataTable.Get(MapGenerator.ROAD_PROP_BASE + road.directionType);
                if (list == null || list.Count == 0)
                {
                    faults.Add($"road piece {road.code}: road prop list {MapGenerator.ROAD_PROP_BASE + road.directionType} is empty");
                    continue;
                }
                // Road props are measured against the height of their own road piece, not the
                // shared minimum. The direction type chooses both the prop list and the climbing
                // limits: 1 uses those of "Easy", any other value those of "Simple".
                foreach (var p in list) PropSet(faults, StringUTIL.Format(MapGenerator.ROAD_FOLDER, p.type), p.name, road.height, road.directionType == 1 ? "Easy" : "Simple");
            }
        }
    }

    private static void CheckProps(List<string> faults, float tallFrame, float restFrame)
    {
        foreach (var (family, variants) in Families)
        {
            for (var a = 1; a <= 5; a++)
            {
                for (var v = 1; v <= variants; v++)
                {
                    var code = MapGenerator.PropCode(v, a);
                    // A null name stands for a record that was not found; Record returns the
                    // default tuple then.
                    var (attribute, name, folder) = Record(family, code);
                    if (name == null)
                    {
                        faults.Add($"{family} prop record {code} is missing");
                        continue;
                    }
                    if (attribute != a) faults.Add($"{family} prop record {code}: attribute {attribute}, its code says {a}");
                    // The folder follows the attribute in the record, not the loop's. A record for
                    // a = 3 that says 4 is reported above and its template is then looked up in
                    // folder 4.
                    PropSet(faults, StringUTIL.Format(folder!, attribute), name, family is "Rest" or "Sub" ? restFrame : tallFrame, family);
                }
            }
        }
        // The tutorial sets have no record; their folder and names are constants of the generator.
        PropSet(faults, MapGenerator.TUTORIAL_FOLDER, MapGenerator.TUTORIAL_PROP_1, tallFrame, "Tutorial");
        PropSet(faults, MapGenerator.TUTORIAL_FOLDER, MapGenerator.TUTORIAL_PROP_2, tallFrame, "Tutorial");
    }

    /// <summary>
    /// The last arm serves "Sub" but takes any other name as well, so a new family needs an arm of
    /// its own or it would be read from the sub table.
    /// </summary>
    private static (int Attribute, string? Name, string? Folder) Record(string family, int code) => family switch
    {
        "Fool" => DataTable.m_foolProp_DataTable.Get(code) is { } f ? (f.attribute, f.name, FoolPropData.FOLDER) : default,
        "Rest" => DataTable.m_restProp_DataTable.Get(code) is { } r ? (r.attribute, r.name, RestPropData.FOLDER) : default,
        "Simple" => DataTable.m_simpleProp_DataTable.Get(code) is { } s ? (s.attribute, s.name, SimplePropData.FOLDER) : default,
        "Easy" => DataTable.m_easyProp_DataTable.Get(code) is { } e ? (e.attribute, e.name, EasyPropData.FOLDER) : default,
        "Main" => DataTable.m_mainProp_DataTable.Get(code) is { } m ? (m.attribute, m.name, MainPropData.FOLDER) : default,
        _ => DataTable.m_subProp_DataTable.Get(code) is { } u ? (u.attribute, u.name, SubPropData.FOLDER) : default,
    };

    // Templates already checked in this pass; per thread, so two checks may run side by side.
    [ThreadStatic] private static HashSet<string>? t_checked;

    /// <summary>
    /// Created on first use in each thread, since an initializer on a thread-static field runs for
    /// one thread only.
    /// </summary>
    private static HashSet<string> Checked => t_checked ??= new HashSet<string>();

    /// <summary>
    /// Returns the template, or null once its absence is reported, so callers can go on to check
    /// its children. References are checked on the first visit only.
    /// </summary>
    private static GameObject? Section(List<string> faults, string name)
    {
        var t = FileLoader.LoadPrefab(MapGenerator.TILEMAP_FOLDER, name);
        if (t == null) faults.Add($"section template \"{MapGenerator.TILEMAP_FOLDER}/{name}\" is missing");
        else if (Checked.Add(MapGenerator.TILEMAP_FOLDER + "/" + name)) References(faults, t, name);
        return t;
    }

    private static void PropSet(List<string> faults, string folder, string name, float frameHeight, string family)
    {
        var key = folder + "/" + name;
        var t = FileLoader.LoadPrefab(folder, name);
        if (t == null)
        {
            faults.Add($"prop set template \"{key}\" is missing");
            return;
        }
        // The frame height is part of the key, so a set used in frames of two heights is checked
        // at both. The missing-template fault comes before this test and is repeated for each use.
        if (!Checked.Add(key + "@" + frameHeight)) return;
        References(faults, t, key);
        // Everything of the set inside the play space of the frame: x in [-7, 7], y in [0, height].
        var (min, max) = Bounds(t);
        // The 0.01 margin absorbs rounding: a right edge at 7.005 passes, one at 7.02 does not. A
        // template with nothing to measure keeps the inverted starting box and passes.
        if (min.X < -7.01f || max.X > 7.01f || min.Y < -0.01f || max.Y > frameHeight + 0.01f)
            faults.Add($"prop set \"{key}\" spans x {min.X:0.#}..{max.X:0.#}, y {min.Y:0.#}..{max.Y:0.#}; its frames hold x -7..7, y 0..{frameHeight}");
        if (!PropSetReach.CanClimb(t, frameHeight, family))
        {
            var (rise, gap) = PropSetReach.Limits(family);
            faults.Add($"prop set \"{key}\" cannot be climbed to the next floor with steps of at most {rise} up and {gap} sideways");
        }
        if (PropSetReach.HurtsOnTheFloor(t)) faults.Add($"prop set \"{key}\" has spikes or a monster on the floor, where the character lands");
    }

    /// <summary>
    /// A null template is passed over because Section has already reported it.
    /// </summary>
    private static void Children(List<string> faults, GameObject? template, string name, params string[] children)
    {
        if (template == null) return;
        foreach (var c in children)
        {
            if (template.Transform.Find(c) == null) faults.Add($"section template \"{name}\" has no child \"{c}\"");
        }
    }

    /// <summary>
    /// Silent when the child is missing, which is left to Children to report; call both for a child
    /// that must exist. A child lacking both the component and the box collider gives two faults.
    /// </summary>
    private static void Needs<T>(List<string> faults, GameObject? template, string name, string child) where T : class
    {
        var c = template?.Transform.Find(child);
        if (c != null && c.GameObject.GetComponent<T>() == null) faults.Add($"{name}/{child} has no {typeof(T).Name}");
        if (c != null && c.GameObject.GetComponent<BoxCollider2D>() == null) faults.Add($"{name}/{child} has no BoxCollider2D");
    }

    private static void Attribute(List<string> faults, string what, int attribute)
    {
        if (attribute is < 1 or > 5) faults.Add($"{what}: attribute {attribute} is not an element (1 to 5)");
    }

    /// <summary>The references the props need to work, set in the template.</summary>
    private static void References(List<string> faults, GameObject template, string name)
    {
        MoverContentCheck.Check(faults, template, name);
        foreach (var m in template.GetComponentsInChildren<Prop_Move_Basic>(true))
            if (m.m_targetTrans == null) faults.Add($"{name}/{m.Transform.GetPath()}: Prop_Move_Basic without m_targetTrans");
        MonsterContentCheck.Check(faults, template, name);
        foreach (var c in template.GetComponentsInChildren<Prop_Coin>(true))
        {
            if (c.m_coin_OBJ == null) faults.Add($"{name}/{c.Transform.GetPath()}: Prop_Coin without m_coin_OBJ");
            // The pattern fails both for a coin with no collider and for one whose collider is
            // solid.
            if (c.GameObject.GetComponent<Collider2D>() is not { IsTrigger: true }) faults.Add($"{name}/{c.Transform.GetPath()}: a coin needs a trigger collider");
        }
        foreach (var b in template.GetComponentsInChildren<Prop_CheckPointBeacon>(true))
        {
            if (b.m_beaconRenderer == null || b.m_beaconSprite.Length < 2 || b.m_beaconSprite.Any(s => s == null))
                faults.Add($"{name}/{b.Transform.GetPath()}: beacon without its renderer and its lit and unlit sprites");
            if (b.m_beaconFire == null) faults.Add($"{name}/{b.Transform.GetPath()}: beacon without m_beaconFire");
        }
        PropReferenceCheck.Check(faults, template, name);
        foreach (var r in template.GetComponentsInChildren<SpriteRenderer>(true))
            if (r.Sprite == null) faults.Add($"{name}/{r.Transform.GetPath()}: sprite renderer without a sprite");
    }

    /// <summary>
    /// Measured relative to the template's root, so the root's own position does not matter. An
    /// object counts as the point of its position; only tiles add an extent.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject template)
    {
        // The box starts inverted so that the first point added sets both corners.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector2 p)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var rootPos = template.Transform.Position;
        Walk(template.Transform);
        return (min, max);

        void Walk(Transform t)
        {
            var p = t.Position - rootPos;
            // The root is left out as a point, since it would pull (0, 0) into every box; its
            // tilemaps still count.
            if (t != template.Transform) Add(new Vector2(p.X, p.Y));
            foreach (var map in t.GameObject.GetComponents<Tilemap>())
            {
                for (var y = 0; y < map.Height; y++)
                for (var x = 0; x < map.Width; x++)
                {
                    // Empty cells are skipped, so a map larger than its drawn tiles does not widen
                    // the box.
                    if (!map.HasTile(x, y)) continue;
                    var o = map.Origin + new Vector2(x * map.CellSize, y * map.CellSize) + new Vector2(p.X, p.Y);
                    Add(o);
                    // The opposite corner is needed because the origin is only the tile's lower
                    // left. With cell size 1, map origin (-7, 0) and the object at the root, tile
                    // (13, 2) starts at (6, 2) and ends at (7, 3), just inside the right limit.
                    Add(o + new Vector2(map.CellSize));
                }
            }
            foreach (var child in t.Children) Walk(child);
        }
    }
}
