using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Core;

/// <summary>
/// Plays the game's sound effects through the world's speakers, as the player's settings say: not at all when
/// they are off, at the chosen volume otherwise. A pixel cell sounds at most every <see cref="CellInterval"/>
/// seconds, so a drag over a row of cells ticks instead of roaring. Without speakers nothing plays.
/// </summary>
public sealed class SoundPlayer
{
    /// <summary>The shortest game time between two pixel-cell sounds.</summary>
    public const float CellInterval = 0.08f;

    private readonly World world;
    private float lastCell = float.NegativeInfinity;

    private SoundPlayer(World world) => this.world = world;

    public static SoundPlayer Of(World world) => world.Services.GetOrAdd(() => new SoundPlayer(world));

    /// <summary>Plays <paramref name="effect"/> in the current world.</summary>
    public static void Play(SoundEffect effect) => Of(World.Current).PlayEffect(effect);

    public void PlayEffect(SoundEffect effect)
    {
        if (world.Services.SoundEffects is not { } speakers)
            return;
        var settings = GameSettings.Of(world);
        if (!settings.SoundEffects || settings.Volume == 0)
            return;
        if (effect == SoundEffect.PixelCell)
        {
            if (world.Time - lastCell < CellInterval)
                return;
            lastCell = world.Time;
        }

        speakers.Play(effect, settings.Volume / 100f);
    }
}
