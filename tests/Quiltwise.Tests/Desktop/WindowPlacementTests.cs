/*
 * Checks how a window's size, position and flags survive storage and a change of screens. The
 * first half writes a WindowPlacement to a preference file and reads it back, whole or with one
 * value damaged. The second half passes placements to FitOnto with lists of screen rectangles and
 * compares the results.
 */
using System.Drawing;
using Quiltwise.Desktop.Window;
using Quiltwise.Engine;
using Quiltwise.Tests.Storage;

namespace Quiltwise.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Each call opens the same file, so a later store sees what an earlier one wrote.
    /// </summary>
    private PrefStore Store() => PrefStore.Open(temp.PathOf("prefs.db"));

    [Fact]
    public void A_placement_written_comes_back_after_a_relaunch_and_a_fresh_home_reads_as_the_default()
    {
        var left = new WindowPlacement(1000, 640, new Point(-30, 120), Maximized: true, Fullscreen: true);
        // The block closes the first store before the file is opened again, so the values must
        // come from disk. The default is read before anything is written.
        using (var fresh = Store())
        {
            Assert.Equal(WindowPlacement.Default, WindowPlacement.Read(fresh));
            left.Write(fresh);
        }

        using var reopened = Store();
        Assert.Equal(left, WindowPlacement.Read(reopened));
    }

    // Each damaged value falls back on its own: a bad width or height loses the size, a bad x or y the position.
    public static TheoryData<string, Action<PrefStore>, WindowPlacement> Damage => new()
    {
        { "a width below the smallest window", p => p.SetInt(WindowPlacement.WidthKey, 12), new(1280, 800, new Point(40, 50), true, false) },
        { "a height of another kind", p => p.SetString(WindowPlacement.HeightKey, "tall"), new(1280, 800, new Point(40, 50), true, false) },
        { "a width past any screen", p => p.SetInt(WindowPlacement.WidthKey, 900_000), new(1280, 800, new Point(40, 50), true, false) },
        { "an x far off", p => p.SetInt(WindowPlacement.XKey, int.MaxValue), new(900, 700, null, true, false) },
        { "a y of another kind", p => p.SetFloat(WindowPlacement.YKey, 3.5f), new(900, 700, null, true, false) },
        { "a maximised flag of 7", p => p.SetInt(WindowPlacement.MaximizedKey, 7), new(900, 700, new Point(40, 50), false, false) },
        { "a full-screen flag of another kind", p => p.SetString(WindowPlacement.FullscreenKey, "yes"), new(900, 700, new Point(40, 50), true, false) },
    };

    /// <summary>
    /// Each row spoils one value of a 900 by 700 placement at (40, 50), maximised. A width of 12
    /// brings back the default 1280 by 800 but keeps the position and the flag; a bad x clears the
    /// position and keeps the size.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_value_reads_as_its_default_and_is_logged(string damage, Action<PrefStore> spoil, WindowPlacement expected)
    {
        using var log = new LogCapture();
        using var prefs = Store();
        new WindowPlacement(900, 700, new Point(40, 50), true, false).Write(prefs);
        spoil(prefs);

        // Assert.True is used so that a failure shows the row's description.
        Assert.True(expected == WindowPlacement.Read(prefs), damage);
        Assert.Contains(log.Lines, line => line.StartsWith("Preference \"Window", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two screens share the edge at x = 1280, with no gap or overlap.
    /// </summary>
    private static readonly Rectangle Laptop = new(0, 0, 1280, 800);
    private static readonly Rectangle Right = new(1280, 0, 1920, 1080);

    /// <summary>
    /// A window 900 wide on a 1280 screen can start at 380 at most, so x = 1000 becomes 380, and y
    /// becomes 800 - 700 = 100. Centring 1000 by 640 gives (1280 - 1000) / 2 = 140 and (800 - 640)
    /// / 2 = 80. At (1250, 790) just 30 by 10 pixels show, too few to keep the place. From x = 1000
    /// a window 1000 wide has 280 on the first screen and 720 on the second, so it moves to 1280.
    /// </summary>
    public static TheoryData<string, WindowPlacement, Rectangle[], WindowPlacement> Fits => new()
    {
        { "on its screen, unchanged", new(900, 700, new Point(50, 60), false, false), [Laptop], new(900, 700, new Point(50, 60), false, false) },
        { "larger than the screen: clamped to it", new(2500, 1600, new Point(0, 0), false, false), [Laptop], new(1280, 800, new Point(0, 0), false, false) },
        { "no position, too large: clamped to the first", new(2500, 1600, null, false, false), [Laptop, Right], new(1280, 800, null, false, false) },
        { "hanging over the right edge: pushed back on", new(900, 700, new Point(1000, 300), false, false), [Laptop], new(900, 700, new Point(380, 100), false, false) },
        { "on the second screen: stays there, at a size only it holds", new(1800, 1000, new Point(1400, 40), false, true), [Laptop, Right], new(1800, 1000, new Point(1400, 40), false, true) },
        { "the second screen unplugged: centred on the first", new(1000, 640, new Point(1400, 40), true, false), [Laptop], new(1000, 640, new Point(140, 80), true, false) },
        { "only a sliver on a screen: centred on the first", new(1000, 640, new Point(1250, 790), false, false), [Laptop], new(1000, 640, new Point(140, 80), false, false) },
        { "mostly on the second of two: goes there", new(1000, 640, new Point(1000, 100), false, false), [Laptop, Right], new(1000, 640, new Point(1280, 100), false, false) },
    };

    /// <summary>
    /// The flags come through unchanged in each row, and a missing position stays missing even when
    /// the size is clamped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_is_brought_onto_the_screens_there_are(string situation, WindowPlacement placement, Rectangle[] screens, WindowPlacement expected)
    {
        Assert.True(expected == placement.FitOnto(screens), $"{situation}: {placement.FitOnto(screens)}");
    }
}
