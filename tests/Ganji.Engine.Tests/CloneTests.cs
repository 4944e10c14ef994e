/*
 * Checks what GameObject.Instantiate copies, shares or resets when it clones a template. The
 * templates come from CreateAsset, and their components stay asleep, while components on active
 * clones wake during Instantiate. Holder has fields of the different kinds a clone must treat
 * differently, and it counts its Awake calls. The last test does the same for controls, whose
 * listener lists must not be shared between copies.
 */
using System.Numerics;
using Ganji.Engine;

namespace Ganji.Engine.Tests;

public sealed class CloneTests : WorldTest
{
    /// <summary>
    /// A plain serializable class held by value in a component: the clone gets its own instance,
    /// with its own Steps list.
    /// </summary>
    [Serializable]
    public sealed class Wave
    {
        public float Speed;
        public List<int> Steps = new();
    }

    /// <summary>
    /// References into the template tree are redirected to the clone's counterparts, and a
    /// reference to an outside object is kept. Lists and arrays are new containers with redirected
    /// items.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Target;
        public Transform? Pivot;
        public Holder? Other;
        public GameObject? Outside;
        public List<GameObject> Points = new();
        public GameObject[] Array = [];
        public Wave Data = new();
        /// <summary>
        /// Not carried over: the clone has the empty dictionary from its own initialiser, even when
        /// the template's has entries.
        /// </summary>
        public Dictionary<string, int> RuntimeOnly = new();
        public int Number;
        public string Text = "";
        [NonSerialized] public int Scratch;
        public int AwakeCount;

        protected internal override void Awake() => AwakeCount++;
    }

    [Fact]
    public void Clone_remaps_references_inside_the_tree_and_copies_containers()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateAsset("Template");
        var a = GameObject.CreateAsset("A");
        // Builds the tree before any component refers to it, so the fields below can point at both
        // parent and child.
        a.Transform.AttachRawForTest(template.Transform);
        a.Transform.LocalPosition = new Vector3(3, 4, 0);
        var h = template.AddComponent<Holder>();
        var hb = a.AddComponent<Holder>();
        h.Target = a;
        h.Pivot = a.Transform;
        h.Other = hb;
        h.Outside = outside;
        h.Points.Add(a);
        h.Array = [template, a];
        h.Data.Speed = 2;
        h.Data.Steps.Add(7);
        h.RuntimeOnly["x"] = 1;
        h.Number = 5;
        h.Text = "hi";
        h.Scratch = 9;
        // Adding a component to an asset doesn't wake it; the same check after cloning shows that
        // Instantiate leaves the template asleep too.
        Assert.Equal(0, h.AwakeCount);

        var clone = GameObject.Instantiate(template, null);
        var ch = clone.GetComponent<Holder>()!;
        var ca = clone.Transform.Find("A")!.GameObject;

        Assert.Equal("Template", clone.Name);
        // The child found by name under the clone is the yardstick: Target, Pivot and Other must
        // all lead to it and not to the template's child.
        Assert.Same(ca, ch.Target);
        Assert.Same(ca.Transform, ch.Pivot);
        Assert.Same(ca.GetComponent<Holder>(), ch.Other);
        Assert.Same(outside, ch.Outside);
        Assert.Equal([ca], ch.Points);
        Assert.NotSame(h.Points, ch.Points);
        Assert.Equal([clone, ca], ch.Array);
        Assert.NotSame(h.Data, ch.Data);
        Assert.Equal(2, ch.Data.Speed);
        Assert.Equal([7], ch.Data.Steps);
        Assert.Empty(ch.RuntimeOnly);
        Assert.Equal(0, ch.Scratch);
        Assert.Equal(5, ch.Number);
        Assert.Equal("hi", ch.Text);
        Assert.Equal(1, ch.AwakeCount);
        // The clone's root has no parent and no offset, so the child's world position equals the
        // copied local one.
        Assert.Equal(new Vector3(3, 4, 0), ca.Transform.Position);
        Assert.Equal(0, h.AwakeCount);
    }

    [Fact]
    public void Inactive_template_child_stays_inactive_and_wakes_on_first_activation()
    {
        var template = GameObject.CreateAsset("T");
        var child = GameObject.CreateAsset("C");
        child.Transform.AttachRawForTest(template.Transform);
        child.SetActiveRawForTest(false);
        child.AddComponent<Holder>();

        var clone = GameObject.Instantiate(template, null);
        var c = clone.Transform.Find("C")!.GameObject;
        Assert.False(c.ActiveSelf);
        // The component exists in the clone but has not woken, because its object is inactive.
        // SetActive then wakes it exactly once.
        Assert.Equal(0, c.GetComponent<Holder>()!.AwakeCount);
        c.SetActive(true);
        Assert.Equal(1, c.GetComponent<Holder>()!.AwakeCount);
    }

    [Fact]
    public void Copies_of_a_control_share_no_listeners_with_their_template_or_each_other()
    {
        var template = GameObject.CreateAsset("Btn");
        template.AddComponent<Button>();
        var toggleTemplate = GameObject.CreateAsset("Toggle");
        toggleTemplate.AddComponent<Toggle>();
        var clicks = new List<string>();

        var first = GameObject.Instantiate(template).GetComponent<Button>()!;
        var second = GameObject.Instantiate(template).GetComponent<Button>()!;
        first.OnClick.AddListener(() => clicks.Add("first"));
        second.OnClick.AddListener(() => clicks.Add("second"));
        // Only the second button is invoked, so a list shared by both copies would also record
        // "first".
        second.OnClick.Invoke();
        var toggle = GameObject.Instantiate(toggleTemplate).GetComponent<Toggle>()!;
        toggle.OnValueChanged.AddListener(_ => clicks.Add("toggle"));

        Assert.Equal(["second"], clicks);
        Assert.Equal(0, template.GetComponent<Button>()!.OnClick.ListenerCount);
        // A fresh copy is made after a listener was added to an earlier one. A count above zero
        // would mean that the listener had reached the template.
        Assert.Equal(0, GameObject.Instantiate(toggleTemplate).GetComponent<Toggle>()!.OnValueChanged.ListenerCount);
    }
}
