using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Platform;
using SkiaSharp;

namespace Quiltwise.Gallery;

/// <summary>
/// The gallery's import of the player's own images. Opened from the "My pictures" card, it starts the desktop's
/// file chooser when there is one and lists the images of the pictures folder meanwhile (or instead); an image
/// file dropped onto the window starts it too. The image is prepared on a worker thread and shown before and after;
/// the player chooses what it becomes: a colour-by-number picture (its colours and detail) or a 40 × 40 pixel
/// picture (its colours and whether the background goes). Only "Add to My pictures" stores it. A file that cannot
/// become a picture gets its reason and changes nothing. The same panel asks before a picture of the player's own is deleted.
/// </summary>
public sealed class ImportPanel : Behaviour
{
    public const int PageSize = 6;
    public const int MaxListed = 300;

    public GameObject panel = null!;
    public Text title = null!;
    public Text message = null!;
    public GameObject chooseGroup = null!;
    public GameObject previewGroup = null!;
    public GameObject messageGroup = null!;
    public GameObject confirmGroup = null!;
    public Button[] fileButtons = [];
    public Text pageLabel = null!;
    public GameObject pageTurns = null!;
    public GameObject browseButton = null!;
    public RawImage before = null!;
    public RawImage after = null!;
    public Transform[] kindPills = [];
    public GameObject regionChoices = null!;
    public GameObject pixelChoices = null!;
    public Transform[] colourPills = [];
    public Transform[] detailPills = [];
    public Text pixelColoursLabel = null!;
    public Transform[] backgroundPills = [];
    public Text summary = null!;
    public FamilySwitch familySwitch = null!;
    public RecyclingScroller scroller = null!;

    private readonly List<string> files = [];
    private int page;
    private string? chosenFile;
    private int colours = 16;
    private ImportDetail detail = ImportDetail.Medium;
    private bool pixel;
    private int pixelColours = 8;
    private bool transparent;
    private Task<Prepared>? work;
    private Task<string?>? chooser;
    private Prepared? prepared;
    private int? toDelete;

    public ImportView Showing { get; private set; } = ImportView.Closed;

    public static ImportPanel? Tagged => GameObject.FindWithTag(Tags.ImportPanel)?.GetComponent<ImportPanel>();

