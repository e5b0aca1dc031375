/*
 * Swaps the running host's store for one that cannot save, then steps through frames and a scene
 * change to check that the notice appears, hides after its time and stays hidden.
 */
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Scenes;

namespace Quiltwise.Tests.Storage;

public sealed class StoreNoticeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly PrefStore saving;

    public StoreNoticeTests() => saving = host.Prefs;

    public void Dispose()
    {
        // Puts the host's own store back before the host shuts down, because the test's
        // replacement is already disposed.
        World.Current.Services.PrefsIfOpen = saving;
        host.Dispose();
    }

    [Fact]
    public void A_store_that_stops_saving_is_told_once_for_a_few_seconds_across_scenes()
    {
        GameScenes.Register(host.World.Scenes);
        StoreNotice notice = StoreNotice.Create();
        host.Step(3);
        Assert.False(notice.Plate.ActiveSelf);

        // A folder where the file belongs: the store can only play on from memory.
        Directory.CreateDirectory(Path.Combine(host.Home, "blocked.db"));
        using PrefStore memory = PrefStore.Open(Path.Combine(host.Home, "blocked.db"));
        World.Current.Services.PrefsIfOpen = memory;
        host.Step();
        Assert.True(notice.Plate.ActiveSelf);
        Assert.Equal(StoreNotice.Message, notice.Plate.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Content);

        host.World.Scenes.Load(SceneNames.View);
        // Counts 60 steps to a second, with five more to get past the end.
        host.Step((int)(StoreNotice.ShowSeconds * 60) + 5);
        Assert.False(notice.Plate.IsDestroyed);
        Assert.False(notice.Plate.ActiveSelf);

        // The store still cannot save, yet the notice must not return.
        host.Step(120);
        Assert.False(notice.Plate.ActiveSelf);
    }
}
