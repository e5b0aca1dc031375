/*
 * Draws a run of consecutive days in parallel and hands them to ContactSheet as region pictures,
 * with no pixel pictures.
 */
using System.Globalization;
using Quiltwise.Generating;

namespace Quiltwise.Content.Sheet;

/// <summary>The pictures of consecutive days, as the game will draw them, for review.</summary>
internal static class DailySheet
{
    public static void Render(DateOnly first, int days, int tile, string file)
    {
        var pictures = new SheetPicture[days];
        // Each day writes only its own slot, so the sheet stays in date order without a lock. Draw
        // runs on several threads at once and must allow that.
        Parallel.For(0, days, d =>
        {
            var date = first.AddDays(d);
            var drawn = DailyDesigns.Draw(date);
            var markers = drawn.Picture.Regions.Select(r => new SheetMarker(r.MarkerX, r.MarkerY, r.Color, drawn.Colors[r.Color])).ToList();
            var title = $"{date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}  {drawn.Title}, {drawn.Palette.Harmony}";
            pictures[d] = new SheetPicture(title, drawn.Picture.Size, drawn.Picture.Line, markers);
        });
        ContactSheet.Render(pictures, [], tile, file);
    }
}
