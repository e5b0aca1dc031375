/*
 * Loads each numbered picture into the painting scene and works out how tall its region numbers
 * appear at both zoom limits. Every number must be readable at the closest zoom, and at least
 * three quarters at the farthest.
 */
using Quiltwise.Cameras;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Painting;
using Quiltwise.Platform;
using Quiltwise.Scenes;
using Quiltwise.Tests.Services;

namespace Quiltwise.Tests.Content;

using Camera = Quiltwise.Engine.Camera;

/// <summary>The numbers of the shipped pictures on the painting screen at 1280 × 800.</summary>
public sealed class ShippedNumbersTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 800);

    public void Dispose()
    {
        host.Dispose();
    }

    [Fact]
    public void Most_numbers_read_at_the_full_zoom_out_and_every_number_reads_at_the_zoom_in_limit()
    {
        // Assets, components, scenes and the ad service are set up before the first scene load.
        World.Current.Services.Assets = new AssetStore(GameAssetFolder.Path);
        GameComponents.Register(World.Current.Services.Assets.Components);
        GameScenes.Register(host.World.Scenes);
        World.Current.Services.Ads = new ScriptedAds();

        int markers = 0, readable = 0;
        // Counts up from 0 and stops at the first missing file, so picture numbers must be
        // consecutive to be covered.
        for (int n = 0; File.Exists(Path.Combine(GameAssetFolder.Path, "ImageNumbers", n + ".json")); n++)
        {
            // The selection is static and set before the load; the step then runs a frame before
            // the camera's limits are read.
            PaintingController.currentlySelectedImage = n;
            host.World.Scenes.Load(SceneNames.Painting);
            host.Step();
            CameraController view = Camera.Main!.GameObject.GetComponent<CameraController>()!;
            // Pixels per world unit, so the larger orthographic size gives the smaller value: size
            // 4 gives 800 / 8 = 100.
            float farthest = 800f / (2f * view.MaxOrthoSize), closest = 800f / (2f * view.MinOrthoSize);
            foreach (MarkerNumber number in Allreferences.Quad.GetComponentsInChildren<MarkerNumber>(includeInactive: true))
            {
                Vector2 sprite = number.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Size;
                float digits = MarkerNumber.DigitHeightFor(number.radius, sprite.X / sprite.Y) * 100f / 1024f;
                markers++;
                readable += digits * farthest >= MarkerNumber.ReadablePixels ? 1 : 0;
                Assert.True(digits * closest >= MarkerNumber.ReadablePixels, $"picture {n}: a number of a region {number.radius} pixels wide never reads");
            }
        }

        // With no markers the share below would pass as 0 ≥ 0, so a minimum count comes first.
        Assert.True(markers > 1000, $"only {markers} markers were found");
        // Small regions show their numbers once zoomed in; the framing and sizing keep that to a few.
        Assert.True(readable >= 0.75f * markers, $"{readable} of {markers} numbers read at the full zoom-out");
    }
}
