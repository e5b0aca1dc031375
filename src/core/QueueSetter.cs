using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// Renumbers a marker set whenever it is enabled: colour groups and their markers are named by their
/// position, and every marker shows the number of its group's position.
/// </summary>
public class QueueSetter : Behaviour
{
    protected override void OnEnable()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var group = Transform.GetChild(i);
            group.GameObject.Name = PictureNumber.Format(i);
            var sprite = World.Services.Assets.LoadSprite(AssetKeys.Number(i));
            for (var j = 0; j < group.ChildCount; j++)
            {
                var marker = group.GetChild(j);
                marker.GameObject.Name = PictureNumber.Format(j);
                var renderer = marker.GameObject.GetComponent<SpriteRenderer>()
                    ?? throw new InvalidOperationException($"Marker {i}/{j} has no sprite renderer.");
                renderer.Sprite = sprite;
            }
        }
    }
}
