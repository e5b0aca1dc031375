/*
 * Checks two effects of the painting screen: the blink phase behind hints, and the glitter overlay
 * laid over painted pixels. The blink test steps the host in fixed frames and records when
 * Allreferences.OnOff changes. The glitter test calls Glitterize directly on textures it builds
 * itself. Both read or set static state in Allreferences, so each test runs on a freshly opened
 * stage.
 */
using Quiltwise.Engine;
using Quiltwise.Painting;

namespace Quiltwise.Tests.Painting;

public sealed class HintAndGlitterTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this opens one stage per test and Dispose
    /// closes it.
    /// </summary>
    private readonly PaintingStage stage = new PaintingStage().Open();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_blink_phase_flips_every_half_second_from_start_up_whether_or_not_a_hint_shows()
    {
        // The first frame of the visit has run; the blinker started during the scene's build.
        // Frames of 0.1 s: each flip comes in the first frame at least half a second after the one before.
        var flips = new List<float>();
        int phase = Allreferences.OnOff;
        // 22 frames of 0.1 s cover about 2.2 s, enough for four flips half a second apart but not
        // for a fifth. The hint starts after the eighth frame, between two flips, so a phase
        // restarted by it would upset the spacing.
        for (int frame = 0; frame < 22; frame++)
        {
            stage.Host.Step(deltaTime: 0.1f);
            if (Allreferences.OnOff != phase)
            {
                flips.Add(Time.GameTime);
                phase = Allreferences.OnOff;
            }
            if (frame == 7)
                stage.Controller.ShowHint();
        }

        Assert.Equal(4, flips.Count);
        // Prepending 0 pairs each flip with the one before it, and the first flip with the start
        // of game time.
        Assert.All(flips.Zip(flips.Prepend(0f)), pair => Assert.InRange(pair.First - pair.Second, 0.5f, 0.6f));
        Assert.Equal(1, Allreferences.IsBlinking);
    }

    [Fact]
    public void Glitter_replaces_painted_pixels_where_the_overlay_sparkles_and_never_greys()
    {
        var controller = stage.Controller;
        var overlay = new Texture2D(1024, 1024, TextureFormat.RGBA32, mipChain: false);
        // The three pixels probe the rule from both sides: red 250 in the overlay is enough to
        // replace a painted pixel, 249 is not, and 255 still leaves a grey one alone.
        overlay.SetPixel(0, 0, new Color32(250, 10, 20, 255));
        overlay.SetPixel(1, 0, new Color32(249, 10, 20, 255));
        overlay.SetPixel(2, 0, new Color32(255, 10, 20, 255));
        // The overlays differ in width so that the 1024 wide picture has to pick the second.
        controller.glitterTextures = [new Texture2D(512, 512, TextureFormat.RGBA32, mipChain: false), overlay];
        var picture = new Texture2D(1024, 1024, TextureFormat.ARGB32, mipChain: false);
        picture.SetPixel(0, 0, new Color(1f, 0f, 0f, 1f));
        picture.SetPixel(1, 0, new Color(1f, 0f, 0f, 1f));
        picture.SetPixel(2, 0, new Color(0.7f, 0.7f, 0.7f, 1f));

        // Glitter is still off here, so the picture must come back untouched.
        Assert.Same(picture, controller.Glitterize(picture));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)picture.GetPixel(0, 0));

        Allreferences.IsGlitter = 1;
        // Taken before the call, to show that changing the pixels also raises the texture's
        // version.
        int version = picture.Version;
        Assert.Same(picture, controller.Glitterize(picture));

        Assert.Same(overlay, controller.GlitterTexture);
        Assert.Equal(new Color32(250, 10, 20, 255), (Color32)picture.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)picture.GetPixel(1, 0));
        Assert.Equal(new Color32(178, 178, 178, 255), (Color32)picture.GetPixel(2, 0));
        Assert.True(picture.Version > version);

        // A picture of another width keeps the overlay in use.
        controller.Glitterize(new Texture2D(300, 300, TextureFormat.ARGB32, mipChain: false));
        Assert.Same(overlay, controller.GlitterTexture);
    }
}
