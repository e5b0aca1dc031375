/*
 * Checks templates whose object tree is made by a delegate instead of read from text. One form
 * takes a name, a callback that fills a ready root, and a transform type; the other takes a
 * callback that builds and returns its own root. Both go through Template.Instantiate with the
 * shared container as parent, which sits at (5, 6, 0) and already holds one child.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Templates;

public class CodeTemplateTests
{
    /// <summary>
    /// Field initializers run in textual order, so the world exists before the container is
    /// created.
    /// </summary>
    private readonly World world = new();
    private readonly GameObject container = new("ColorButtonContainer");

    public CodeTemplateTests()
    {
        container.Transform.LocalPosition = new Vector3(5, 6, 0);
        new GameObject("first").Transform.SetParent(container.Transform);
    }

    [Fact]
    public void A_filled_root_stands_under_the_parent_as_its_last_child_with_fields_set_before_awake()
    {
        var button = new CodeTemplate("ColorButton", root =>
        {
            Assert.Same(container.Transform, root.Transform.Parent);
            root.AddComponent<Probe>().count = 4;
            new GameObject("label").Transform.SetParent(root.Transform, keepWorld: false);
        }, typeof(PivotTransform));

        var first = Template.Instantiate(button, container.Transform);
        var second = Template.Instantiate(button, container.Transform);

        Assert.Equal(["first", "ColorButton", "ColorButton"], container.Transform.Children.Select(c => c.Name));
        Assert.NotSame(first, second);
        Assert.IsType<PivotTransform>(second.Transform);
        Assert.Equal(new Vector3(5, 6, 0), second.Transform.Position);
        // The count and children=1 show that the callback had finished before Awake ran.
        Assert.Equal("count=4 label= offset=<0, 0, 0> pace=Slow weight=0 at=<0, 0, 0> children=1", second.GetComponent<Probe>()!.SeenInAwake);
    }

    [Fact]
    public void A_built_root_left_elsewhere_is_moved_under_the_parent_keeping_its_placement_as_local()
    {
        Transform? given = null;
        var recipe = new CodeTemplate(parent =>
        {
            given = parent;
            var root = new GameObject("marker");
            root.Transform.LocalPosition = new Vector3(1, 0, -1);
            return root;
        });

        var marker = Template.Instantiate(recipe, container.Transform);

        Assert.Same(container.Transform, given);
        Assert.Same(container.Transform, marker.Transform.Parent);
        // The marker was placed before it had a parent; (1, 0, -1) is kept as the local position,
        // not recomputed against the container's (5, 6, 0).
        Assert.Equal(new Vector3(1, 0, -1), marker.Transform.LocalPosition);
        Assert.Null(Template.Instantiate(recipe).Transform.Parent);
    }
}
