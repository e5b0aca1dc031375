using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>
/// The gallery's import of the player's own images. Opened from the "My pictures" card, it starts the desktop's
/// file chooser when there is one and lists the images of the pictures folder meanwhile (or instead); an image
/// file dropped onto the window starts it too. The image is prepared on a worker thread and shown before and after;
/// the player chooses what it becomes: a colour-by-number picture (its colours and detail) or a 40 × 40 pixel
/// picture (its colours and whether the background goes). Only "Add to My pictures" stores it. A file that cannot
/// become a picture gets its reason and changes nothing. The same panel asks before a picture of the player's own is deleted.
/// The screen ties its parts together: <see cref="PicturesFolderList"/>, <see cref="FileChooserRequest"/>,
/// <see cref="ImportChoices"/>, <see cref="ImportWorker"/>, <see cref="OwnPictureDeletion"/> and <see cref="ImportPanelView"/>.
/// </summary>
public sealed class ImportPanel : Behaviour
{
    public const int PageSize = PicturesFolderList.PageSize;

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
    public Transform[] colorPills = [];
    public Transform[] detailPills = [];
    public Text pixelColorsLabel = null!;
    public Transform[] backgroundPills = [];
    public Text summary = null!;
    public Text warning = null!;
    public CropBox cropBox = null!;
    public Transform[] framingPills = [];
    public Transform addPill = null!;
    public FamilySwitch familySwitch = null!;
    public RecyclingScroller scroller = null!;

    private readonly PicturesFolderList listing = new();
    private readonly FileChooserRequest chooser = new();
    private readonly ImportWorker worker = new();
    private readonly OwnPictureDeletion deletion = new();
    private ImportPanelView? view;
    private ImportChoices choices = new();
    private string? chosenFile;
    private PreparedImport? prepared;

    public ImportView Showing { get; private set; } = ImportView.Closed;

    public static ImportPanel? Tagged => GameObject.FindWithTag(Tags.ImportPanel)?.GetComponent<ImportPanel>();

    /// <inheritdoc cref="PicturesFolderList.ImageFiles"/>
    public static List<string> ImageFiles(string? folder) => PicturesFolderList.ImageFiles(folder);

    /// <inheritdoc cref="PicturesFolderList.Label"/>
    public static string Label(string path, string? folder) => PicturesFolderList.Label(path, folder);

    /// <summary>Opens the panel on the choice of a file.</summary>
    public void Open()
    {
        listing.Read(World.Services.FilePicker.PicturesFolder);
        chosenFile = null;
        prepared = null;
        chooser.Open();
        Show(ImportView.Choose);
    }

    public void Close()
    {
        worker.Cancel();
        prepared = null;
        Show(ImportView.Closed);
    }

    public void Browse() => chooser.Open();

    public void TurnPage(int by)
    {
        listing.TurnPage(by);
        Show(ImportView.Choose);
    }

    /// <summary>The file of list row <paramref name="row"/> on the page shown.</summary>
    public void PickListed(int row) => Prepare(listing.FileOnPage(row));

    public void ChooseColors(int count) => Rechoose(choices with { Colors = count });

    public void ChooseDetail(int level) => Rechoose(choices with { Detail = (ImportDetail)level });

    /// <summary>What the image becomes: a pixel picture, or a colour-by-number picture.</summary>
    public void ChooseKind(bool pixelPicture) => Rechoose(choices with { Pixel = pixelPicture });

    /// <summary>One colour more or fewer for a pixel picture, within what it can have.</summary>
    public void StepPixelColors(int by)
    {
        var stepped = choices.StepPixelColors(by);
        if (stepped != choices)
        {
            Rechoose(stepped);
        }
    }

    public void ChooseBackground(bool clear) => Rechoose(choices with { Transparent = clear });

    /// <summary>The crop of a colour-by-number picture, as the player left the crop box.</summary>
    public void ChooseFraming(ImportFraming framing) => Rechoose(choices with { Framing = framing });

    /// <summary>The whole image fitted, or a square crop starting on its most detailed part.</summary>
    public void ChooseWholeImage(bool whole) => Rechoose(choices with { Framing = whole ? ImportFraming.Whole : null });

    /// <summary>Prepares <paramref name="file"/> with the choices made, on a worker thread.</summary>
    public void Prepare(string? file)
    {
        if (file is null)
        {
            return;
        }

        if (file != chosenFile)
        {
            // A new image starts on its own default crop.
            choices = choices with { Framing = null };
        }

        chosenFile = file;
        worker.Prepare(file, choices);
        prepared = null;
        if (Showing is ImportView.Preview)
        {
            // A change of choices keeps the preview up while the picture is made again.
            View.ShowWorking();
            return;
        }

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

    /// <summary>Shows a short message over the gallery until the player closes it.</summary>
    public void Tell(string text) => Show(ImportView.Message, text);

    /// <summary>Asks before picture <paramref name="picture"/> of the player's own goes.</summary>
    public void AskDelete(int picture)
    {
        deletion.Ask(picture);
        Show(ImportView.ConfirmDelete);
    }

    public void Delete()
    {
        if (!deletion.TryDelete(out var deleted))
        {
            Show(ImportView.Message, "This picture could not be deleted.");
            return;
        }

        if (deleted)
        {
            Family.Refresh();
            scroller.ReloadData();
        }

        Show(ImportView.Closed);
    }

    protected override void Update()
    {
        if (Showing is not ImportView.Busy && World.Services.DroppedFiles.TryTake(out var dropped))
        {
            ShowFamily();
            Prepare(dropped);
        }

        if (chooser.TryTakeAnswer(out var path) && path is not null && Showing is ImportView.Choose)
        {
            Prepare(path);
        }

        if (worker.TryTakePrepared(out var picture, out var failure))
        {
            if (picture is not null)
            {
                ShowPreview(picture);
            }
            else
            {
                Show(ImportView.Message, failure);
            }
        }
    }

    private static OwnPictures Family => GalleryFamilies.Of(World.Current).All.OfType<OwnPictures>().First();

    private ImportPanelView View => view ??= new ImportPanelView(this, listing);

    /// <summary>The choices changed: the image chosen is prepared again with them.</summary>
    private void Rechoose(ImportChoices changed)
    {
        choices = changed;
        Prepare(chosenFile);
    }

    private IEnumerator<Wait?> Adding(PreparedImport picture)
    {
        Show(ImportView.Busy, "Adding your picture…");
        yield return Wait.NextFrame;
        var storing = ImportWorker.Store(picture);
        yield return Wait.Until(() => storing.IsCompleted);
        if (ImportWorker.StoreFailure(storing) is { } failure)
        {
            Show(ImportView.Message, failure);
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

    private void ShowPreview(PreparedImport picture)
    {
        prepared = picture;
        View.ShowPreview(picture, choices);
        Show(ImportView.Preview);
    }

    private void Show(ImportView shown, string? text = null)
    {
        Showing = shown;
        View.Show(shown, text);
    }
}
