/*
 * Checks three small components that act when they are created: SetButton and SetSprite, which
 * pick sprites by their object's name, and TutorialController, which counts its showings. Each
 * test first puts its sprite files or preferences in place, then makes the object inside
 * World.Build and inspects the result. The asset store is rooted in the temporary home of the
 * headless host, so a sprite exists only if the test has put it there.
 */
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Tests.Assets;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Gallery;

/// <summary>Buttons and ribbons dressed by their names, and the tutorial hint that shows twice.</summary>
public sealed class DressingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly AssetStore store;

    public DressingTests()
    {
        store = new AssetStore(Path.Combine(host.Home, "assets"));
        // The components find their sprites through the world's services, so the store must be set
        // before anything is built.
        World.Current.Services.Assets = store;
    }

    public void Dispose()
    {
        host.Dispose();
    }

    /// <summary>
    /// An ending of "_Normal" or "_Up" is replaced by "_Hover" and "_Pressed". A name with neither
    /// falls back to the plain "Hover" and "Pressed".
    /// </summary>
    [Theory]
    [InlineData("Home_Normal", "Home_Hover", "Home_Pressed")]
    [InlineData("Btn_Share_Up", "Btn_Share_Hover", "Btn_Share_Pressed")]
    [InlineData("Play", "Hover", "Pressed")]
    public void A_button_gets_the_hover_and_pressed_looks_of_its_name_and_keeps_its_normal_one(string name, string hover, string pressed)
    {
        foreach (string look in new[] { hover, pressed, "Normal" })
        {
            store.Put("Sprites/Buttons/@1x/" + look + ".png", TestPictures.SmallPng());
        }

        using var log = new LogCapture();
        var normal = store.LoadSprite("Sprites/Buttons/@1x/Normal");
        Button button = null!;
        host.World.Build(() =>
        {
            var element = new GameObject(name, typeof(RectTransform));
            var image = element.AddComponent<Image>();
            image.Sprite = normal;
            button = element.AddComponent<Button>();
            button.TargetGraphic = image;
            // Both states are filled beforehand, so the null checks below show that SetButton
            // clears them and not that they were empty anyway.
            button.SpriteState = new SpriteState { SelectedSprite = normal, DisabledSprite = normal };
            // Added last, when the name, image and button it works on are complete.
            element.AddComponent<SetButton>();
        });

        var looks = button.SpriteState;
        Assert.Equal(("Sprites/Buttons/@1x/" + hover, "Sprites/Buttons/@1x/" + pressed), (looks.HighlightedSprite?.Name, looks.PressedSprite?.Name));
        Assert.Null(looks.SelectedSprite);
        Assert.Null(looks.DisabledSprite);
        Assert.Same(normal, button.Image!.Sprite);
        // Every gallery build dresses its buttons again: no line per button, or the log grows with each visit.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_look_leaves_that_state_without_a_sprite()
    {
        Button button = null!;
        host.World.Build(() =>
        {
            // No file was put for this name, so both looks are missing; the build must still go
            // through without an exception.
            var element = new GameObject("Gone_Normal", typeof(RectTransform));
            button = element.AddComponent<Button>();
            element.AddComponent<SetButton>();
        });

        Assert.Null(button.SpriteState.HighlightedSprite);
        Assert.Null(button.SpriteState.PressedSprite);
    }

    [Fact]
    public void A_ribbon_gets_the_ribbon_sprite_of_its_name()
    {
        store.Put("Sprites/Ribbons/@1x/Ribbon_Teal.png", TestPictures.SmallPng());
        Image image = null!;
        host.World.Build(() =>
        {
            var element = new GameObject("Ribbon_Teal", typeof(RectTransform));
            image = element.AddComponent<Image>();
            element.AddComponent<SetSprite>();
        });

        Assert.Equal("Sprites/Ribbons/@1x/Ribbon_Teal", image.Sprite?.Name);
    }

    /// <summary>
    /// Null means that no count has been stored yet. With 0 or 1 earlier showings the hint appears,
    /// and from 2 on it stays hidden.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(9, false)]
    public void The_tutorial_hint_shows_on_its_first_two_starts_only(int? shownBefore, bool shows)
    {
        if (shownBefore is { } count)
        {
            host.Prefs.SetInt("AppearenceTime", count);
        }

        GameObject hint = null!;
        host.World.Build(() =>
        {
            hint = new GameObject("Tutorial", typeof(RectTransform));
            hint.AddComponent<TutorialController>();
        });

        Assert.Equal(shows, hint.ActiveSelf);
        // The count rises even when the hint is hidden: 9 becomes 10, and a missing count becomes
        // 1.
        Assert.Equal((shownBefore ?? 0) + 1, host.Prefs.GetInt("AppearenceTime"));
    }
}
