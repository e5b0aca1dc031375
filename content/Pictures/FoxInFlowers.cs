/*
 * Paints the wreath first, then a dark disc, then the fox from ears to cheeks, so later shapes
 * hide the rough ends of earlier ones. Colours are indices into Colors, except for Ink, which
 * takes only a path. The face is symmetric about x = 512: a point at x has its twin at 1024 - x,
 * and both need the same change.
 */
using Quiltwise.Generating;
using SkiaSharp;
using static Quiltwise.Generating.Shapes;

namespace Quiltwise.Content.Pictures;

/// <summary>A fox's face framed by a wreath of leaves and daisies.</summary>
internal sealed class FoxInFlowers : RegionDesign
{
    private const float C = 512f;

    public override string Title => "Fox in flowers";

    public override SKColor[] Colors => Hex("#fefae0", "#e76f51", "#f4a261", "#fff8f0", "#3d2b1f", "#2a9d8f", "#8ab17d", "#e9c46a", "#f7b7a3", "#264653", "#e63946");

    public override void Draw(LineArt art)
    {
        art.Shape(Rect(0, 0, 1024, 1024), 0);
        for (var i = 0; i < 14; i++)
        {
            var a = i * (360f / 14f);
            art.Shape(Petal(C, C, 330, 470, a, 90, 0.5f), i % 2 == 0 ? 5 : 6);
        }

        for (var i = 0; i < 7; i++)
        {
            // Daisies sit at radius 400 with petals 56 long, so they span 344 to 456 and stay
            // clear of the disc drawn over the middle.
            var p = Polar(C, C, 400, i * (360f / 7f) + 12f);
            for (var k = 0; k < 6; k++)
            {
                art.Shape(Petal(p.X, p.Y, 12, 56, k * 60f, 36, 0.55f, roundTip: true), i % 2 == 0 ? 3 : 8);
            }

            art.Shape(Circle(p.X, p.Y, 16), 7);
        }

        art.Shape(Circle(C, C, 330), 9);
        // The ear tips lie about 379 units from the centre, outside the disc, so they overlap the
        // wreath and must be drawn after it. The face then covers the ears' lower corners.
        art.Shape(Polygon((300, 430), (330, 180), (470, 330)), 1);
        art.Shape(Polygon((724, 430), (694, 180), (554, 330)), 1);
        art.Shape(Polygon((330, 400), (345, 240), (430, 330)), 4);
        art.Shape(Polygon((694, 400), (679, 240), (594, 330)), 4);
        using var face = Blob((C, 300), (680, 340), (740, 470), (640, 600), (C, 760), (384, 600), (284, 470), (344, 340));
        art.Shape(face, 1);
        // Both cheeks share the points (C, 600) and (C, 760) and so meet on the centre line;
        // clipping to the face trims what would stick out past its outline.
        art.Shape(Intersect(Blob((300, 470), (400, 560), (C, 600), (C, 760), (400, 640), (310, 540)), face), 3);
        art.Shape(Intersect(Blob((724, 470), (624, 560), (C, 600), (C, 760), (624, 640), (714, 540)), face), 3);
        art.Shape(Intersect(Blob((C, 320), (560, 380), (550, 500), (C, 520), (474, 500), (464, 380)), face), 2);
        art.Shape(Ellipse(440, 470, 30, 22), 7);
        art.Shape(Ellipse(584, 470, 30, 22), 7);
        art.Ink(Ellipse(440, 470, 12, 18));
        art.Ink(Ellipse(584, 470, 12, 18));
        art.Ink(Blob((486, 690), (538, 690), (C, 730)));
        art.Shape(Ellipse(370, 580, 26, 16), 8);
        art.Shape(Ellipse(654, 580, 26, 16), 8);
    }
}
