using Quiltwise.Core;

namespace Quiltwise.Tests.Painting;

public sealed class SaveCadenceTests
{
    /// <summary>
    /// A player paints at the given fill times; every eighth of a second (exact in binary, so no tick falls on the
    /// wrong side of a threshold) the saver starts a save if one is due, and each save is on disk before the next
    /// tick. Returns when the saves started.
    /// </summary>
    private static List<float> Saves(float[] fills, float until)
    {
        var cadence = new SaveCadence();
        var saves = new List<float>();
        int next = 0;
        for (int tick = 0; tick <= (int)(until * 8); tick++)
        {
            float now = tick / 8f;
            while (next < fills.Length && fills[next] <= now)
                cadence.Changed(fills[next++]);
            if (cadence.IsDue(now))
            {
                saves.Add(now);
                cadence.Succeeded(cadence.Started(now));
            }
        }
        Assert.False(cadence.HasUnsaved);
        return saves;
    }

    public static TheoryData<string, float[], float[]> Players => new()
    {
        // A fill after a quiet spell is saved at once.
        { "one fill", [3f], [3f] },
        // A burst: the first fill at once, the rest once the clicks stop.
        { "a burst of clicks", [1f, 1.25f, 1.5f, 1.75f], [1f, 2.25f] },
        // Steady painting: at most every two seconds, and the last fill soon after it.
        { "steady painting", Enumerable.Range(0, 21).Select(i => i * 0.25f).ToArray(), [0f, 2f, 4f, 5.5f] },
        // Two bursts far apart: each is saved on its own.
        { "two bursts", [1f, 1.25f, 6f, 6.25f], [1f, 1.75f, 6f, 6.75f] },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void Saves_come_at_once_after_a_quiet_spell_at_most_every_interval_while_painting_and_at_the_end_of_a_burst(string player, float[] fills, float[] expected)
    {
        Assert.True(expected.SequenceEqual(Saves(fills, until: 10f)), $"{player}: saves at {string.Join(", ", Saves(fills, until: 10f))}");
    }

    [Fact]
    public void A_failed_save_stays_unsaved_and_is_tried_again_with_the_next_change_not_before()
    {
        var cadence = new SaveCadence();
        cadence.Changed(0f);
        cadence.Started(0f);

        Assert.True(cadence.HasUnsaved);
        Assert.False(cadence.IsDue(30f));

        cadence.Changed(31f);
        Assert.True(cadence.IsDue(31f));
        cadence.Succeeded(cadence.Started(31f));
        Assert.False(cadence.HasUnsaved);
    }

    [Fact]
    public void A_change_made_while_a_save_runs_is_still_unsaved_when_that_save_ends()
    {
        var cadence = new SaveCadence();
        cadence.Changed(0f);
        int covered = cadence.Started(0f);
        cadence.Changed(0.1f);

        cadence.Succeeded(covered);

        Assert.True(cadence.HasUnsaved);
        Assert.True(cadence.IsDue(0.5f));
    }
}
