namespace Quiltwise.Platform;

/// <summary>The system's share sheet: one file, a subject and a text; whether the player went through with it is never reported.</summary>
public interface IShareSheet
{
    /// <summary>Offers the file at <paramref name="filePath"/> (a full path) with the subject and the text.</summary>
    void Share(string filePath, string subject, string text);
}
