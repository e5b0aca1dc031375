/*
 * Checks the Transform hierarchy and the GameObject rules that rest on it: placement under a
 * parent, sibling order, rotations, lookup by tag and the time of destruction. The tests build
 * small object trees directly, without a scene, and new objects join the World held in the field.
 * Only the destruction test runs a frame, because the other results are there as soon as the call
 * returns.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Engine;

public class TransformTests
{
    private readonly World world = new();

    /// <summary>
    /// Compares by distance with a tolerance of 0.0001, because rotation and scaling leave rounding
    /// errors that an exact comparison would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one_as_asked()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);

        var kept = new GameObject("kept").Transform;
        kept.LocalPosition = new Vector3(1, 2, 3);
        kept.SetParent(parent, keepWorld: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // The parent doubles its children, so a local scale of 1 / 2 = 0.5 keeps the world scale
        // at 1.
        Near(new Vector3(0.5f, 0.5f, 0.5f), kept.LocalScale);

        var moved = new GameObject("moved").Transform;
        moved.LocalPosition = new Vector3(1, 0, 0);
        moved.SetParent(parent, keepWorld: false);
        // Local (1, 0, 0), scaled by 2 and turned 90° about z, lands 2 units above the parent.
        Near(new Vector3(10, 2, 0), moved.Position);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_moves()
    {
        var parent = new GameObject("parent").Transform;
        var children = Enumerable.Range(0, 3).Select(i => new GameObject("c" + i).Transform).ToArray();
        foreach (var child in children)
        {
            child.SetParent(parent);
        }

        children[0].SetAsLastSibling();
        Assert.Equal(new[] { "c1", "c2", "c0" }, parent.Children.Select(c => c.Name).ToArray());
        Assert.Equal(2, children[0].GetSiblingIndex());
        // The order goes from c1, c2, c0 to c1, c0, c2.
        children[0].SetSiblingIndex(1);
        Assert.Same(children[0], parent.GetChild(1));
        // A null parent detaches c2 and leaves c1 and c0.
        children[2].SetParent(null);
        Assert.Equal(2, parent.ChildCount);
        // c1 is still a child of parent, so this would close a loop in the hierarchy and is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(children[1]));
    }

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 300)]
    public void Euler_angles_survive_a_trip_through_the_rotation(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.LocalRotation = Transform.FromEulerDegrees(new Vector3(x, y, z));
        var again = Transform.FromEulerDegrees(t.LocalEulerAngles);
        // The angles may come back different while meaning the same turn, so the rotations are
        // compared. A quaternion and its negative are one rotation, hence the absolute value: a
        // result near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.99999f, $"{t.LocalEulerAngles}");
    }

    [Fact]
    public void Rotations_follow_the_left_handed_view()
    {
        var t = new GameObject("t").Transform;
        // Forward is +Z when nothing is turned. A quarter turn about z takes +X to +Y, one about y
        // takes forward to +X, and one about x tips forward down to -Y.
        t.LocalEulerAngles = new Vector3(0, 0, 90);
        Near(Vector3.UnitY, t.TransformDirection(Vector3.UnitX));
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.LocalEulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void Tags_find_the_first_active_object_in_creation_order()
    {
        var first = new GameObject("first") { Tag = "Quad" };
        var second = new GameObject("second") { Tag = "Quad" };
        Assert.Same(first, GameObject.FindWithTag("Quad"));
        first.SetActive(false);
        Assert.Same(second, GameObject.FindWithTag("Quad"));
        var parent = new GameObject("parent");
        second.Transform.SetParent(parent.Transform);
        // The second object keeps its own active flag but is inactive through its parent, and the
        // search goes by the state in the hierarchy.
        parent.SetActive(false);
        Assert.False(second.ActiveInHierarchy);
        Assert.True(second.ActiveSelf);
        Assert.Null(GameObject.FindWithTag("Quad"));
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_destroy_immediate_does_not()
    {
        var host = new CallLog();
        var later = new GameObject("later");
        var child = new GameObject("child");
        child.Transform.SetParent(later.Transform);
        var now = new GameObject("now");
        // Only marked here: later and its child live on until the frame below ends.
        GameObject.Destroy(later);
        GameObject.DestroyImmediate(now);
        Assert.True(now.IsDestroyed);
        Assert.False(later.IsDestroyed);
        world.RunFrame(0.1f, host);
        Assert.True(later.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(world.RootObjects);
    }
}
