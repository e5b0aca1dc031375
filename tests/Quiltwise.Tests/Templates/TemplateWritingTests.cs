/*
 * Checks the writing side of JsonTemplate: capturing live objects into text. BuildLiveTree makes a
 * tree with awkward values that is captured, parsed, instantiated and captured again, and both
 * texts must agree. Another test pins the exact layout of the text, including what is left out.
 * The last one checks that a component type missing from the registry stops the capture with a
 * message that locates it.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Templates;

public class TemplateWritingTests
{
    private readonly World world = new();
    private readonly ComponentRegistry registry = new ComponentRegistry().Register<Probe>().Register<Gauge>().Register<PivotTransform>();

    /// <summary>
    /// Builds a root with a probe and a gauge, an inactive child, and a child with its own
    /// transform type that has a child in turn. The values differ from the defaults, so one lost on
    /// the way would show in the copy.
    /// </summary>
    private GameObject BuildLiveTree()
    {
        // Assigned inside the callback, which Build has to run before it returns, because the root
        // is handed back right after.
        GameObject root = null!;
        world.Build(() =>
        {
            root = new GameObject("7");
            root.Tag = "Markers";
            root.Transform.LocalPosition = new Vector3(0.1f, 1f / 3f, -2.5f);
            // The label needs JSON escapes for its quotes and line break and holds a non-ASCII
            // letter. The numbers cover a tiny value, negative zero, one near the float limit, and
            // 0.7, which has no exact binary form.
            var probe = root.AddComponent<Probe>();
            (probe.count, probe.label, probe.offset, probe.pace, probe.Weight) = (-5, "é \"quoted\"\n", new Vector3(1e-7f, -0f, 3.4e38f), Pace.Fast, 0.7f);
            probe.Enabled = false;
            var gauge = root.AddComponent<Gauge>();
            (gauge.flag, gauge.level, gauge.size, gauge.tint, gauge.area) = (true, 0.1, new Vector2(100f / 1024f, 2), new Vector4(0.7f), new Rect(-1, 2.5f, 3, 4));
            // A list is not a stored kind; the entry is there so that the copy's empty history
            // proves it was skipped.
            gauge.history.Add(3);

            var hidden = new GameObject("hidden");
            hidden.Tag = "Marker";
            hidden.SetActive(false);
            hidden.Transform.SetParent(root.Transform, keepWorld: false);
            hidden.Transform.LocalEulerAngles = new Vector3(10, 20, 30);
            hidden.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            hidden.AddComponent<Probe>().count = 2;

            // The transform type is given when the object is created, which is what makes the cast
            // below valid.
            var pivoted = new GameObject("pivoted", typeof(PivotTransform));
            pivoted.Transform.SetParent(root.Transform, keepWorld: false);
            ((PivotTransform)pivoted.Transform).pivot = new Vector2(0.25f, 1);
            new GameObject("plain").Transform.SetParent(pivoted.Transform, keepWorld: false);
        });
        return root;
    }

    [Fact]
    public void A_captured_tree_instantiates_into_an_equal_tree_and_captures_back_to_the_same_text()
    {
        var original = BuildLiveTree();

        var template = JsonTemplate.FromObject(original, registry);
        // Parses the text anew instead of instantiating the captured template, so the copy can
        // draw on nothing but the text.
        var copy = Template.Instantiate(JsonTemplate.Parse(template.Json, registry));

        // Comparing the texts covers the whole stored tree; the checks below also catch a value
        // lost in the same way by both captures.
        Assert.Equal(template.Json, JsonTemplate.FromObject(copy, registry).Json);
        Assert.Equal(original.Transform.LocalPosition, copy.Transform.LocalPosition);
        var (probe, copiedProbe) = (original.GetComponent<Probe>()!, copy.GetComponent<Probe>()!);
        // The literal false stands for the original's Enabled, which BuildLiveTree switched off.
        Assert.Equal((probe.count, probe.label, probe.offset, probe.pace, probe.Weight, false), (copiedProbe.count, copiedProbe.label, copiedProbe.offset, copiedProbe.pace, copiedProbe.Weight, copiedProbe.Enabled));
        var (gauge, copiedGauge) = (original.GetComponent<Gauge>()!, copy.GetComponent<Gauge>()!);
        Assert.Equal((gauge.flag, gauge.level, gauge.size, gauge.tint, gauge.area), (copiedGauge.flag, copiedGauge.level, copiedGauge.size, copiedGauge.tint, copiedGauge.area));
        Assert.Empty(copiedGauge.history);

        var hidden = copy.Transform.GetChild(0);
        Assert.Equal(("hidden", "Marker", false), (hidden.Name, hidden.GameObject.Tag, hidden.GameObject.ActiveSelf));
        Assert.Equal(new Vector3(10, 20, 30), hidden.LocalEulerAngles);
        Assert.Equal(2, hidden.GetComponent<Probe>()!.count);
        var pivoted = Assert.IsType<PivotTransform>(copy.Transform.GetChild(1));
        Assert.Equal(new Vector2(0.25f, 1), pivoted.pivot);
        Assert.Equal("plain", pivoted.GetChild(0).Name);
    }

    [Fact]
    public void The_written_text_is_indented_keeps_number_arrays_on_one_line_and_leaves_defaults_out()
    {
        var root = new GameObject("3");
        root.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        root.AddComponent<Gauge>().size = new Vector2(0.1f, 2);
        var child = new GameObject("0");
        child.Transform.SetParent(root.Transform, keepWorld: false);

        string json = JsonTemplate.FromObject(root, registry).Json;

        // An object's tag, active flag, unchanged placement parts and empty lists are left out, so
        // the child shrinks to its name. Component fields are written even at their defaults, as
        // flag and level show. The blank line at the end of the literal demands a final newline,
        // and the line endings are normalised because a raw literal takes them from the source
        // file.
        Assert.Equal("""
            {
              "name": "3",
              "transform": {
                "scale": [0.5, 0.5, 0.5]
              },
              "components": [
                {
                  "type": "Gauge",
                  "flag": false,
                  "level": 0,
                  "size": [0.1, 2],
                  "tint": [0, 0, 0, 0],
                  "area": [0, 0, 0, 0]
                }
              ],
              "children": [
                {
                  "name": "0"
                }
              ]
            }

            """.ReplaceLineEndings("\n"), json);
    }

    [Fact]
    public void Capturing_a_component_of_an_unregistered_type_names_it_and_its_object()
    {
        var root = new GameObject("set");
        var child = new GameObject("0");
        child.Transform.SetParent(root.Transform);
        // The root carries no component, so the capture first fails at the child and must report
        // the path 'set/0'.
        child.AddComponent<Probe>();

        var error = Assert.Throws<InvalidOperationException>(() => JsonTemplate.FromObject(root, new ComponentRegistry()));

        Assert.Contains("object 'set/0'", error.Message);
        // With no registered name to give, the message uses the full type name.
        Assert.Contains(typeof(Probe).FullName!, error.Message);
    }
}
