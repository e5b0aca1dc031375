using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>
/// The "Settings" panel of a screen, on a canvas of its own over the screen: the gear button and Ctrl+, open it,
/// its close button and Esc close it. While it is open every row says the setting's current state, and says it
/// again whenever a setting changes.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>The dimmed screen and the card; hidden while the panel is closed.</summary>
    public GameObject Window = null!;

    private readonly List<Action> rows = new();
    private bool shownFullscreen;

    public bool IsOpen => Window.ActiveSelf;

    /// <summary>Adds a row's way of showing its setting; it runs on opening and after every change.</summary>
    public void AddRow(Action show) => rows.Add(show);

    public void Open()
    {
        Window.SetActive(true);
        Show();
    }

    public void Close() => Window.SetActive(false);

    protected override void OnEnable() => GameSettings.Of(World).Changed += Show;

    protected override void OnDisable() => GameSettings.Of(World).Changed -= Show;

    protected override void Update()
    {
        if (Input.GetKey(Key.Control) && Input.GetKeyDown(Key.Comma))
        {
            if (IsOpen)
                Close();
            else
                Open();
        }

        // The window's keys switch full screen behind the panel's back.
        if (IsOpen && GameSettings.Of(World).Fullscreen != shownFullscreen)
            Show();
    }

    private void Show()
    {
        if (!IsOpen)
            return;
        shownFullscreen = GameSettings.Of(World).Fullscreen;
        foreach (Action show in rows)
            show();
    }
}
