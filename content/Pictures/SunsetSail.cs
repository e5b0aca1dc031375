/*
 * Draws the sunset as palette-numbered shapes on a LineArt, a number being a zero-based index into
 * Colors. Shapes go down from back to front: sky, sun, clouds, sea, island, waves, glitter and
 * boat, so a later one covers what lies under it. The order of the calls is therefore part of the
 * picture. The gulls come last as bare lines and take no palette number.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A sailboat crossing a glittering sea at sunset, an island and gulls on the horizon.</summary>
internal sealed class SunsetSail : RegionDesign
{
    public override string Title => "Sunset sail";

    public override SKColor[] Colors => Hex("#ffcdb2", "#ffb4a2", "#e5989b", "#b5838d", "#6d597a", "#ffd166", "#fca311", "#14213d", "#1d4e89", "#00b2ca", "#7dcfb6", "#fbf8ef", "#d62828", "#355e3b");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 560), 3);
        // The sky bands overlap instead of meeting: this one and the next two run from a wavy top
        // down to 560, and the following band covers the lower part.
        art.Shape(CurveDownTo(560, (0, 90), (340, 120), (700, 80), (1024, 110)), 2);
        art.Shape(CurveDownTo(560, (0, 230), (300, 210), (650, 250), (1024, 220)), 1);
        art.Shape(CurveDownTo(560, (0, 380), (350, 360), (700, 390), (1024, 370)), 0);
        art.Shape(Circle(512, 560, 190), 6);
        art.Shape(Circle(512, 560, 130), 5);
        art.Shape(Blob((150, 170), (230, 130), (330, 150), (380, 190), (290, 210), (180, 210)), 11);
        art.Shape(Blob((700, 300), (790, 260), (890, 280), (930, 320), (830, 340), (720, 335)), 11);
        art.Shape(Blob((40, 300), (110, 275), (190, 290), (210, 320), (120, 330), (50, 325)), 11);
        art.Shape(Blob((820, 150), (880, 125), (960, 140), (990, 170), (900, 180), (830, 178)), 11);

        // Covers the lower half of both sun discs, which are centred on the horizon at 560.
        art.Shape(Rect(0, 560, 1024, 464), 8);
        // The island's flat foot at 620 disappears under the first wave, whose edge stays near
        // 600.
        art.Shape(CurveDownTo(620, (40, 560), (120, 520), (220, 500), (300, 560)), 13);
        var bands = new[] { 600f, 640f, 690f, 745f, 805f, 870f, 940f };
        for (var i = 0; i < bands.Length; i++)
        {
            var y = bands[i];
            // Starts with 9 because the sea behind the first wave is 8, so neighbouring strips
            // differ.
            art.Shape(CurveDownTo(1024, (0, y), (180, y - 18), (360, y + 10), (560, y - 14), (780, y + 12), (1024, y - 8)), i % 2 == 0 ? 9 : 8);
        }

        foreach (var (x, y, w) in new[] { (512f, 600f, 180f), (512f, 650f, 130f), (512f, 700f, 90f) })
        {
            art.Shape(Ellipse(x, y, w, 10), 5);
        }

        // The boat.
        art.Shape(Polygon((560, 790), (860, 790), (810, 860), (610, 860)), 12);
        art.Shape(Rect(700, 420, 12, 370), 7);
        // The mast spans 700 to 712, and both sails stop 8 short of it.
        art.Shape(Polygon((720, 430), (850, 770), (720, 770)), 11);
        art.Shape(Polygon((692, 460), (692, 770), (580, 770)), 10);
        art.Shape(Polygon((712, 410), (770, 425), (712, 440)), 12);
        art.Line(Curve((560, 300), (585, 285), (610, 300)));
        art.Line(Curve((610, 300), (635, 285), (660, 300)));
        art.Line(Curve((240, 380), (260, 368), (280, 380)));
        art.Line(Curve((280, 380), (300, 368), (320, 380)));
    }
}
