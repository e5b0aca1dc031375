/*
 * Tests material parameters, a renderer's switch from a shared material to its own copy, and the
 * geometry of sprites cut from a texture. The tests build their objects directly and read
 * properties back, without running a frame or drawing.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.Rendering;

public class MaterialTests
{
    private readonly World world = new();

    [Fact]
    public void Parameters_keep_their_kind_and_unset_ones_read_as_neutral()
    {
        var texture = new Texture2D(1, 1, TextureFormat.ARGB32, mipChain: false);
        var material = new Material(ShaderNames.Canvas) { MainTexture = texture };
        material.SetInt("_isBlinking", 1);
        material.SetFloat("_Fade", 0.25f);

        Assert.Same(texture, material.GetTexture("_MainTex"));
        // Kinds are kept apart: _isBlinking was set as an int, so reading it as a float gives 0,
        // not 1.
        Assert.Equal((1, 0, 0.25f, 0f), (material.GetInt("_isBlinking"), material.GetInt("_OnOff"), material.GetFloat("_Fade"), material.GetFloat("_isBlinking")));
        Assert.Equal(Color.White, material.Color);
        // Checked after Color was read as white, so the default is supplied by the getter and
        // reading does not set the parameter. The same holds for _OnOff, which was read above and
        // still counts as missing below.
        Assert.False(material.HasColor("_Color"));
        Assert.True(material.HasProperty("_isBlinking") && material.HasProperty("_MainTex") && !material.HasProperty("_OnOff"));
        Assert.False(material.HasFloat("_isBlinking"));

        // Color and the _Color parameter are one value, just as MainTexture and _MainTex are.
        material.Color = new Color(0, 0, 0, 0.5f);
        Assert.Equal(new Color(0, 0, 0, 0.5f), material.GetColor("_Color"));
    }

    [Fact]
    public void A_renderer_s_own_material_is_a_copy_made_on_first_use()
    {
        var shared = new Material(ShaderNames.Sprite);
        shared.SetInt("_OnOff", 1);
        var renderers = Enumerable.Range(0, 2).Select(_ => new GameObject("quad").AddComponent<MeshRenderer>()).ToArray();
        foreach (var renderer in renderers)
        {
            renderer.SharedMaterial = shared;
        }

        // The first read of Material copies the shared one and puts the copy in SharedMaterial
        // too, so the changes below reach only this renderer; shared keeps _OnOff at 1 and its
        // white colour.
        var own = renderers[0].Material;
        own.SetInt("_OnOff", 0);
        own.Color = Color.Black;

        Assert.NotSame(shared, own);
        Assert.Same(own, renderers[0].Material);
        Assert.Same(own, renderers[0].SharedMaterial);
        Assert.Equal((1, Color.White), (shared.GetInt("_OnOff"), shared.Color));
        Assert.Same(shared, renderers[1].SharedMaterial);

        var assigned = new Material(ShaderNames.Lines);
        renderers[1].Material = assigned;
        // A material assigned through Material already counts as the renderer's own, so reading it
        // back makes no copy.
        Assert.Same(assigned, renderers[1].Material);
        Assert.Throws<InvalidOperationException>(() => new GameObject("bare").AddComponent<MeshRenderer>().Material);
    }

    [Fact]
    public void A_sprite_covers_its_rectangle_around_the_pivot_at_its_pixels_per_unit()
    {
        var texture = new Texture2D(64, 32, TextureFormat.RGBA32, mipChain: false) { Name = "sheet" };
        // At 8 pixels per unit the 32 × 16 rectangle measures 4 × 2 units. The pivot lies a
        // quarter of the way along, 1 unit in, so x runs from -1 to 3 and y from 0 to 2. Texture
        // coordinates are the rectangle's edges over the sheet size, as 16 / 64 = 0.25 and 48 / 64
        // = 0.75.
        var sprite = Sprite.Create(texture, new Rect(16, 8, 32, 16), new Vector2(0.25f, 0f), pixelsPerUnit: 8, border: new Vector4(1, 2, 3, 4));

        Assert.Equal(("sheet", new Vector2(4, 2)), (sprite.Name, sprite.Size));
        Assert.Equal(new[] { new Vector2(-1, 0), new Vector2(3, 0), new Vector2(-1, 2), new Vector2(3, 2) }, sprite.Vertices);
        Assert.Equal(new[] { new Vector2(0.25f, 0.25f), new Vector2(0.75f, 0.25f), new Vector2(0.25f, 0.75f), new Vector2(0.75f, 0.75f) }, sprite.Uv);

        var renderer = new GameObject("marker").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.LocalPosition = new Vector3(10, 0, 0);
        // The flip mirrors around the pivot, not the middle: -1 to 3 becomes -3 to 1, which at x =
        // 10 gives 7 to 11.
        renderer.FlipX = true;
        Assert.Equal((new Vector3(7, 0, 0), new Vector3(11, 2, 0)), (renderer.Bounds.Min, renderer.Bounds.Max));

        // This rectangle would end at x = 40 + 32 = 72 on a sheet 64 wide.
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(40, 0, 32, 16), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(texture, new Rect(0, 0, 8, 8), Vector2.Zero, pixelsPerUnit: 0));
    }
}
