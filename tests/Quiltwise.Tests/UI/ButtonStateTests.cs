/*
 * Checks how a button turns its pointer state into looks, either by swapping sprites or by tinting
 * its target graphic. A test builds the button through `UiScene`, drives the simulated pointer
 * through the scene's host, then reads back the state with the sprite or colour drawn. xUnit makes
 * a new instance for each test, so the click list starts empty and `Dispose` ends the scene
 * afterwards.
 */
using Quiltwise.Engine;

namespace Quiltwise.Tests.UI;

public sealed class ButtonStateTests : IDisposable
{
    private readonly UiScene ui = new();
    private readonly List<string> clicks = new();

    public void Dispose() => ui.Dispose();

    private static Sprite SpriteNamed(string name)
    {
        var sprite = Sprite.Create(new Texture2D(8, 8, TextureFormat.RGBA32, false), new Rect(0, 0, 8, 8), new Vector2(0.5f));
        sprite.Name = name;
        return sprite;
    }

    [Fact]
    public void Sprite_swap_shows_the_sprite_of_each_state_and_the_own_sprite_where_a_state_has_none()
    {
        var button = ui.Button("play", ui.Root, new(100, 100), new(100, 100), clicks);
        var image = button.Image!;
        image.Sprite = SpriteNamed("normal");
        button.Transition = SelectableTransition.SpriteSwap;
        // No sprite is given for the Selected state, so there the image has to show its own
        // "normal" again.
        button.SpriteState = new SpriteState { HighlightedSprite = SpriteNamed("hover"), PressedSprite = SpriteNamed("pressed"), DisabledSprite = SpriteNamed("disabled") };
        var over = new Vector2(150, 150);
        var away = new Vector2(500, 500);

        var seen = new List<(SelectionState, string?)>();
        void Look() => seen.Add((button.CurrentState, image.ActiveSprite?.Name));
        ui.Host.Step();
        Look();
        ui.Host.Move(over);
        Look();
        ui.Host.Press(over);
        Look();
        ui.Host.Move(away);
        Look();
        // The press is still held here, so coming back before the release completes a click; it is
        // the single "play" expected at the end.
        ui.Host.Move(over);
        ui.Host.Release(over);
        Look();
        ui.Host.Move(away);
        Look();
        button.Interactable = false;
        Look();

        Assert.Equal(
            new (SelectionState, string?)[]
            {
                (SelectionState.Normal, "normal"),
                (SelectionState.Highlighted, "hover"),
                (SelectionState.Pressed, "pressed"),
                (SelectionState.Selected, "normal"),
                (SelectionState.Highlighted, "hover"),
                (SelectionState.Selected, "normal"),
                (SelectionState.Disabled, "disabled"),
            },
            seen);
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void Color_tint_multiplies_the_graphic_color_and_leaves_a_former_target_untinted()
    {
        var button = ui.Button("tinted", ui.Root, new(0, 0), new(100, 100), clicks);
        var image = button.Image!;
        image.Color = new Color(1f, 0.5f, 0.5f, 1f);
        button.Colors = ColorBlock.Default with { PressedColor = new Color(0.5f, 0.5f, 1f, 1f), ColorMultiplier = 2f };

        ui.Host.Press(new Vector2(50, 50));
        // Graphic colour × pressed tint × multiplier: green is 0.5 × 0.5 × 2 = 0.5, and alpha is 1
        // × 1 × 2 = 2, so values above 1 are kept.
        Assert.Equal(new Color(1f, 0.5f, 1f, 2f), image.DrawColor);

        var frame = ui.Element("frame", ui.Root, new(0, 0), new(10, 10), typeof(RawImage)).GetComponent<RawImage>()!;
        // The button is still pressed, so the new target takes the tint at once, while the old one
        // must go back to its plain colour.
        button.TargetGraphic = frame;
        Assert.Equal(image.Color, image.DrawColor);
        Assert.Equal(new Color(1f, 1f, 2f, 2f), frame.DrawColor);
    }
}
