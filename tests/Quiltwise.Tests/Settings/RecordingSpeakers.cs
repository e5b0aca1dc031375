/*
 * Stands in for the speakers: Play appends to one list in call order, Played and Effects read that
 * same list live, and Clear empties it for both.
 */
using Quiltwise.Platform;

namespace Quiltwise.Tests.Settings;

/// <summary>Speakers that keep every effect played, with its volume.</summary>
internal sealed class RecordingSpeakers : ISoundEffects
{
    private readonly List<(SoundEffect Effect, float Volume)> played = new();

    public IReadOnlyList<(SoundEffect Effect, float Volume)> Played => played;

    public IEnumerable<SoundEffect> Effects => played.Select(p => p.Effect);

    public void Play(SoundEffect effect, float volume) => played.Add((effect, volume));

    public void Clear() => played.Clear();
}
