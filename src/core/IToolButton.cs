namespace Quiltwise.Core;

/// <summary>A tool button of the painting screen (bomb, colour box, hint), as a reward dialog refreshes it.</summary>
public interface IToolButton
{
    /// <summary>Shows the tool's counter as it is stored now.</summary>
    void Reset();
}
