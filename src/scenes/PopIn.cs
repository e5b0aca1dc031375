using Quiltwise.Core;
using Quiltwise.Engine;

namespace Quiltwise.Scenes;

/// <summary>The pop a panel's card makes each time it appears: it grows into place with a little overshoot.</summary>
public static class PopIn
{
    public const float Duration = 0.35f;

    public static UIElementTweener Add(RectTransform element, float delay = 0f)
    {
        var tweener = element.GameObject.AddComponent<UIElementTweener>();
        tweener.tweenProperties =
        [
            new TweenProperties
            {
                tweenType = TweenType.scale,
                initialVector = new Vector3(0.88f, 0.88f, 1f),
                finalVector = Vector3.One,
                waitInStart = delay,
                time = Duration,
                animationType = Ease.OutBack,
                OnStartPlay = true,
            },
        ];
        return tweener;
    }
}
