using System.Globalization;
using Quiltwise.Core;
using Quiltwise.Engine;
using Quiltwise.Platform;

namespace Quiltwise.Scenes;

/// <summary>
/// Watches the places of the quilt board (the children of its object): it counts the patches sewn on under the shelf (each new one thuds),
/// shows the "Well Done!" ribbon once every place is filled, and empties the board again on reset.
/// </summary>
public sealed class QuiltProgress : Behaviour
{
    public Text Counter = null!;
    public GameObject Done = null!;

    private readonly List<(SpriteRenderer Place, Sprite? Sprite, Vector3 Position, Vector3 Angles, Vector3 Scale, Vector3 Collider)> empty = new();
    private int shown = -1;

    /// <summary>How many places hold a patch.</summary>
    public int Filled => empty.Count(e => e.Place.Sprite != e.Sprite);

    /// <summary>Takes every patch off the board: each place gets back its number, its spot and its collider.</summary>
    public void ResetPlaces()
    {
        foreach (var (place, sprite, position, angles, scale, collider) in empty)
        {
            place.Sprite = sprite;
            place.Transform.LocalPosition = position;
            place.Transform.LocalEulerAngles = angles;
            place.Transform.LocalScale = scale;
            place.GameObject.GetComponent<BoxCollider>()!.Size = collider;
        }
    }

    protected override void Awake()
    {
        foreach (var child in Transform.Children)
        {
            var place = child.GameObject.GetComponent<SpriteRenderer>()
                ?? throw new InvalidOperationException($"The board place '{child.Name}' has no sprite renderer.");
            var collider = child.GameObject.GetComponent<BoxCollider>()
                ?? throw new InvalidOperationException($"The board place '{child.Name}' has no box collider.");
            empty.Add((place, place.Sprite, child.LocalPosition, child.LocalEulerAngles, child.LocalScale, collider.Size));
        }
    }

    protected override void LateUpdate()
    {
        int filled = Filled;
        if (filled == shown)
            return;

        // A patch sewn on since the last frame lands with a thud; the first count and a reset are silent.
        if (shown >= 0 && filled > shown)
            SoundPlayer.Play(SoundEffect.QuiltDrop);
        shown = filled;
        Counter.Content = string.Create(CultureInfo.InvariantCulture, $"{filled} of {empty.Count} squares sewn");
        Done.SetActive(filled == empty.Count);
    }
}
