using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Importing;
using Quiltwise.Platform;

namespace Quiltwise.Gallery;

/// <summary>
/// How the import panel shows each <see cref="ImportView"/> on the objects its scene wired: which group is up, the
/// title and the line under it, the page of the folder's list, and the preview with the choices made.
/// </summary>
public sealed class ImportPanelView(ImportPanel screen, PicturesFolderList listing)
{
    /// <summary>Shows <paramref name="view"/>; <paramref name="text"/> is the line under the title of a wait or a message.</summary>
    public void Show(ImportView view, string? text)
    {
        screen.panel.SetActive(view is not ImportView.Closed);
        screen.chooseGroup.SetActive(view is ImportView.Choose);
        screen.previewGroup.SetActive(view is ImportView.Preview);
        screen.messageGroup.SetActive(view is ImportView.Message);
        screen.confirmGroup.SetActive(view is ImportView.ConfirmDelete);
        (screen.title.Content, screen.message.Content) = view switch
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

    /// <summary>Puts <paramref name="picture"/> before and after in the preview's frames and marks the choices it was made with.</summary>
    public void ShowPreview(PreparedImport picture, ImportChoices choices)
    {
        screen.cropBox.Show(picture);
        var cells = picture.AfterSize < PreparedImport.PreviewSize;
        screen.after.Texture = TopDownImage.ToTexture(picture.After, picture.AfterSize, picture.AfterSize);
        screen.after.Texture.FilterMode = cells ? FilterMode.Point : FilterMode.Bilinear;
        var warning = picture.Regions?.Warning;
        (screen.summary.Content, screen.warning.Content) = warning is null ? (picture.Summary, "") : ("", warning);
        FamilySwitch.DressPill(screen.addPill, true);
        for (var i = 0; i < screen.framingPills.Length; i++)
        {
            FamilySwitch.DressPill(screen.framingPills[i], (i == 1) == choices.Framing is { WholeImage: true });
            screen.framingPills[i].GameObject.SetActive(!choices.Pixel);
        }
        for (var i = 0; i < screen.kindPills.Length; i++)
        {
            FamilySwitch.DressPill(screen.kindPills[i], (i == 1) == choices.Pixel);
        }

        screen.regionChoices.SetActive(!choices.Pixel);
        screen.pixelChoices.SetActive(choices.Pixel);
        screen.pixelColorsLabel.Content = PictureNumber.Format(choices.PixelColors);
        for (var i = 0; i < screen.backgroundPills.Length; i++)
        {
            FamilySwitch.DressPill(screen.backgroundPills[i], (i == 1) == choices.Transparent);
        }

        for (var i = 0; i < screen.colorPills.Length; i++)
        {
            FamilySwitch.DressPill(screen.colorPills[i], RegionImporter.ColorChoices[i] == choices.Colors);
        }

        for (var i = 0; i < screen.detailPills.Length; i++)
        {
            FamilySwitch.DressPill(screen.detailPills[i], i == (int)choices.Detail);
        }
    }

    /// <summary>While the shown picture is made again with new choices: its figures give way to a wait.</summary>
    public void ShowWorking()
    {
        screen.summary.Content = "Preparing…";
        screen.warning.Content = "";
        FamilySwitch.DressPill(screen.addPill, false);
    }

    private string ChooseHint()
    {
        var where = listing.Folder is { } folder ? "the folder " + PicturesFolderList.Label(folder, null) : "your pictures folder";
        return listing.Count == 0
            ? $"No PNG or JPEG images in {where}. Drop an image file onto the window to import it."
            : World.Current.Services.FilePicker.HasChooser
                ? $"Pick an image in the file chooser, from {where} below, or drop one onto the window."
                : $"Pick an image from {where}, or drop one onto the window.";
    }

    private void FillPage()
    {
        for (var row = 0; row < screen.fileButtons.Length; row++)
        {
            var file = listing.FileOnPage(row);
            var button = screen.fileButtons[row];
            button.GameObject.SetActive(file is not null);
            if (file is not null && button.Transform.GetChild(0).GetComponent<Text>() is { } label)
            {
                label.Content = PicturesFolderList.Label(file, listing.Folder);
            }
        }

        screen.pageLabel.Content = $"{listing.Page + 1} / {listing.PageCount}";
        screen.pageTurns.SetActive(listing.PageCount > 1);
        screen.browseButton.SetActive(World.Current.Services.FilePicker.HasChooser);
    }
}
