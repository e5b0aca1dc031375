/*
 * Checks what a ray picks among colliders: the object, distance, normal and texture coordinate of
 * a hit, and the cases that give no hit. Each test places objects, often the 100-unit picture
 * square, and casts at once without running a frame, so changes to transforms, meshes and active
 * state must count immediately. Many rays run along z and meet the square head-on, which lets the
 * expected numbers be worked out by hand. PictureSquare.Pixel turns a texture coordinate into a
 * pixel, and RaycastAll is compared where order or emptiness matters.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Physics;

using Physics = Quiltwise.Engine.Physics;

public class PickTests
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so every case gets its own world before it
    /// creates objects.
    /// </summary>
    private readonly World world = new();

    /// <summary>
    /// Starts 10 units in front of the point on the -z side, so a hit on that point has distance
    /// 10.
    /// </summary>
    private static Ray Straight(Vector3 worldPoint) => new(worldPoint - new Vector3(0, 0, 10), Vector3.UnitZ);

    // The square scaled by 2.5 and placed at (30, -12, 4), optionally turned about its centre.
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, 0.5f, 512, 512)]
    [InlineData(0f, -25f, 0f, 0.5f, 0.25f, 512, 256)]
    [InlineData(0f, -25f, 90f, 0.5f, 0.25f, 512, 256)]
    [InlineData(-12.5f, 12.5f, 30f, 0.375f, 0.625f, 384, 640)]
    [InlineData(49.95f, -49.95f, 0f, 0.9995f, 0.0005f, 1023, 0)]
    public void A_pick_reports_the_texture_coordinates_that_map_to_the_picture_pixel(
        float localX, float localY, float rotationZ, float u, float v, int pixelX, int pixelY)
    {
        // Expected coordinates come from the unscaled square: u = (localX + 50) / 100, so -12.5
        // gives 0.375 and pixel 384. Near the edge, 0.9995 × 1024 = 1023.488 truncates to 1023.
        var square = PictureSquare.Create("Quad", new Vector3(30, -12, 4), scale: 2.5f, rotationZ: rotationZ);
        // The aim point goes through the same transform as the square, so moving, scaling or
        // turning it must leave u and v unchanged.
        var target = square.Transform.TransformPoint(new Vector3(localX, localY, 0));

        Assert.True(Physics.Raycast(Straight(target), out var hit));

        Assert.Same(square, hit.GameObject);
        Assert.Equal(u, hit.TextureCoord.X, 1e-5f);
        Assert.Equal(v, hit.TextureCoord.Y, 1e-5f);
        Assert.Equal((pixelX, pixelY), PictureSquare.Pixel(hit.TextureCoord));
        Assert.Equal(10f, hit.Distance, 1e-4f);
        Assert.True(Vector3.Distance(target, hit.Point) < 1e-4f);
        // The ray travels towards +z, so the normal facing it is -z; turning about z does not
        // alter that.
        Assert.Equal(new Vector3(0, 0, -1), hit.Normal);
    }

    [Fact]
    public void Picks_aimed_at_pixel_corners_of_turned_and_scaled_squares_land_in_that_pixel()
    {
        // The fixed seed repeats the same 300 cases on each run. Adding or reordering draws
        // changes the cases that follow.
        var random = new Random(7);
        var square = PictureSquare.Create("Quad", Vector3.Zero);
        var missed = new List<string>();
        for (int i = 0; i < 300; i++)
        {
            square.Transform.LocalPosition = new Vector3(random.NextSingle() * 100, random.NextSingle() * 100, 0);
            square.Transform.LocalScale = new Vector3(0.5f + random.NextSingle() * 10, 0.5f + random.NextSingle() * 10, 1);
            square.Transform.LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 360);
            int x = random.Next(1024), y = random.Next(1024);
            // Aims at the exact lower corner of the pixel, the hardest spot for truncation: a
            // result a hair too low, such as 511.9999 for 512, reads as the neighbour. When x or y
            // is 0 the point lies on the square's very edge and must still hit.
            var corner = square.Transform.TransformPoint(new Vector3(x / 1024f * 100 - 50, y / 1024f * 100 - 50, 0));

            Assert.True(Physics.Raycast(Straight(corner), out var hit));
            // Wrong pixels are collected rather than asserted here, so a failure lists them
            // together; a ray that misses the square stops the test at once.
            if (PictureSquare.Pixel(hit.TextureCoord) != (x, y))
            {
                missed.Add($"({x}, {y}) read as {PictureSquare.Pixel(hit.TextureCoord)}");
            }
        }

        Assert.Empty(missed);
    }

    [Fact]
    public void The_square_is_hit_from_behind_too_with_the_normal_towards_the_ray()
    {
        PictureSquare.Create("Quad", Vector3.Zero);

        // At x = -25, u is 25 / 100 = 0.25 from this side too: the coordinates are not mirrored,
        // only the normal flips to +z.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-25, 0, 10), -Vector3.UnitZ), out var hit));

        Assert.Equal(new Vector2(0.25f, 0.5f), hit.TextureCoord);
        Assert.Equal(new Vector3(0, 0, 1), hit.Normal);
    }

    /// <summary>
    /// The square reaches 50 units from its centre, so x = 51 passes beside it. The last ray is
    /// aimed correctly, but the plane is 10 units away and the limit is 9.5.
    /// </summary>
    public static TheoryData<string, Ray, float> Misses => new()
    {
        { "beside the square", new Ray(new Vector3(51, 0, -10), Vector3.UnitZ), float.PositiveInfinity },
        { "away from the square", new Ray(new Vector3(0, 0, -10), -Vector3.UnitZ), float.PositiveInfinity },
        { "along its plane", new Ray(new Vector3(-80, 0, 0), Vector3.UnitX), float.PositiveInfinity },
        { "too short", new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), 9.5f },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void A_ray_that_misses_reports_no_hit(string why, Ray ray, float maxDistance)
    {
        PictureSquare.Create("Quad", Vector3.Zero);

        Assert.False(Physics.Raycast(ray, out var hit, maxDistance), why);
        Assert.Empty(Physics.RaycastAll(ray, maxDistance));
        // After a failed cast the out value holds no collider, and reading it must throw instead
        // of returning null.
        Assert.Throws<InvalidOperationException>(() => { _ = hit.Collider; });
    }

    // Made in the order listed, so creation order alone cannot pick the winner.
    [Theory]
    [InlineData("mesh", 0f, "box", -5f, "box")]
    [InlineData("mesh", 0f, "box", 5f, "mesh")]
    [InlineData("far mesh", 3f, "near mesh", -2f, "near mesh")]
    [InlineData("near mesh", -2f, "far mesh", 3f, "near mesh")]
    public void The_nearest_collider_wins(string first, float firstZ, string second, float secondZ, string winner)
    {
        foreach (var (name, z) in new[] { (first, firstZ), (second, secondZ) })
        {
            if (name == "box")
            {
                var box = new GameObject(name, typeof(BoxCollider));
                box.Transform.LocalPosition = new Vector3(0, 0, z);
            }
            else
            {
                PictureSquare.Create(name, new Vector3(0, 0, z));
            }
        }

        // The ray is off centre, away from the diagonal x + y = 0 that the square's two triangles
        // share.
        var ray = new Ray(new Vector3(0.2f, 0.1f, -20), Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal(winner, hit.GameObject.Name);
        // RaycastAll must return both objects, one entry each, nearest first, whatever order they
        // were created in.
        Assert.Equal(new[] { winner, winner == first ? second : first }, Physics.RaycastAll(ray).Select(h => h.GameObject.Name).ToArray());
    }

    /// <summary>
    /// Each action must take effect at once, since no frame runs before the cast. With the inactive
    /// parent, the front object's own active flag is left alone and the state has to be inherited.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Removals => new()
    {
        { "object inactive", front => front.SetActive(false) },
        { "parent inactive", front => { var parent = new GameObject("parent"); front.Transform.SetParent(parent.Transform); parent.SetActive(false); } },
        { "collider disabled", front => front.GetComponent<Collider>()!.Enabled = false },
        { "collider destroyed", front => GameObject.DestroyImmediate(front.GetComponent<Collider>()!) },
        { "object destroyed", GameObject.DestroyImmediate },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Colliders_out_of_play_are_not_hit(string why, Action<GameObject> remove)
    {
        // The ray starts at z = -10, so the front square at -1 would win over the back one at 1 if
        // the removal had no effect.
        var front = PictureSquare.Create("front", new Vector3(0, 0, -1));
        PictureSquare.Create("back", new Vector3(0, 0, 1));
        remove(front);

        Assert.True(Physics.Raycast(Straight(Vector3.Zero), out var hit), why);
        Assert.Equal("back", hit.GameObject.Name);
    }

    [Fact]
    public void A_mesh_collider_picks_the_mesh_held_at_the_time_of_the_pick_unless_given_its_own()
    {
        var square = PictureSquare.Create("Quad", Vector3.Zero);
        // x = 70 lies outside the 100-unit square, which ends at 50, but inside the 200-unit quad,
        // which ends at 100. There u = (70 + 100) / 200 = 0.85.
        var ray = Straight(new Vector3(70, 0, 0));
        Assert.False(Physics.Raycast(ray, out _));

        square.GetComponent<MeshFilter>()!.Mesh = Mesh.CreateQuad(200, 200);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Equal(0.85f, hit.TextureCoord.X, 1e-6f);

        // The collider's own mesh takes precedence over the filter's, which is still the 200-unit
        // quad, so the same ray misses again.
        square.GetComponent<MeshCollider>()!.SharedMesh = PictureSquare.Mesh();
        Assert.False(Physics.Raycast(ray, out _));
    }

    // A box of size 2 stretched by its transform; rays come from 10 units out.
    public static TheoryData<string, Vector3, Vector3, Vector3, Ray, float, Vector3> BoxHits => new()
    {
        { "front face", new(1, 1, 4), Vector3.Zero, Vector3.Zero, new Ray(new(0.5f, 0.5f, -10), Vector3.UnitZ), 6f, new(0, 0, -1) },
        { "side face", new(4, 1, 1), Vector3.Zero, Vector3.Zero, new Ray(new(10, 0.5f, 0), -Vector3.UnitX), 6f, new(1, 0, 0) },
        { "turned box", new(4, 1, 1), new(0, 90, 0), new(0, 0, 3), new Ray(new(0.2f, 0, -10), Vector3.UnitZ), 9f, new(0, 0, -1) },
        { "slanted ray", Vector3.One, Vector3.Zero, Vector3.Zero, new Ray(new(-10, -10, 0), new(1, 1, 0)), 9f * MathF.Sqrt(2), new(-1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BoxHits))]
    public void Box_colliders_follow_their_transform(string why, Vector3 scale, Vector3 euler, Vector3 position, Ray ray, float distance, Vector3 normal)
    {
        var box = new GameObject("box", typeof(BoxCollider));
        // Half the size is 1, so a scale of 4 puts a face 4 units from the centre: from 10 units
        // out the distance is 6. The turned box has its long side along z and its centre at z = 3,
        // so its near face is at -1 and the distance 9.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
        box.Transform.LocalScale = scale;
        box.Transform.LocalEulerAngles = euler;
        box.Transform.LocalPosition = position;

        Assert.True(Physics.Raycast(ray, out var hit), why);
        // Distance is in world units even when the direction given is not of unit length: the
        // slanted ray goes from (-10, -10) to (-1, -1), which is 9 × √2, not 9.
        Assert.Equal(distance, hit.Distance, 1e-4f);
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-5f, $"{why}: normal {hit.Normal}");
        Assert.Equal(Vector2.Zero, hit.TextureCoord);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_box_does_not_hit_it()
    {
        // Moving the centre 0.2 along the ray keeps the origin off the box's middle. The far face
        // is still ahead of the ray, but leaving through it does not count as a hit.
        new GameObject("box", typeof(BoxCollider)).GetComponent<BoxCollider>()!.Center = new Vector3(0, 0, 0.2f);
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }
}
