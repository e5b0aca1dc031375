using Quiltwise.Engine;

namespace Quiltwise.Core;

/// <summary>
/// Small animations of an interface element (move, turn, grow) that play when it is enabled or when a button asks
/// for one by number. A position record jumps in world space but moves to an anchored position; a scale record
/// always starts from its initial value.
/// </summary>
public sealed class UIElementTweener : Behaviour
{
    public TweenProperties[] tweenProperties = [];

    public RectTransform rectTransform = null!;

    /// <summary>Starts animation <paramref name="i"/> after its delay; a record of an unknown type does nothing.</summary>
    public void PlayTween(int i)
    {
        var record = tweenProperties[i];
        switch (record.tweenType)
        {
            case TweenType.position:
                StartTask(TweenPosition(record));
                break;
            case TweenType.rotation:
                StartTask(TweenRotation(record));
                break;
            case TweenType.scale:
                StartTask(TweenScale(record));
                break;
        }
    }

    /// <summary>Every enable plays the records marked to start, in order; each first waits, so the transform is known by then.</summary>
    protected override void OnEnable()
    {
        for (int i = 0; i < tweenProperties.Length; i++)
        {
            if (tweenProperties[i].OnStartPlay)
            {
                PlayTween(i);
            }
        }

        rectTransform = Transform as RectTransform
            ?? throw new InvalidOperationException($"'{Name}' carries {nameof(UIElementTweener)} but is not an interface element.");
    }

    private IEnumerator<Wait?> TweenPosition(TweenProperties record)
    {
        yield return Wait.ForSeconds(record.waitInStart);
        if (record.SuddenMove)
        {
            Transform.Position = record.initialVector;
        }

        Tween.MoveAnchoredX(rectTransform, record.finalVector.X, record.time).SetEase(record.animationType);
        Tween.MoveAnchoredY(rectTransform, record.finalVector.Y, record.time).SetEase(record.animationType);
        Tween.MoveAnchoredZ(rectTransform, record.finalVector.Z, record.time).SetEase(record.animationType);
    }

    private IEnumerator<Wait?> TweenRotation(TweenProperties record)
    {
        yield return Wait.ForSeconds(record.waitInStart);
        if (record.SuddenMove)
        {
            Transform.LocalEulerAngles = record.initialVector;
        }

        Tween.Rotate(Transform, record.finalVector, record.time).SetEase(record.animationType);
    }

    private IEnumerator<Wait?> TweenScale(TweenProperties record)
    {
        yield return Wait.ForSeconds(record.waitInStart);
        Transform.LocalScale = record.initialVector;
        Tween.Scale(Transform, record.finalVector, record.time).SetEase(record.animationType);
    }
}
