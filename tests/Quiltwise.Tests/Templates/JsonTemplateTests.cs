/*
 * Checks templates parsed from JSON text against a registry of Probe, Gauge and PivotTransform.
 * Parse must reject faults in the structure, such as bad syntax, unknown types or misspelt object
 * keys, while the fields of components and transforms are checked when Template.Instantiate builds
 * the tree. Probe records what it saw in Awake and in which order probes woke, which lets the
 * tests show that values were set first. Most of the success cases share the Tree text, so
 * changing it affects several tests.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Templates;

public class JsonTemplateTests
{
    /// <summary>
    /// Children are named after their index, and child "0" has a child also named "0". Child "1" is
    /// inactive and its probe disabled, and child "2" replaces the transform type. Values left out,
    /// such as the tag of child "1" or the root probe's offset, stand for defaults.
    /// </summary>
    private const string Tree = """
        {
          "name": "set",
          "tag": "Markers",
          "transform": { "position": [1, 2, 3], "rotation": [0, 0, 90], "scale": [2, 2, 2] },
          "components": [
            { "type": "Probe", "count": 1, "label": "root", "pace": "Fast", "weight": 0.25 },
            { "type": "Gauge", "flag": true, "level": 0.125, "size": [3, 4], "tint": [0.1, 0.2, 0.3, 0.4], "area": [1, 2, 30, 40] }
          ],
          "children": [
            {
              "name": "0",
              "transform": { "position": [0.5, 0, -1] },
              "components": [{ "type": "Probe", "count": 2, "offset": [0, -1, 0.5] }],
              "children": [{ "name": "0", "tag": "Marker", "components": [{ "type": "Probe", "count": 3 }] }]
            },
            { "name": "1", "active": false, "components": [{ "type": "Probe", "count": 4, "enabled": false }] },
            { "name": "2", "transform": { "type": "PivotTransform", "pivot": [0, 1], "scale": [0.5, 0.5, 0.5] } }
          ]
        }
        """;

    private readonly World world = new();
    /// <summary>
    /// Names default to the type's own name, which is what "type" in the texts refers to.
    /// </summary>
    private readonly ComponentRegistry registry = new ComponentRegistry().Register<Probe>().Register<Gauge>().Register<PivotTransform>();

    [Fact]
    public void Instantiate_builds_the_stored_hierarchy_with_every_field_set_before_any_awake()
    {
        var root = Template.Instantiate(JsonTemplate.Parse(Tree, registry));

        Assert.Equal(("set", "Markers", true), (root.Name, root.Tag, root.ActiveSelf));
        Assert.Null(root.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.Position);
        Assert.Equal(new Vector3(0, 0, 90), root.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 2, 2), root.Transform.LocalScale);
        Assert.Equal(["0", "1", "2"], root.Transform.Children.Select(c => c.Name));
        var group = root.Transform.GetChild(0);
        Assert.Equal(new Vector3(0.5f, 0, -1), group.LocalPosition);
        Assert.Equal("Marker", group.GetChild(0).GameObject.Tag);

        // Awake ran in creation order, once the whole tree stood, and saw the stored values.
        Assert.Equal(["set", "0", "0"], Probe.Awakened);
        // The placement and children=3 show that the transform was set and the children attached
        // before the root's Awake.
        Assert.Equal("count=1 label=root offset=<0, 0, 0> pace=Fast weight=0.25 at=<1, 2, 3> children=3", root.GetComponent<Probe>()!.SeenInAwake);
        Assert.StartsWith("count=2 label= offset=<0, -1, 0.5> ", group.GetComponent<Probe>()!.SeenInAwake);
        Assert.StartsWith("count=3 ", group.GetChild(0).GetComponent<Probe>()!.SeenInAwake);
        // The field is marked JsonIgnore and absent from the text, so it keeps the 7 from its
        // initializer.
        Assert.Equal(7, root.GetComponent<Probe>()!.scratch);

        var gauge = root.GetComponent<Gauge>()!;
        Assert.Equal((true, 0.125, new Vector2(3, 4), new Vector4(0.1f, 0.2f, 0.3f, 0.4f), new Rect(1, 2, 30, 40)),
            (gauge.flag, gauge.level, gauge.size, gauge.tint, gauge.area));

        // The inactive child holds its fields but wakes only when it is activated.
        var sleeper = root.Transform.GetChild(1).GameObject;
        var sleeping = sleeper.GetComponent<Probe>()!;
        Assert.False(sleeper.ActiveSelf);
        Assert.Null(sleeping.SeenInAwake);
        Assert.False(sleeping.Enabled);
        // The probe is still disabled at this point, so activating its object is enough to run
        // Awake.
        sleeper.SetActive(true);
        Assert.StartsWith("count=4 ", sleeping.SeenInAwake);

        var pivoted = Assert.IsType<PivotTransform>(root.Transform.GetChild(2));
        Assert.Equal((new Vector2(0, 1), new Vector3(0.5f)), (pivoted.pivot, pivoted.LocalScale));
    }

    [Fact]
    public void Under_a_parent_the_root_becomes_its_last_child_and_the_stored_placement_is_local()
    {
        var parent = new GameObject("square");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        new GameObject("existing").Transform.SetParent(parent.Transform);

        var root = Template.Instantiate(JsonTemplate.Parse(Tree, registry), parent.Transform);

        Assert.Same(parent.Transform, root.Transform.Parent);
        // The existing child holds index 0, so the new root gets 1.
        Assert.Equal(1, root.Transform.GetSiblingIndex());
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        // The parent stands at x = 10 and the stored local x is 1, which gives 11 in the world.
        Assert.Equal(new Vector3(11, 2, 3), root.Transform.Position);
    }

    [Fact]
    public void Every_instantiation_builds_a_fresh_tree_that_later_changes_do_not_reach()
    {
        var template = JsonTemplate.Parse(Tree, registry);
        var first = Template.Instantiate(template);
        // The changes below touch a component field, a vector, the placement, a name and the
        // hierarchy; a template that handed out shared state would pass one of them on to the
        // second tree.
        first.GetComponent<Probe>()!.count = 99;
        first.GetComponent<Gauge>()!.size = Vector2.Zero;
        first.Transform.LocalPosition = Vector3.Zero;
        first.Transform.GetChild(0).GameObject.Name = "renamed";
        GameObject.DestroyImmediate(first.Transform.GetChild(1).GameObject);

        var second = Template.Instantiate(template);

        Assert.NotSame(first, second);
        Assert.Equal(1, second.GetComponent<Probe>()!.count);
        Assert.Equal(new Vector2(3, 4), second.GetComponent<Gauge>()!.size);
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.LocalPosition);
        Assert.Equal(["0", "1", "2"], second.Transform.Children.Select(c => c.Name));
        // Inactive objects are included so that the probe of child "1" in the second tree is
        // compared as well.
        Assert.Empty(first.GetComponentsInChildren<Probe>(includeInactive: true).Intersect(second.GetComponentsInChildren<Probe>(includeInactive: true)));
    }

    /// <summary>
    /// These faults must surface in Parse, without an instantiation. Nested objects are named by
    /// their path, so a component without a type in child b of a gives 'a/b'. The last row stops in
    /// the middle of the object to provoke a syntax error.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "a", "components": [{ "type": "Wobble" }] }""", "\"Wobble\"")]
    [InlineData("""{ "name": "a", "childern": [] }""", "\"childern\"")]
    [InlineData("""{ "tag": "a" }""", "\"name\"")]
    [InlineData("""{ "name": "a", "children": [{ "name": "b", "components": [{ "count": 1 }] }] }""", "'a/b'", "\"type\"")]
    [InlineData("""{ "name": "a", "transform": { "type": "Gauge" } }""", "Gauge is not a transform")]
    [InlineData("""{ "name": "a", "components": [{ "type": "PivotTransform" }] }""", "PivotTransform is a transform")]
    [InlineData("""{ "name": "a", "active": "no" }""", "\"active\"")]
    [InlineData("""{ "name": "a", """, "not valid JSON")]
    public void A_malformed_template_fails_when_parsed_with_a_message_naming_the_fault(string json, params string[] expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => JsonTemplate.Parse(json, registry));
        foreach (string part in expected)
        {
            Assert.Contains(part, error.Message);
        }
    }

    /// <summary>
    /// These texts are well formed and name known types, so Parse accepts them and the fault
    /// appears when the fields are read. Two rows name members that exist but are not stored:
    /// scratch is marked JsonIgnore, and history is a list, which is not a stored kind. For an enum
    /// the message lists the accepted names.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Probe", "cuont": 1 }""", "Probe", "unknown field \"cuont\"")]
    [InlineData("""{ "type": "Probe", "count": "three" }""", "\"count\"", "32-bit integer", "\"three\"")]
    [InlineData("""{ "type": "Probe", "count": 1.5 }""", "\"count\"", "32-bit integer")]
    [InlineData("""{ "type": "Probe", "offset": [1, 2] }""", "\"offset\"", "3 numbers")]
    [InlineData("""{ "type": "Probe", "pace": "Medium" }""", "\"pace\"", "Slow, Fast")]
    [InlineData("""{ "type": "Probe", "scratch": 1 }""", "\"scratch\"")]
    [InlineData("""{ "type": "Probe", "count": 1, "count": 2 }""", "\"count\" is given twice")]
    [InlineData("""{ "type": "Gauge", "history": [1] }""", "Gauge", "\"history\"")]
    public void A_bad_field_fails_the_instantiation_naming_object_component_and_field_and_leaves_nothing_behind(string component, params string[] expected)
    {
        // With two dollar signs, single braces are plain JSON and the doubled ones insert the
        // component. The healthy Probe on the root comes before the bad one in child b, so part of
        // the tree may already exist when the failure occurs.
        string json = $$"""{ "name": "a", "components": [{ "type": "Probe" }], "children": [{ "name": "b", "components": [{{component}}] }] }""";
        var template = JsonTemplate.Parse(json, registry);

        var error = Assert.Throws<InvalidDataException>(() => Template.Instantiate(template));

        Assert.Contains("object 'a/b'", error.Message);
        foreach (string part in expected)
        {
            Assert.Contains(part, error.Message);
        }

        // The root a must be gone again, and its valid probe must not have woken: a failed
        // instantiation may not leave half a tree running.
        Assert.Empty(world.RootObjects);
        Assert.Empty(Probe.Awakened);
    }

    [Fact]
    public void A_bad_placement_names_the_transform_field()
    {
        // Parse accepts the misspelt key because transform fields, like component fields, are read
        // during instantiation.
        var template = JsonTemplate.Parse("""{ "name": "a", "transform": { "positon": [1, 2, 3] } }""", registry);

        var error = Assert.Throws<InvalidDataException>(() => Template.Instantiate(template));

        Assert.Contains("object 'a', transform", error.Message);
        Assert.Contains("\"positon\"", error.Message);
    }
}