    /// <summary>The images the game lists: PNG and JPEG files in the folder and its subfolders one level down, by name.</summary>
    public static List<string> ImageFiles(string? folder)
    {
        if (folder is null || !Directory.Exists(folder))
        {
            return [];
        }

        var options = new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 1, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.Hidden };
        try
        {
            return Directory.EnumerateFiles(folder, "*", options)
                .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".png" or ".jpg" or ".jpeg")
                .Order(StringComparer.OrdinalIgnoreCase)
                .Take(MaxListed)
                .ToList();
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The pictures folder cannot be listed: {fault.Message}");
            return [];
        }
    }

    /// <summary>A file name as the list shows it: no control characters, long names shortened in the middle.</summary>
    public static string Label(string path, string? folder)
    {
        var name = folder is not null ? Path.GetRelativePath(folder, path) : Path.GetFileName(path);
        name = new string(name.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return name.Length <= 44 ? name : name[..20] + "…" + name[^20..];
    }

    /// <summary>Opens the panel on the choice of a file.</summary>
    public void Open()
    {
        var picker = World.Services.FilePicker;
        files.Clear();
        files.AddRange(ImageFiles(picker.PicturesFolder));
        page = 0;
        chosenFile = null;
        prepared = null;
        if (picker.HasChooser && chooser is null)
        {
            chooser = picker.ChooseImage("Import a picture");
        }

        Show(ImportView.Choose);
    }

    public void Close()
    {
        work = null;
        prepared = null;
        Show(ImportView.Closed);
    }

    public void Browse()
    {
        if (chooser is null && World.Services.FilePicker.HasChooser)
        {
            chooser = World.Services.FilePicker.ChooseImage("Import a picture");
        }
    }

    public void TurnPage(int by)
    {
        page = Math.Clamp(page + by, 0, PageCount - 1);
        Show(ImportView.Choose);
    }

    /// <summary>The file of list row <paramref name="row"/> on the page shown.</summary>
    public void PickListed(int row)
    {
        var i = page * PageSize + row;
        if (i < files.Count)
        {
            Prepare(files[i]);
        }
    }

    public void ChooseColours(int count)
    {
        colours = count;
        Prepare(chosenFile);
    }

    public void ChooseDetail(int level)
    {
        detail = (ImportDetail)level;
        Prepare(chosenFile);
    }

    /// <summary>What the image becomes: a pixel picture, or a colour-by-number picture.</summary>
    public void ChooseKind(bool pixelPicture)
    {
        pixel = pixelPicture;
        Prepare(chosenFile);
    }

    /// <summary>One colour more or fewer for a pixel picture, within what it can have.</summary>
    public void StepPixelColours(int by)
    {
        var count = Math.Clamp(pixelColours + by, PixelImporter.MinColours, PixelImporter.MaxColours);
        if (count != pixelColours)
        {
            pixelColours = count;
            Prepare(chosenFile);
        }
    }

    public void ChooseBackground(bool clear)
    {
        transparent = clear;
        Prepare(chosenFile);
    }

    /// <summary>Prepares <paramref name="file"/> with the choices made, on a worker thread.</summary>
    public void Prepare(string? file)
    {
        if (file is null)
        {
            return;
        }

        chosenFile = file;
        var (k, d) = (colours, detail);
        var (pixelPicture, pk, clear) = (pixel, pixelColours, transparent);
        work = Task.Run(() => pixelPicture ? Prepared.MakePixel(File.ReadAllBytes(file), pk, clear) : Prepared.Make(File.ReadAllBytes(file), k, d));
        Show(ImportView.Busy, "Preparing your picture…");
    }

    /// <summary>Stores the previewed picture among the player's own and shows it in the gallery.</summary>
    public void Add()
    {
        if (prepared is { } picture)
        {
            StartTask(Adding(picture));
        }
    }

    /// <summary>Asks before picture <paramref name="picture"/> of the player's own goes.</summary>
    public void AskDelete(int picture)
    {
        toDelete = picture;
        Show(ImportView.ConfirmDelete);
    }

    public void Delete()
    {
        if (toDelete is { } picture && World.Services.DataIfOpen is { } folder)
        {
            try
            {
                if (MyPixelPictures.IsMine(picture))
                {
                    MyPixelPictures.Delete(folder, picture);
                    PixelArt.PixelArtLibrary.Tagged.Put(picture, null);
                }
                else
                {
                    MyPictures.Delete(folder, picture);
                }
            }
            catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
            {
                Log.Write($"Picture {picture} could not be deleted: {fault.Message}");
                Show(ImportView.Message, "This picture could not be deleted.");
                return;
            }

            PictureThumbnails.Of(World).Forget(picture);
            Family.Refresh();
            scroller.ReloadData();
        }

        toDelete = null;
        Show(ImportView.Closed);
    }

    protected override void Update()
    {
        if (Showing is not ImportView.Busy && World.Services.DroppedFiles.TryTake(out var dropped))
        {
            ShowFamily();
            Prepare(dropped);
        }

        if (chooser is { IsCompleted: true } picked)
        {
            chooser = null;
            if (picked.Result is { } path && Showing is ImportView.Choose)
            {
                Prepare(path);
            }
        }

        if (work is { IsCompleted: true } finished)
        {
            work = null;
            if (finished.IsCompletedSuccessfully)
            {
                ShowPreview(finished.Result);
            }
            else
            {
                var fault = finished.Exception!.InnerException;
                Log.Write($"An import failed: {fault?.Message}");
                Show(ImportView.Message, fault is ImportFailure failure ? failure.Message : "This file cannot be read.");
            }
        }
    }

    private static OwnPictures Family => GalleryFamilies.Of(World.Current).All.OfType<OwnPictures>().First();

    private int PageCount => Math.Max(1, (files.Count + PageSize - 1) / PageSize);

    /// <summary>
    /// The preparation tool of a region picture runs here, on the scene thread (it builds objects); checking and
    /// writing the picture go to a worker while the panel says so.
    /// </summary>
    private IEnumerator<Wait?> Adding(Prepared picture)
    {
        Show(ImportView.Busy, "Adding your picture…");
        yield return Wait.NextFrame;
        var folder = World.Services.Data;
        var assets = World.Services.Assets;
        Task<int> storing;
        try
        {
            if (picture.Pixel is { } images)
            {
                storing = Task.Run(() => MyPixelPictures.Add(folder, images));
            }
            else
            {
                var marked = PictureImport.Mark(picture.Regions!, folder, assets);
                storing = Task.Run(() => PictureImport.Store(marked, folder, assets));
            }
        }
        catch (Exception fault) when (fault is ImportFailure or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            storing = Task.FromException<int>(fault);
        }

        yield return Wait.Until(() => storing.IsCompleted);
        if (!storing.IsCompletedSuccessfully)
        {
            var fault = storing.Exception!.InnerException;
            Log.Write($"An imported picture could not be stored: {fault?.Message}");
            Show(ImportView.Message, fault is ImportFailure failure ? failure.Message : "Your picture could not be saved; nothing was added.");
            yield break;
        }

        var number = storing.Result;
        Family.Refresh();
        Family.ShowRowOf(number);
        Close();
        ShowFamily();
        scroller.ReloadData();
        scroller.JumpToDataIndex(Family.LastRow, scrollerOffset: 0f, cellOffset: 0f, useSpacing: true);
    }

    private void ShowFamily()
    {
        var index = GalleryFamilies.Of(World).All.ToList().IndexOf(Family);
        familySwitch.Choose(index);
    }

    private void ShowPreview(Prepared result)
    {
        prepared = result;
        before.Texture = TopDownImage.ToTexture(result.Before, Prepared.PreviewSize, Prepared.PreviewSize);
        var cells = result.AfterSize < Prepared.PreviewSize;
        after.Texture = TopDownImage.ToTexture(result.After, result.AfterSize, result.AfterSize);
        after.Texture.FilterMode = cells ? FilterMode.Point : FilterMode.Bilinear;
        summary.Content = result.Summary;
        for (var i = 0; i < kindPills.Length; i++)
        {
            FamilySwitch.DressPill(kindPills[i], (i == 1) == pixel);
        }

        regionChoices.SetActive(!pixel);
        pixelChoices.SetActive(pixel);
        pixelColoursLabel.Content = PictureNumber.Format(pixelColours);
        for (var i = 0; i < backgroundPills.Length; i++)
        {
            FamilySwitch.DressPill(backgroundPills[i], (i == 1) == transparent);
        }

        for (var i = 0; i < colourPills.Length; i++)
        {
            FamilySwitch.DressPill(colourPills[i], RegionImporter.ColourChoices[i] == colours);
        }

        for (var i = 0; i < detailPills.Length; i++)
        {
            FamilySwitch.DressPill(detailPills[i], i == (int)detail);
        }

        Show(ImportView.Preview);
    }

    private void Show(ImportView view, string? text = null)
    {
        Showing = view;
        panel.SetActive(view is not ImportView.Closed);
        chooseGroup.SetActive(view is ImportView.Choose);
        previewGroup.SetActive(view is ImportView.Preview);
        messageGroup.SetActive(view is ImportView.Message);
        confirmGroup.SetActive(view is ImportView.ConfirmDelete);
        (title.Content, message.Content) = view switch
        {
            ImportView.Choose => ("Import a picture", ChooseHint()),
            ImportView.Busy => ("Import a picture", text ?? ""),
            // The choice of what the picture becomes stands in the message's place.
            ImportView.Preview => ("Your picture", ""),
            ImportView.Message => ("This image cannot be used", text ?? ""),
            ImportView.ConfirmDelete => ("Delete this picture?", "Its painting goes with it. This cannot be undone."),
            _ => ("", ""),
        };
        if (view is ImportView.Choose)
        {
            FillPage();
        }
    }

    private string ChooseHint()
    {
        var picker = World.Services.FilePicker;
        var where = picker.PicturesFolder is { } folder ? "the folder " + Label(folder, null) : "your pictures folder";
        return files.Count == 0
            ? $"No PNG or JPEG images in {where}. Drop an image file onto the window to import it."
            : picker.HasChooser
                ? $"Pick an image in the file chooser, from {where} below, or drop one onto the window."
                : $"Pick an image from {where}, or drop one onto the window.";
    }

    private void FillPage()
    {
        var folder = World.Services.FilePicker.PicturesFolder;
        for (var row = 0; row < fileButtons.Length; row++)
        {
            var i = page * PageSize + row;
            var button = fileButtons[row];
            button.GameObject.SetActive(i < files.Count);
            if (i < files.Count && button.Transform.GetChild(0).GetComponent<Text>() is { } label)
            {
                label.Content = Label(files[i], folder);
            }
        }

        pageLabel.Content = $"{page + 1} / {PageCount}";
        pageTurns.SetActive(PageCount > 1);
        browseButton.SetActive(World.Services.FilePicker.HasChooser);
    }

    /// <summary>
    /// A prepared import, a region picture or a pixel picture, with its before picture at preview size (RGBA, top
    /// row first) and its after picture, square: the painted regions at preview size, or the 40 × 40 cells.
    /// </summary>
    private sealed record Prepared(ImportedRegions? Regions, (SKBitmap Reference, SKBitmap Grey, SKBitmap Large)? Pixel, byte[] Before, byte[] After, int AfterSize, string Summary)
    {
        public const int PreviewSize = 512;

        public static Prepared Make(byte[] file, int colours, ImportDetail detail)
        {
            var regions = RegionImporter.Import(file, colours, detail);
            var size = regions.Picture.Size;
            var found = regions.Picture.Regions;
            return new Prepared(
                regions,
                null,
                ImportPreview.Scaled(regions.Fitted, size, PreviewSize),
                ImportPreview.Scaled(ImportPreview.Painted(regions.Picture, regions.Palette), size, PreviewSize),
                PreviewSize,
                $"{found.Count} regions in {found.Select(r => r.Colour).Distinct().Count()} colours");
        }

        public static Prepared MakePixel(byte[] file, int colours, bool transparentBackground)
        {
            var images = PixelImporter.Import(file, colours, transparentBackground);
            var used = images.Reference.Pixels.Where(c => c.Alpha > 0).Distinct().Count();
            return new Prepared(
                null,
                images,
                ImportPreview.Fitted(file, PreviewSize),
                TopDownImage.Unpremultiplied(images.Reference),
                PixelImporter.Size,
                $"{PixelImporter.Size} × {PixelImporter.Size} cells in {used} colours");
        }
    }
}
