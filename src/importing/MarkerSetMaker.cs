using System.Runtime.ExceptionServices;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Painting;
using Quiltwise.PixelArt;
using SkiaSharp;

namespace Quiltwise.Importing;

/// <summary>
/// Runs the game's picture preparation tool on one analysed picture in a headless world and turns its output
/// into shipped content: the marker set as template JSON (with <see cref="RegionDetection"/> on its root and
/// every marker one unit in front of the picture square, so its pick ray starts off the square; colour groups
/// start hidden) and the
/// black-and-white line picture the tool saved.
/// </summary>
public static class MarkerSetMaker
{
    /// <summary>How far in front of the picture square the markers float.</summary>
    public const float MarkerDepth = -1f;

    /// <summary>
    /// Runs the tool in the current world with the current data folder, where it saves its line picture; the tool
    /// object and that file are gone again when this returns.
    /// </summary>
    public static (string Json, byte[] Picture) Make(int number, AnalysedPicture picture, SKColor[] palette, AssetStore assets)
    {
        var world = World.Current;
        var folder = world.Services.Data;
        GameObject? tool = null;
        // The tool's own failure (a disk that refuses its line picture) is reported, not thrown: keep it to throw here.
        Exception? toolFault = null;
        void KeepFault(Exception fault) => toolFault ??= fault.InnerException ?? fault;
        world.FaultReported += KeepFault;
        try
        {
            world.Build(() =>
            {
                tool = new GameObject("Editor", typeof(MeshFilter));
                var editor = tool.AddComponent<Editor>();
                editor.tex = ColorMap(picture, palette);
                editor.ImageToTillTexture = LinePicture(picture);
                editor.Empty = new CodeTemplate("Empty", _ => { });
                editor.ColorHoldingObject = new CodeTemplate("Colour", g => g.AddComponent<ThisColor>());
                editor.a = number;
            });

            var root = tool!.Transform.GetChild(0).GameObject;
            root.AddComponent<RegionDetection>();
            foreach (var group in root.Transform.Children)
            {
                // A colour's numbers show only while its palette entry is selected.
                group.GameObject.SetActive(false);
                foreach (var marker in group.Children)
                {
                    var p = marker.LocalPosition;
                    marker.LocalPosition = new Vector3(p.X, p.Y, MarkerDepth);
                    // The number is sized to its region when the game shows it.
                    marker.GameObject.AddComponent<MarkerNumber>().radius = RegionRadiusAt(picture, p.X, p.Y);
                }
            }

            if (toolFault is IOException or UnauthorizedAccessException)
            {
                ExceptionDispatchInfo.Throw(toolFault);
            }

            var json = JsonTemplate.FromObject(root, assets.Components, assets).Json;
            var saved = folder.ReadAllBytes(Editor.SavedFile);
            folder.Delete(Editor.SavedFile);
            return (json, saved);
        }
        finally
        {
            world.FaultReported -= KeepFault;
            if (tool is not null)
            {
                GameObject.DestroyImmediate(tool);
            }
        }
    }

    /// <summary>
    /// The widest inscribed circle's radius of the region whose number sits at a marker's place on the 100-unit
    /// square (the region whose most interior pixel is nearest to it).
    /// </summary>
    public static float RegionRadiusAt(AnalysedPicture picture, float x, float y)
    {
        float pixel = PaintingController.PictureSide / picture.Size;
        float column = (x + PaintingController.PictureSide / 2f) / pixel - 0.5f;
        float row = picture.Size - 1 - ((y + PaintingController.PictureSide / 2f) / pixel - 0.5f);
        return picture.Regions.MinBy(r => (r.MarkerX - column) * (r.MarkerX - column) + (r.MarkerY - row) * (r.MarkerY - row)).Radius;
    }

    /// <summary>Black line pixels, a transparent ground and one opaque dot in its palette colour at each region's most interior pixel.</summary>
    public static Texture2D ColorMap(AnalysedPicture picture, SKColor[] palette)
    {
        var rgba = new byte[picture.Size * picture.Size * 4];
        for (var p = 0; p < picture.Line.Length; p++)
        {
            rgba[p * 4 + 3] = picture.Line[p] ? (byte)255 : (byte)0;
        }

        foreach (var region in picture.Regions)
        {
            var c = palette[region.Color];
            var o = (region.MarkerY * picture.Size + region.MarkerX) * 4;
            (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (c.Red, c.Green, c.Blue, 255);
        }

        return TopDownImage.ToTexture(rgba, picture.Size, picture.Size);
    }

    /// <summary>The picture's lines in black on opaque white.</summary>
    public static Texture2D LinePicture(AnalysedPicture picture)
    {
        var rgba = new byte[picture.Size * picture.Size * 4];
        for (var p = 0; p < picture.Line.Length; p++)
        {
            var v = picture.Line[p] ? (byte)0 : (byte)255;
            (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) = (v, v, v, 255);
        }

        return TopDownImage.ToTexture(rgba, picture.Size, picture.Size);
    }
}
