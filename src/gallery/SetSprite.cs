using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Gallery;

/// <summary>Dresses an image with the ribbon sprite of its object's name.</summary>
public sealed class SetSprite : FirstEnableBehaviour
{
    protected override void OnFirstEnable()
    {
        var image = GetComponent<Image>()
            ?? throw new InvalidOperationException($"'{Name}' carries {nameof(SetSprite)} but has no image.");
        image.Sprite = World.Services.Assets.LoadSprite(AssetKeys.Ribbon(Name));
    }
}
