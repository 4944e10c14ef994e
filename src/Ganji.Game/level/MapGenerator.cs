/*
 * Turns the terms of a date, a difficulty and table records into a chain of placed sections with
 * props hung on them. The Generate methods run their steps inside Build, which empties the shared
 * lists and turns a MapBuildException into m_buildError. Place positions a section relative to the
 * last entry of m_mapList, so the order of calls shapes the course. A prop code leads to a table
 * row, whose template HangProps attaches to the section. PlaceStart must come first and
 * PlaceFinish last, because finishing numbers the checkpoints.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Play;
using Ganji.Game.Progress;

namespace Ganji.Game.Level;

/// <summary>
/// Assembles the course of a run from section templates and prop sets chosen by table records,
/// keyed on the sexagenary terms of a date. Nothing here is random: the same inputs give the same course.
/// </summary>
public class MapGenerator : Component
{
    public const string TILEMAP_FOLDER = "Map/Tilemaps";
    public const string TUTORIAL_FOLDER = "Map/Props/Tutorial";
    public const string ROAD_FOLDER = "Map/Props/Road/Road_{0}";
    public const string TUTORIAL_PROP_1 = "PropsCombine_Tutorial_1";
    public const string TUTORIAL_PROP_2 = "PropsCombine_Tutorial_2";

    /// <summary>
    /// Moduli for Variant, which yields 1 up to the constant, so an attribute in use needs a prop
    /// row for each number in that range. Changing one also changes which sets a given date
    /// selects.
    /// </summary>
    public const int FOOL_VARIANTS = 5;
    public const int REST_VARIANTS = 5;
    public const int SIMPLE_VARIANTS = 34;
    public const int EASY_VARIANTS = 32;
    public const int MAIN_VARIANTS = 31;
    public const int SUB_VARIANTS = 31;
    public const int ROAD_PROP_BASE = 700000;

    private const string Stems = "甲乙丙丁戊己庚辛壬癸";
    private const string Branches = "子丑寅卯辰巳午未申酉戌亥";

    /// <summary>Stems that decide the warming-up course by the number of warming-up clears.</summary>
    private static readonly string[] WarmingUpStems = ["丙", "壬", "戊", "甲", "庚"];

    public List<GameObject> m_mapList = new();
    public List<int> m_checkPointList = new();

    /// <summary>What was placed at each map index (role, template, props, checkpoint number), in course order.</summary>
    public readonly List<MapSectionInfo> m_sectionInfo = new();

    /// <summary>Why the last generation stopped, or null when the course is complete.</summary>
    public string? m_buildError;

    public void GenerateDailyMap(Transform parent, DateTime dateTime)
    {
        var (terms, dayGan) = Terms(dateTime, withYear: true);
        GenerateMap(parent, terms, dayGan, dateTime.Day, E_DIFFICULTY.HARD);
    }

    public void GenerateChallengeMap(Transform parent, DateTime dateTime, E_DIFFICULTY difficulty)
    {
        // HARD leaves out the year term, which means fewer pillars than EASY or NORMAL for the
        // same moment: with two characters to a term, four instead of six.
        var (terms, dayGan) = Terms(dateTime, withYear: difficulty != E_DIFFICULTY.HARD);
        GenerateMap(parent, terms, dayGan, dateTime.Day, difficulty);
    }

    /// <summary>The term string (year, month and day terms, or month and day) and the day stem of the moment.</summary>
    public static (string Terms, string DayGan) Terms(DateTime dateTime, bool withYear)
    {
        var saju = OutGameDB.GetInstance()?.m_sajuUtil ?? new Calendar.SAJU_UTIL();
        var v = saju.GetTotalSolarValue(dateTime.Year, dateTime.Month, dateTime.Day, dateTime.Hour, dateTime.Minute);
        var terms = withYear
            ? StringUTIL.Format("{0}{1}{2}", saju.Ganji[v.solarYear], saju.Ganji[v.solarMonth], saju.Ganji[v.solarDay])
            : StringUTIL.Format("{0}{1}", saju.Ganji[v.solarMonth], saju.Ganji[v.solarDay]);
        var dayGan = saju.GetDayGan(dateTime.Year, dateTime.Month, dateTime.Day, dateTime.Hour, dateTime.Minute);
        return (terms, dayGan);
    }

    /// <summary>
    /// Lays the start, two opening stretches with a checkpoint each, a pillar for each character of
    /// ganji, then boss and finish. dayGan sets the attribute of start and boss, while a pillar
    /// takes its own from its main record.
    /// </summary>
    public void GenerateMap(Transform parent, string ganji, string dayGan, int day, E_DIFFICULTY difficulty) => Build(() =>
    {
        var attribute = (int)GetGanJiAttribute(dayGan);
        var start = StartRecord(attribute);
        var checkPoint = CheckPointRecord(MapData_CheckPointData.CODE_1);
        var boss = BossRecord(attribute);

        PlaceStart(parent, start);

        var stretch = Place(parent, start.sub_name, 0, start.height, "stretch");
        SetFoolProp(stretch, PropCode(Variant(day, FOOL_VARIANTS), start.attribute), false);
        PlaceCheckPoint(parent, checkPoint, 0, start.sub_height);

        stretch = Place(parent, start.sub_name, checkPoint.width * checkPoint.dir_x, checkPoint.height, "stretch");
        SetSimpleProp(stretch, PropCode(Variant(day + 18, SIMPLE_VARIANTS), start.attribute), false);
        PlaceCheckPoint(parent, checkPoint, 0, start.sub_height);

        // w and h hold the offset from the last checkpoint to whatever follows it. The Combine
        // methods read them and write back the offset of their own closing checkpoint, which the
        // next pillar or the boss then uses.
        float w = checkPoint.width * checkPoint.dir_x;
        float h = checkPoint.height;
        var codes = GetMainMapIndexList(ganji);
        for (var i = 0; i < codes.Count; i++)
        {
            var main = MainRecord(codes[i]);
            var k = CheckPointRecord(i % 2 == 0 ? MapData_CheckPointData.CODE_2 : MapData_CheckPointData.CODE_1);
            switch (difficulty)
            {
                case E_DIFFICULTY.EASY:
                    CombineEasyMap(main, k, ref w, ref h, parent, day, i);
                    break;
                case E_DIFFICULTY.NORMAL:
                    CombineNormalMap(main, k, RoadTypeRecord(RoadTypeData.CODE_BASE + i), ref w, ref h, parent, day, i);
                    break;
                case E_DIFFICULTY.HARD:
                    CombineHardMap(main, k, RoadTypeRecord(RoadTypeData.CODE_BASE + i), ref w, ref h, parent, day, i);
                    break;
            }
        }

        var bossOBJ = Place(parent, boss.name, w, h, "boss");
        // The difficulty picks the prop family of the boss section, and each family has its own
        // modulus, so one selector can wrap differently: day 16 gives 32, which is Simple 32 and
        // Easy 32 but Main 1.
        switch (difficulty)
        {
            case E_DIFFICULTY.EASY: SetSimpleProp(bossOBJ, PropCode(Variant(day + 16, SIMPLE_VARIANTS), boss.attribute), true); break;
            case E_DIFFICULTY.NORMAL: SetEasyProp(bossOBJ, PropCode(Variant(day + 16, EASY_VARIANTS), boss.attribute), true); break;
            case E_DIFFICULTY.HARD: SetMainProp(bossOBJ, PropCode(Variant(day + 16, MAIN_VARIANTS), boss.attribute), true); break;
        }
        PlaceFinish(parent, boss);
    });

    public void GenerateWarmingUpMap(Transform parent) => Build(() =>
    {
        var clears = OutGameDB.GetInstance()?.WarmingUpClearCount ?? 0;
        // Clamping keeps the index in 0 to 4: with no clears the course uses 丙, and from four
        // clears on it stays at 庚. The five stems map to five different attributes.
        var stem = WarmingUpStems[Math.Clamp(clears, 0, WarmingUpStems.Length - 1)];
        var attribute = (int)GetGanJiAttribute(stem);
        var start = StartRecord(attribute);
        var boss = BossRecord(attribute);
        var checkPoint = CheckPointRecord(MapData_CheckPointData.CODE_1);

        PlaceStart(parent, start);
        for (var r = 0; r < 2; r++)
        {
            var stretch = Place(parent, start.sub_name, r == 0 ? 0 : checkPoint.width * checkPoint.dir_x, r == 0 ? start.height : checkPoint.height, "stretch");
            SetFoolProp(stretch, FoolPropData.CODE_BASE + 1 + r + start.attribute * FoolPropData.ATTRIBUTE_STEP, false);
            PlaceCheckPoint(parent, checkPoint, 0, start.sub_height);
        }
        var bossOBJ = Place(parent, boss.name, checkPoint.width * checkPoint.dir_x, checkPoint.height, "boss");
        SetSimpleProp(bossOBJ, SimplePropData.CODE_BASE + 1 + boss.attribute * SimplePropData.ATTRIBUTE_STEP, true);
        PlaceFinish(parent, boss);
    });

    public void GenerateTutorialMap(Transform parent) => Build(() =>
    {
        var attribute = (int)GetGanJiAttribute("庚");
        var start = StartRecord(attribute);
        var boss = BossRecord(attribute);
        var checkPoint = CheckPointRecord(MapData_CheckPointData.CODE_1);

        PlaceStart(parent, start);
        var stretch = Place(parent, start.sub_name, 0, start.height, "stretch");
        SetTutorialProp(stretch, start.attribute, TUTORIAL_PROP_1);
        PlaceCheckPoint(parent, checkPoint, 0, start.sub_height);
        stretch = Place(parent, start.sub_name, checkPoint.width * checkPoint.dir_x, checkPoint.height, "stretch");
        SetTutorialProp(stretch, start.attribute, TUTORIAL_PROP_2);
        PlaceCheckPoint(parent, checkPoint, 0, start.sub_height);
        var bossOBJ = Place(parent, boss.name, checkPoint.width * checkPoint.dir_x, checkPoint.height, "boss");
        SetFoolProp(bossOBJ, FoolPropData.CODE_BASE + 2 + boss.attribute * FoolPropData.ATTRIBUTE_STEP, true);
        PlaceFinish(parent, boss);
    });

    /// <summary>
    /// Lays main, rest, main and checkpoint. The second main selector exceeds the first by i * (day
    /// % 7) + 1, which is 1 to 31 for i up to 5, so the two never pick the same of the 34 variants.
    /// Day 15 with i = 2: the first is 19, the rest is 18 wrapped to 3, the second is 15 + 2 * 3 +
    /// 1 = 22.
    /// </summary>
    public void CombineEasyMap(MapData_MainData mainMapData, MapData_CheckPointData checkPointMapData, ref float prevWidth, ref float prevHeight, Transform parent, int day, int pillarValue)
    {
        var i = pillarValue;
        var main = Place(parent, mainMapData.name, prevWidth, prevHeight, "main");
        SetSimpleProp(main, PropCode(Variant(day + 2 * i, SIMPLE_VARIANTS), mainMapData.attribute), false);
        // Each dy is the height of the section placed just before: height after a section from
        // name, sub_height after one from sub_name. Reordering sections means reordering these
        // values too.
        var rest = Place(parent, mainMapData.sub_name, 0, mainMapData.height, "rest");
        SetRestProp(rest, PropCode(Variant(day + i + 1, REST_VARIANTS), mainMapData.attribute));
        main = Place(parent, mainMapData.name, 0, mainMapData.sub_height, "main");
        SetSimpleProp(main, PropCode(Variant(day + i * (day % 7 + 2) + 1, SIMPLE_VARIANTS), mainMapData.attribute), false);
        PlaceCheckPoint(parent, checkPointMapData, 0, mainMapData.height);
        prevWidth = checkPointMapData.width * checkPointMapData.dir_x;
        prevHeight = checkPointMapData.height;
    }

    /// <summary>
    /// Lays the road pieces, then rest, main and checkpoint. The incoming offset goes to
    /// PlaceRoads, which replaces it with the size of each road it places, so the rest section is
    /// raised by the height of the last one.
    /// </summary>
    public void CombineNormalMap(MapData_MainData mainMapData, MapData_CheckPointData checkPointMapData, RoadTypeData roadData, ref float prevWidth, ref float prevHeight, Transform parent, int day, int pillarValue)
    {
        var i = pillarValue;
        PlaceRoads(roadData, ref prevWidth, ref prevHeight, parent, day, i);
        var rest = Place(parent, mainMapData.sub_name, 0, prevHeight, "rest");
        SetRestProp(rest, PropCode(Variant(day + i + 1, REST_VARIANTS), mainMapData.attribute));
        var main = Place(parent, mainMapData.name, 0, mainMapData.sub_height, "main");
        SetEasyProp(main, PropCode(Variant(day + 2 * i, EASY_VARIANTS), mainMapData.attribute), false);
        PlaceCheckPoint(parent, checkPointMapData, 0, mainMapData.height);
        prevWidth = checkPointMapData.width * checkPointMapData.dir_x;
        prevHeight = checkPointMapData.height;
    }

    /// <summary>
    /// Starts like the normal pillar, then adds main, rest and sub sections and a second checkpoint
    /// from the same record, so one hard pillar adds two checkpoints to the count.
    /// </summary>
    public void CombineHardMap(MapData_MainData mainMapData, MapData_CheckPointData checkPointMapData, RoadTypeData roadData, ref float prevWidth, ref float prevHeight, Transform parent, int day, int pillarValue)
    {
        var i = pillarValue;
        var k = checkPointMapData;
        PlaceRoads(roadData, ref prevWidth, ref prevHeight, parent, day, i);
        var rest = Place(parent, mainMapData.sub_name, 0, prevHeight, "rest");
        SetRestProp(rest, PropCode(Variant(day + i + 1, REST_VARIANTS), mainMapData.attribute));
        var main = Place(parent, mainMapData.name, 0, mainMapData.sub_height, "main");
        SetEasyProp(main, PropCode(Variant(day + 2 * i, EASY_VARIANTS), mainMapData.attribute), false);
        PlaceCheckPoint(parent, k, 0, mainMapData.height);

        main = Place(parent, mainMapData.name, k.width * k.dir_x, k.height, "main");
        SetMainProp(main, PropCode(Variant(day + 2 * i, MAIN_VARIANTS), mainMapData.attribute), false);
        rest = Place(parent, mainMapData.sub_name, 0, mainMapData.height, "rest");
        SetRestProp(rest, PropCode(Variant(day + i + 2, REST_VARIANTS), mainMapData.attribute));
        var sub = Place(parent, mainMapData.sub_name, 0, mainMapData.sub_height, "sub");
        // The sub section reuses the rest template but carries a Sub prop set. Its selector grows
        // by 2 + day % 7 per pillar: day 20 with i = 5 gives 20 + 10 + 30 = 60, wrapped by 31 to
        // 29.
        SetSubMainProp(sub, PropCode(Variant(day + 2 * i + i * (day % 7), SUB_VARIANTS), mainMapData.attribute));
        PlaceCheckPoint(parent, k, 0, mainMapData.sub_height);
        prevWidth = k.width * k.dir_x;
        prevHeight = k.height;
    }

    /// <summary>
    /// The road pieces of a normal or hard pillar. The prop selector advances by day mod 7 after
    /// every slot, also after an empty one.
    /// </summary>
    private void PlaceRoads(RoadTypeData roadData, ref float prevWidth, ref float prevHeight, Transform parent, int day, int pillarValue)
    {
        // Day 17 in pillar 2 starts at 21 and moves by 3, giving 21, 24, 27 for slots 0, 1, 2. On
        // days 7, 14, 21 and 28 the step is 0 and the slots share one value.
        var s = day + 2 * pillarValue;
        for (var e = 0; e < roadData.roadData.Length; e++)
        {
            var entry = roadData.roadData[e];
            if (entry.code != 0)
            {
                var road = DataTable.m_mapData_road_Table.Get(entry.code) ?? throw Missing("road piece", entry.code, "map_data_road");
                // Slot 0 adds the previous width once more, on top of the part scaled by dir_x: a
                // width of 10 with dir_x 1 gives 20. In later slots only the scaled part counts.
                var dx = prevWidth * entry.dir_x + (e == 0 ? prevWidth : 0f);
                var obj = Place(parent, road.name, dx, prevHeight * entry.dir_y, "road");
                prevWidth = road.width;
                prevHeight = road.height;
                var list = DataTable.m_roadProp_DataTable.Get(ROAD_PROP_BASE + road.directionType);
                if (list == null || list.Count == 0) throw Missing("road prop list", ROAD_PROP_BASE + road.directionType, "road_prop_data");
                // Zero-based, unlike Variant: with 4 entries, s = 21 picks index 1. The check
                // above must stay ahead of this line, as a count of 0 would make the remainder
                // throw.
                var pick = list[s % list.Count];
                var folder = StringUTIL.Format(ROAD_FOLDER, pick.type);
                HangProps<PropsCombine_Info>(obj, folder, pick.name, 1, false, "Road", pick.code);
            }
            s += day % 7;
        }
    }

    /// <summary>
    /// Looks at the first character only, so "庚子" gives IRON from 庚 and ignores 子. Null, empty or
    /// unlisted input gives NONE instead of an exception.
    /// </summary>
    public static E_MAP_ATTRIBUTE GetGanJiAttribute(string ganji)
    {
        if (string.IsNullOrEmpty(ganji)) return E_MAP_ATTRIBUTE.NONE;
        return ganji[0] switch
        {
            '甲' or '乙' or '寅' or '卯' => E_MAP_ATTRIBUTE.TREE,
            '丙' or '丁' or '巳' or '午' => E_MAP_ATTRIBUTE.FIRE,
            '戊' or '己' or '丑' or '辰' or '未' or '戌' => E_MAP_ATTRIBUTE.GROUND,
            '庚' or '辛' or '申' or '酉' => E_MAP_ATTRIBUTE.IRON,
            '壬' or '癸' or '子' or '亥' => E_MAP_ATTRIBUTE.WATER,
            _ => E_MAP_ATTRIBUTE.NONE,
        };
    }

    /// <summary>
    /// Gives one code per character, in order and with repeats kept: stems take 1 to 10 and
    /// branches 11 to 22, so "甲子" becomes CODE_BASE + 1 and CODE_BASE + 11. An unlisted character
    /// becomes CODE_BASE itself.
    /// </summary>
    public static List<int> GetMainMapIndexList(string ganji)
    {
        var list = new List<int>(ganji.Length);
        foreach (var c in ganji)
        {
            var stem = Stems.IndexOf(c);
            var branch = Branches.IndexOf(c);
            var n = stem >= 0 ? stem + 1 : branch >= 0 ? branch + 11 : 0;
            list.Add(MapData_MainData.CODE_BASE + n);
        }
        return list;
    }

    /// <summary>x taken modulo m with 0 replaced by m: variants run from 1 to m.</summary>
    public static int Variant(int x, int m)
    {
        // Variant(12, 5) is 2 and Variant(10, 5) is 5. x must not be negative, since % keeps the
        // sign; the callers here start from a day of the month, which is at least 1.
        var v = x % m;
        return v == 0 ? m : v;
    }

    /// <summary>
    /// The prop families are addressed here with the Fool base and step, so their tables must
    /// number rows the same way. The step has to be at least 34, the largest variant, or the codes
    /// of two attributes would overlap.
    /// </summary>
    public static int PropCode(int variant, int attribute) => FoolPropData.CODE_BASE + variant + attribute * FoolPropData.ATTRIBUTE_STEP;

    /// <summary>
    /// The table-based Set methods share one pattern: the code selects a row, and folder, template
    /// name and attribute come from that row, not from the section. A missing row throws, which
    /// ends the build.
    /// </summary>
    public void SetFoolProp(GameObject mainMapOBJ, int propCode, bool isBoss)
    {
        var r = DataTable.m_foolProp_DataTable.Get(propCode) ?? throw Missing("Fool prop set", propCode, "fool_prop_data");
        HangProps<PropsCombine_Info>(mainMapOBJ, StringUTIL.Format(FoolPropData.FOLDER, r.attribute), r.name, r.attribute, isBoss, "Fool", propCode);
    }

    public void SetSimpleProp(GameObject mainMapOBJ, int propCode, bool isBoss)
    {
        var r = DataTable.m_simpleProp_DataTable.Get(propCode) ?? throw Missing("Simple prop set", propCode, "simple_prop_data");
        HangProps<PropsCombine_Info>(mainMapOBJ, StringUTIL.Format(SimplePropData.FOLDER, r.attribute), r.name, r.attribute, isBoss, "Simple", propCode);
    }

    public void SetEasyProp(GameObject mainMapOBJ, int propCode, bool isBoss)
    {
        var r = DataTable.m_easyProp_DataTable.Get(propCode) ?? throw Missing("Easy prop set", propCode, "easy_prop_data");
        HangProps<PropsCombine_Info>(mainMapOBJ, StringUTIL.Format(EasyPropData.FOLDER, r.attribute), r.name, r.attribute, isBoss, "Easy", propCode);
    }

    public void SetMainProp(GameObject mainMapOBJ, int propCode, bool isBoss)
    {
        var r = DataTable.m_mainProp_DataTable.Get(propCode) ?? throw Missing("Main prop set", propCode, "main_prop_data");
        HangProps<PropsCombine_Info>(mainMapOBJ, StringUTIL.Format(MainPropData.FOLDER, r.attribute), r.name, r.attribute, isBoss, "Main", propCode);
    }

    public void SetRestProp(GameObject subMainMapOBJ, int propCode)
    {
        var r = DataTable.m_restProp_DataTable.Get(propCode) ?? throw Missing("Rest prop set", propCode, "rest_prop_data");
        HangProps<PropsCombine_Info>(subMainMapOBJ, StringUTIL.Format(RestPropData.FOLDER, r.attribute), r.name, r.attribute, false, "Rest", propCode);
    }

    public void SetSubMainProp(GameObject subMainMapOBJ, int propCode)
    {
        var r = DataTable.m_subProp_DataTable.Get(propCode) ?? throw Missing("Sub prop set", propCode, "sub_prop_data");
        HangProps<PropsCombine_Info>(subMainMapOBJ, StringUTIL.Format(SubPropData.FOLDER, r.attribute), r.name, r.attribute, false, "Sub", propCode);
    }

    public void SetTutorialProp(GameObject mainMapOBJ, int attribute, string tutorialPropName) =>
        HangProps<PropsCombine_Info_Tutorial>(mainMapOBJ, TUTORIAL_FOLDER, tutorialPropName, attribute, false, "Tutorial", 0);

    /// <summary>
    /// Instantiates the template under the section's transform and calls Init on the newly added
    /// component with the attribute and boss flag. What was hung is then noted in the section's
    /// MapSectionInfo; a section without an entry there still gets its props.
    /// </summary>
    private void HangProps<T>(GameObject section, string folder, string name, int attribute, bool isBoss, string family, int code) where T : PropsCombine_Info, new()
    {
        var template = FileLoader.LoadPrefab(folder, name) ?? throw new MapBuildException($"prop set template \"{folder}/{name}\" ({family} {code}) is missing");
        var props = GameObject.Instantiate(template, section.Transform);
        var group = props.AddComponent<T>();
        group.Init(attribute, isBoss);
        var info = InfoOf(section);
        if (info == null) return;
        info.PropFamily = family;
        info.PropCode = code;
        info.PropName = name;
        info.PropFolder = folder;
    }

    /// <summary>
    /// Relies on m_mapList and m_sectionInfo having matching indexes. The search runs backwards
    /// because the generators hang props on the section just placed, so it ends at the first step.
    /// </summary>
    private MapSectionInfo? InfoOf(GameObject section)
    {
        for (var i = m_sectionInfo.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(m_mapList[i], section)) return m_sectionInfo[i];
        }
        return null;
    }

    private void PlaceStart(Transform parent, MapData_StartData start)
    {
        var obj = Place(parent, start.name, 0, 0, "start");
        var info = obj.AddComponent<MapInfo_Start>();
        info.Init(0, E_MAP_TYPE.START);
        // The start takes entry 0 of m_checkPointList without being a MapInfo_CheckPoint, which
        // makes the real checkpoints begin at entry 1.
        m_checkPointList.Add(0);
        var db = InGameDB.GetInstance();
        if (db != null) db.CurCheckPointTrans = info.StartTrans;
    }

    private void PlaceCheckPoint(Transform parent, MapData_CheckPointData record, float dx, float dy)
    {
        // Read before Place, which appends: the count at this moment is the index the new section
        // will get.
        var index = m_mapList.Count;
        m_checkPointList.Add(index);
        var obj = Place(parent, record.name, dx, dy, "checkpoint");
        obj.AddComponent<MapInfo_CheckPoint>().Init(index, E_MAP_TYPE.CHECKPOINT_FREE);
    }

    private void PlaceFinish(Transform parent, MapData_BossData boss)
    {
        var obj = Place(parent, boss.sub_name, 0, boss.height, "finish");
        obj.AddComponent<MapInfo_Finish>().Init(m_mapList.Count - 1, E_MAP_TYPE.FINISH);
        NumberCheckPoints();
    }

    /// <summary>The first checkpoint carries the highest number, the last the number 1.</summary>
    private void NumberCheckPoints()
    {
        // n counts the start too, so three checkpoints give n = 4 and the numbers 3, 2, 1 for k =
        // 1, 2, 3. The number falls towards the finish while the index k rises.
        var n = m_checkPointList.Count;
        for (var k = 1; k < n; k++)
        {
            var mapIndex = m_checkPointList[k];
            m_mapList[mapIndex].GetComponent<MapInfo_CheckPoint>()?.SetCheckPointFlag(n - k, k);
            m_sectionInfo[mapIndex].CheckPointNumber = n - k;
        }
    }

    /// <summary>A new section at the last section's position plus (dx, dy); the first one at the origin.</summary>
    private GameObject Place(Transform parent, string templateName, float dx, float dy, string kind)
    {
        var template = FileLoader.LoadPrefab(TILEMAP_FOLDER, templateName) ?? throw new MapBuildException($"section template \"{TILEMAP_FOLDER}/{templateName}\" ({kind}) is missing");
        var position = Vector3.Zero;
        if (m_mapList.Count > 0)
        {
            var last = m_mapList[^1].Transform.Position;
            position = new Vector3(last.X + dx, last.Y + dy, 0f);
        }
        var obj = GameObject.Instantiate(template, position, Quaternion.Identity, parent);
        // MapIndex is the count before the append below, so it equals the section's position in
        // m_mapList. The two Add calls must stay paired.
        m_sectionInfo.Add(new MapSectionInfo { MapIndex = m_mapList.Count, Kind = kind, Template = templateName, Position = new Vector2(position.X, position.Y) });
        m_mapList.Add(obj);
        return obj;
    }

    /// <summary>
    /// Clearing drops the references but does not destroy the sections of an earlier build. After a
    /// missing record or template the sections placed so far remain in the lists, so a caller has
    /// to look at m_buildError before using the course; exceptions of other types pass through.
    /// </summary>
    private void Build(Action build)
    {
        m_mapList.Clear();
        m_checkPointList.Clear();
        m_sectionInfo.Clear();
        m_buildError = null;
        try
        {
            build();
        }
        catch (MapBuildException e)
        {
            m_buildError = e.Message;
            Log.Warn("course", e.Message);
        }
    }

    private static MapData_StartData StartRecord(int attribute) =>
        DataTable.m_mapData_start_Table.Get(MapData_StartData.CODE_BASE + attribute) ?? throw Missing("start section", MapData_StartData.CODE_BASE + attribute, "map_data_start");

    private static MapData_BossData BossRecord(int attribute) =>
        DataTable.m_mapData_boss_Table.Get(MapData_BossData.CODE_BASE + attribute) ?? throw Missing("boss section", MapData_BossData.CODE_BASE + attribute, "map_data_boss");

    private static MapData_CheckPointData CheckPointRecord(int code) =>
        DataTable.m_mapData_checkPoint_Table.Get(code) ?? throw Missing("checkpoint section", code, "map_data_checkpoint");

    private static MapData_MainData MainRecord(int code) =>
        DataTable.m_mapData_main_Table.Get(code) ?? throw Missing("main section", code, "map_data_main");

    private static RoadTypeData RoadTypeRecord(int code) =>
        DataTable.m_roadType_DataTable.Get(code) ?? throw Missing("road layout", code, "road_type_data");

    /// <summary>
    /// Returns the exception instead of throwing it, so that the lookups can use it in a "?? throw"
    /// expression.
    /// </summary>
    private static MapBuildException Missing(string what, int code, string table) =>
        new(StringUTIL.Format("{0} {1} has no record in \"{2}\"", what, code, table));
}
