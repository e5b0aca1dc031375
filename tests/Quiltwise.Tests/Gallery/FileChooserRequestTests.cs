/*
 * Drives one FileChooserRequest against a scripted picker whose answers stay pending until a test
 * completes them. Each Open that reaches the picker adds a TaskCompletionSource to its Answers, so
 * the list's length counts the openings, and completing an entry plays the user's choice.
 * TryTakeAnswer is polled: it returns false while nothing waits to be taken, and true after an
 * answer, even a cancelled one.
 */
using Quiltwise.Engine;
using Quiltwise.Gallery;
using Quiltwise.Platform;

namespace Quiltwise.Tests.Gallery;

/// <summary>The desktop's file chooser as the import panel opens it: one at a time, each answer taken once.</summary>
public sealed class FileChooserRequestTests
{
    private readonly World world = new();
    private readonly AnsweringPicker picker = new();
    private readonly FileChooserRequest request = new();

    /// <summary>
    /// The request is created without a picker, so the world must hold this one before a test first
    /// calls Open.
    /// </summary>
    public FileChooserRequestTests() => world.Services.FilePicker = picker;

    [Fact]
    public void A_chooser_already_open_is_not_opened_again_and_its_answer_is_taken_once()
    {
        request.Open();
        request.Open();
        Assert.Single(picker.Answers);
        Assert.False(request.TryTakeAnswer(out _));

        picker.Answers[0].SetResult("/pictures/cat.png");

        Assert.True(request.TryTakeAnswer(out var path));
        Assert.Equal("/pictures/cat.png", path);
        Assert.False(request.TryTakeAnswer(out _));
        request.Open();
        Assert.Equal(2, picker.Answers.Count);
    }

    [Fact]
    public void A_cancelled_chooser_answers_no_file_and_can_be_opened_again()
    {
        request.Open();
        picker.Answers[0].SetResult(null);

        // True with a null path is how a cancel differs from no answer yet, which gives false.
        Assert.True(request.TryTakeAnswer(out var path));
        Assert.Null(path);
        request.Open();
        Assert.Equal(2, picker.Answers.Count);
    }

    [Fact]
    public void Without_a_chooser_on_the_desktop_nothing_opens()
    {
        picker.HasChooser = false;

        request.Open();

        Assert.Empty(picker.Answers);
        Assert.False(request.TryTakeAnswer(out _));
    }

    private sealed class AnsweringPicker : IFilePicker
    {
        public bool HasChooser { get; set; } = true;

        public string? PicturesFolder => null;

        /// <summary>One answer the test gives for each time the chooser was opened.</summary>
        public List<TaskCompletionSource<string?>> Answers { get; } = [];

        public Task<string?> ChooseImage(string title)
        {
            Assert.Equal("Import a picture", title);
            Answers.Add(new TaskCompletionSource<string?>());
            return Answers[^1].Task;
        }
    }
}
