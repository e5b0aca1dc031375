namespace Quiltwise.EndToEnd;

/// <summary>
/// A test that launches the game more than once on one virtual display with one home folder, as a player who
/// quits and comes back; both are gone afterwards.
/// </summary>
public abstract class PlayerHomeTest : IDisposable
{
    protected PlayerHomeTest(int displayWidth = 1280, int displayHeight = 800) => Display = new VirtualDisplay(displayWidth, displayHeight);

    protected VirtualDisplay Display { get; }

    protected string Home { get; } = Path.Combine(Path.GetTempPath(), "quiltwise-e2e", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Display.Dispose();
        if (Directory.Exists(Home))
        {
            Directory.Delete(Home, recursive: true);
        }

        GC.SuppressFinalize(this);
    }
}
