namespace Quiltwise.Core;

/// <summary>The camera of a painting screen, as the screen asks it to show the whole picture again.</summary>
public interface IViewFraming
{
    /// <summary>The full zoom-out, the picture centred in the drawing area.</summary>
    void defaultPosAssigner();
}
