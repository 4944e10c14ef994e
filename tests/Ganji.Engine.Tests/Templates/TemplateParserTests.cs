/*
 * Checks that indented text templates become trees of game objects with components, tilemaps and
 * references between them. Single texts go straight to TemplateParser.Parse, while templates that
 * use one another are written to a temporary folder and loaded through ResourceStore. The nested
 * Kind, Step and Mover types are the targets the texts name. ResourceStore.Root is shared state,
 * so the tests that redirect it put it back in a finally block.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests.Templates;

public sealed class TemplateParserTests : WorldTest
{
    public enum Kind
    {
        None,
        Start,
        Finish,
    }

    [Serializable]
    public sealed class Step
    {
        public float x;
        public float y;
        public GameObject? target;
    }

    /// <summary>
    /// Templates set these fields by name, so renaming one breaks the texts below with a "no field"
    /// error. Between them they cover the kinds of value a template can hold: numbers, enum, mask,
    /// text, colour, vectors, references, lists and nested objects.
    /// </summary>
    public sealed class Mover : Component
    {
        public float m_speed;
        public Kind m_kind;
        public int m_mask;
        public string m_label = "";
        public Color m_tint;
        public Vector3 m_offset;
        public Vector4 m_border;
        public GameObject? m_target;
        public Transform? m_pivot;
        public Mover? m_partner;
        public List<GameObject> m_points = new();
        public Step m_first = new();
        public Step[] m_steps = [];
    }

    /// <summary>
    /// Each level is indented by two spaces. A path after @ starts at the template's root and may
    /// name an object declared further down, so references can be resolved only once the tree
    /// exists. A :Mover suffix picks a component on the object found.
    /// </summary>
    private const string Section = """
        // a section with a mover that walks between two points
        object Section
          layer Ground
          position 0 16 0
          component Mover
            m_speed = 2.5
            m_kind = Finish
            m_mask = layers(Ground, Platform)
            m_label = "Coin \"x\" 1"
            m_tint = #FF800080
            m_offset = 1 2
            m_target = @Group_1/Point_A
            m_pivot = @Group_1
            m_partner = @Group_1/Point_B:Mover
            m_points = [@Group_1/Point_A, @Group_1/Point_B]
            m_first:
              x = 1
              y = 2
            m_steps:
              - x = 1, y = 2, target = @Group_1/Point_A
              - x = 3, y = 4
          object Group_1
            active false
            object Point_A
              position 3 0
              rotation 90
            object Point_B
              component Mover
                m_speed = 1
          tilemap cell=1 origin=-2 0
            legend
              # = Ground collider=solid
              - = Platform collider=oneway
              ^ = Damage collider=trigger
            rows
              |#..-|
              |#^^#|
        """;

    [Fact]
    public void A_template_builds_its_tree_fields_references_and_tile_layers()
    {
        var root = TemplateParser.Parse("Section.prefab", Section);
        var mover = root.GetComponent<Mover>()!;
        var a = root.Transform.Find("Group_1/Point_A")!;
        var b = root.Transform.Find("Group_1/Point_B")!;

        Assert.True(root.IsAsset);
        Assert.Equal(Layers.NameToLayer("Ground"), root.Layer);
        Assert.Equal(new Vector3(0, 16, 0), root.Transform.LocalPosition);
        Assert.Equal(2.5f, mover.m_speed);
        Assert.Equal(Kind.Finish, mover.m_kind);
        // layers(...) combines the named layers into one bit mask, unlike the layer line, which
        // sets a single index.
        Assert.Equal(Layers.GetMask("Ground", "Platform"), mover.m_mask);
        Assert.Equal("Coin \"x\" 1", mover.m_label);
        Assert.Equal(Color.FromBytes(255, 128, 0, 128), mover.m_tint);
        // A three-part vector given two numbers gets 0 for z.
        Assert.Equal(new Vector3(1, 2, 0), mover.m_offset);
        Assert.Same(a.GameObject, mover.m_target);
        Assert.Same(a.Parent, mover.m_pivot);
        Assert.Same(b.GameObject.GetComponent<Mover>(), mover.m_partner);
        Assert.Equal([a.GameObject, b.GameObject], mover.m_points);
        Assert.Equal((1f, 2f), (mover.m_first.x, mover.m_first.y));
        Assert.Equal(2, mover.m_steps.Length);
        Assert.Same(a.GameObject, mover.m_steps[0].target);
        Assert.Equal(4f, mover.m_steps[1].y);
        Assert.False(a.Parent!.GameObject.ActiveSelf);
        Assert.Equal(90f, a.LocalEulerZ, 3);

        // The tilemap becomes one child per pair of layer and collider, named after both, and the
        // ground map keeps the full 4 by 2 size.
        var ground = root.Transform.Find("Tiles_Ground_solid")!.GameObject.GetComponent<Tilemap>()!;
        var damage = root.Transform.Find("Tiles_Damage_trigger")!.GameObject.GetComponent<Tilemap>()!;
        Assert.Equal((4, 2), (ground.Width, ground.Height));
        // Rows are written from the top down but y counts upwards, so the second row, #^^#, is y
        // 0.
        Assert.True(ground.HasTile(0, 1) && ground.HasTile(0, 0) && ground.HasTile(3, 0));
        // The top right cell is a platform tile, so the ground map has nothing there.
        Assert.False(ground.HasTile(3, 1));
        Assert.True(damage.HasTile(1, 0) && damage.HasTile(2, 0));
        // The origin -2 0 is the corner of cell (0, 0); half a cell of size 1 on each axis gives
        // (-1.5, 0.5).
        Assert.Equal(new Vector2(-1.5f, 0.5f), ground.CellCenter(0, 0));
        Assert.Equal(Layers.NameToLayer("Platform"), root.Transform.Find("Tiles_Platform_oneway")!.GameObject.Layer);
    }

    [Fact]
    public void Instances_of_a_template_are_independent_scene_copies()
    {
        var template = TemplateParser.Parse("Section.prefab", Section);
        var one = GameObject.Instantiate(template, null);
        var two = GameObject.Instantiate(template, null);
        var m1 = one.GetComponent<Mover>()!;

        Assert.False(one.IsAsset);
        // References inside the template must point into the copy, including those nested in
        // m_steps; otherwise an instance would act on the template's objects.
        Assert.Same(one.Transform.Find("Group_1/Point_A")!.GameObject, m1.m_target);
        Assert.Same(one.Transform.Find("Group_1/Point_A")!.GameObject, m1.m_steps[0].target);
        Assert.NotSame(m1.m_target, two.GetComponent<Mover>()!.m_target);
        m1.m_speed = 9;
        Assert.Equal(2.5f, template.GetComponent<Mover>()!.m_speed);
        var map = one.Transform.Find("Tiles_Ground_solid")!.GameObject.GetComponent<Tilemap>()!;
        // Cell (1, 1) is empty in the template and must stay so, which shows that the copy has
        // tile data of its own.
        map.Set(1, 1, 0);
        Assert.False(template.Transform.Find("Tiles_Ground_solid")!.GameObject.GetComponent<Tilemap>()!.HasTile(1, 1));
    }

    [Fact]
    public void A_four_number_value_reads_as_a_vector4()
    {
        var root = TemplateParser.Parse("Border.prefab", "object A\n  component Mover\n    m_border = 4 5 4.5 6\n");
        Assert.Equal(new Vector4(4, 5, 4.5f, 6), root.GetComponent<Mover>()!.m_border);
    }

    [Theory]
    [InlineData("object A\n  component Nope\n", 2, "unknown component")]
    [InlineData("object A\n  component Mover\n    m_speed = fast\n", 3, "not a number")]
    [InlineData("object A\n  component Mover\n    m_nothing = 1\n", 3, "no field \"m_nothing\"")]
    [InlineData("object A\n  component Mover\n    m_target = @Missing\n", 3, "no object at \"@Missing\"")]
    [InlineData("object A\n  component Mover\n    m_kind = Middle\n", 3, "not one of")]
    [InlineData("object A\n  layer Lava\n", 2, "unknown layer")]
    [InlineData("object A\n   position 1 2\n", 2, "two spaces")]
    [InlineData("object A\n  tilemap\n    legend\n      # = Ground\n    rows\n      |##|\n      |#|\n", 7, "first row is 2")]
    [InlineData("object A\n  tilemap\n    rows\n      |#x|\n", 4, "not in the legend")]
    [InlineData("object A\nobject B\n", 2, "only one root")]
    [InlineData("", 1, "empty template")]
    [InlineData("object A\n  component Mover\n    m_border = 4 5 4\n", 3, "expected 4 numbers")]
    public void Broken_templates_name_file_and_line(string text, int line, string message)
    {
        var e = Assert.Throws<TemplateFormatException>(() => TemplateParser.Parse("Broken.prefab", text));
        Assert.Equal(line, e.Line);
        Assert.Contains("Broken.prefab:" + line, e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Use_copies_another_template_and_a_broken_file_loads_as_null()
    {
        var dir = Directory.CreateTempSubdirectory("ganji-tpl").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Props"));
            File.WriteAllText(Path.Combine(dir, "Props", "Coin.prefab"), "object Coin\n  component Mover\n    m_speed = 3\n");
            File.WriteAllText(Path.Combine(dir, "Props", "Bad.prefab"), "object Bad\n  component Nope\n");
            // Paths in use start at ResourceStore.Root and leave out the extension. Without as,
            // the copy keeps the name of the used template's root, here Coin.
            File.WriteAllText(Path.Combine(dir, "Set.prefab"), "object Set\n  use Props/Coin as Coin_1\n    position 2 0\n  use Props/Coin\n");
            ResourceStore.Root = dir;

            var set = ResourceStore.Load<GameObject>("Set")!;
            Assert.Equal(["Coin_1", "Coin"], set.Transform.Children.Select(c => c.Name));
            Assert.Equal(new Vector3(2, 0, 0), set.Transform.Find("Coin_1")!.LocalPosition);
            Assert.Equal(3f, set.Transform.Find("Coin")!.GameObject.GetComponent<Mover>()!.m_speed);

            // Unlike Parse, loading through the store does not throw on a broken template: it
            // returns null and logs the file and line.
            Assert.Null(ResourceStore.Load("Props/Bad"));
            Assert.Contains(LogLines, l => l.Contains("Bad.prefab:2") && l.Contains("unknown component"));
        }
        finally
        {
            // Root goes back to the content folder beside the test binaries before the temporary
            // one is deleted, so later loads do not look in a missing folder.
            ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_use_adjusts_the_copys_own_children_and_components_by_name_and_adds_new_ones()
    {
        var dir = Directory.CreateTempSubdirectory("ganji-tpl").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "Props"));
            File.WriteAllText(Path.Combine(dir, "Props", "Lift.prefab"),
                "object Lift\n  component Mover\n    m_speed = 3\n    m_label = lift\n    m_target = @End\n  object End\n    position 0 4\n");
            // Lines below a use apply to the copy: a component or object that already exists there
            // is adjusted, and one that does not, such as Extra, is added.
            File.WriteAllText(Path.Combine(dir, "Set.prefab"), """
                object Set
                  use Props/Lift as Lift_1
                    component Mover
                      m_speed = 5
                    object End
                      position 2 6
                    object Extra
                  use Props/Lift as Lift_2
                    component Mover
                      m_target = @Lift_1/End
                """);
            ResourceStore.Root = dir;

            var set = ResourceStore.Load<GameObject>("Set")!;
            var lift1 = set.Transform.Find("Lift_1")!;
            var mover1 = lift1.GameObject.GetComponent<Mover>()!;
            Assert.Single(lift1.GameObject.GetComponents<Mover>());
            // Speed is overridden to 5, while the label, which Set does not mention, keeps the
            // value from Lift.
            Assert.Equal((5f, "lift"), (mover1.m_speed, mover1.m_label));
            Assert.Equal(["End", "Extra"], lift1.Children.Select(c => c.Name));
            Assert.Equal(new Vector3(2, 6, 0), lift1.Find("End")!.LocalPosition);
            Assert.Same(lift1.Find("End")!.GameObject, mover1.m_target);
            var mover2 = set.Transform.Find("Lift_2")!.GameObject.GetComponent<Mover>()!;
            Assert.Equal(3f, mover2.m_speed);
            Assert.Same(lift1.Find("End")!.GameObject, mover2.m_target);
            // Moving End in Lift_1 leaves the End of Lift_2 at the position from Lift, so the
            // copies share no objects.
            Assert.Equal(new Vector3(0, 4, 0), set.Transform.Find("Lift_2/End")!.LocalPosition);
        }
        finally
        {
            ResourceStore.Root = Path.Combine(AppContext.BaseDirectory, "content");
            Directory.Delete(dir, true);
        }
    }
}
